using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The parking: every driver's lot, the upgrade zone, and the shredder lots where the day's
/// processing lines stand. Each day the lines of the vehicles in use take the shredder lots in
/// order of their priority; lots left over show their construction decoration.
/// </summary>
public sealed class Parking : Singleton<Parking>
{
    public UpgradeZone? _upgradeZone;
    /// <summary>The construction decoration, shown at the lot of the ghost vehicle.</summary>
    public GameObject? _build;
    public List<ParkingLot> _allLots = new();
    /// <summary>The places the day's shredders are put, in order.</summary>
    public ShredderLot[] _shredderLots = [];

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

    /// <summary>
    /// The day's lines: every shredder closes, then the shredders of the drivers in use, by
    /// their priority (equal ones keep the drivers' order), go to the shredder lots in order
    /// and take junk. A line of a driver not in use stays away.
    /// </summary>
    public void InitShredders(List<Driver> driversInUse)
    {
        DriversInUse = driversInUse.ToList();
        foreach (var shredder in Shredders()) shredder.gameObject.SetActive(false);
        foreach (var lot in _shredderLots)
            if (lot) lot.ShowClosed(true);
        var placed = driversInUse
            .Select(d => ProductLines.Of(d.Type) is { } line ? LineShredder(line) : null)
            .Where(s => s is not null && s).Select(s => s!).Distinct()
            .OrderBy(s => s.Priority).ToList();
        for (int i = 0; i < placed.Count && i < _shredderLots.Length; i++)
        {
            var lot = _shredderLots[i];
            var shredder = placed[i];
            lot.ShowClosed(false);
            shredder.gameObject.SetActive(true);
            shredder.transform.SetPositionAndRotation(lot.transform.position, lot.transform.rotation);
            shredder.EnableShredder();
        }
    }

    private LineShredder? LineShredder(ProductType line) => line switch
    {
        ProductType.Metal => _metalShredder,
        ProductType.Food => _foodShredder,
        _ => _woodShredder,
    };

    public MetalShredder? _metalShredder;
    public FoodShredder? _foodShredder;
    public WoodShredder? _woodShredder;

    public MetalShredder? MetalShredder => _metalShredder;
    public FoodShredder? FoodShredder => _foodShredder;
    public WoodShredder? WoodShredder => _woodShredder;

    /// <summary>The lines the location has built, metal, food and wood in that order.</summary>
    public IEnumerable<Shredder> Shredders()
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

    /// <summary>A day is loaded: the lots show their arrival days again.</summary>
    public void OnLoadLevel() => EnableUnlockDays(true);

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
