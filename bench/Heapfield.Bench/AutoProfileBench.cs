using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Heapfield.Desktop.Hosting;
using Heapfield.Desktop.Rendering;
using Heapfield.Desktop.UI;
using Heapfield.Engine;
using Heapfield.Game;
using Raylib_cs;

namespace Heapfield.Bench;

/// <summary>
/// The automatic graphics choice on the largest shipped day at 1280×720, as a player's window
/// runs it: the scripted player starts the day and drives the crane through it (collecting, the
/// load never full), each frame reports its real duration to the game, the game's adaptive
/// choice steps down while the rate stays low, and the window follows it. Once the choice has
/// settled (the cheapest profile, or one measuring period and a second without a step), the
/// steady rate is taken.
/// </summary>
public static class AutoProfileBench
{
    public sealed record Outcome(double FrameMs, string Profile, double Seconds, double? Load)
    {
        public double Fps => 1000 / FrameMs;
    }

    private static readonly WindowSession<Outcome> Session = new("Heapfield automatic profile", GraphicsSettings.Low, Run);

    public static Outcome? Result() => Session.Result();

    private static Outcome Run()
    {
        var ctx = new EngineContext().MakeCurrent();
        ctx.Input.ScreenSize = new Vector2(GameWindow.Width, GameWindow.Height);
        var ui = new UiPainter();
        ui.Load(AssetLocator.Find());
        ui.Install(ctx);
        ShippedDay.Install(ctx, options: new GameOptions { Seed = 7, Autoplay = true });
        using var profiles = new ProfileSwitch(null, windowMultisampling: false) { Fonts = ui.Fonts };
        IFramePainter[] painters = [ui];
        var clock = Stopwatch.StartNew();
        float last = 1f / 60f;
        double Frame()
        {
            long t0 = Stopwatch.GetTimestamp();
            ctx.MakeCurrent();
            ctx.Input.BeginFrame();
            var renderer = profiles.Update(ctx);
            FrameLoop.RunFrame(ctx, Math.Min(last, 0.1f), last, () =>
            {
                Raylib.BeginDrawing();
                WindowHost.DrawFrame(ctx, renderer, painters, GameWindow.Width, GameWindow.Height);
                Raylib.EndDrawing();
            });
            last = (float)Stopwatch.GetElapsedTime(t0).TotalSeconds;
            return last * 1000.0;
        }
        for (int i = 0; i < 6000 && !ShippedDay.Ready(ctx); i++) Frame();
        DriveBench.CollectWithoutEnd();
        for (int i = 0; i < 600 && !ShippedDay.Started(ctx); i++) Frame();
        // Settled: on the cheapest profile (it never steps up), or a whole measuring period and a
        // second on one profile without a step; at most a minute.
        var adaptive = AdaptiveGraphics.Instance!;
        string profile = ctx.Service<RenderSettingsState>().qualityProfile;
        var held = Stopwatch.StartNew();
        while (adaptive.selectedProfileInd > 0 && held.Elapsed.TotalSeconds < adaptive.measurePeriod + 1 && clock.Elapsed.TotalMinutes < 1)
        {
            Frame();
            string now = ctx.Service<RenderSettingsState>().qualityProfile;
            if (now != profile) { profile = now; held.Restart(); }
        }
        for (int i = 0; i < 10; i++) Frame();
        var times = new double[120];
        double? load = null;
        for (int i = 0; i < times.Length; i++)
        {
            times[i] = Frame();
            if (i == times.Length / 2) load = LoadAverage.Now();
        }
        Array.Sort(times);
        var outcome = new Outcome(times[times.Length / 2], ctx.Service<RenderSettingsState>().qualityProfile, clock.Elapsed.TotalSeconds, load);
        ui.Unload();
        ctx.Dispose();
        return outcome;
    }

    public static string? Detail() => Result() is { } r
        ? string.Create(CultureInfo.InvariantCulture, $"settled on {r.Profile}, {r.FrameMs:0.0} ms a frame, measured {r.Seconds:0} s after the window opened")
        : null;
}
