using System.Numerics;

namespace Heapfield.Game;

/// <summary>
/// Checks a location's processing lines: each line placed exactly once; standing on the yard's
/// first-day ground with its unload zone on tiles a vehicle can drive to from the first day's
/// spawn point, so no border wall stands between them; and nothing of any day (junk, the spawn
/// point, a parked vehicle, another line) where a line stands (its shredder, belt, unload zone
/// and collector).
/// </summary>
public static class LineContent
{
    /// <summary>The ground a line covers, from its shredder's position.</summary>
    public static readonly Vector2 FootprintMin = new(-4.5f, -4.5f); // the food line's filler tank stands out to the left
    public static readonly Vector2 FootprintMax = new(7.5f, LineYardBuilder.CollectorAhead + 2.5f);
    /// <summary>Half the ground a parked vehicle takes in its lot, barrier included.</summary>
    public static readonly Vector2 ParkedHalfSize = new(3f, 4.5f);

    public static void CheckLocation(string file, LocationFile location)
    {
        ContentRules.Count(file, "lines", location.lines.Count, ContentLimits.MaxListEntries);
        var placed = new HashSet<ProductType>();
        var reachable = ReachableCells(file, location);
        for (int i = 0; i < location.lines.Count; i++)
        {
            var entry = location.lines[i];
            string name = $"lines[{i}]";
            if (!Enum.IsDefined(entry.line)) throw new ContentException(file, name + ".line", "unknown-template", $"no line {entry.line}");
            if (entry.position.Length != 2) throw new ContentException(file, name + ".position", "vector2", "needs exactly two numbers (x, z)");
            if (!entry.position.All(v => ContentLimits.Within(v, ContentLimits.MaxCoordinate)))
                throw new ContentException(file, name + ".position", "range", $"each coordinate lies within ±{ContentLimits.MaxCoordinate} m");
            if (!placed.Add(entry.line)) throw new ContentException(file, name, "line-once", $"the {entry.line} line is placed twice");
            CheckReach(file, location, entry, name, reachable);
            CheckClear(file, location, entry, name);
            for (int k = 0; k < i; k++)
                if (Overlap(Footprint(location.lines[k]), Footprint(entry)))
                    throw new ContentException(file, name, "line-clear", $"the {entry.line} line stands where lines[{k}] (the {location.lines[k].line} line) stands");
        }
        foreach (var line in Enum.GetValues<ProductType>())
            if (!placed.Contains(line)) throw new ContentException(file, "lines", "line-missing", $"the {line} line has no place");
    }

    /// <summary>The ground the line covers, as (min, max) corners in x/z.</summary>
    public static (Vector2 min, Vector2 max) Footprint(LineEntry entry)
    {
        var at = new Vector2(entry.position[0], entry.position[1]);
        return (at + FootprintMin, at + FootprintMax);
    }

    /// <summary>The ground of the line's unload zone, as (min, max) corners in x/z.</summary>
    public static (Vector2 min, Vector2 max) Zone(LineEntry entry)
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

    private static void CheckReach(string file, LocationFile location, LineEntry entry, string name, HashSet<(int x, int z)> reachable)
    {
        var zone = Zone(entry);
        if (!Covered(zone, reachable))
            throw new ContentException(file, name, "line-reach", $"the {entry.line} line's unload zone ({Show(zone)}) is not on day 0's tiles that a vehicle can drive to from the spawn point");
        var footprint = Footprint(entry);
        if (!Covered(footprint, YardContent.Tiles(location.days[0], file, 0).Select(t => (t.x, t.z)).ToHashSet()))
            throw new ContentException(file, name, "line-on-yard", $"the {entry.line} line ({Show(footprint)}) reaches off day 0's tiles, into the yard's border");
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

    private static void CheckClear(string file, LocationFile location, LineEntry entry, string name)
    {
        var footprint = Footprint(entry);
        for (int l = 0; l < PlayerBuilder.LotX.Length; l++)
        {
            var lot = new Vector2(PlayerBuilder.LotX[l], LocationSceneBuilder.ParkingPosition.Z);
            if (Overlap(footprint, (lot - ParkedHalfSize, lot + ParkedHalfSize)))
                throw new ContentException(file, name, "line-clear", $"the {entry.line} line stands in parking lot {l} (x {lot.X}, z {lot.Y})");
        }
        var upgrade = new Vector2(PlayerBuilder.UpgradeZonePosition.X, PlayerBuilder.UpgradeZonePosition.Z);
        if (Overlap(footprint, (upgrade - ParkedHalfSize, upgrade + ParkedHalfSize)))
            throw new ContentException(file, name, "line-clear", $"the {entry.line} line stands on the upgrade zone (x {upgrade.X}, z {upgrade.Y})");
        for (int d = 0; d < location.days.Count; d++)
        {
            var spawn = (location.days[d].spawn ?? ParkingContent.DefaultSpawn).position;
            if (Contains(footprint, spawn[0], spawn[2]))
                throw new ContentException(file, name, "line-clear", $"days[{d}]'s spawn point ({spawn[0]}, {spawn[2]}) lies where the {entry.line} line stands");
        }
        for (int d = 0; d < location.days.Count; d++)
        {
            var junk = YardContent.Junk(location.days[d], file, d);
            for (int j = 0; j < junk.Count; j++)
            {
                var p = junk[j].position;
                if (p.Length == 2 && Contains(footprint, p[0], p[1]))
                    throw new ContentException(file, name, "line-clear", $"days[{d}].junk[{j}] ({junk[j].kind} at {p[0]}, {p[1]}) lies where the {entry.line} line stands");
            }
        }
    }
}
