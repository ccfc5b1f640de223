using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The visible side of a vehicle and the keeper of its load: each kind turns the weight its
/// trigger reports into a fill, shows it, decides when it counts as overloaded and signals that
/// (<see cref="OnOverload"/>). The base plays the engine's start and stop (exhaust, driver
/// figure, idle bobbing, wheel tracks), the ground particles and the short purchase effects.
/// </summary>
public abstract class VehicleModel : Behaviour
{
    public const float ShakeDuration = 0.4f;
    /// <summary>Ground particles per metre driven, so a standing vehicle raises no dust.</summary>
    public const float GroundParticlesPerMetre = 6f;

    public GameObject? driver;
    public List<TrailRenderer> trails = new();
    public List<ParticleSystem> snowParticle = new(), dustParticle = new(), soilParticle = new();
    public ParticleSystem? engineSmokeParticle;
    public Transform? shakeTransform;
    public Transform? idleAnimTransform;
    public AnimationCurve? idleAnimCurve;
    public float idleAnimDuration = 0.6f;
    public Transform? toolParent;
    public Transform? bagParent;

    public event Action? OnEngineStarted;
    public event Action? OnEngineStopped;
    /// <summary>Raised with the overload state when a check finds it changed, or when a check is forced.</summary>
    public event Action<bool>? OnOverload;
    public bool lastCheckedOverload = true;

    private UpgradeTrunk? _trunk;
    private GroundParticleType _groundParticle = GroundParticleType.None;
    private Vector3 _lastPosition;
    private bool _emitGround = true;

    /// <summary>The trunk level's capacity with the player's coefficient.</summary>
    public float TrunkSize => (_trunk?.TrunkSize ?? 0f) * Player.Instance.TrunkSizeCoefficient;
    public float BarValue => _trunk?.BarValue ?? 0f;
    public bool EngineOn { get; private set; }
    public GroundParticleType GroundParticle => _groundParticle;
    /// <summary>Effects played so far, for the interface and tests.</summary>
    internal int SelectEffects { get; private set; }
    internal int ShakeEffects { get; private set; }
    internal int BagEffects { get; private set; }
    internal int ToolEffects { get; private set; }

    private Transform ShakeTarget => shakeTransform ? shakeTransform! : transform;

    /// <summary>Whether the load counts as overloaded now.</summary>
    public abstract bool Overload();

    protected abstract void SetOverloadSet();

    protected abstract void SetNotOverloadSet(bool force);

    public virtual void Upgrade(UpgradeTrunk property) => _trunk = property;

    /// <summary>After each change of load: reports a changed state (every state when forced).</summary>
    public void CheckOverload(bool force)
    {
        bool overload = Overload();
        if (!force && overload == lastCheckedOverload) return;
        lastCheckedOverload = overload;
        if (overload) SetOverloadSet();
        else SetNotOverloadSet(false);
        OnOverload?.Invoke(overload);
    }

    public virtual void OnEngineStart()
    {
        EngineOn = true;
        if (engineSmokeParticle)
        {
            engineSmokeParticle!.gameObject.SetActive(true);
            engineSmokeParticle.Play();
        }
        IdleAnim(true);
        EnableDriver(true);
        foreach (var trail in trails)
            if (trail) trail.emitting = true;
        CheckOverload(true);
        OnEngineStarted?.Invoke();
    }

    public virtual void OnEngineStop()
    {
        EngineOn = false;
        if (engineSmokeParticle) engineSmokeParticle!.gameObject.SetActive(false);
        IdleAnim(false);
        EnableDriver(false);
        foreach (var trail in trails)
        {
            if (!trail) continue;
            trail.emitting = false;
            trail.Clear();
        }
        SetNotOverloadSet(true);
        OnEngineStopped?.Invoke();
    }

    public void EnableDriver(bool enable)
    {
        if (driver) driver!.SetActive(enable);
    }

    private void IdleAnim(bool on)
    {
        if (!idleAnimTransform) return;
        var t = idleAnimTransform!;
        Tweens.Kill(t);
        t.localPosition = Vector3.Zero;
        if (!on || idleAnimDuration <= 0f) return;
        var bob = t.TweenLocalMoveY(1f, idleAnimDuration).SetLoops(-1, LoopType.Restart).SetTarget(t);
        if (idleAnimCurve is not null) bob.SetEase(idleAnimCurve);
    }

    /// <summary>The ground's effects: tracks unless on snow, and the particles of its kind.</summary>
    public void EnableParticles(GroundParticleType particleType)
    {
        _groundParticle = particleType;
        foreach (var trail in trails)
            if (trail) trail.enabled = particleType != GroundParticleType.Snow;
        SetActive(dustParticle, particleType == GroundParticleType.Dust);
        SetActive(snowParticle, particleType == GroundParticleType.Snow);
        SetActive(soilParticle, particleType == GroundParticleType.Soil);
    }

