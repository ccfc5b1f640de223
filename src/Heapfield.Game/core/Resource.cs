/*
 * Keeps one set of scene references, prefabs, materials and a speed factor behind a singleton.
 * Each public field has a property that reads it anew on every access, so a later assignment
 * reaches the next reader. Nothing is loaded or checked here: a reference not yet assigned comes
 * back as null, while the two lists start out empty.
 */
using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>Shared assets that other parts of the game look up; set by the main scene builder, read-only afterwards.</summary>
public sealed class Resource : Singleton<Resource>
{
    public Camera? inputCamera;
    public Material? trashPassiveMaterial;
    public RectTransform? coinUITransform;
    public Prefab? coinTemplate;
    public Canvas? canvas;
    public Prefab? upgradeInfoTemplate;
    public List<Prefab> scrapTemplates = new();
    public List<Prefab> finalProductTemplates = new();
    public Material? greenMaterial;
    public Material? orangeMaterial;
    public Material? redMaterial;
    // Particle effects are templates: every use plays a fresh copy.
    public Prefab? craneUpgradeParticle;
    public Prefab? powerUpgradeParticle;
    public Prefab? craneChangeParticle;
    public Prefab? confettiParticle;
    public Prefab? craneChangeAura;
    /// <summary>
    /// Typed as a GameObject, unlike the Prefab effects around it, so it cannot be passed where a
    /// Prefab is expected.
    /// </summary>
    public GameObject? _collectableParticles;
    public Prefab? _collectableFlare;
    /// <summary>Divides the durations of every processing animation and timer.</summary>
    public float shredderSpeedCoefficient = 1f;

    public Camera? InputCamera => inputCamera;
    public Material? TrashPassiveMaterial => trashPassiveMaterial;
    public RectTransform? CoinUITransform => coinUITransform;
    public Prefab? CoinTemplate => coinTemplate;
    public Canvas? Canvas => canvas;
    public Prefab? UpgradeInfoTemplate => upgradeInfoTemplate;
    /// <summary>
    /// The live list under a read-only type, not a copy: templates added to the field later show up
    /// here, and adding one during a foreach makes that loop throw.
    /// </summary>
    public IReadOnlyList<Prefab> ScrapTemplates => scrapTemplates;
    public IReadOnlyList<Prefab> FinalProductTemplates => finalProductTemplates;
    public Material? GreenMaterial => greenMaterial;
    public Material? OrangeMaterial => orangeMaterial;
    public Material? RedMaterial => redMaterial;
    public Prefab? CraneUpgradeParticle => craneUpgradeParticle;
    public Prefab? PowerUpgradeParticle => powerUpgradeParticle;
    public Prefab? CraneChangeParticle => craneChangeParticle;
    public Prefab? ConfettiParticle => confettiParticle;
    public Prefab? CraneChangeAura => craneChangeAura;
    public GameObject? CollectableParticles => _collectableParticles;
    public Prefab? CollectableFlare => _collectableFlare;
    /// <summary>
    /// At 2 a 3 second timer takes 1.5 seconds, at 0.5 it takes 6.
    /// </summary>
    public float ShredderSpeedCoefficient => shredderSpeedCoefficient;
}
