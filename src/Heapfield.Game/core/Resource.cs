using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>Shared assets that other parts of the game look up; set by the main scene builder, read-only afterwards.</summary>
public sealed class Resource : Singleton<Resource>
{
    public Transform? coinUITransform;
    public Prefab? coinTemplate;
    public Prefab? upgradeInfoTemplate;
    public List<Prefab> scrapTemplates = new();
    public List<Prefab> finalProductTemplates = new();
    public Prefab? craneUpgradeParticle;
    public Prefab? powerUpgradeParticle;
    public Prefab? craneChangeParticle;
    public Prefab? confettiParticle;
    public Prefab? craneChangeAura;
    public GameObject? _collectableParticles;
    public Prefab? _collectableFlare;
    /// <summary>Divides the durations of every processing animation and timer.</summary>
    public float shredderSpeedCoefficient = 1f;

    public Transform? CoinUITransform => coinUITransform;
    public Prefab? CoinTemplate => coinTemplate;
    public Prefab? UpgradeInfoTemplate => upgradeInfoTemplate;
    public IReadOnlyList<Prefab> ScrapTemplates => scrapTemplates;
    public IReadOnlyList<Prefab> FinalProductTemplates => finalProductTemplates;
    public Prefab? CraneUpgradeParticle => craneUpgradeParticle;
    public Prefab? PowerUpgradeParticle => powerUpgradeParticle;
    public Prefab? CraneChangeParticle => craneChangeParticle;
    public Prefab? ConfettiParticle => confettiParticle;
    public Prefab? CraneChangeAura => craneChangeAura;
    public GameObject? CollectableParticles => _collectableParticles;
    public Prefab? CollectableFlare => _collectableFlare;
    public float ShredderSpeedCoefficient => shredderSpeedCoefficient;
}
