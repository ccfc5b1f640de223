using System.Diagnostics;
using System.Globalization;
using Heapfield.Engine;
using Heapfield.Game;

namespace Heapfield.Bench;

/// <summary>
/// The quarry's first day (the first location whose days place all three lines) with all three
/// lines working: the scripted player drives it
/// from the first touch to the declined claim, and the cheat key, pressed once the day is
/// ready, hands every line a test load, so the metal, food and wood lines run beside the
/// driving before any vehicle has unloaded.
/// </summary>
internal static class LinesDay
{
    public const int Location = 2, Day = 0;
    public const double TargetMedianMs = 1.5;

    public static readonly GameOptions Options = new() { Seed = 1, Autoplay = true, Cheat = true };

    /// <summary>Frame times of the whole day, in milliseconds, and the bytes the game thread allocated per frame.</summary>
    public sealed record Outcome(double MedianMs, double P99Ms, double MaxMs, double BytesPerFrame, int Frames, int AllThreeFrames, double AllThreeMedianMs)
    {
        public string Detail => string.Create(CultureInfo.InvariantCulture,
            $"p99 {P99Ms:0.000} ms, max {MaxMs:0.00} ms, {BytesPerFrame:0} B per frame, {Frames:N0} frames, all three lines working in {AllThreeFrames:N0} of them, median {AllThreeMedianMs:0.000} ms");
    }

    private static Outcome? _headless;

    /// <summary>The headless day, measured once: a first run of the same day warms the code up, the second is timed.</summary>
    public static Outcome Headless() => _headless ??= MeasureHeadless();

    private static Outcome MeasureHeadless()
    {
        PlayHeadless();
        var times = new List<double>(8192);
        var allThree = new List<double>(2048);
        long bytes = PlayHeadless(times, allThree);
        times.Sort();
        allThree.Sort();
        return new Outcome(times[times.Count / 2], times[(int)Math.Ceiling(times.Count * 0.99) - 1], times[^1],
            bytes / (double)times.Count, times.Count, allThree.Count, allThree[allThree.Count / 2]);
    }

    /// <summary>
    /// Plays the day from ready to the declined claim and returns the bytes its frames allocated;
    /// times each frame into <paramref name="times"/>, and those with all three lines working also
    /// into <paramref name="allThree"/>, when given.
    /// </summary>
    private static long PlayHeadless(List<double>? times = null, List<double>? allThree = null)
    {
        using var host = new HeadlessHost(ctx => ShippedDay.Install(ctx, Location, Day, Options));
        host.RunUntil(() => ShippedDay.Ready(host.Context), 3000);
        var player = Current(host.Context, () => EngineObject.FindObjectOfType<Autoplay>()!);
        host.PressKey(KeyCode.P);
        var seen = new bool[3];
        long bytes = 0;
        // A day the scripted player cannot end (its days take a few minutes of play) is a broken run, not a slow one.
        for (int frame = 0; player.DaysEnded == 0; frame++)
        {
            if (frame == 36_000) throw new InvalidOperationException($"The scripted player did not end the day in {frame:N0} frames.");
            long t0 = Stopwatch.GetTimestamp();
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame();
            bytes += GC.GetAllocatedBytesForCurrentThread() - a0;
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            times?.Add(ms);
            if (Working(host.Context, seen)) allThree?.Add(ms);
        }
        if (seen.Contains(false)) throw new InvalidOperationException($"Not every line worked during the day (seen: {Names(seen)}).");
        return bytes;
    }

    /// <summary>Marks in <paramref name="seen"/> the lines (metal, food, wood) that are working now; true when all three are.</summary>
    public static bool Working(EngineContext ctx, bool[] seen)
    {
        ctx.MakeCurrent();
        var parking = Parking.Instance;
        Shredder?[] lines = [parking.MetalShredder, parking.FoodShredder, parking.WoodShredder];
        bool all = true;
        for (int i = 0; i < lines.Length; i++)
        {
            bool working = lines[i] is { } s && EngineObject.IsAlive(s) && !s.IsIdle;
            seen[i] |= working;
            all &= working;
        }
        return all;
    }

    public static string Names(bool[] seen)
    {
        string[] names = ["metal", "food", "wood"];
        var on = names.Where((_, i) => seen[i]).ToArray();
        return on.Length == 0 ? "none" : string.Join(", ", on);
    }

    private static T Current<T>(EngineContext ctx, Func<T> read)
    {
        ctx.MakeCurrent();
        return read();
    }
}
