using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>The parking: every driver's lot and the upgrade zone; the shredders stand on their lots here.</summary>
public sealed class Parking : Singleton<Parking>
{
    public UpgradeZone? _upgradeZone;
    /// <summary>The construction decoration, shown at the lot of the ghost vehicle.</summary>
    public GameObject? _build;
    public List<ParkingLot> _allLots = new();

    public GameObject? Build => _build ? _build : null;

    /// <summary>The drivers in use today, whose shredders take the shredder lots in order.</summary>
    public IReadOnlyList<Driver> DriversInUse { get; private set; } = Array.Empty<Driver>();

    public Transform? UpgradeZoneTransform => _upgradeZone ? _upgradeZone!.transform : null;
    public Transform? MetalShredderTransform => _metalShredder ? _metalShredder!.transform : null;
    public Transform? FoodShredderTransform => _foodShredder ? _foodShredder!.transform : null;
    public Transform? WoodShredderTransform => _woodShredder ? _woodShredder!.transform : null;

    /// <summary>The shredder of <paramref name="line"/>; the parking itself while the line has none placed.</summary>
    public Transform ShredderTransform(ProductType line) => line switch
    {
        ProductType.Metal => MetalShredderTransform,
        ProductType.Food => FoodShredderTransform,
        _ => WoodShredderTransform,
    } ?? transform;

    public void InitShredders(List<Driver> driversInUse) => DriversInUse = driversInUse.ToList();

    public MetalShredder? _metalShredder;
    public FoodShredder? _foodShredder;
    public WoodShredder? _woodShredder;

    public MetalShredder? MetalShredder => _metalShredder;
    public FoodShredder? FoodShredder => _foodShredder;
    public WoodShredder? WoodShredder => _woodShredder;

    private IEnumerable<Shredder> Shredders()
    {
        foreach (var s in new Shredder?[] { _metalShredder, _foodShredder, _woodShredder })
            if (s) yield return s!;
    }

    /// <summary>The next-day button: every line stops and drops what it holds.</summary>
    public void OnNext()
    {
        foreach (var s in Shredders()) s.ResetShredder();
        // The arrival days go until the next day is loaded.
        EnableUnlockDays(false);
    }

    /// <summary>A day starts: the lines take junk again, in their placement order.</summary>
    public void OnLoadLevel()
    {
        foreach (var s in Shredders().OrderBy(s => s.Priority)) s.EnableShredder();
        EnableUnlockDays(true);
    }

    protected override void Awake()
    {
        base.Awake();
        foreach (var lot in _allLots) lot.ShowUnlockDay(false);
        ShowBuild(false);
    }

    protected override void Start()
    {
        foreach (var lot in _allLots)
            if (lot.emptyParkingLot) lot.SetupForComingSoon();
    }


    public void EnableUnlockDays(bool enable)
    {
        foreach (var lot in _allLots) lot.ShowUnlockDay(enable);
    }

    public void ShowBuild(bool show)
    {
        if (_build) _build!.SetActive(show);
    }
}
