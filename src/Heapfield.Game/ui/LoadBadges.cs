using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>What a vehicle carries against what it holds, and whether it is over its limit.</summary>
public readonly record struct LoadReading(float Load, float Capacity, bool Overloaded)
{
    public float Fill => Capacity > 0f ? Load / Capacity : 0f;

    /// <summary>The driven vehicle's load as its collecting trigger holds it (what has reached the vehicle).</summary>
    public static LoadReading? Of(Driver driver)
    {
        var vehicle = driver.CurrentVehicle;
        if (!EngineObject.IsAlive(vehicle) || !EngineObject.IsAlive(vehicle.VehicleModel) || !EngineObject.IsAlive(vehicle.CollectorTrigger)) return null;
        float load = vehicle.CollectorTrigger.AllCollectedItems.Sum(c => c ? c.GetItemWeight() : 0f);
        float capacity = vehicle.VehicleModel.TrunkSize;
        return new LoadReading(load, capacity, capacity > 0f && load > capacity);
    }
}

/// <summary>
/// Watches the driven vehicle's load and asks the arrow (and with it the badge) for its line: enough
/// to be worth the trip from half the capacity, full from 95 %, overloaded above the capacity.
/// Only the most pressing of the three is asked for at a time.
/// </summary>
public sealed class LoadBadges : Behaviour
{
    public const float EnoughFill = 0.5f;
    public const float FullFill = 0.95f;

    /// <summary>Where the load comes from; tests and the load displays put their own reading here.</summary>
    public Func<Driver, LoadReading?> readLoad = LoadReading.Of;
    /// <summary>Where the arrow points: the line's unload zone for the driver.</summary>
    public Func<Driver, Transform?> unloadZone = UnloadZone;

    private Driver? _driver;
    private ArrowType? _asked;

    internal ArrowType? Asked => _asked;

    /// <summary>The badge a load calls for, or none below half the capacity.</summary>
    public static ArrowType? BadgeFor(LoadReading reading)
    {
        if (reading.Overloaded) return ArrowType.Overload;
        if (reading.Fill >= FullFill) return ArrowType.Full;
        if (reading.Fill >= EnoughFill) return ArrowType.Enough;
        return null;
    }

    protected override void Update()
    {
        var player = Player.Instance;
        var driver = player.CurrentPlayingDriver;
        // A new driver brings its own queue: what was asked for the last one stays with it.
        if (driver != _driver)
        {
            _driver = driver;
            _asked = null;
        }
        if (driver is null || !driver) return;
        var wanted = readLoad(driver) is { } reading ? BadgeFor(reading) : null;
        if (wanted == _asked) return;
        if (_asked is { } old) player.CompleteArrowTask(old);
        _asked = wanted;
        if (wanted is { } type) player.ArrowPointTo(type, unloadZone(driver), Color.white);
    }

    internal static Transform? UnloadZone(Driver driver)
    {
        var parking = Parking.Instance;
        Behaviour? zone = driver.Type switch
        {
            DriverType.Crane => parking.MetalShredder?.GetComponentInChildren<MetalShredderZone>(),
            DriverType.Blender => parking.FoodShredder?.GetComponentInChildren<FoodShredderZone>(),
            DriverType.Saw => parking.WoodShredder?.GetComponentInChildren<WoodShredderZone>(),
            _ => null,
        };
        return zone ? zone!.transform : null;
    }
}
