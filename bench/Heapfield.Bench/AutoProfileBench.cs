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
/// runs it: each frame reports its real duration to the game, the game's adaptive choice steps
/// down while the rate stays low, and the window follows it. Once the choice has held for a
/// whole measuring period, the steady frame time is taken.
/// </summary>
public static class AutoProfileBench
{
    public sealed record Outcome(double FrameMs, string Profile, double Seconds);

    private static Outcome? _outcome;
    private static bool _ran;

    public static Outcome? Result()
    {
        if (_ran) return _outcome;
        _ran = true;
        if (!WindowHost.HasDisplay()) return null;
        GameWindow.Open("Heapfield automatic profile", GraphicsSettings.Low);
        try { _outcome = Run(); }
        finally { GameWindow.Close(); }
        return _outcome;
    }

    private static Outcome Run()
    {
        var ctx = new EngineContext().MakeCurrent();
        ctx.Input.ScreenSize = new Vector2(GameWindow.Width, GameWindow.Height);
        var ui = new UiPainter();
        ui.Load(AssetLocator.Find());
        ui.Install(ctx);
        ShippedDay.Install(ctx);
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
        // Wait until the choice holds for a measuring period and a half (at most three minutes).
        string profile = ctx.Service<RenderSettingsState>().qualityProfile;
        var held = Stopwatch.StartNew();
        while (held.Elapsed.TotalSeconds < 15 && clock.Elapsed.TotalMinutes < 3)
        {
            Frame();
            string now = ctx.Service<RenderSettingsState>().qualityProfile;
            if (now != profile) { profile = now; held.Restart(); }
        }
        var times = new double[120];
        for (int i = 0; i < times.Length; i++) times[i] = Frame();
        Array.Sort(times);
        double seconds = clock.Elapsed.TotalSeconds;
        ui.Unload();
        ctx.Dispose();
        return new Outcome(times[times.Length / 2], profile, seconds);
    }

    public static string? Detail() => Result() is { } r
        ? string.Create(CultureInfo.InvariantCulture, $"settled on {r.Profile}, {1000 / r.FrameMs:0.0} fps, after {r.Seconds:0} s")
        : null;
}
