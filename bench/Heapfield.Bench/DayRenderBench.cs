using System.Diagnostics;
using System.Globalization;
using Heapfield.Desktop.Hosting;
using Heapfield.Desktop.Rendering;
using Heapfield.Engine;
using Heapfield.Game;

namespace Heapfield.Bench;

/// <summary>
/// Frame times (ms) of one window session: the game's frame, the raw raylib loop with the lit
/// program and, where asked, the same scene drawn one by one by the game's renderer and the raw
/// loop with raylib's default shader; bytes allocated per game frame, in all and by its drawing
/// alone; the 1-minute load average meanwhile.
/// </summary>
public sealed record DayRenderResult(string Profile, double GameMs, double? StraightMs, double RawMs, double? DefaultShaderMs, double FrameBytes, double DrawingBytes, double? Load, string Note)
{
    /// <summary>The game frame over the raw raylib loop with the same program and settings.</summary>
    public double RawRatio => GameMs / RawMs;
    public double? StraightRatio => StraightMs is double s ? GameMs / s : null;
    public double? DefaultShaderRatio => DefaultShaderMs is double d ? GameMs / d : null;
    public double GameFps => 1000 / GameMs;

    public string Detail => string.Create(CultureInfo.InvariantCulture,
        $"game {1000 / GameMs:0.0} fps, raw raylib {1000 / RawMs:0.0} fps")
        + (StraightMs is double s ? string.Create(CultureInfo.InvariantCulture, $", one by one {1000 / s:0.0} fps") : "")
        + (DefaultShaderMs is double d ? string.Create(CultureInfo.InvariantCulture, $", raw default shader {1000 / d:0.0} fps") : "")
        + $"; {Note}";
}

/// <summary>
/// The game at 1280×720 (simulation, renderer, interface) interleaved in blocks (four rounds)
/// with the same scene drawn by the yardsticks: <see cref="RawRaylibLoop"/>, a plain
/// raylib loop with the same program and graphics settings, and where asked the game's renderer
/// drawing every mesh one by one (no culling, grouping or shadow cache) and the raw loop with
/// raylib's default shader. Only the game's blocks advance the
/// game; each block starts with an untimed frame. Needs a display.
/// </summary>
public static class DayRenderBench
{
    internal const int Block = 10, Rounds = 4;
    private const int CountedFrames = 240;
    private static readonly Dictionary<string, DayRenderResult?> Results = new();

    /// <summary>
    /// The largest shipped day in play at <paramref name="profile"/>: the scripted player started it
    /// and drives the crane, whose load never fills, so the magnet collects through every block.
    /// The top profile is also set against raw raylib's default-shader loop.
    /// </summary>
    public static DayRenderResult? Driving(string profile) => Cached("drive " + profile, () =>
    {
        int carried = 0;
        return Run("drive " + profile, profile, () => GameWindow.Game(options: DrivingOptions), game =>
        {
            StartDriving(game);
            carried = DriveBench.Carried();
        }, oneByOne: true, defaultShader: profile == "high", check: game =>
        {
            int taken = DriveBench.Carried() - carried;
            if (taken <= 0) throw new InvalidOperationException("The crane collected nothing in the measured frames.");
            return $"{taken} items collected in the game's {Rounds * Block} measured frames";
        });
    });

    /// <summary>
    /// The largest shipped day as the drive rows measure it: opened with these options (the
    /// scripted player on), then <see cref="StartDriving"/> brings it to the moment measured, the
    /// day started and the crane collecting with a load that never fills.
    /// </summary>
    internal static GameOptions DrivingOptions => new() { Seed = 7, Autoplay = true };

    /// <inheritdoc cref="DrivingOptions"/>
    internal static void StartDriving(GameWindow game)
    {
        game.RunUntil(game.DayReady);
        DriveBench.CollectWithoutEnd();
        game.RunUntil(() => ShippedDay.Started(game.Context), 600);
        for (int i = 0; i < 30; i++) game.Frame();
    }

