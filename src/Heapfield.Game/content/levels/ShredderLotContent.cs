using System.Numerics;

namespace Heapfield.Game;

/// <summary>
/// Checks a location's shredder lots, the places the day's processing lines are put: any line may
/// stand on any lot, so each lot stands on the yard's first-day ground with its unload zone on
/// tiles a vehicle can drive to from the first day's spawn point (no border wall between them),
/// and nothing of any day (junk, the spawn point, a parked vehicle, another lot) lies where a
/// line on it stands (its shredder, belt, unload zone and collector). A day needs a lot for each
/// of its vehicles' lines.
/// </summary>
public static class ShredderLotContent
{
    /// <summary>The ground a line covers, from its shredder's position.</summary>
    public static readonly Vector2 FootprintMin = new(-4.5f, -4.5f); // the food line's filler tank stands out to the left
    public static readonly Vector2 FootprintMax = new(7.5f, LineYardBuilder.CollectorAhead + 2.5f);
    /// <summary>Half the ground a parked vehicle takes in its lot, barrier included.</summary>
    public static readonly Vector2 ParkedHalfSize = new(3f, 4.5f);

    public static void CheckLocation(string file, LocationFile location)
    {
        ContentRules.Count(file, "shredderLots", location.shredderLots.Count, ContentLimits.MaxListEntries);
        var reachable = ReachableCells(file, location);
        for (int i = 0; i < location.shredderLots.Count; i++)
        {
            var entry = location.shredderLots[i];
            string name = $"shredderLots[{i}]";
            if (entry.position.Length != 2) throw new ContentException(file, name + ".position", "vector2", "needs exactly two numbers (x, z)");
            if (!entry.position.All(v => ContentLimits.Within(v, ContentLimits.MaxCoordinate)))
                throw new ContentException(file, name + ".position", "range", $"each coordinate lies within ±{ContentLimits.MaxCoordinate} m");
            CheckReach(file, location, entry, name, reachable);
            CheckClear(file, location, entry, name);
            for (int k = 0; k < i; k++)
                if (Overlap(Footprint(location.shredderLots[k]), Footprint(entry)))
                    throw new ContentException(file, name, "line-clear", $"a line on this lot would stand where one on shredderLots[{k}] stands");
        }
        for (int d = 0; d < location.days.Count; d++)
        {
            int lines = LinesInUse(location.days[d]);
            if (lines > location.shredderLots.Count)
                throw new ContentException(file, $"days[{d}].parking", "shredder-lots", $"the day's vehicles work {lines} lines but the location has {location.shredderLots.Count} shredder lots");
        }
    }

    /// <summary>The lines of the vehicles a day sets up to be driven (in use or driven first).</summary>
    public static int LinesInUse(DayEntry day) => day.parking
        .Where(p => p.state is PData.State.Use or PData.State.Default && ProductLines.Of(p.driver) is not null)
        .Select(p => ProductLines.Of(p.driver)).Distinct().Count();

    /// <summary>The ground the line covers, as (min, max) corners in x/z.</summary>
    public static (Vector2 min, Vector2 max) Footprint(ShredderLotEntry entry)
    {
        var at = new Vector2(entry.position[0], entry.position[1]);
        return (at + FootprintMin, at + FootprintMax);
    }

    /// <summary>The ground of the line's unload zone, as (min, max) corners in x/z.</summary>
    public static (Vector2 min, Vector2 max) Zone(ShredderLotEntry entry)
    {
        var centre = new Vector2(entry.position[0] + LineYardBuilder.ZoneOffset.X, entry.position[1] + LineYardBuilder.ZoneOffset.Z);
        var half = new Vector2(LineYardBuilder.ZoneSize.X, LineYardBuilder.ZoneSize.Z) / 2;
        return (centre - half, centre + half);
    }

