using Heapfield.Engine;
using Heapfield.Game;

namespace Heapfield.Bench;

/// <summary>The shipped day the benches play: the one with the most junk unless told otherwise.</summary>
internal static class ShippedDay
{
    private static (int location, int day, int items)? _largest;

    /// <summary>The shipped day with the most junk: location index, day index and its item count, read from the content.</summary>
    public static (int location, int day, int items) Largest
    {
        get
        {
            if (_largest is { } l) return l;
            var content = ContentLoader.Load(AssetLocator.Find());
            var best = (0, 0, 0);
            for (int li = 0; li < content.Locations.Count; li++)
            for (int di = 0; di < content.Locations[li].days.Count; di++)
            {
                int n = content.Locations[li].days[di].junk.Count;
                if (n > best.Item3) best = (li, di, n);
            }
            _largest = best;
            return best;
        }
    }

    /// <summary>A store that opens the game on <paramref name="location"/>, day <paramref name="day"/> (the largest day by default).</summary>
    public static PrefsStore Store(int? location = null, int? day = null)
    {
        int l = location ?? Largest.location, d = day ?? Largest.day;
        var store = new PrefsStore();
        store.SetInt(LevelController.MigrationKey, 1);
        store.SetInt("_currentLocationIndex", l);
        store.SetInt("_nextLocationIndex", (l + 1) % 3);
        store.SetInt("_currentDay", d);
        // A player who accepted the consent screen at an earlier start: the yard is what is drawn.
        store.SetInt(GameSettings.ConsentKey, 1);
        return store;
    }

    /// <summary>Installs the game into <paramref name="ctx"/> on the given day (seed 7 unless <paramref name="options"/> say otherwise).</summary>
    public static void Install(EngineContext ctx, int? location = null, int? day = null, GameOptions? options = null)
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
