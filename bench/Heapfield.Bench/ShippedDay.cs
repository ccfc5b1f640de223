using Heapfield.Engine;
using Heapfield.Game;

namespace Heapfield.Bench;

/// <summary>The shipped day the benches play: the largest one (the quarry's last day, 1,549 items) unless told otherwise.</summary>
internal static class ShippedDay
{
    public const int LargestLocation = 2, LargestDay = 5;

    /// <summary>A store that opens the game on <paramref name="location"/>, day <paramref name="day"/>.</summary>
    public static PrefsStore Store(int location = LargestLocation, int day = LargestDay)
    {
        var store = new PrefsStore();
        store.SetInt(LevelController.MigrationKey, 1);
        store.SetInt("_currentLocationIndex", location);
        store.SetInt("_nextLocationIndex", (location + 1) % 3);
        store.SetInt("_currentDay", day);
        // A player who accepted the consent screen at an earlier start: the yard is what is drawn.
        store.SetInt(GameSettings.ConsentKey, 1);
        return store;
    }

    /// <summary>Installs the game into <paramref name="ctx"/> on the given day (seed 7 unless <paramref name="options"/> say otherwise).</summary>
    public static void Install(EngineContext ctx, int location = LargestLocation, int day = LargestDay, GameOptions? options = null)
    {
        ctx.SetService(Store(location, day));
        GameBootstrap.Install(ctx, options ?? new GameOptions { Seed = 7 });
    }

    /// <summary>True once the day is loaded and waits for the player's first touch.</summary>
    public static bool Ready(EngineContext ctx)
    {
        ctx.MakeCurrent();
        var ui = UIManager.Instance;
        return ui is not null && ui.ShownPanel == "Start" && InputControl.Instance.InputsEnabled && ui.FadeAlpha == 0f;
    }

    /// <summary>True once the first touch has started the day (the gameplay panel shows).</summary>
    public static bool Started(EngineContext ctx)
    {
        ctx.MakeCurrent();
        return UIManager.Instance?.ShownPanel == "Gameplay";
    }

    /// <summary>Median milliseconds of a headless frame on the largest shipped day, waiting for the first touch.</summary>
    public static double HeadlessFrameMs(int frames = 300)
    {
        using var host = new HeadlessHost(ctx => Install(ctx));
        host.RunUntil(() => Ready(host.Context), 3000);
        host.RunFrames(120);
        var times = new double[frames];
        for (int i = 0; i < frames; i++)
        {
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            host.RunFrame();
            times[i] = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        Array.Sort(times);
        return times[frames / 2];
    }
}
