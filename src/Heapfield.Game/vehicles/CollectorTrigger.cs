using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// A vehicle's collecting trigger: it decides which items entering its volume are taken,
/// reserves capacity for items already flying in, receives each item when its flight ends,
/// keeps the list of carried items and owns the tool (swapped by the radius levels that bring
/// one). It reacts only while its state is set (the engine runs). Goods are taken by every
/// vehicle without limit; junk only by the vehicle of its line, once the sorter has made it
/// available, and while it fits.
/// </summary>
public abstract class CollectorTrigger : Behaviour, ICollector
{
    protected readonly List<Collectable> _allCollectedItems = new();
    protected BoxCollider? _collectorCollider;
    protected bool _triggerState;
    private Action<Collectable>? _collected;

    /// <summary>The items that have arrived, in arrival order; the records outlive the items' objects.</summary>
    public IReadOnlyList<Collectable> AllCollectedItems => _allCollectedItems;
    public bool State => _triggerState;

    /// <summary>The collecting radius last applied (the level's, with the player's coefficient where it applies).</summary>
    public float Radius { get; protected set; }

    /// <summary>Where the tool hangs.</summary>
    public virtual Transform ToolParent => transform;

    /// <summary>The line whose junk this vehicle takes.</summary>
    public abstract ProductType Line { get; }

    /// <summary>The callback every flight calls on arrival (made once, so taking an item allocates no delegate).</summary>
    protected Action<Collectable> Arrived => _collected ??= CollectedNewItem;

    public void TriggerState(bool enable) => _triggerState = enable;

    public virtual Transform GetTransform() => transform;

    /// <summary>The volume arriving items fly into: the tool's, else this trigger's own.</summary>
    public virtual Collider GetCollider() => _collectorCollider ? _collectorCollider! : GetComponent<Collider>()!;

    public abstract VehicleTool? CurrentTool();

    public abstract void OnReset();

    public virtual void OnEngineStart() { }

    public virtual void OnEngineStop() { }

    /// <summary>The radius level: a tool it brings replaces the current one unless it is the same tool; then the volume resizes.</summary>
    public virtual void Upgrade(UpgradeCollectRadius property) => UpgradeRadius(property);

    /// <summary>The trunk level, for triggers that keep their own capacity (the blender's).</summary>
    public virtual void Upgrade(UpgradeTrunk property) { }

    protected virtual void UpgradeRadius(UpgradeCollectRadius upgradeRadius)
    {
        Radius = upgradeRadius.CollectRadius * Player.Instance.TriggerSizeCoefficient;
        if (upgradeRadius.EvolveProperty is not ToolEvolveProperty { ToolTemplate: { } template } property) return;
        var current = CurrentTool();
        if (IsAlive(current) && current.ID == property.ToolId) return;
        if (IsAlive(current)) Destroy(current.gameObject);
        SetTool(template);
    }

    protected abstract void SetTool(Prefab template);

    /// <summary>Hands carried junk on before the vehicle is replaced.</summary>
    public abstract void ForceDropBeforeDestroy();

    /// <summary>A body entered the volume (here, or through a tool's <see cref="TriggerRelay"/>).</summary>
    internal void ItemEntered(Collider other)
    {
        if (_triggerState && other.GetComponent<Collectable>() is { } item) OnItemTriggered(item);
    }

    /// <summary>A body stays in the volume: every physics step.</summary>
    internal void ItemStays(Collider other)
    {
        if (_triggerState && other.GetComponent<Collectable>() is { } item) OnItemTriggerStay(item);
    }

    protected override void OnTriggerEnter(Collider other) => ItemEntered(other);

    protected override void OnTriggerStay(Collider other) => ItemStays(other);

    /// <summary>The base takes goods only.</summary>
    protected virtual void OnItemTriggered(Collectable collectable)
    {
        if (collectable is Goods) collectable.CollectorTrigger(this, Arrived);
    }

    protected virtual void OnItemTriggerStay(Collectable collectable) { }

    /// <summary>Goods always; junk by the trigger's own rule (which may reserve the item's weight).</summary>
    public virtual bool CanCollect(Collectable collectable) => collectable is Goods;

    /// <summary>Whether the item's weight fits the load now, without reserving anything.</summary>
    public abstract bool Fits(Collectable collectable);

    protected virtual void CollectedNewItem(Collectable collectable) => _allCollectedItems.Add(collectable);

    /// <summary>Whether <paramref name="collectable"/> is junk of this vehicle's line (whole wood items and pieces count).</summary>
    protected bool IsOwnJunk(Collectable collectable) =>
        ProductLines.Find(collectable.GetType()) is { IsJunk: true } e && e.Line == Line;

    /// <summary>Instantiates a tool under <paramref name="parent"/>; with <paramref name="relay"/> its trigger volumes collect for this trigger.</summary>
    protected T? PlaceTool<T>(Prefab template, Transform parent, bool relay = true) where T : VehicleTool
    {
        var go = Instantiate(template, parent);
        go.transform.localPosition = System.Numerics.Vector3.Zero;
        var tool = go.GetComponent<T>();
        if (tool is null) return null;
        tool.Owner = this;
        if (!relay) return tool;
        foreach (var c in go.GetComponentsInChildren<Collider>())
            if (c.isTrigger) (c.GetComponent<TriggerRelay>() ?? c.gameObject.AddComponent<TriggerRelay>()).target = this;
        return tool;
    }
}
