using System.Numerics;

namespace Heapfield.Game;

/// <summary>The saw car's movement: its stack of sacks leans with the throttle and the turns.</summary>
public sealed class SawCarController : VehicleController
{
    public SawCarModel? _sawCarModel;

    public SawCarModel? SawCarModel => _sawCarModel;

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
