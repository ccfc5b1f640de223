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
    /// The scripted player's touches travel the window's input path: it starts a day, ends it through
    /// the button and the claim panel, and the game exits cleanly. A small window keeps the run cheap;
    /// that the next day follows is checked headless.
    /// </summary>
    [WindowFact]
    public void The_game_plays_itself_through_a_day_end_in_a_small_window_and_exits_cleanly()
    {
        using var temp = new TempDir();
        string shot = Path.Combine(temp.Path, "day-end.png");
        var (code, log) = GameLauncher.Run(temp.Path,
            ["--autoplay", "--seed", "1", "--size", "640x360", "--screenshot", shot, "--frames", AutoplayWindowFrames.ToString(CultureInfo.InvariantCulture)]);
        output.WriteLine(log);
        Assert.True(code == 0, $"exit code {code}\n{log}");
        string gameLog = File.ReadAllText(Path.Combine(temp.Path, "data", "heapfield.log"));
        int played = gameLog.IndexOf("Autoplay: WaitDay -> Play", StringComparison.Ordinal);
        Assert.True(played >= 0, "the day was never started\n" + gameLog);
        Assert.True(gameLog.IndexOf("Autoplay: WaitPanel -> WaitDay", played, StringComparison.Ordinal) > 0, "the day was never ended\n" + gameLog);
        var (distinct, width, height) = PictureStats(shot);
        Assert.Equal((640, 360), (width, height));
        Assert.True(distinct > 20, $"only {distinct} distinct colours: the picture looks blank");
    }

    /// <summary>Frames of the window's scripted run; AutoplayTests pins that the first day ends well inside them.</summary>
    internal const int AutoplayWindowFrames = 520;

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
