using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The blender's nozzle: food entering the nozzle's box is sucked in while its weight fits
/// beside the weight already reserved for food in flight; on arrival it fills the bag and
/// disappears into it.
/// </summary>
public sealed class BlenderTrigger : CollectorTrigger
{
    public const float DefaultTrunkSize = 500f;

    public BlenderModel? _blenderModel;
    public BoxCollider? _triggerCollider;
    public Transform? _vacuumToolParent;
    public ParticleSystem? suctionDebrisParticle;
    public float _activatedItemWeight;
    public float _trunkSize = DefaultTrunkSize;
    public float _currentWeight;
    private VacummTool? _currentVacuumTool;

    public static event Action? OnJunkCollect
    {
        add => TriggerEvents.Current.BlenderJunkCollect += value;
        remove => TriggerEvents.Current.BlenderJunkCollect -= value;
    }

    public override ProductType Line => ProductType.Food;
    public float TrunkSize => _trunkSize;
    public float ReservedWeight => _activatedItemWeight;
    public float CurrentWeight => _currentWeight;

    public override Transform ToolParent => _vacuumToolParent ? _vacuumToolParent! : transform;

    public override VehicleTool? CurrentTool() => _currentVacuumTool;

    protected override void OnItemTriggered(Collectable collectable)
    {
        base.OnItemTriggered(collectable);
        if (suctionDebrisParticle && !suctionDebrisParticle!.isPlaying) suctionDebrisParticle.Play();
        if (!IsOwnJunk(collectable)) return;
        if (collectable.CollectorTrigger(this, Arrived)) _activatedItemWeight += collectable.GetItemWeight();
    }

    public override bool CanCollect(Collectable collectable) => collectable is Goods || Fits(collectable);

    /// <summary>Reserved weight and the item together may reach the trunk size exactly.</summary>
    public override bool Fits(Collectable collectable) => _trunkSize >= _activatedItemWeight + collectable.GetItemWeight();

    protected override void CollectedNewItem(Collectable collectable)
    {
        base.CollectedNewItem(collectable);
        _currentWeight += collectable.GetItemWeight();
        if (IsAlive(_blenderModel))
        {
            _blenderModel.SetBagValue(_trunkSize > 0f ? _currentWeight / _trunkSize : 1f);
            _blenderModel.UpdateBlender();
        }
        TriggerEvents.Current.BlenderJunkCollect?.Invoke();
        Destroy(collectable.gameObject);
    }

    public override void Upgrade(UpgradeTrunk property) => _trunkSize = property.TrunkSize * Player.Instance.TrunkSizeCoefficient;

    protected override void UpgradeRadius(UpgradeCollectRadius upgradeRadius)
    {
        base.UpgradeRadius(upgradeRadius);
        if (IsAlive(_currentVacuumTool)) _currentVacuumTool.Upgrade(upgradeRadius.CollectRadius * Player.Instance.TriggerSizeCoefficient);
    }

    protected override void SetTool(Prefab template)
    {
        var tool = PlaceTool<VacummTool>(template, ToolParent);
        if (tool is null) return;
        _currentVacuumTool = tool;
        suctionDebrisParticle = tool.GetComponentInChildren<ParticleSystem>();
        _triggerCollider = _collectorCollider = tool.BoxCollider;
    }

    /// <summary>A reset from the day: the bag empties quickly.</summary>
    public override void OnReset()
    {
        if (!IsAlive(_blenderModel)) return;
        OnUnload();
        _blenderModel.Unload(0.5f, null);
    }

    /// <summary>The bag was emptied: the list and both weights start again from nothing.</summary>
    public void OnUnload()
    {
        _allCollectedItems.Clear();
        _activatedItemWeight = 0f;
        _currentWeight = 0f;
    }

    /// <summary>Switches the nozzle's volume (off while the bag unloads).</summary>
    public void EnableTrigger(bool enable)
    {
        if (_triggerCollider) _triggerCollider!.enabled = enable;
    }

    public override void ForceDropBeforeDestroy() { }
}
