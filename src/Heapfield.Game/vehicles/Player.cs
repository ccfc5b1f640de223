using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>Owner of the drivers and of the capacity, speed and radius coefficients.</summary>
public sealed class Player : Singleton<Player>
{
    /// <summary>The parking layout the drivers were last set up from.</summary>
    internal ParkingData? LastParkingData { get; private set; }
    internal GroundParticleType GroundParticle { get; private set; } = GroundParticleType.None;

    /// <summary>
    /// Maximum item weight every line starts a day with until the drivers' upgrade tracks
    /// exist: it makes the lightest weight groups collectable and leaves heavier junk passive.
    /// </summary>
    internal const float StartingMaxItemWeight = 1f;

    public void InitDrivers(ParkingData parkingData)
    {
        LastParkingData = parkingData;
        foreach (var line in (ReadOnlySpan<DriverType>)[DriverType.Crane, DriverType.Blender, DriverType.Saw])
            JunkSorter.OnUpgrade(StartingMaxItemWeight, line);
    }

    public void EnableParticle(GroundParticleType particleType) => GroundParticle = particleType;

    public void OnNextButton() { }

    /// <summary>The camera tells the player whenever its follow target changes (the arrow over the vehicle will follow it).</summary>
    public void SetFollowing(Transform? follow) { }

    public void DoubleCapacityReward(bool enable, float coefficient) { }

    public void VehicleSpeedBooster(bool enable, float percent) { }

    public void TriggerBooster(bool enable, float percent) { }
}
