using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Heapfield.Desktop.Rendering;
using Raylib_cs;

namespace Heapfield.Bench;

/// <summary>The interface's share of a frame: cleared and painted, against cleared alone (ms, medians), and the load meanwhile.</summary>
public sealed record InterfaceResult(double PaintedMs, double ClearMs, double? Load)
{
    public double InterfaceMs => Math.Max(0, PaintedMs - ClearMs);

    public string Detail => string.Create(CultureInfo.InvariantCulture,
        $"clear + interface {PaintedMs:0.00} ms, clear alone {ClearMs:0.00} ms");
}

/// <summary>
/// What the interface painter costs a frame, the driver's work included: the largest shipped day in
/// play at the top profile (the crane driving, as the drive rows bring it), then blocks of frames
/// that clear the window and paint the interface against blocks that only clear it, interleaved,
/// each timed frame ending with the batch flushed and the GL finished. The game advances one frame
/// before each block, so the heads-up display keeps changing as it does in play. Needs a display.
/// </summary>
public static partial class InterfaceBench
{
    private const int Block = 10, Rounds = 8;
    private static readonly WindowSession<InterfaceResult> Session = new("Heapfield interface bench", GraphicsSettings.High, Run);

    public static InterfaceResult? Result() => Session.Result();

    private static InterfaceResult Run()
    {
        using var game = GameWindow.Game(options: DayRenderBench.DrivingOptions);
        DayRenderBench.StartDriving(game);
        List<double> painted = new(), cleared = new();
        double? load = null;
        for (int round = 0; round < Rounds; round++)
        {
            game.Frame();
            Time(painted, game.DrawInterface);
            game.Frame();
            Time(cleared, null);
            if (round == Rounds / 2) load = LoadAverage.Now();
        }
        return new InterfaceResult(DayRenderBench.Median(painted), DayRenderBench.Median(cleared), load);
    }

    private static void Time(List<double> into, Action? paint)
    {
        // One untimed frame first, as the other window rows do.
        for (int i = 0; i <= Block; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.DarkGray);
            paint?.Invoke();
            Rlgl.DrawRenderBatchActive();
            glFinish();
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            Raylib.EndDrawing();
            if (i > 0) into.Add(ms);
        }
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glFinish();
}
