using System.Globalization;
using Raylib_cs;
using Xunit.Abstractions;

namespace Heapfield.Desktop.Tests;

/// <summary>
/// Starts the real game executable in a window on the shared display and checks what it shows and
/// how it ends. These runs prove the window, renderer and assets; the game's own flow is checked
/// headless (the scripted player's days in AutoplayTests, for one).
/// </summary>
public class WindowSmokeTests(ITestOutputHelper output)
{
    [WindowFact]
    public void The_showcase_renders_a_picture_at_the_default_size()
    {
        using var temp = new TempDir();
        string shot = Path.Combine(temp.Path, "showcase.png");
        var (code, log) = GameLauncher.Run(temp.Path, ["--scene", "showcase", "--screenshot", shot, "--frames", "30"]);
        output.WriteLine(log);
        Assert.True(code == 0, $"exit code {code}\n{log}");
        Assert.True(File.Exists(shot), "no screenshot was written");

        var (distinct, width, height) = PictureStats(shot);
        Assert.Equal((1280, 720), (width, height));
        Assert.True(distinct > 200, $"only {distinct} distinct colours: the picture looks blank");
        Assert.True(File.Exists(Path.Combine(temp.Path, "data", "heapfield.log")), "the log file belongs in the data folder");
    }

    [WindowFact]
    public void An_unknown_scene_is_refused_with_exit_code_2()
    {
        using var temp = new TempDir();
        var (code, log) = GameLauncher.Run(temp.Path, ["--scene", "no-such-scene", "--frames", "1"]);
        Assert.Equal(2, code);
        Assert.Contains("Unknown scene 'no-such-scene'", log);
    }

    [WindowFact]
    public void A_data_folder_that_cannot_be_made_is_reported_before_the_game_starts()
    {
        using var temp = new TempDir();
        string blocker = Path.Combine(temp.Path, "blocker");
        File.WriteAllText(blocker, "a file where the folder should go");
        var (code, log) = GameLauncher.Run(temp.Path, ["--data-dir", Path.Combine(blocker, "data"), "--frames", "1"]);
        Assert.Equal(2, code);
        Assert.Contains("cannot save its progress", log);
        Assert.Contains("--data-dir", log);
    }

    [Fact]
    public void Without_a_display_the_game_says_so_and_exits_with_2()
    {
        using var temp = new TempDir();
        var (code, log) = GameLauncher.RunWithoutDisplay(temp.Path, ["--frames", "1"]);
        Assert.Equal(2, code);
        Assert.Contains("graphical session", log);
    }

    /// <summary>
    /// The scripted player's touches travel the window's input path: it starts a day, collects a
    /// load and unloads it at the line, and the game exits cleanly. A small window keeps the run
    /// cheap; the day's end and the next day are checked headless.
    /// </summary>
    [WindowFact]
    public void The_game_plays_itself_to_an_unload_at_the_line_in_a_small_window_and_exits_cleanly()
    {
        using var temp = new TempDir();
        string shot = Path.Combine(temp.Path, "unload.png");
        var (code, log) = GameLauncher.Run(temp.Path,
            ["--autoplay", "--seed", "1", "--size", "640x360", "--screenshot", shot, "--frames", AutoplayWindowFrames.ToString(CultureInfo.InvariantCulture)]);
        output.WriteLine(log);
        Assert.True(code == 0, $"exit code {code}\n{log}");
        string gameLog = File.ReadAllText(Path.Combine(temp.Path, "data", "heapfield.log"));
        int played = gameLog.IndexOf("Autoplay: WaitDay -> Play", StringComparison.Ordinal);
        Assert.True(played >= 0, "the day was never started\n" + gameLog);
        Assert.True(gameLog.IndexOf("Autoplay: unloaded at frame", played, StringComparison.Ordinal) > 0, "nothing was unloaded at the line\n" + gameLog);
        var (distinct, width, height) = PictureStats(shot);
        Assert.Equal((640, 360), (width, height));
        Assert.True(distinct > 20, $"only {distinct} distinct colours: the picture looks blank");
    }

    /// <summary>Frames of the window's scripted run; AutoplayTests pins that the first load is unloaded well inside them.</summary>
    internal const int AutoplayWindowFrames = 900;

    [WindowFact]
    public void The_cheap_profile_draws_the_scene_smaller_but_the_interface_exactly_where_the_full_one_does()
    {
        using var temp = new TempDir();
        var shots = new Dictionary<string, string>();
        foreach (var profile in new[] { "high", "low" })
        {
            shots[profile] = Path.Combine(temp.Path, profile + ".png");
            // A player who accepted the consent screen before, so nothing covers the yard.
            string data = Path.Combine(temp.Path, profile);
            using (var store = Heapfield.Engine.PrefsStore.OpenFile(data))
            {
                store.SetInt(Game.GameSettings.ConsentKey, 1);
                store.Save();
            }
            // Frame 400: the first day waits for its first touch under the start panel.
            var (code, log) = GameLauncher.Run(temp.Path, ["--graphics", profile, "--seed", "3", "--screenshot", shots[profile], "--frames", "400", "--data-dir", data]);
            Assert.True(code == 0, $"{profile}: exit code {code}\n{log}");
        }
        // The start button (its model rectangle at 1280x720) and the coin of the money counter: pixel for pixel the same.
        Assert.InRange(ChangedShare(shots["high"], shots["low"], 440, 510, 400, 60), 0.0, 0.01);
        Assert.InRange(ChangedShare(shots["high"], shots["low"], 48, 46, 30, 30), 0.0, 0.01);
        // The yard above it is drawn at half the size, without shadows.
        Assert.InRange(ChangedShare(shots["high"], shots["low"], 0, 250, 1280, 200), 0.05, 1.0);
    }

    /// <summary>Share of pixels in the rectangle (top-left origin) whose colours differ by more than a little.</summary>
    private static double ChangedShare(string a, string b, int x0, int y0, int w, int h)
    {
        var ia = Raylib.LoadImage(a);
        var ib = Raylib.LoadImage(b);
        try
        {
            int changed = 0;
            for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
            {
                var p = Raylib.GetImageColor(ia, x, y);
                var q = Raylib.GetImageColor(ib, x, y);
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 24) changed++;
            }
            return changed / (double)(w * h);
        }
        finally { Raylib.UnloadImage(ia); Raylib.UnloadImage(ib); }
    }

    internal static (int distinct, int width, int height) PictureStats(string path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.LoadImage(path);
        try
        {
            var colours = new HashSet<int>();
            for (int y = 0; y < image.Height; y += 7)
            for (int x = 0; x < image.Width; x += 7)
            {
                var c = Raylib.GetImageColor(image, x, y);
                colours.Add(c.R << 16 | c.G << 8 | c.B);
            }
            return (colours.Count, image.Width, image.Height);
        }
        finally { Raylib.UnloadImage(image); }
    }
}
