using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The saw car's blades: a whole wood item they touch breaks into its pieces (when its weight
/// fits the sacks), each loose piece they touch is cut and flies into the sacks, slowing the
/// car for a moment. The sacks count only what has arrived, and strictly below capacity. Wood
/// too heavy for now sparks against the blades.
/// </summary>
public sealed class SawTrigger : CollectorTrigger
{
    public const float CutSlowDownPercent = 30f;
    public const float CutSlowDownDuration = 0.3f;
    public const float TurboPercent = 200f;
    public const float TurboDuration = 0.3f;

    public SawCarModel? _carModel;
    public Transform? toolParent;
    private SawTool? _sawTool;
    public bool _isEngineOn;
    public bool _isTriggersActive = true;

    public static event Action? OnJunkCollect
    {
        add => TriggerEvents.Current.SawJunkCollect += value;
        remove => TriggerEvents.Current.SawJunkCollect -= value;
    }

    public static event Action? OnJunkBreak
    {
        add => TriggerEvents.Current.SawJunkBreak += value;
        remove => TriggerEvents.Current.SawJunkBreak -= value;
    }

    public static event Action? OnJunkUnavailable
    {
        add => TriggerEvents.Current.SawJunkUnavailable += value;
        remove => TriggerEvents.Current.SawJunkUnavailable -= value;
    }

    public override ProductType Line => ProductType.Wood;

    public override Transform ToolParent => toolParent ? toolParent! : transform;

    public override VehicleTool? CurrentTool() => _sawTool;

    protected override void OnItemTriggered(Collectable collectable)
    {
        base.OnItemTriggered(collectable);
        if (!collectable.Active || !IsOwnJunk(collectable)) return;
        switch (ProductLines.Find(collectable.GetType())!.Value.Form)
        {
            case ProductLines.Form.Piece:
                if (collectable.CollectorTrigger(this, Arrived))
                {
                    DrivenController()?.DecreaseSpeed(CutSlowDownPercent, CutSlowDownDuration);
                    if (IsAlive(_sawTool)) _sawTool.ChipsParticle();
                }
                else collectable.OnActivatorTrigger();
                if (IsAlive(_sawTool)) _sawTool.TurboRotate(TurboPercent, TurboDuration);
                break;
            case ProductLines.Form.Whole:
                if (!collectable.CollectorTrigger(this, null)) break;
                // Thrown away from the saw itself: this object sits at the vehicle's middle, and
                // pushes measured from there flung the pieces metres ahead, over the yard's edge.
                if (collectable is WoodJunk whole) whole.OnTriggered(ToolParent);
                TriggerEvents.Current.SawJunkBreak?.Invoke();
                break;
        }
    }

    /// <summary>Anything not yet available that rests against the blades sparks, every physics step.</summary>
    protected override void OnItemTriggerStay(Collectable collectable)
    {
        if (collectable.Active) return;
        if (IsAlive(_sawTool)) _sawTool.SparkleParticle();
        TriggerEvents.Current.SawJunkUnavailable?.Invoke();
    }

    public override bool CanCollect(Collectable collectable) =>
        collectable is Goods || (IsAlive(_carModel) && _carModel.CanCollect(collectable));

    public override bool Fits(Collectable collectable) => IsAlive(_carModel) && _carModel.CanCollect(collectable);

    protected override void CollectedNewItem(Collectable collectable)
    {
        base.CollectedNewItem(collectable);
        if (IsAlive(_carModel)) _carModel.AddNewJunk(collectable);
        TriggerEvents.Current.SawJunkCollect?.Invoke();
    }

    /// <summary>The blades take the level's radius alone: the radius booster does not enlarge the saw.</summary>
    protected override void UpgradeRadius(UpgradeCollectRadius upgradeRadius)
    {
        base.UpgradeRadius(upgradeRadius);
        Radius = upgradeRadius.CollectRadius;
        if (IsAlive(_sawTool)) _sawTool.Upgrade(upgradeRadius);
    }

    protected override void SetTool(Prefab template)
    {
        var tool = PlaceTool<SawTool>(template, ToolParent);
        if (tool is null) return;
        _sawTool = tool;
        if (!_isEngineOn) tool.StopRotate();
        tool.ActivatorTrigger(_isTriggersActive);
        _collectorCollider = tool.GetCollectorTrigger();
    }

    public override void OnEngineStart()
    {
        _isEngineOn = true;
        if (IsAlive(_sawTool)) _sawTool.StartRotate();
    }

    public override void OnEngineStop()
    {
        _isEngineOn = false;
        if (IsAlive(_sawTool)) _sawTool.StopRotate();
    }

    /// <summary>The sacks were handed to the wood line.</summary>
    public void OnPushToShredder() => _allCollectedItems.Clear();

    public void ActivatorTrigger(bool enable)
    {
        _isTriggersActive = enable;
        if (IsAlive(_sawTool)) _sawTool.ActivatorTrigger(enable);
    }

    public void EnableCollider(bool enable)
    {
        if (IsAlive(_sawTool)) _sawTool.EnableCollider(enable);
    }

    public override void OnReset() { }

    public override void ForceDropBeforeDestroy() { }

    private static VehicleController? DrivenController() =>
        Player.Instance.CurrentPlayingDriver is { } d && d && d.CurrentVehicle is { } v && v ? v.VehicleController : null;
}
