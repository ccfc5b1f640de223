using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>The parking: every driver's lot and the upgrade zone; the shredders stand on their lots here.</summary>
public sealed class Parking : Singleton<Parking>
{
    public UpgradeZone? _upgradeZone;
    public List<ParkingLot> _allLots = new();

    /// <summary>The drivers in use today, whose shredders take the shredder lots in order.</summary>
    public IReadOnlyList<Driver> DriversInUse { get; private set; } = Array.Empty<Driver>();

    public Transform? UpgradeZoneTransform => _upgradeZone ? _upgradeZone!.transform : null;

    public void InitShredders(List<Driver> driversInUse) => DriversInUse = driversInUse.ToList();

    public void OnNext() { }

    public void OnLoadLevel() { }
}
