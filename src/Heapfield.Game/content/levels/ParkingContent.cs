using System.Numerics;

namespace Heapfield.Game;

/// <summary>
/// Checks a location's parking data: every day names the drivers it sets up, each once, starts
/// with a driven vehicle, and puts it on a tile open that day.
/// </summary>
public static class ParkingContent
{
    /// <summary>In front of the parking row, facing into the yard.</summary>
    public static readonly PointEntry DefaultSpawn = new() { position = [0, 0, -9], yaw = 0 };

    public static (Vector3 position, float yaw) Spawn(DayEntry day)
    {
        var p = day.spawn ?? DefaultSpawn;
        return (new Vector3(p.position[0], p.position[1], p.position[2]), p.yaw);
    }

    public static void Check(string file, LocationFile location)
    {
        var opens = new Dictionary<(int, int), int>();
        for (int d = 0; d < location.days.Count; d++)
            foreach (var tile in YardContent.Tiles(location.days[d], file, d)) opens.TryAdd((tile.x, tile.z), d);
        bool anyTiles = opens.Count > 0;
        for (int d = 0; d < location.days.Count; d++)
        {
            var day = location.days[d];
            string entry = $"days[{d}].parking";
            if (day.parking.Count == 0) throw new ContentException(file, entry, "parking-missing", $"day {d} sets up no driver");
            var seen = new HashSet<DriverType>();
            for (int p = 0; p < day.parking.Count; p++)
                if (!seen.Add(day.parking[p].driver))
                    throw new ContentException(file, $"{entry}[{p}]", "unique-driver", $"driver {day.parking[p].driver} is named twice on this day");
            if (!day.parking.Any(p => p.state == PData.State.Default))
                throw new ContentException(file, entry, "parking-default", $"day {d} names no driver in state Default, so nothing would be driven");
            foreach (var (p, i) in day.parking.Select((p, i) => (p, i)))
                if (p.state != PData.State.Disable && !DriverContent.HasVehicle(p.driver))
                    throw new ContentException(file, $"{entry}[{i}]", "parking-vehicle", $"the {p.driver} has no vehicle yet; it can only be Disable");
            var spawn = day.spawn ?? DefaultSpawn;
            if (spawn.position.Length != 3) throw new ContentException(file, $"days[{d}].spawn.position", "vector3", "needs exactly three numbers");
            var cell = YardContent.CellOf(spawn.position[0], spawn.position[2]);
            if (anyTiles && (!opens.TryGetValue(cell, out var open) || open > d))
                throw new ContentException(file, $"days[{d}].spawn.position", "on-open-tile", $"({spawn.position[0]}, {spawn.position[2]}) is not on a tile open on day {d}");
        }
    }
}
