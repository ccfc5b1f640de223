using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The saw car's load: its sacks (<see cref="SawBagController"/>) take what the saw cuts, and
/// it is overloaded past 0.98 of the capacity — the saw's activators go off, the sacks' rims
/// flash and the arrow points to the wood shredder. At the wood line or a wood wagon it throws
/// its sacks off.
/// </summary>
public class SawCarModel : VehicleModel
{
    public const float OverloadFill = 0.98f;

    public SawBagController? _sawBagController;
    public SawTrigger? _collectorTrigger;

    public SawBagController? BagController => IsAlive(_sawBagController) ? _sawBagController : null;

    public override bool Overload() => BagController is { Capacity: > 0f } bags && bags.Load / bags.Capacity > OverloadFill;

    protected override void SetOverloadSet()
    {
        if (IsAlive(_collectorTrigger)) _collectorTrigger.ActivatorTrigger(false);
        BagController?.OnFull();
        PointArrowTo(ProductType.Wood);
    }

    protected override void SetNotOverloadSet(bool force)
    {
        if (IsAlive(_collectorTrigger)) _collectorTrigger.ActivatorTrigger(true);
        BagController?.ResetBagMaterial();
    }

    public override void Upgrade(UpgradeTrunk property)
    {
        base.Upgrade(property);
        BagController?.OnUpgrade(property);
    }

    public bool CanCollect(Collectable collectable) => BagController?.CanCollect(collectable) ?? false;

    public void AddNewJunk(Collectable collectable)
    {
        BagController?.AddNewJunk(collectable);
        CheckOverload(false);
    }

    /// <summary>The wood line's zone: with wood aboard, the sacks fly into the shredder, which takes the carried list.</summary>
    public void OnEnterShredderZone(ISackShredder shredder)
    {
        if (!IsAlive(_collectorTrigger) || _collectorTrigger.AllCollectedItems.Count == 0 || BagController is not { } bags) return;
        bags.PushBagsToShredder(shredder);
        shredder.CalculateProgress(_collectorTrigger.AllCollectedItems.ToList());
        _collectorTrigger.OnPushToShredder();
    }

    /// <summary>A wood wagon's zone: the blades stop cutting until every sack has landed on the wagon.</summary>
    public void OnEnterWagonZone(ISackWagon wagon)
    {
        if (!IsAlive(_collectorTrigger) || _collectorTrigger.AllCollectedItems.Count == 0 || BagController is not { } bags) return;
        var trigger = _collectorTrigger;
        trigger.EnableCollider(false);
        bags.PushBagsToWagon(wagon, () =>
        {
            if (IsAlive(trigger)) trigger.EnableCollider(true);
        });
        wagon.PushJunk(trigger.AllCollectedItems.ToList());
        trigger.OnPushToShredder();
    }

    /// <summary>The radius note sits ahead of the saw.</summary>
    protected override Vector3 ToolEffectPoint(Transform tool) => tool.position + tool.forward * 3f + Vector3.UnitY;
}
