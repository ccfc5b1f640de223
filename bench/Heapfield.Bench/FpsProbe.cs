/*
 * Opens one bench window and runs two scenes in it in turn, printing a line per figure. The
 * largest day is first stepped by real frame durations until it is playable, then both scenes are
 * timed at the fixed 1/60 s step. Each scene is disposed before the window closes.
 */
using System.Globalization;
using Heapfield.Desktop.Hosting;
using Heapfield.Desktop.Rendering;

namespace Heapfield.Bench;

/// <summary>`--fps`: frames per second of the largest shipped day and the showcase, and the time to a playable day.</summary>
public static class FpsProbe
{
    /// <summary>
    /// Returns 2 without a display, else 0; frames must be at least 1, since the median reads the
    /// sorted times at frames / 2.
    /// </summary>
    public static int Run(int frames, string profile)
    {
        if (!DisplayHold.Available()) { Console.Error.WriteLine("needs a display"); return 2; }
        // If the profile lookup gives null, Open falls back to the high settings.
        GameWindow.Open("Heapfield fps", GraphicsSettings.Profile(profile));
        try
        {
            // Started after the window opens, so both load times leave out its creation.
            var clock = System.Diagnostics.Stopwatch.StartNew();
            using (var game = GameWindow.Game())
            {
                double built = clock.Elapsed.TotalSeconds;
                // As a player's window runs: each frame advances the game by the time the last one took.
                float last = 1f / 60f;
                for (int i = 0; i < 3000 && !game.DayReady(); i++)
                {
                    long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
                    // Only the game's step is capped; the wall clock still counts a long loading
                    // frame in full.
                    game.Frame(Math.Min(last, WindowHost.MaxFrameTime));
                    last = (float)System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalSeconds;
                }
                double start = clock.Elapsed.TotalSeconds;
                Print("largest day: game installed", built, "s");
                Print("largest day: frames to playable", game.Context.Time.frameCount, "");
                // Warm-up frames, their median discarded.
                game.MedianFrameMs(10);
                double ms = game.MedianFrameMs(frames);
                Print("largest day: start to playable", start, "s");
                Print("largest day: frame", ms, "ms");
                // A median of 8 ms prints as 125 fps.
                Print("largest day: fps", 1000 / ms, "");
                Console.WriteLine($"  objects {game.Renderer.ObjectsDrawn}, draw calls {game.Renderer.DrawCalls}, still shadow redraws {game.Renderer.StillShadowRedraws}, casters {game.Renderer.ShadowCastersDrawn}");
            }
            using (var show = GameWindow.Showcase())
            {
                show.MedianFrameMs(30);
                double ms = show.MedianFrameMs(frames);
                Print("showcase: fps", 1000 / ms, "");
            }
        }
        finally { GameWindow.Close(); }
        return 0;
    }

    private static void Print(string what, double v, string unit) =>
        Console.WriteLine($"{what,-36} {v.ToString("0.00", CultureInfo.InvariantCulture)} {unit}");
}