    /// <summary>
    /// The quarry's first day at the top profile while all three lines work (see
    /// <see cref="LinesDay"/>): the cheat key hands the lines their loads, the scripted player
    /// starts the day and drives; measured from half a second later, and checked to have all
    /// three lines working when the last block is drawn.
    /// </summary>
    public static DayRenderResult? Lines() =>
        Cached("lines", () => Run("lines", "high", () => GameWindow.Game(LinesDay.Location, LinesDay.Day, LinesDay.Options), game =>
        {
            game.RunUntil(game.DayReady);
            game.PressKey(KeyCode.P);
            game.RunUntil(() => ShippedDay.Started(game.Context), 600);
            for (int i = 0; i < 30; i++) game.Frame();
        }, oneByOne: false, defaultShader: false, check: game =>
        {
            var seen = new bool[3];
            if (!LinesDay.Working(game.Context, seen))
                throw new InvalidOperationException($"Not every line was working in the measured frames (working: {LinesDay.Names(seen)}).");
            return "metal, food and wood lines working";
        }));

    /// <summary>When set (`--shots DIR`), each session saves the last picture of the game and of each raw loop there, to check the yardsticks draw the same scene.</summary>
    public static string? ShotsFolder { get; set; }

    private static DayRenderResult? Cached(string key, Func<DayRenderResult?> run)
    {
        if (!Results.TryGetValue(key, out var r)) Results[key] = r = run();
        return r;
    }

    private static void SaveShots(string key, GameWindow game, RawRaylibLoop raw, RawRaylibLoop? plain)
    {
        if (ShotsFolder is not { } dir) return;
        string Path(string what) => System.IO.Path.Combine(dir, $"{key.Replace(' ', '-')}-{what}.png");
        raw.ScreenshotNext = Path("raw-lit");
        raw.Frame();
        if (plain is not null)
        {
            plain.ScreenshotNext = Path("raw-default");
            plain.Frame();
        }
        game.ScreenshotNext = Path("game");
        game.Frame();
    }

    private static DayRenderResult? Run(string key, string profile, Func<GameWindow> open, Action<GameWindow> ready, bool oneByOne, bool defaultShader, Func<GameWindow, string> check)
    {
        if (!DisplayHold.Available()) return null;
        var settings = GraphicsSettings.Profile(profile)!;
        GameWindow.Open("Heapfield day bench", settings);
        try
        {
            using var game = open();
            ready(game);
            using var raw = new RawRaylibLoop(game.Context, settings, RawShading.Lit, game.DrawInterface, GameWindow.Width, GameWindow.Height);
            using var plain = defaultShader ? new RawRaylibLoop(game.Context, settings, RawShading.Default, game.DrawInterface, GameWindow.Width, GameWindow.Height) : null;
            List<double> a = new(), b = new(), c = new(), d = new();
            double? load = null;
            for (int round = 0; round < Rounds; round++)
            {
                if (oneByOne)
                {
                    game.Renderer.Straightforward = true;
                    game.Frame();
                    Time(b, game.Frame);
                    game.Renderer.Straightforward = false;
                }
                game.Frame();
                Time(a, game.Frame);
                raw.Frame();
                Time(c, raw.Frame);
                if (plain is not null)
                {
                    plain.Frame();
                    Time(d, plain.Frame);
                }
                if (round == Rounds / 2) load = LoadAverage.Now();
            }
            // Bytes are counted over a longer run than the timed blocks: a text laid out again now
            // and then (a counter that changed) allocates a few kilobytes at once, which forty
            // frames would weigh by luck, in or out.
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread(), drawingBefore = game.DrawingAllocated;
            for (int i = 0; i < CountedFrames; i++) game.Frame();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            long drawing = game.DrawingAllocated - drawingBefore;
            string note = $"{check(game)}; meshes drawn: game {game.Renderer.ObjectsDrawn} (culled), raw {raw.MeshesDrawn}";
            SaveShots(key, game, raw, plain);
            return new DayRenderResult(profile, Median(a), oneByOne ? Median(b) : null, Median(c), plain is null ? null : Median(d),
                allocated / (double)CountedFrames, drawing / (double)CountedFrames, load, note);
        }
        finally { GameWindow.Close(); }
    }

    /// <summary>Bytes allocated per frame of the showcase scene (top profile).</summary>
    public static double? ShowcaseAllocatedBytes()
    {
        if (!DisplayHold.Available()) return null;
        GameWindow.Open("Heapfield showcase bench");
        try
        {
            using var show = GameWindow.Showcase();
            for (int i = 0; i < 120; i++) show.Frame();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 120; i++) show.Frame();
            return (GC.GetAllocatedBytesForCurrentThread() - before) / 120.0;
        }
        finally { GameWindow.Close(); }
    }

    internal static void Time(List<double> into, Action frame)
    {
        for (int i = 0; i < Block; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            frame();
            into.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
    }

    internal static double Median(List<double> v)
    {
        v.Sort();
        return v[v.Count / 2];
    }
}
