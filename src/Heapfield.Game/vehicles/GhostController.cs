using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The half-built vehicle of a driver on its ghost days: which of its parts were found, kept
/// under the driver's name. Completing it makes the vehicle ready. The pieces and their reveal
/// build on this.
/// </summary>
public sealed class GhostController : Behaviour
{
    public const string GhostSuffix = "ghost";

    /// <summary>Part identifiers of the vehicle; a found part is stored as 1 under the driver's name and the id.</summary>
    public List<int> _partIds = new();
    public Driver? _driver;
    public ParkingLot? _parkingLot;

    private int _collectedPartCount;

    public int CollectedPartCount => _collectedPartCount;
    public int PartCount => _partIds.Count;
    private string DriverName => _driver ? _driver!.name : name;

    public bool IsAllCollected
    {
        get => Prefs.GetInt(DriverName + GhostSuffix, 0) == 1;
        set => Prefs.SetInt(DriverName + GhostSuffix, value ? 1 : 0);
    }

    public void Init(Driver driver, ParkingLot? parkingLot)
    {
        _driver = driver;
        _parkingLot = parkingLot;
    }

    public void SetupGhost()
    {
        if (IsAllCollected) return;
        _collectedPartCount = _partIds.Count(IsPartCollected);
        if (_parkingLot) _parkingLot!.UpdatePartsCountText(_collectedPartCount, PartCount);
        if (_parkingLot) transform.SetPositionAndRotation(_parkingLot!.transform.position, _parkingLot.transform.rotation);
    }

    public void ForceAllCollect() => IsAllCollected = true;

    /// <summary>True when the pickup's part was found already (the pickup is then removed).</summary>
    public bool CheckPartState(VehiclePart vehiclePart)
    {
        bool collected = IsPartCollected(vehiclePart.PartId);
        if (collected) Destroy(vehiclePart.gameObject);
        return collected;
    }

    public void CollectPart(VehiclePart vehiclePart)
    {
        int id = vehiclePart.PartId;
        if (!_partIds.Contains(id) || IsPartCollected(id)) return;
        Prefs.SetInt(DriverName + id, 1);
        _collectedPartCount++;
        if (_parkingLot) _parkingLot!.UpdatePartsCountText(_collectedPartCount, PartCount);
        if (_collectedPartCount < PartCount) return;
        IsAllCollected = true;
        _driver?.OnAllCollected();
    }

    private bool IsPartCollected(int id) => Prefs.GetInt(DriverName + id, 0) > 0;
}
