using Heapfield.Game;

namespace Heapfield.LevelTool;

/// <summary>
/// Plans a location's yard: two base rows of default tiles (the parking strip nearest the camera
/// start, as wide as the lines beside it need) and an area that
/// grows every day, and each day's junk scattered over the open area, lighter kinds more often,
/// heavier kinds appearing as the days go on, and only for the lines the day's vehicles serve.
/// </summary>
public static class YardPlanner
{
    public sealed class YardPlan
    {
        public List<List<TileEntry>> Tiles { get; } = new();
        public List<List<JunkEntry>> Junk { get; } = new();
        /// <summary>Where the day-change sweep stands: behind the yard's front-left corner, so turning from +Z to +X passes over every tile.</summary>
        public float[] StartPoint { get; set; } = [0, 0, 0];
    }

    private const int CellsPerSide = 6;

    /// <summary>Items per day, by day index; the first day is small and light.</summary>
    private static int JunkCount(int locationIndex, int day) => Math.Min(1500, 400 + 170 * day + 250 * locationIndex);

    /// <summary>The open rectangle on a day, in tile cells: x from −w0 to w1, z from 0 to depth.</summary>
    private static (int xMin, int xMax, int zMax) Area(int day) => (-2 - day / 2, 2 + (day + 1) / 2, 2 + day);

    public static YardPlan Plan(LocationFile location, int locationIndex, int seed, int firstIdentifier)
    {
        var rng = new Random(seed);
        var plan = new YardPlan();
        var open = new List<(int x, int z)>();
        int id = firstIdentifier;
        for (int d = 0; d < location.days.Count; d++)
        {
            var tiles = new List<TileEntry>();
            if (d == 0)
                foreach (var (x, z) in BaseCells(location))
                    tiles.Add(new TileEntry { x = x, z = z, isDefault = true, parking = z == -2 });
            var (xMin, xMax, zMax) = Area(d);
            for (int z = 0; z <= zMax; z++)
                for (int x = xMin; x <= xMax; x++)
                    if (!open.Contains((x, z)))
                    {
                        tiles.Add(new TileEntry { x = x, z = z });
                        open.Add((x, z));
                    }
            plan.Tiles.Add(tiles);
            plan.StartPoint = [open.Min(c => c.x) * YardContent.TileSize - YardContent.TileSize / 2 - 3f, 0, -2.5f * YardContent.TileSize - 3f];
            plan.Junk.Add(LayJunk(rng, location.days[d], d, locationIndex, open, ref id));
        }
        return plan;
    }

    /// <summary>The base rows: the parking strip and the row before it, widened to take the ground of the shredder lots beside them.</summary>
    private static IEnumerable<(int x, int z)> BaseCells(LocationFile location)
    {
        int xMin = -2, xMax = 2;
        foreach (var lot in location.shredderLots.Where(l => l.position.Length == 2))
        {
            var (min, max) = ShredderLotContent.Footprint(lot);
            xMin = Math.Min(xMin, YardContent.CellOf(min.X, 0).x);
            xMax = Math.Max(xMax, YardContent.CellOf(max.X, 0).x);
        }
        for (int z = -2; z <= -1; z++)
            for (int x = xMin; x <= xMax; x++) yield return (x, z);
    }

    private static List<JunkEntry> LayJunk(Random rng, DayEntry day, int d, int locationIndex, List<(int x, int z)> open, ref int id)
    {
        var lines = new List<ProductType> { ProductType.Metal };
        if (day.parking.Any(p => p.driver == DriverType.Blender)) lines.Add(ProductType.Food);
        if (day.parking.Any(p => p.driver == DriverType.Saw)) lines.Add(ProductType.Wood);

        // Every spot of the open area once, in random order; then again if the day is crowded.
        var spots = new List<(float x, float z)>();
        float cell = YardContent.TileSize / CellsPerSide;
        foreach (var (tx, tz) in open)
            for (int i = 0; i < CellsPerSide; i++)
                for (int k = 0; k < CellsPerSide; k++)
                    spots.Add((tx * YardContent.TileSize - YardContent.TileSize / 2 + (i + 0.5f) * cell,
                               tz * YardContent.TileSize - YardContent.TileSize / 2 + (k + 0.5f) * cell));
        var order = spots.OrderBy(_ => rng.Next()).ToList();

        var list = new List<JunkEntry>();
        int count = JunkCount(locationIndex, d);
        for (int n = 0; n < count; n++)
        {
            var line = lines[n % lines.Count];
            var kinds = JunkKinds.All.Where(k => k.Line == line && !k.IsBolt).OrderBy(k => k.Weight).ToList();
            int heaviest = Math.Min(kinds.Count - 1, 1 + d + locationIndex);
            int pick = Math.Min(heaviest, (int)((heaviest + 1) * Math.Pow(rng.NextDouble(), 1.7)));
            list.Add(Item(rng, kinds[pick].Name, order[n % order.Count], cell, ref id));
        }
        foreach (var (line, bolt, baseCount) in new[] { (ProductType.Metal, "goldBolt", 8), (ProductType.Food, "blueBolt", 6), (ProductType.Wood, "greenBolt", 5) })
        {
            if (!lines.Contains(line)) continue;
            for (int b = 0; b < baseCount + 2 * d; b++)
                list.Add(Item(rng, bolt, order[(count + list.Count) % order.Count], cell, ref id));
        }
        return list;
    }

    private static JunkEntry Item(Random rng, string kind, (float x, float z) spot, float cell, ref int id)
    {
        float jitter = cell * 0.2f;
        return new JunkEntry
        {
            kind = kind,
            id = id++,
            position = [Round(spot.x + (float)(rng.NextDouble() * 2 - 1) * jitter), Round(spot.z + (float)(rng.NextDouble() * 2 - 1) * jitter)],
            yaw = rng.Next(0, 360),
        };
    }

    private static float Round(float v) => MathF.Round(v, 2);
}
