using System.Diagnostics;
using Heapfield.Engine;
using Heapfield.Game;

namespace Heapfield.Bench;

/// <summary>
/// The scripted player drives the crane through the largest shipped day with a load that
/// never fills, so its magnet keeps collecting: the headless frame while driving, and the
/// bytes the per-frame shake values and a physics step with the trigger in the junk allocate.
/// </summary>
public static class DriveBench
{
    public const double TargetMedianMs = 1.5;

    /// <summary>The shipped day with the most junk (see <see cref="ShippedDay.Largest"/>).</summary>
    public static (int location, int day, int items) LargestDay => ShippedDay.Largest;

    /// <summary>Of the last run: bytes of the tool's shake values per frame, of a physics step with the trigger among junk, of a whole frame, and the items collected.</summary>
    public static double ShakeBytes, StepBytes, FrameBytes, Collected;

    private static bool _ran;

    /// <summary>Runs the drive once if no row has yet, so each row can be asked alone.</summary>
    public static double Measured(Func<double> value)
    {
        if (!_ran) MedianFrameMs();
        return value();
    }

    /// <summary>
    /// On a day waiting for its first touch: the scripted player plays on without end and the
    /// load never fills, so the magnet takes everything it meets; it touches the screen after a
    /// tenth of a second (a window bench waits for that at a few frames per second).
    /// </summary>
    public static void CollectWithoutEnd()
    {
        var autoplay = EngineObject.FindObjectOfType<Autoplay>()!;
        autoplay.playSeconds = 1e6f;
        autoplay.startDelay = 0.1f;
        Player.Instance.DoubleCapacityReward(true, 10000f);
    }

    /// <summary>Items the driven vehicle carries now.</summary>
    public static int Carried() => Player.Instance.CurrentPlayingDriver?.CurrentVehicle?.CollectorTrigger?.AllCollectedItems.Count ?? 0;

    public static double MedianFrameMs(int frames = 900)
    {
        _ran = true;
        var (location, day, _) = LargestDay;
        using var host = new HeadlessHost(ctx =>
        {
            ctx.SetService(new PrefsStore(new MemoryPrefsBackend()));
            Prefs.SetInt("_currentLocationIndex", location);
            Prefs.SetInt("_nextLocationIndex", (location + 1) % 3);
            Prefs.SetInt("_currentDay", day);
            GameBootstrap.Install(ctx, new GameOptions { Seed = 1, Autoplay = true, AssetsPath = AssetLocator.Find() });
        });
        host.RunUntil(() => UIManager.Instance?.ShownPanel == "Start" && InputControl.Instance.InputsEnabled, 3000);
        CollectWithoutEnd();
        host.RunUntil(() => UIManager.Instance?.ShownPanel == "Gameplay", 600);
        host.RunFrames(120);

        var times = new double[frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.RunFrame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        FrameBytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        var vehicle = Player.Instance.CurrentPlayingDriver!.CurrentVehicle!;
        Collected = Carried();

        var tool = vehicle.CollectorTrigger!.CurrentTool()!;
        tool.WriteShakeValues();
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) tool.WriteShakeValues();
        ShakeBytes = (GC.GetAllocatedBytesForCurrentThread() - before) / 1000.0;

        // The trigger pass on its own: the crane stands still among what it carries and the yard's junk.
        var world = host.Context.Physics;
        vehicle.VehicleController.ForceBreak();
        world.Step(0.02f);
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) world.Step(0.02f);
        StepBytes = (GC.GetAllocatedBytesForCurrentThread() - before) / 200.0;

        Array.Sort(times);
        return times[frames / 2];
    }
}
