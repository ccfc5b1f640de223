/*
 * Times the engine, the game's rendering and the preference store row by row, and sets each figure
 * against a fixed goal. Rows pairs every name and goal with delegates, so listing the rows runs no
 * measurement. Main reads the options, filters the rows by name, then takes them in list order:
 * the figure first, then the load and the detail text. Those last two often read the same result
 * the figure came from. A null figure means the row could not run and counts neither way, and the
 * number of misses decides the exit code.
 */
using System.Globalization;
using Heapfield.Desktop.Rendering;

namespace Heapfield.Bench;

/// <summary>
/// Runs every benchmark and prints one table: what was measured, the figure, the goal, PASS or
/// MISS, and the machine's 1-minute load average at the time (a shared machine's timings mean
/// little without it). `--only WORD` runs the rows whose name contains WORD; `--shots DIR` saves
/// each window session's last picture of the game and of the raw loops. Exit code 1 when a
/// row misses its goal, so the table can gate a change.
/// </summary>
public static class Program
{
    /// <summary>A row: at most <see cref="Target"/> (at least, with <see cref="AtLeast"/>); <see cref="Load"/> is the load its session saw, if it kept one.</summary>
    private sealed record Row(string Name, string Unit, double Target, Func<double?> Measure, Func<string?>? Detail = null, bool AtLeast = false, Func<double?>? Load = null);

    /// <summary>
    /// Forms part of the names of the raw-loop rows, so its words count for `--only` too: `--only
    /// multisampling` selects those rows.
    /// </summary>
    private const string Raw = "game ÷ raw raylib loop (same meshes, lit shader, multisampling, shadows, scale)";

    /// <summary>
    /// The names are built for the whole list even under `--only`, so DriveBench.LargestDay is read
    /// on every table run, while the lambdas wait for Main. The two spreads add one row per
    /// graphics profile. A goal of 0 B passes only when nothing at all was allocated. In the window
    /// rows `?.` carries a missing session result through as null, which Main reports as skipped.
    /// </summary>
    private static IEnumerable<Row> Rows() =>
    [
        new("Headless frame: 5,000 behaviours, 2,000 tweens, 500 routines", "ms", FrameBench.TargetMedianMs, () => FrameBench.MedianFrameMs()),
        new("Physics step: 3,000 static items, kinematic trigger sweep, 50 tumbling bodies", "ms", 0.6, () => PhysicsBench.MeasureStepMedianMs()),
        new("Prefs: one Set + Save", "ms", 2.0, () => PrefsBench.SetAndSaveMs()),
        new("Prefs: save 10,000 keys", "ms", 100.0, () => PrefsBench.Save10kKeysMs()),
        new("Prefs: open a store of 10,000 keys", "ms", 50.0, () => PrefsBench.Open10kKeysMs()),
        new("Junk: a day of 2,000 items loaded, registered and sorted", "ms", JunkBench.LoadTargetMs, () => JunkBench.LoadRegisterSortMs()),
        new("Junk: headless frame with 2,000 idle items", "ms", JunkBench.IdleFrameTargetMs, () => JunkBench.IdleFrameMs()),
        new($"Drive: crane collecting through the largest shipped day ({DriveBench.LargestDay.items:N0} items), headless frame", "ms", DriveBench.TargetMedianMs, () => DriveBench.MedianFrameMs()),
        new("Drive: bytes per frame of the shake values", "B", 0, () => DriveBench.Measured(() => DriveBench.ShakeBytes)),
        new("Drive: bytes per physics step with the trigger among junk", "B", 0, () => DriveBench.Measured(() => DriveBench.StepBytes)),
        new("Drive: bytes per whole frame while collecting (flights, tweens; for the record)", "B", 4096, () => DriveBench.Measured(() => DriveBench.FrameBytes)),
        new("Window synthetic: 3,000 junk meshes + 200 panels, our frame ÷ raw raylib default-shader loop", "x", 1.3, () => RenderBench.Run()?.Ratio),
        new("Headless frame: largest shipped day waiting for the first touch", "ms", 2.0, () => ShippedDay.HeadlessFrameMs()),
        new("Headless frame: the quarry's first day, three lines working, scripted player driving it to its end", "ms", LinesDay.TargetMedianMs,
            () => LinesDay.Headless().MedianMs, () => LinesDay.Headless().Detail),
        .. GraphicsSettings.ProfileNames.Reverse().Select(p => new Row(
            $"Window drive {p}: crane collecting through the largest shipped day, {Raw}", "x", 1.3,
            () => DayRenderBench.Driving(p)?.RawRatio, () => DayRenderBench.Driving(p)?.Detail, Load: () => DayRenderBench.Driving(p)?.Load)),
        .. GraphicsSettings.ProfileNames.Reverse().Select(p => new Row(
            $"Window drive {p}: game ÷ same meshes drawn one by one by the game's renderer (shader, settings)", "x", 1.0,
            () => DayRenderBench.Driving(p)?.StraightRatio, Load: () => DayRenderBench.Driving(p)?.Load)),
        new("Window drive high: game ÷ raw raylib default-shader loop over every mesh", "x", 1.0,
            () => DayRenderBench.Driving("high")?.DefaultShaderRatio, Load: () => DayRenderBench.Driving("high")?.Load),
        new("Window drive: low profile frame ÷ high profile frame", "x", 0.25,
            () => ProfilePairBench.Result()?.Ratio, () => ProfilePairBench.Result()?.Detail, Load: () => ProfilePairBench.Result()?.Load),
        new("Window drive high: allocation per frame by the drawing (renderer and interface)", "B", 1024, () => DayRenderBench.Driving("high")?.DrawingBytes,
            () => DayRenderBench.Driving("high") is { } r ? $"whole frame with the simulation {r.FrameBytes:0} B" : null, Load: () => DayRenderBench.Driving("high")?.Load),
        new("Window auto: largest shipped day in play, automatic profile, steady rate once the choice has settled", "fps", 30, () => AutoProfileBench.Result()?.Fps,
            AutoProfileBench.Detail, AtLeast: true, Load: () => AutoProfileBench.Result()?.Load),
        new($"Window lines high: the quarry's first day, three lines working, {Raw}", "x", 1.3,
            () => DayRenderBench.Lines()?.RawRatio, () => DayRenderBench.Lines()?.Detail, Load: () => DayRenderBench.Lines()?.Load),
        new("Window interface: the largest shipped day in play at the top profile, the interface painter's frame (driver's work included)", "ms", 1.5,
            () => InterfaceBench.Result()?.InterfaceMs, () => InterfaceBench.Result()?.Detail, Load: () => InterfaceBench.Result()?.Load),
        new("Window showcase: allocation per rendered frame", "B", 1024, () => DayRenderBench.ShowcaseAllocatedBytes()),
    ];

