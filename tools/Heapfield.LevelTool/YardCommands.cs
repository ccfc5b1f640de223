/*
 * Implements the yard commands that work on the location files under the levels folder. Run picks
 * a command from the arguments and returns the process exit code. The two editing commands, yard
 * and spawn-area, read a location, change its days in memory, check the result and only then write
 * it back through CompactWriter. The two reporting commands leave the locations alone:
 * junk-counter totals one day's junk in ParametersForCalculation rows and exports them, and
 * check-ids compares identifiers across the files. New identifiers are found by scanning the
 * location files, as no counter is stored.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Heapfield.Game;

namespace Heapfield.LevelTool;

/// <summary>
/// Yard tooling: lays out a location's tiles and junk day by day with fresh identifiers, counts
/// a day's junk by kind into a CSV, and checks that identifiers are unique.
///   yard LOCATION [--seed N]                 tiles and junk for every day of the location
///   junk-counter LOCATION DAY [--out DIR]    per-kind count and weight, as DATA{n}.csv
///   check-ids                                repeated identifiers across the campaign
///   spawn-area LOCATION DAY KIND COUNT --polygon "x,z;x,z;…" [--density M] [--seed N]
///                                            adds COUNT items of KIND inside the outline, with fresh identifiers
/// </summary>
public static class YardCommands
{
    /// <summary>
    /// Program.Main forwards a command here only when its name is in this list, so a new case in
    /// Run needs an entry here too.
    /// </summary>
    public static readonly string[] Names = ["yard", "junk-counter", "check-ids", "spawn-area"];

    /// <summary>
    /// Expects the command name in args[0], with the --assets pair already removed by the caller. A
    /// command with too few arguments, or a day or count that is not a number, fails its case guard
    /// and ends at the usage text with exit code 2. A missing or unparsable seed or density becomes
    /// 1.
    /// </summary>
    public static int Run(string assets, string[] args)
    {
        switch (args[0])
        {
            case "yard" when args.Length >= 2:
                return LayOut(assets, args[1], int.TryParse(Option(args, "--seed"), out var seed) ? seed : 1);
            case "junk-counter" when args.Length >= 3 && int.TryParse(args[2], out var day):
                return JunkCounter(assets, args[1], day, Option(args, "--out") ?? Directory.GetCurrentDirectory());
            case "check-ids":
                return CheckIds(assets);
            case "spawn-area" when args.Length >= 5 && int.TryParse(args[2], out var areaDay) && int.TryParse(args[4], out var count) && Option(args, "--polygon") is { } polygon:
                return SpawnArea(assets, args[1], areaDay, args[3], count, polygon,
                    float.TryParse(Option(args, "--density"), CultureInfo.InvariantCulture, out var density) ? density : 1f,
                    int.TryParse(Option(args, "--seed"), out var areaSeed) ? areaSeed : 1);
            default:
                Console.Error.WriteLine("usage: yard LOCATION [--seed N] | junk-counter LOCATION DAY [--out DIR] | check-ids | spawn-area LOCATION DAY KIND COUNT --polygon \"x,z;x,z;…\" [--density M] [--seed N]");
                return 2;
        }
    }

    /// <summary>
    /// Returns the argument after the first occurrence of the name, or null when the name is absent
    /// or comes last.
    /// </summary>
    private static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static string LocationPath(string assets, string name) => Path.Combine(assets, "levels", name + ".json");

    /// <summary>
    /// Reads lazily, one file per step, and reads from disk again on each enumeration. Ordinal
    /// order keeps reports and "first seen" places the same on every machine. The campaign file
    /// lives in the same folder but has another shape, so it is skipped.
    /// </summary>
    private static IEnumerable<(string file, LocationFile location)> Locations(string assets)
    {
        foreach (var path in Directory.GetFiles(Path.Combine(assets, "levels"), "*.json").OrderBy(p => p, StringComparer.Ordinal))
        {
            if (Path.GetFileName(path) == ContentLoader.CampaignFileName) continue;
            yield return (path, ContentLoader.Read<LocationFile>(path, path));
        }
    }

    /// <summary>
    /// Replaces the tiles, junk and camera start point of an existing location; its other data,
    /// such as parking and shredder lots, stays and steers the plan. Identifiers start at 1 when no
    /// other location has junk.
    /// </summary>
    private static int LayOut(string assets, string name, int seed)
    {
        var path = LocationPath(assets, name);
        var location = ContentLoader.Read<LocationFile>(path, path);
        // Identifiers continue after the largest one any other location uses (this one is rewritten).
        int next = 1 + Locations(assets).Where(l => l.location.name != name)
            .SelectMany(l => l.location.days.SelectMany((d, i) => YardContent.Junk(d, l.file, i)))
            .Select(j => j.id).DefaultIfEmpty(0).Max();
        var campaignPath = Path.Combine(assets, "levels", ContentLoader.CampaignFileName);
        // IndexOf gives -1 for a location the campaign does not list, which is then planned like
        // the first one. A higher index means more junk and heavier kinds.
        int locationIndex = Math.Max(0, ContentLoader.Read<CampaignFile>(campaignPath, campaignPath).locations.IndexOf(name));
        var plan = YardPlanner.Plan(location, locationIndex, seed, next);
        for (int d = 0; d < location.days.Count; d++)
        {
            // The plan holds just the tiles that open on day d. Without shredder lots, day 0 gets
            // 10 base tiles and 15 open ones; day 1 widens the area to 6 by 4 cells and so adds 24
            // - 15 = 9.
            location.days[d].tiles = plan.Tiles[d].Select(t => JsonSerializer.SerializeToElement(t, ContentLoader.Json)).ToList();
            location.days[d].junk = plan.Junk[d].Select(j => JsonSerializer.SerializeToElement(j, ContentLoader.Json)).ToList();
        }
        location.cameraAnimStartPoint = new PointEntry { position = plan.StartPoint, yaw = 0 };
        YardContent.CheckLocation(path, location);
        File.WriteAllText(path, CompactWriter.Write(location));
        // Reads the file back so that the item counts and weights printed below describe what was
        // really written, after the compact formatting.
        var check = ContentLoader.Read<LocationFile>(path, path);
        for (int d = 0; d < check.days.Count; d++)
        {
            var junk = YardContent.Junk(check.days[d], path, d);
            Console.WriteLine($"{name} day {d}: {plan.Tiles[d].Count} new tiles, {junk.Count} items, weight {junk.Sum(j => JunkKinds.Find(j.kind)!.Weight):0.#}");
        }
        return 0;
    }

    /// <summary>The next free identifier: one past the largest any location uses.</summary>
    private static int NextIdentifier(string assets) => 1 + Locations(assets)
        .SelectMany(l => l.location.days.SelectMany((d, i) => YardContent.Junk(d, l.file, i)))
        .Select(j => j.id).DefaultIfEmpty(0).Max();

    /// <summary>
    /// Appends to the day's junk and keeps what is there. The kind and the day are checked before
    /// anything is changed.
    /// </summary>
    private static int SpawnArea(string assets, string name, int day, string kindName, int count, string polygon, float density, int seed)
    {
        if (JunkKinds.Find(kindName) is null)
        {
            Console.Error.WriteLine($"no junk kind '{kindName}' (known: {string.Join(", ", JunkKinds.Names)})");
            return 1;
        }
        // "0,0;4,0;4,4" becomes three ground points (x, 0, z). A trailing semicolon is ignored,
        // and decimals use a point whatever the system language.
        var outline = polygon.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.Split(',').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray())
            .Select(v => new System.Numerics.Vector3(v[0], 0, v[1])).ToList();
        var path = LocationPath(assets, name);
        var location = ContentLoader.Read<LocationFile>(path, path);
        if (day < 0 || day >= location.days.Count)
        {
            Console.Error.WriteLine($"{name} has days 0..{location.days.Count - 1}");
            return 1;
        }
        // This location is scanned too, unlike in LayOut, because its present items keep their
        // identifiers.
        int id = NextIdentifier(assets);
        // The full name is needed: inside this class, plain SpawnArea means the method.
        var points = Heapfield.Game.SpawnArea.ScatterPoints(outline, density, count, seed);
        var rng = new Random(seed);
        foreach (var p in points)
            location.days[day].junk.Add(JsonSerializer.SerializeToElement(
                new JunkEntry { kind = kindName, id = id++, position = [p.X, p.Z], yaw = rng.Next(360) }, ContentLoader.Json));
        YardContent.CheckLocation(path, location); // a broken result never reaches the file
        File.WriteAllText(path, CompactWriter.Write(location));
        Console.WriteLine($"{name} day {day}: added {points.Count} × {kindName}");
        return 0;
    }

    /// <summary>The count and weight per kind of one day, in ascending kind order (wood pieces are not items of their own).</summary>
    public static List<ParametersForCalculation> CalculateWeightByType(IEnumerable<JunkEntry> junk)
    {
        // Keyed by kind id; the sorted dictionary is what gives the ascending order of the result.
        var byId = new SortedDictionary<int, ParametersForCalculation>();
        foreach (var e in junk)
        {
            var kind = JunkKinds.Find(e.kind);
            // Entries of an unknown kind are left out of the table.
            if (kind is null) continue;
            if (byId.TryGetValue(kind.Id, out var p)) p.AddWeight(kind.Weight);
            else p = new ParametersForCalculation(kind.Id, kind.Weight);
            // The row is a struct, so p is a copy and AddWeight changed only that copy; without
            // this store the sum would be lost. Two items of weight 2.5 go from (1, 2.5) to (2,
            // 5).
            byId[kind.Id] = p;
        }
        return byId.Values.ToList();
    }

    /// <summary>
    /// Prints one day's table, then exports it and prints the path of the new CSV. Days count from
    /// 0.
    /// </summary>
    private static int JunkCounter(string assets, string name, int day, string outDir)
    {
        var path = LocationPath(assets, name);
        var location = ContentLoader.Read<LocationFile>(path, path);
        if (day < 0 || day >= location.days.Count)
        {
            Console.Error.WriteLine($"{name} has days 0..{location.days.Count - 1}");
            return 1;
        }
        var table = CalculateWeightByType(YardContent.Junk(location.days[day], path, day));
        foreach (var p in table)
            Console.WriteLine("id - " + p.Id + ", count - " + p.Count + ",  wight - " + p.Weight.ToString(CultureInfo.InvariantCulture));
        var file = WriteCsv(outDir, table);
        Console.WriteLine(file);
        return 0;
    }

    /// <summary>Writes "DATA{n}.csv" with the smallest free n, read-only; returns its path.</summary>
    public static string WriteCsv(string dir, IEnumerable<ParametersForCalculation> table)
    {
        Directory.CreateDirectory(dir);
        // With DATA0.csv and DATA1.csv present the loop stops at DATA2.csv, so earlier exports are
        // kept.
        int n = 0;
        string path;
        while (File.Exists(path = Path.Combine(dir, "DATA" + n + ".csv"))) n++;
        var sb = new StringBuilder("ID,COUNT,WEIGHT\n");
        foreach (var p in table)
            sb.Append(p.Id).Append(',').Append(p.Count).Append(',').Append(p.Weight.ToString(CultureInfo.InvariantCulture)).Append(",\n");
        File.WriteAllText(path, sb.ToString());
        // Adds the read-only flag to the attributes the file already has.
        File.SetAttributes(path, File.GetAttributes(path) | FileAttributes.ReadOnly);
        return path;
    }

    /// <summary>
    /// Exit code 1 when any identifier repeats, so a script can test for it.
    /// </summary>
    private static int CheckIds(string assets)
    {
        // Maps each identifier to the place that used it first; later repeats are all reported
        // against that place.
        var seen = new Dictionary<int, string>();
        int repeats = 0, all = 0;
        foreach (var (file, location) in Locations(assets))
            for (int d = 0; d < location.days.Count; d++)
                foreach (var (e, j) in YardContent.Junk(location.days[d], file, d).Select((e, j) => (e, j)))
                {
                    // An item made of pieces counts as itself plus its pieces, the entry's own
                    // number winning over the kind's default: with a default of 4 it adds 5, or 3
                    // if the entry says 2. This affects only the total, not the identifier check.
                    all += 1 + (JunkKinds.Find(e.kind) is { MadeOfPieces: true } k ? e.pieces ?? k.Pieces : 0);
                    string where = $"{location.name} days[{d}].junk[{j}] ({e.kind})";
                    if (seen.TryAdd(e.id, where)) continue;
                    repeats++;
                    Console.WriteLine($"{where} repeats identifier {e.id} of {seen[e.id]}");
                }
        Console.WriteLine($"repeated identifiers: {repeats}, items including wood pieces: {all}");
        return repeats == 0 ? 0 : 1;
    }
}

/// <summary>One kind's row of the weight table: its id, how many items and their total weight.</summary>
public struct ParametersForCalculation
{
    private int _id;
    private int _count;
    private float _weight;

    /// <summary>
    /// A new row already stands for its first item, hence the count of 1.
    /// </summary>
    public ParametersForCalculation(int id, float weight)
    {
        _id = id;
        _count = 1;
        _weight = weight;
    }

    public readonly int Id => _id;
    public readonly int Count => _count;
    public readonly float Weight => _weight;

    /// <summary>
    /// Changes this instance in place; a caller holding a copy must store it back.
    /// </summary>
    public void AddWeight(float weight)
    {
        _weight += weight;
        _count++;
    }
}