    // The first day's open tiles that join the spawn point's tile side by side: the ground a vehicle
    // drives on without meeting a border wall.
    private static HashSet<(int x, int z)> ReachableCells(string file, LocationFile location)
    {
        var open = YardContent.Tiles(location.days[0], file, 0).Select(t => (t.x, t.z)).ToHashSet();
        var spawn = (location.days[0].spawn ?? ParkingContent.DefaultSpawn).position;
        var reached = new HashSet<(int x, int z)>();
        var next = new Queue<(int x, int z)>();
        next.Enqueue(YardContent.CellOf(spawn[0], spawn[2]));
        while (next.TryDequeue(out var cell))
        {
            if (!open.Contains(cell) || !reached.Add(cell)) continue;
            next.Enqueue((cell.x - 1, cell.z));
            next.Enqueue((cell.x + 1, cell.z));
            next.Enqueue((cell.x, cell.z - 1));
            next.Enqueue((cell.x, cell.z + 1));
        }
        return reached;
    }

    private static void CheckReach(string file, LocationFile location, ShredderLotEntry entry, string name, HashSet<(int x, int z)> reachable)
    {
        var zone = Zone(entry);
        if (!Covered(zone, reachable))
            throw new ContentException(file, name, "line-reach", $"the unload zone of a line on this lot ({Show(zone)}) is not on day 0's tiles that a vehicle can drive to from the spawn point");
        var footprint = Footprint(entry);
        if (!Covered(footprint, YardContent.Tiles(location.days[0], file, 0).Select(t => (t.x, t.z)).ToHashSet()))
            throw new ContentException(file, name, "line-on-yard", $"a line on this lot ({Show(footprint)}) reaches off day 0's tiles, into the yard's border");
    }

    // Every tile the area touches is in the set (an area edge on a tile edge touches only the inner tile).
    private static bool Covered((Vector2 min, Vector2 max) area, HashSet<(int x, int z)> cells)
    {
        const float Inside = 0.01f;
        var (x0, z0) = YardContent.CellOf(area.min.X + Inside, area.min.Y + Inside);
        var (x1, z1) = YardContent.CellOf(area.max.X - Inside, area.max.Y - Inside);
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
                if (!cells.Contains((x, z))) return false;
        return true;
    }

    private static bool Overlap((Vector2 min, Vector2 max) a, (Vector2 min, Vector2 max) b) =>
        a.min.X < b.max.X && b.min.X < a.max.X && a.min.Y < b.max.Y && b.min.Y < a.max.Y;

    private static bool Contains((Vector2 min, Vector2 max) a, float x, float z) =>
        x >= a.min.X && x <= a.max.X && z >= a.min.Y && z <= a.max.Y;

    private static string Show((Vector2 min, Vector2 max) a) => $"x {a.min.X}..{a.max.X}, z {a.min.Y}..{a.max.Y}";

    private static void CheckClear(string file, LocationFile location, ShredderLotEntry entry, string name)
    {
        var footprint = Footprint(entry);
        for (int l = 0; l < PlayerBuilder.LotX.Length; l++)
        {
            var lot = new Vector2(PlayerBuilder.LotX[l], LocationSceneBuilder.ParkingPosition.Z);
            if (Overlap(footprint, (lot - ParkedHalfSize, lot + ParkedHalfSize)))
                throw new ContentException(file, name, "line-clear", $"a line on this lot stands in parking lot {l} (x {lot.X}, z {lot.Y})");
        }
        var upgrade = new Vector2(PlayerBuilder.UpgradeZonePosition.X, PlayerBuilder.UpgradeZonePosition.Z);
        if (Overlap(footprint, (upgrade - ParkedHalfSize, upgrade + ParkedHalfSize)))
            throw new ContentException(file, name, "line-clear", $"a line on this lot stands on the upgrade zone (x {upgrade.X}, z {upgrade.Y})");
        for (int d = 0; d < location.days.Count; d++)
        {
            var spawn = (location.days[d].spawn ?? ParkingContent.DefaultSpawn).position;
            if (Contains(footprint, spawn[0], spawn[2]))
                throw new ContentException(file, name, "line-clear", $"days[{d}]'s spawn point ({spawn[0]}, {spawn[2]}) lies where a line on this lot stands");
        }
        for (int d = 0; d < location.days.Count; d++)
        {
            var junk = YardContent.Junk(location.days[d], file, d);
            for (int j = 0; j < junk.Count; j++)
            {
                var p = junk[j].position;
                if (p.Length == 2 && Contains(footprint, p[0], p[1]))
                    throw new ContentException(file, name, "line-clear", $"days[{d}].junk[{j}] ({junk[j].kind} at {p[0]}, {p[1]}) lies where a line on this lot stands");
            }
        }
    }
}
