/*
 * Turns each driver's JSON file into a checked DriverFile, or throws a ContentException at the
 * first broken rule. Load walks the drivers in the enum's order and CheckFile starts from a file
 * name instead, but both read through ContentLoader.Read and end in Check, so a file meets the
 * same rules either way. Check hands the rules shared by the tracks to CheckLevels, Range and
 * CheckSteps and keeps the track-specific ones itself. No state is kept between calls, but the
 * order inside Check matters, because later steps index lists that earlier ones proved filled.
 */
namespace Heapfield.Game;

/// <summary>
/// Reads and checks the drivers' files (assets/drivers/&lt;key&gt;.json): one per driver, with
/// level numbers running 0, 1, 2 … without a gap, no negative price, known icons, rising
/// weights, and stages and tools that exist.
/// </summary>
public static class DriverContent
{
    /// <summary>
    /// Names the subfolder of the assets folder, and is also what ContentLoader.CheckFile compares
    /// a file's parent folder with to send it here.
    /// </summary>
    public const string Folder = "drivers";

    /// <summary>The file stem of each driver: its key, which also prefixes its stored upgrade levels.</summary>
    public static string FileName(DriverType type) => type switch
    {
        DriverType.Crane => "crane",
        DriverType.Blender => "blender",
        DriverType.Saw => "sawCar",
        DriverType.Shredder => "shredderCar",
        _ => "helicopter",
    };

    /// <summary>Drivers whose vehicle comes into being through the maximum-item-weight track; the others stay silhouettes.</summary>
    public static bool HasVehicle(DriverType type) => ProductLines.Of(type) is not null;

    /// <summary>
    /// ContentLoader.Validate builds its set of already loaded files from this same path, which
    /// keeps it from checking a driver's file a second time.
    /// </summary>
    public static string PathOf(string assetsDir, DriverType type) => Path.Combine(assetsDir, Folder, FileName(type) + ".json");

    /// <summary>Every driver's file, read strictly and checked; one missing or broken stops loading.</summary>
    public static List<DriverFile> Load(string assetsDir)
    {
        // Filled in the order Enum.GetValues returns, which is the order GameContent.Drivers
        // promises.
        var list = new List<DriverFile>();
        foreach (var type in Enum.GetValues<DriverType>())
        {
            var path = PathOf(assetsDir, type);
            var shown = ContentLoader.Display(path, assetsDir);
            // Tested before reading so that the message can name the driver; ContentText.Read
            // would only say that the file does not exist.
            if (!File.Exists(path)) throw new ContentException(shown, "(root)", "missing-file", $"no file for the {type} driver");
            list.Add(Check(shown, ContentLoader.Read<DriverFile>(path, shown), type, assetsDir));
        }
        return list;
    }

    /// <summary>Checks a file of the drivers' folder on its own: its name must be a driver's key.</summary>
    public static void CheckFile(string path, string display, string stem, string assetsDir)
    {
        var file = ContentLoader.Read<DriverFile>(path, display);
        // The cast to a nullable type makes FirstOrDefault give null when no key matches. Without
        // it an unknown stem would silently become the enum's zero value and be checked as that
        // driver.
        var type = Enum.GetValues<DriverType>().Where(t => FileName(t) == stem).Cast<DriverType?>().FirstOrDefault()
            ?? throw new ContentException(display, "(root)", "unknown-driver", $"'{stem}' names no driver (files: {string.Join(", ", Enum.GetValues<DriverType>().Select(FileName))})");
        Check(display, file, type, assetsDir);
    }

