using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>The parking: every driver's lot and the upgrade zone; the shredders stand on their lots here.</summary>
public sealed class Parking : Singleton<Parking>
{
    public UpgradeZone? _upgradeZone;
    public List<ParkingLot> _allLots = new();

    /// <summary>The drivers in use today, whose shredders take the shredder lots in order.</summary>
    public IReadOnlyList<Driver> DriversInUse { get; private set; } = Array.Empty<Driver>();

    /// <summary>Where each line's shredder stands (metal, food, wood), set when the lines are placed.</summary>
    public Transform? _metalShredderTransform, _foodShredderTransform, _woodShredderTransform;

    public Transform? UpgradeZoneTransform => _upgradeZone ? _upgradeZone!.transform : null;
    public Transform? MetalShredderTransform => _metalShredderTransform ? _metalShredderTransform : null;
    public Transform? FoodShredderTransform => _foodShredderTransform ? _foodShredderTransform : null;
    public Transform? WoodShredderTransform => _woodShredderTransform ? _woodShredderTransform : null;

    /// <summary>The shredder of <paramref name="line"/>; the parking itself while the line has none placed.</summary>
    public Transform ShredderTransform(ProductType line) => line switch
    {
        ProductType.Metal => MetalShredderTransform,
        ProductType.Food => FoodShredderTransform,
        _ => WoodShredderTransform,
    } ?? transform;

    public void InitShredders(List<Driver> driversInUse) => DriversInUse = driversInUse.ToList();

    public void OnNext() { }

    public void OnLoadLevel() { }
}
