using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// A vehicle's visuals: the body that punches on a purchase or a selection, the exhaust that
/// smokes while the engine runs, and the ground particles of the environment. The bag and load
/// displays build on it. <see cref="TrunkSize"/> is the capacity with the player's coefficient.
/// </summary>
public class VehicleModel : Behaviour
{
    public const float PunchDuration = 0.3f;

    /// <summary>The part that punches (the whole model when unset).</summary>
    public Transform? body;
    public ParticleSystem? exhaust;

    private UpgradeTrunk? _trunk;
    private GroundParticleType _groundParticle = GroundParticleType.None;

    public float TrunkSize => (_trunk?.TrunkSize ?? 0f) * Player.Instance.TrunkSizeCoefficient;
    public float BarValue => _trunk?.BarValue ?? 0f;
    public bool EngineOn { get; private set; }
    public GroundParticleType GroundParticle => _groundParticle;
    /// <summary>Effects played so far, by name, for the interface and tests.</summary>
    internal int SelectEffects { get; private set; }
    internal int ShakeEffects { get; private set; }
    internal int BagEffects { get; private set; }
    internal int ToolEffects { get; private set; }

    public void OnEngineStart()
    {
        EngineOn = true;
        if (exhaust) exhaust!.Play();
    }

    public void OnEngineStop()
    {
        EngineOn = false;
        if (exhaust) exhaust!.Stop();
    }

    public virtual void Upgrade(UpgradeTrunk property) => _trunk = property;

    public void BagEffect(UpgradeTrunk upgradeTrunk)
    {
        BagEffects++;
        Punch(0.15f);
        ShowUpgradeInfo(UpgradeInfo.InfoType.Capacity, upgradeTrunk.Icon);
    }

    public void ToolEffect(UpgradeCollectRadius upgradeCollectRadius)
    {
        ToolEffects++;
        Punch(0.15f);
        ShowUpgradeInfo(UpgradeInfo.InfoType.Radius, upgradeCollectRadius.Icon);
    }

    public void ShakeEffect()
    {
        ShakeEffects++;
        Punch(0.25f);
    }

    public void SelectEffect()
    {
        SelectEffects++;
        Punch(0.1f);
    }

    public void EnableParticles(GroundParticleType particleType) => _groundParticle = particleType;

    private void Punch(float strength)
    {
        var t = body ? body! : transform;
        Tweens.Complete(t);
        t.TweenPunchScale(new Vector3(strength), PunchDuration).SetTarget(t);
    }

    private void ShowUpgradeInfo(UpgradeInfo.InfoType type, string? icon)
    {
        var resource = Resource.Instance;
        if (resource.UpgradeInfoTemplate is not { } template || !resource.Canvas) return;
        var info = Instantiate(template, resource.Canvas!.transform).GetComponent<UpgradeInfo>();
        info?.Init(type, icon, transform.position + new Vector3(0, 3, 0));
    }
}