    /// <summary>
    /// Returns 0 when no row missed, 1 when at least one did, and 2 for an unknown option, before
    /// anything is measured.
    /// </summary>
    public static int Main(string[] args)
    {
        // Recognised only as the first argument, and it replaces the table altogether. `--fps 30`
        // calls FpsProbe.Run(30, "high"); a count that is not a whole number throws.
        if (args.Length >= 1 && args[0] == "--fps") return FpsProbe.Run(args.Length >= 2 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 60, args.Length >= 3 ? args[2] : "high");
        string? only = null;
        // Options come as name and value pairs; the bound guarantees that args[i + 1] exists.
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            // A repeated `--only` overrides the earlier one. The shots folder is created here and
            // kept as a full path, before any window session can need it.
            if (args[i] == "--only") only = args[i + 1];
            else if (args[i] == "--shots") DayRenderBench.ShotsFolder = Directory.CreateDirectory(args[i + 1]).FullName;
            else { Console.Error.WriteLine($"unknown option {args[i]}"); return 2; }
        }
        var rows = Rows().Where(r => only is null || r.Name.Contains(only, StringComparison.OrdinalIgnoreCase)).ToList();
        // Max throws on an empty list, hence the check for a word that matches no row.
        int nameWidth = Math.Max(20, rows.Count == 0 ? 20 : rows.Max(r => r.Name.Length));
        Console.WriteLine($"{"Benchmark".PadRight(nameWidth)}  {"figure",10}  {"goal",12}  result  {"load",5}");
        Console.WriteLine(new string('-', nameWidth + 46));
        int missed = 0;
        foreach (var row in rows)
        {
            // Nothing here catches exceptions, so a benchmark that throws ends the run and the
            // rows after it are not printed.
            double? measured = row.Measure();
            string goal = (row.AtLeast ? "≥ " : "≤ ") + Format(row.Target, row.Unit);
            // The load noted during the row's own session is preferred, because a cached result
            // may be much older than this moment. Otherwise the load right after measuring is
            // used, or "-" where the system gives none.
            string load = (row.Load?.Invoke() ?? LoadAverage.Now()) is double l ? l.ToString("0.0", CultureInfo.InvariantCulture) : "-";
            if (measured is not double value)
            {
                Console.WriteLine($"{row.Name.PadRight(nameWidth)}  {"-",10}  {goal,12}  skipped (no display; run under xvfb-run)");
                continue;
            }
            // The unrounded figure is compared and equality passes. A ratio of 1.004 against a
            // goal of 1.0 therefore prints as 1.00× and is still a MISS.
            bool ok = row.AtLeast ? value >= row.Target : value <= row.Target;
            if (!ok) missed++;
            string detail = row.Detail?.Invoke() is { } d ? $"  ({d})" : "";
            Console.WriteLine($"{row.Name.PadRight(nameWidth)}  {Format(value, row.Unit),10}  {goal,12}  {(ok ? "PASS" : "MISS"),-6}  {load,5}{detail}");
        }
        // Skipped rows do not count as missed, so a run without a display can still return 0.
        return missed == 0 ? 0 : 1;
    }

    /// <summary>
    /// Goal and figure both pass through here, so they share unit and precision: 1.3 "x" gives
    /// 1.30×, and 0.6 "ms" takes the last case and gives 0.600 ms.
    /// </summary>
    private static string Format(double v, string unit) => unit switch
    {
        "x" => v.ToString("0.00", CultureInfo.InvariantCulture) + "×",
        "B" => v.ToString("0", CultureInfo.InvariantCulture) + " B",
        "fps" => v.ToString("0.0", CultureInfo.InvariantCulture) + " fps",
        _ => v.ToString("0.000", CultureInfo.InvariantCulture) + " " + unit,
    };
}