    /// <summary>False while the parking holds the ground particles back.</summary>
    internal bool EmitsGround => _emitGround;

    /// <summary>The parking stops the ground particles while the vehicle stands there.</summary>
    public void SwitchTrailParticleEmission(bool emit)
    {
        _emitGround = emit;
        foreach (var list in (ReadOnlySpan<List<ParticleSystem>>)[dustParticle, snowParticle, soilParticle])
        foreach (var p in list)
        {
            if (!p || !p.gameObject.activeSelf) continue;
            foreach (var ps in p.GetComponentsInChildren<ParticleSystem>())
                if (emit) ps.Play();
                else ps.Stop();
        }
    }

    protected override void OnEnable() => _lastPosition = transform.position;

    protected override void Update()
    {
        var position = transform.position;
        float dt = Time.deltaTime;
        float speed = dt > 0f ? Vector3.Distance(position, _lastPosition) / dt : 0f;
        _lastPosition = position;
        float rate = _emitGround && EngineOn ? speed * GroundParticlesPerMetre : 0f;
        SetRate(dustParticle, rate);
        SetRate(snowParticle, rate);
        SetRate(soilParticle, rate);
    }

    private static void SetRate(List<ParticleSystem> effects, float rate)
    {
        foreach (var p in effects)
            if (p && p.gameObject.activeSelf) p.emissionRate = rate;
    }

    private static void SetActive(List<ParticleSystem> effects, bool active)
    {
        foreach (var p in effects)
            if (p) p.gameObject.SetActive(active);
    }

    /// <summary>The vehicle was chosen: a shake and an aura at its feet.</summary>
    public void SelectEffect()
    {
        SelectEffects++;
        Shake();
        Spawn(Resource.Instance.CraneChangeAura, ShakeTarget.position + new Vector3(0, 0.1f, 0));
    }

    /// <summary>A maximum-weight level was bought.</summary>
    public void ShakeEffect()
    {
        ShakeEffects++;
        Shake();
        Spawn(Resource.Instance.PowerUpgradeParticle, ShakeTarget.position + new Vector3(0, 2f, 0));
    }

    /// <summary>A radius level was bought or re-applied: the tool shakes, with a note and a burst where the vehicle's tool is.</summary>
    public void ToolEffect(UpgradeCollectRadius upgrade)
    {
        ToolEffects++;
        var tool = toolParent ? toolParent! : transform;
        ShakeScale(tool, 1f);
        var point = ToolEffectPoint(tool);
        ShowUpgradeInfo(UpgradeInfo.InfoType.Radius, upgrade.Icon, point);
        Spawn(Resource.Instance.CraneUpgradeParticle, point);
    }

    /// <summary>A trunk level was bought or re-applied: a note at the bag, which shakes.</summary>
    public void BagEffect(UpgradeTrunk upgrade)
    {
        BagEffects++;
        var bag = bagParent ? bagParent! : transform;
        ShowUpgradeInfo(UpgradeInfo.InfoType.Capacity, upgrade.Icon, bag.position);
        ShakeScale(bag, 0.4f);
    }

    /// <summary>Where the radius note and burst appear.</summary>
    protected virtual Vector3 ToolEffectPoint(Transform tool) => tool.position;

    private void Shake() => ShakeScale(ShakeTarget, 0.4f);

    private static void ShakeScale(Transform t, float strength)
    {
        Tweens.Kill(t, complete: true);
        t.TweenShakeScale(ShakeDuration, strength, 10, 90f, true).SetEase(Ease.OutElastic).SetTarget(t)
            .OnComplete(() => t.localScale = Vector3.One);
    }

    private static void Spawn(Prefab? effect, Vector3 at)
    {
        if (effect is null) return;
        var go = Instantiate(effect, at, Quaternion.Identity);
        Destroy(go, 2f);
    }

    private void ShowUpgradeInfo(UpgradeInfo.InfoType type, string? icon, Vector3 at)
    {
        var resource = Resource.Instance;
        if (resource.UpgradeInfoTemplate is not { } template || !resource.Canvas) return;
        var info = Instantiate(template, resource.Canvas!.transform).GetComponent<UpgradeInfo>();
        info?.Init(type, icon, at);
    }

    /// <summary>The shredder of <paramref name="line"/> for the arrow, where the lines stand.</summary>
    protected static void PointArrowTo(ProductType line)
    {
        if (Parking.Instance.ShredderTransform(line) is { } target) Player.Instance.ArrowPointTo(ArrowType.Full, target, Color.white);
    }

    protected static void CompleteFullArrow() => Player.Instance.CompleteArrowTask(ArrowType.Full);
}
