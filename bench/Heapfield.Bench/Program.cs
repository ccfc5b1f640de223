using System.Globalization;
using Heapfield.Desktop.Rendering;

namespace Heapfield.Bench;

/// <summary>
/// Runs every benchmark and prints one table: what was measured, the median, the target and
/// whether it met it. `--only WORD` runs the rows whose name contains WORD. Exit code 1 when
/// a row misses its target, so the table can gate a change.
/// </summary>
public static class Program
{
    private sealed record Row(string Name, string Unit, double Target, Func<double?> Measure, Func<string?>? Detail = null);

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
        new("Window: 3,000 junk meshes + 200 panels, our frame ÷ raw raylib frame (needs a display)", "x", 1.3, () => RenderBench.Run()?.Ratio),
        new("Headless frame: largest shipped day waiting for the first touch", "ms", 2.0, () => ShippedDay.HeadlessFrameMs()),
        new("Headless frame: first location's first day, three lines working, scripted player driving it to its end", "ms", LinesDay.TargetMedianMs,
            () => LinesDay.Headless().MedianMs, () => LinesDay.Headless().Detail),
        .. GraphicsSettings.ProfileNames.Reverse().Select(p => new Row(
            $"Window, largest shipped day, {p}: game frame ÷ same meshes drawn one by one (shader, MSAA, shadows)", "x", 1.0,
            () => DayRenderBench.Result(p)?.StraightRatio, () => DayRenderBench.Result(p)?.Detail)),
        new("Window, largest shipped day, high: game frame ÷ raw raylib default-shader loop over every mesh", "x", 1.0,
            () => DayRenderBench.Result("high")?.DefaultShaderRatio),
        new("Window, largest shipped day, automatic profile: steady frame once the choice holds (≥ 30 fps)", "ms", 1000.0 / 30,
            () => AutoProfileBench.Result()?.FrameMs, AutoProfileBench.Detail),
        new("Window, largest shipped day: low profile frame ÷ high profile frame", "x", 0.25,
            () => DayRenderBench.Result("low") is { } low && DayRenderBench.Result("high") is { } high ? low.GameMs / high.GameMs : null),
        new("Window, first location's first day, three lines working, high: game frame ÷ same meshes drawn one by one (shader, MSAA, shadows)", "x", 1.3,
            () => DayRenderBench.LinesResult()?.StraightRatio, () => DayRenderBench.LinesResult()?.Detail),
        new("Window, largest shipped day, high: allocation per rendered frame", "B", 1024, () => DayRenderBench.Result("high")?.AllocatedBytes),
        new("Window, showcase: allocation per rendered frame", "B", 1024, () => DayRenderBench.ShowcaseAllocatedBytes()),
    ];

    public static int Main(string[] args)
    {
        if (args.Length >= 1 && args[0] == "--fps") return FpsProbe.Run(args.Length >= 2 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 60, args.Length >= 3 ? args[2] : "high");
        string? only = args.Length >= 2 && args[0] == "--only" ? args[1] : null;
        var rows = Rows().Where(r => only is null || r.Name.Contains(only, StringComparison.OrdinalIgnoreCase)).ToList();
        int nameWidth = Math.Max(20, rows.Count == 0 ? 20 : rows.Max(r => r.Name.Length));
        Console.WriteLine($"{"Benchmark".PadRight(nameWidth)}  {"median",10}  {"target",12}  result");
        Console.WriteLine(new string('-', nameWidth + 36));
        int missed = 0;
        foreach (var row in rows)
        {
            double? measured = row.Measure();
            if (measured is not double value)
            {
                Console.WriteLine($"{row.Name.PadRight(nameWidth)}  {"-",10}  {"≤ " + Format(row.Target, row.Unit),12}  skipped (no display; run under xvfb-run)");
                continue;
            }
            bool ok = value <= row.Target;
            if (!ok) missed++;
            string detail = row.Detail?.Invoke() is { } d ? $"  ({d})" : "";
            Console.WriteLine($"{row.Name.PadRight(nameWidth)}  {Format(value, row.Unit),10}  {"≤ " + Format(row.Target, row.Unit),12}  {(ok ? "ok" : "MISSED")}{detail}");
        }
        return missed == 0 ? 0 : 1;
    }

    private static string Format(double v, string unit) => unit switch
    {
        "x" => v.ToString("0.00", CultureInfo.InvariantCulture) + "×",
        "B" => v.ToString("0", CultureInfo.InvariantCulture) + " B",
        _ => v.ToString("0.000", CultureInfo.InvariantCulture) + " " + unit,
    };
}
