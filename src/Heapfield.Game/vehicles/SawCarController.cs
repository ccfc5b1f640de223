using System.Numerics;

namespace Heapfield.Game;

/// <summary>The saw car's movement: its stack of sacks leans with the throttle and the turns.</summary>
public sealed class SawCarController : VehicleController, ISawCarUnloader
{
    public SawCarModel? _sawCarModel;

    public SawCarModel? SawCarModel => _sawCarModel;

    /// <summary>The wood line's zone: the sacks go into its shredder.</summary>
    public void OnEnterShredderZone(Shredder woodShredder)
    {
        if (IsAlive(_sawCarModel)) _sawCarModel.OnEnterShredderZone(woodShredder as ISackShredder ?? new ShredderSackDrop(woodShredder));
    }

    private SawBagController? Bags => IsAlive(_sawCarModel) ? _sawCarModel.BagController : null;

    protected override void UpdateState(Vector3 inputDelta)
    {
        base.UpdateState(inputDelta);
        Bags?.OnAcceleration(inputDelta.Length());
    }

    protected override void Steer(Vector3 inputVector)
    {
        base.Steer(inputVector);
        Bags?.OnSteer(angleSigned);
    }
}