    /// <summary>
    /// Returns the same object it was given, unchanged, once every rule holds. The JSON reader has
    /// already settled syntax and types, so only the meaning of the values is judged here.
    /// </summary>
    public static DriverFile Check(string file, DriverFile d, DriverType expected, string assetsDir)
    {
        ContentRules.Format(file, d.format);
        // Catches a file copied under another driver's name. From here on d.driver and the
        // expected type are the same.
        if (d.driver != expected)
            throw new ContentException(file, "driver", "driver-matches-file", $"{d.driver} must be {expected}, the driver this file is named after");
        // -1 passes and -2 fails; the upper bound has a rule of its own below.
        if (d.unlockDay < -1) throw new ContentException(file, "unlockDay", "unlock-day", $"{d.unlockDay} is not a day (-1 or above 998 mean coming soon)");
        if (d.unlockDay > ContentLimits.MaxUnlockDay) throw new ContentException(file, "unlockDay", "range", $"{d.unlockDay} is past day {ContentLimits.MaxUnlockDay}");
        bool tracks = d.maxItemWeight is not null || d.collectRadius is not null || d.trunk is not null;
        if (!HasVehicle(d.driver))
        {
            // A driver without a vehicle may not carry even one track, and with none there is
            // nothing further to check.
            if (tracks) throw new ContentException(file, "(root)", "no-upgrades", $"the {d.driver} has no vehicle and so no upgrade tracks");
            return d;
        }
        if (d.maxItemWeight is not { } weight)
            throw new ContentException(file, "maxItemWeight", "vehicle-needs-weight-track", "the vehicle comes into being through its maximum-item-weight track");
        // Must come before the loops below: it rejects an empty list and null entries, so they can
        // read each level directly.
        CheckLevels(file, "maxItemWeight", weight.levels, assetsDir);
        ContentRules.Count(file, "maxItemWeight.stages", weight.stages.Count, ContentLimits.MaxListEntries);
        for (int i = 0; i < weight.levels.Count; i++)
            Range(file, $"maxItemWeight.levels[{i}].maxItemWeight", weight.levels[i].maxItemWeight, 0, ContentLimits.MaxItemWeight);
        // Starts at 1 because each level is compared with the one before. Equal weights fail too:
        // 2, 5, 5 is rejected at levels[2].
        for (int i = 1; i < weight.levels.Count; i++)
            if (weight.levels[i].maxItemWeight <= weight.levels[i - 1].maxItemWeight)
                throw new ContentException(file, $"maxItemWeight.levels[{i}].maxItemWeight", "weight-rises", $"{weight.levels[i].maxItemWeight} must be above the level before ({weight.levels[i - 1].maxItemWeight})");
        if (weight.stages.Count == 0 || weight.stages[0].index != 0)
            throw new ContentException(file, "maxItemWeight.stages", "stage-at-level-0", "the first stage must start at level 0, or the vehicle never appears");
        // A stage must start at a designed level, so with 6 levels its index may be 0 to 5.
        CheckSteps(file, "maxItemWeight.stages", weight.stages.Select(s => (s.index, s.vehicle)).ToList(), weight.levels.Count, VehiclePrefabs.StageCount, "vehicle", "stage");
        // This track and the trunk are optional even for a driver with a vehicle; a missing one is
        // skipped.
        if (d.collectRadius is { } radius)
        {
            CheckLevels(file, "collectRadius", radius.levels, assetsDir);
            if (radius.priceStep < 0) throw new ContentException(file, "collectRadius.priceStep", "price-not-negative", $"{radius.priceStep} would make later levels cheaper");
            Range(file, "collectRadius.priceStep", radius.priceStep, 0, ContentLimits.MaxPrice);
            ContentRules.Count(file, "collectRadius.radiusCurve", radius.radiusCurve.Count, ContentLimits.MaxListEntries);
            ContentRules.Count(file, "collectRadius.tools", radius.tools.Count, ContentLimits.MaxListEntries);
            if (radius.radiusCurve.Count == 0) throw new ContentException(file, "collectRadius.radiusCurve", "not-empty", "the curve needs at least one key");
            for (int i = 0; i < radius.radiusCurve.Count; i++)
            {
                Range(file, $"collectRadius.radiusCurve[{i}].time", radius.radiusCurve[i].time, 0, ContentLimits.MaxCurveTime);
                // Unlike the other ranges here, this one reaches below zero, so a curve value may
                // be negative.
                Range(file, $"collectRadius.radiusCurve[{i}].value", radius.radiusCurve[i].value, -ContentLimits.MaxCollectRadius, ContentLimits.MaxCollectRadius);
            }
            for (int i = 0; i < radius.levels.Count; i++)
            {
                if (radius.levels[i].radius <= 0) throw new ContentException(file, $"collectRadius.levels[{i}].radius", "positive", "a collecting radius must be above 0");
                Range(file, $"collectRadius.levels[{i}].radius", radius.levels[i].radius, 0, ContentLimits.MaxCollectRadius);
            }
            if (radius.tools.Count == 0 || radius.tools[0].index != 0)
                throw new ContentException(file, "collectRadius.tools", "tool-at-level-0", "the first tool must come with level 0, or the vehicle collects with nothing");
            // Passing int.MaxValue as the level count lets a tool start beyond the last designed
            // level; the indexes must still rise.
            CheckSteps(file, "collectRadius.tools", radius.tools.Select(t => (t.index, t.tool)).ToList(), int.MaxValue, VehiclePrefabs.ToolCount, "tool", "tool");
        }
        if (d.trunk is { } trunk)
        {
            CheckLevels(file, "trunk", trunk.levels, assetsDir);
            if (trunk.priceStep < 0) throw new ContentException(file, "trunk.priceStep", "price-not-negative", $"{trunk.priceStep} would make later levels cheaper");
            Range(file, "trunk.priceStep", trunk.priceStep, 0, ContentLimits.MaxPrice);
            Range(file, "trunk.trunkStep", trunk.trunkStep, 0, ContentLimits.MaxTrunkSize);
            Range(file, "trunk.barStep", trunk.barStep, 0, ContentLimits.MaxBarValue);
            for (int i = 0; i < trunk.levels.Count; i++)
            {
                // Range accepts its lower bound, so a size of exactly 0 needs this separate rule.
                if (trunk.levels[i].trunkSize <= 0) throw new ContentException(file, $"trunk.levels[{i}].trunkSize", "positive", "a trunk must hold something");
                Range(file, $"trunk.levels[{i}].trunkSize", trunk.levels[i].trunkSize, 0, ContentLimits.MaxTrunkSize);
                Range(file, $"trunk.levels[{i}].barValue", trunk.levels[i].barValue, 0, ContentLimits.MaxBarValue);
            }
        }
        return d;
    }

