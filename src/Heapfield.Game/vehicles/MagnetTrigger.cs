using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The crane's magnet: metal under it is pulled up while its weight fits beside the weight the
/// crane model has reserved; it stays stuck to the magnet (the pile kept readable by the
/// <see cref="CollectedJunkVolumeLimiter"/>) until the magnet drops it into the press.
/// </summary>
public sealed class MagnetTrigger : CollectorTrigger, IPressMagnet
{
    /// <summary>Seconds after a drop before the crane may turn to the press again.</summary>
    public const float PressReleaseDelay = 0.5f;

    public CraneModel? craneModel;
    public CapsuleCollider? triggerCollider;
    public Transform? toolParent;
    private CraneController? _craneController;
    private MagnetVehicleTool? _magnetVehicleTool;
    private CollectedJunkVolumeLimiter? _volumeLimiter;

    public static event Action? OnJunkCollect
    {
        add => TriggerEvents.Current.MagnetJunkCollect += value;
        remove => TriggerEvents.Current.MagnetJunkCollect -= value;
    }

    public static event Action? OnJunkDrop
    {
        add => TriggerEvents.Current.MagnetJunkDrop += value;
        remove => TriggerEvents.Current.MagnetJunkDrop -= value;
    }

    public override ProductType Line => ProductType.Metal;
    public CollectedJunkVolumeLimiter? VolumeLimiter => _volumeLimiter;

    protected override void Awake() => _volumeLimiter = GetComponent<CollectedJunkVolumeLimiter>() ?? gameObject.AddComponent<CollectedJunkVolumeLimiter>();

    /// <summary>The crane controller registers itself when it is created.</summary>
    public void SetController(CraneController controller) => _craneController = controller;

    public override Transform ToolParent => toolParent ? toolParent! : transform;

    public override VehicleTool? CurrentTool() => _magnetVehicleTool;

    protected override void OnItemTriggered(Collectable collectable)
    {
        base.OnItemTriggered(collectable);
        if (IsOwnJunk(collectable)) collectable.CollectorTrigger(this, Arrived);
    }

    /// <summary>Goods always; metal when the crane model accepts (and reserves) its weight.</summary>
    public override bool CanCollect(Collectable collectable) =>
        collectable is Goods || (IsAlive(craneModel) && craneModel.CanCollect(collectable));

    public override bool Fits(Collectable collectable) => IsAlive(craneModel) && craneModel.Fits(collectable);

    protected override void CollectedNewItem(Collectable collectable)
    {
        base.CollectedNewItem(collectable);
        if (collectable is MetalJunk metal && IsAlive(_volumeLimiter)) _volumeLimiter.HandleAddedJunk(metal);
        if (IsAlive(craneModel)) craneModel.AddNewItem(collectable);
        TriggerEvents.Current.MagnetJunkCollect?.Invoke();
    }

    protected override void UpgradeRadius(UpgradeCollectRadius upgradeRadius)
    {
        base.UpgradeRadius(upgradeRadius);
        if (triggerCollider) triggerCollider!.radius = upgradeRadius.CollectRadius * Player.Instance.TriggerSizeCoefficient;
    }

    protected override void SetTool(Prefab template)
    {
        var tool = PlaceTool<MagnetVehicleTool>(template, ToolParent, relay: false);
        if (tool is null) return;
        _magnetVehicleTool = tool;
        _collectorCollider = tool.BoxCollider;
    }

    public override void OnReset()
    {
        if (IsAlive(craneModel)) craneModel.Reset();
        foreach (var item in _allCollectedItems)
            if (item) Destroy(item.gameObject);
        EmptyLoad();
    }

    /// <summary>Before the crane is replaced: what the magnet carries goes to the metal line (dropped here until the line exists).</summary>
    public override void ForceDropBeforeDestroy()
    {
        if (_allCollectedItems.Count == 0) return;
        foreach (var item in _allCollectedItems)
            if (item) Destroy(item.gameObject);
        EmptyLoad();
    }

    /// <summary>The crane reached the press: it turns its body there only when the magnet carries something.</summary>
    public void OnPressTriggerEnter(Transform press)
    {
        if (_allCollectedItems.Count > 0 && IsAlive(_craneController)) _craneController.LookAtPress(press);
    }

    /// <summary>
    /// The magnet reached the press's drop point: the load goes to <paramref name="collectJunkFromMagnet"/>
    /// (the press's metal collector, which copies the list at once) with the magnet's transform.
    /// </summary>
    public void DropInPress(Action<Transform, List<Collectable>>? collectJunkFromMagnet)
    {
        if (_allCollectedItems.Count > 0)
        {
            TriggerEvents.Current.MagnetJunkDrop?.Invoke();
            var controller = _craneController;
            Utility.Wait(PressReleaseDelay, () =>
            {
                if (IsAlive(controller)) controller.pressTriggered = false;
            });
        }
        if (IsAlive(craneModel)) craneModel.Reset();
        collectJunkFromMagnet?.Invoke(transform, _allCollectedItems);
        EmptyLoad();
    }

    /// <inheritdoc/>
    public void DropInPress(MetalCollector collector) => DropInPress(collector.CollectJunkFromMagnet);

    private void EmptyLoad()
    {
        _allCollectedItems.Clear();
        if (IsAlive(_volumeLimiter)) _volumeLimiter.Reset();
    }
}
