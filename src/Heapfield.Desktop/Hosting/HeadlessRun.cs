using System.Diagnostics;
using Heapfield.Engine;

namespace Heapfield.Desktop.Hosting;

/// <summary>
/// <c>--headless</c>: the same game with no window and no sound device, on the engine's headless
/// host (exact 1/60 s frames) and the player's store in the data folder, as fast as the machine
/// allows. With <c>--autoplay</c> it plays hours of game in minutes for soak runs; the store shows
/// afterwards (<c>--print-prefs</c>) where it got. Any error stops it with exit code 1.
/// </summary>
internal static class HeadlessRun
{
    public const float FrameTime = 1f / 60f;

    /// <summary>What the command line asked that a run without a window cannot do, as one line; null when none.</summary>
    public static string? OptionProblem(HostOptions options) =>
        options.Frames is null ? "Option --headless needs --frames N: how many frames to play."
        : options.Screenshot is not null ? "Option --screenshot needs a window; --headless draws nothing."
        : options.Scene is not null ? "Option --scene needs a window; --headless plays the game itself."
        : null;

    public static int Run(HostOptions options, Action<EngineContext>? install, TextWriter output, TextWriter errors)
    {
        if ((OptionProblem(options) ?? StartupChecks.OptionProblem(options, gameInstalled: install is not null)) is { } badOption)
        {
            errors.WriteLine(badOption);
            return 2;
        }
        if (DataFolderClaim.Take(options, errors) is not { } claim) return 2;
        var (dataDir, folderLock) = claim;
        using (folderLock)
        {
            HeadlessHost? host = null;
            StreamWriter? log = null;
            int frames = options.Frames!.Value;
            var clock = Stopwatch.StartNew();
            try
            {
                host = new HeadlessHost(ctx =>
                {
                    log = DataFolderClaim.OpenLog(ctx, dataDir);
                    if (options.Seed is int seed) { CosmeticRandom.InitState(seed); GameRandom.InitState(seed); }
                    install?.Invoke(ctx);
                }, FrameTime);
                for (int i = 0; i < frames; i++) host.RunFrame();
                host.Context.SendApplicationQuit();
                if (UnsavedProgress.Check(host.Context) is { } unsaved)
                {
                    errors.WriteLine($"Heapfield is quitting, but the progress of this session could not be saved: {unsaved}.");
                    return 1;
                }
                double seconds = clock.Elapsed.TotalSeconds;
                output.WriteLine($"Played {frames} frames ({frames * FrameTime / 60f:0.0} minutes of game) in {seconds:0.0} s: "
                    + $"{frames / Math.Max(seconds, 1e-6):0} frames per second.");
                return 0;
            }
            catch (Exception ex)
            {
                int frame = host?.Frame ?? 0;
                var report = CrashReport.Write(dataDir, ex, frame, host?.Context.Log);
                errors.WriteLine($"Heapfield stopped at frame {frame}: {ex.GetType().Name}: {ex.Message}");
                if (report is not null) errors.WriteLine($"Details: {report}");
                return 1;
            }
            finally
            {
                host?.Dispose();
                log?.Dispose();
            }
        }
    }
}