    /// <summary>
    /// Holds the rules common to the three tracks; the caller checks each track's own numbers
    /// afterwards.
    /// </summary>
    private static void CheckLevels<T>(string file, string track, List<T> levels, string assetsDir) where T : LevelEntry
    {
        ContentRules.Count(file, $"{track}.levels", levels.Count, ContentLimits.MaxLevelsPerTrack);
        if (levels.Count == 0) throw new ContentException(file, $"{track}.levels", "not-empty", "a track needs at least its level 0");
        for (int i = 0; i < levels.Count; i++)
        {
            var l = levels[i];
            string entry = $"{track}.levels[{i}]";
            if (l is null) throw new ContentException(file, entry, "not-null", "a level must be an object");
            // The number must equal the position in the list, which rules out gaps, repeats and
            // wrong order at once. Levels 0, 1, 3 fail at position 2 as "level 2 is missing",
            // while 0, 1, 1 fail there as "level 1 comes again".
            if (l.level != i)
            {
                string detail = l.level > i ? $"level {i} is missing (this entry is level {l.level})" : $"level {l.level} comes again or out of order (expected level {i})";
                throw new ContentException(file, $"{entry}.level", "missing-level", detail);
            }
            if (l.price < 0) throw new ContentException(file, $"{entry}.price", "price-not-negative", $"level {i} costs {l.price}");
            // The price is compared as a float, which is exact for whole numbers of this size, so
            // 1,000,001 still fails.
            Range(file, $"{entry}.price", l.price, 0, ContentLimits.MaxPrice);
            if (string.IsNullOrWhiteSpace(l.name)) throw new ContentException(file, $"{entry}.name", "not-empty", "a level needs the name of its kind");
            // Has to precede the file test, because the icon's name becomes part of a path and a
            // plain name cannot lead out of the icons folder.
            ContentRules.Name(file, $"{entry}.icon", l.icon);
            if (!File.Exists(Path.Combine(assetsDir, "icons", l.icon + ".png")))
                throw new ContentException(file, $"{entry}.icon", "unknown-icon", $"no icon icons/{l.icon}.png");
        }
    }

    // NaN fails too: no comparison holds for it.
    private static void Range(string file, string entry, float value, float min, float max)
    {
        if (!(value >= min && value <= max)) throw new ContentException(file, entry, "range", $"{value} is outside {min}..{max}");
    }

    /// <summary>
    /// Checks a list of (level index, value) pairs, where valueName is the JSON field reported and
    /// what gives the wording and the rule's name. The caller has already made sure that the first
    /// pair starts at level 0.
    /// </summary>
    private static void CheckSteps(string file, string field, List<(int index, int value)> steps, int levelCount, int valueCount, string valueName, string what)
    {
        for (int i = 0; i < steps.Count; i++)
        {
            var (index, value) = steps[i];
            if (index < 0 || index >= levelCount)
                throw new ContentException(file, $"{field}[{i}].index", "level-range", $"level {index} is not a level of the track");
            // Strictly rising, so no two entries claim the same level: 0, 2, 2 fails at the third
            // entry.
            if (i > 0 && index <= steps[i - 1].index)
                throw new ContentException(file, $"{field}[{i}].index", "ascending", $"the {what}s must start at rising levels ({index} after {steps[i - 1].index})");
            if (value < 0 || value >= valueCount)
                throw new ContentException(file, $"{field}[{i}].{valueName}", $"{what}-range", $"there is no {what} {value} (0..{valueCount - 1})");
        }
    }
}
