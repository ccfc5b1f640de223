using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The volume over the parking row: while the driven vehicle is in it, its wheels throw up no
/// dust, snow or soil (the lots are paved).
/// </summary>
public sealed class ParkingZone : Behaviour
{
    // The driven vehicle's colliders enter one by one; it is out once the last has left. Vehicles
    // parked in their lots stand in the volume all day and do not count.
    private readonly HashSet<Collider> _inside = new();

    public bool VehicleInside => _inside.Count > 0;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsCar(other) || !IsDriven(other) || !_inside.Add(other) || _inside.Count > 1) return;
        Driven()?.SwitchTrailParticleEmission(false);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!_inside.Remove(other) || _inside.Count > 0) return;
        Driven()?.SwitchTrailParticleEmission(true);
    }

    private static bool IsCar(Collider other) => other.gameObject.layer == LayerMask.NameToLayer("Car");

    private static bool IsDriven(Collider other)
    {
        var vehicle = Player.Instance.CurrentPlayingDriver?.CurrentVehicle;
        if (vehicle is null || !vehicle) return false;
        var body = other.attachedRigidbody;
        return other.transform.IsChildOf(vehicle.transform) || body is not null && body.transform == vehicle.transform;
    }

    private static VehicleModel? Driven()
    {
        var vehicle = Player.Instance.CurrentPlayingDriver?.CurrentVehicle;
        return vehicle is not null && vehicle ? vehicle.VehicleModel : null;
    }
}
