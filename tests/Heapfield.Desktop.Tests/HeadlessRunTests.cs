using Heapfield.Engine;

namespace Heapfield.Desktop.Tests;

/// <summary>
/// <c>--headless</c> plays the real game from the player's data folder with no display at all,
/// keeps what it played in the store, and refuses what only a window can do.
/// </summary>
public class HeadlessRunTests
{
    [Fact]
    public void The_scripted_player_plays_without_a_display_and_its_progress_is_stored()
    {
        using var temp = new TempDir();
        // The scripted player ends the first day, unloading at the line until its main task is done, well inside 12000 frames (about frame 10950).
        var (code, log) = GameLauncher.RunWithoutDisplay(temp.Path, ["--headless", "--autoplay", "--seed", "1", "--frames", "12000"]);

        Assert.True(code == 0, log);
        Assert.Contains("Played 12000 frames", log);
        Assert.Contains("frames per second", log);
        using var store = PrefsStore.OpenReadOnly(Path.Combine(temp.Path, "data"));
        Assert.True(store.GetInt("currentLevel") >= 2, $"currentLevel = {store.GetInt("currentLevel")}: no day was finished\n{log}");
        Assert.True(File.Exists(Path.Combine(temp.Path, "data", "heapfield.log")), "no log in the data folder");
    }

    [Theory]
    [InlineData("Option --headless needs --frames N", "--headless")]
    [InlineData("Option --screenshot needs a window", "--headless", "--frames", "5", "--screenshot", "x.png")]
    [InlineData("Option --scene needs a window", "--headless", "--frames", "5", "--scene", "showcase")]
    public void What_needs_a_window_is_one_line_and_exit_code_2(string expected, params string[] args)
    {
        using var temp = new TempDir();
        var (code, log) = GameLauncher.RunWithoutDisplay(temp.Path, args);
        Assert.True(code == 2, $"exit code {code}\n{log}");
        Assert.StartsWith(expected, Assert.Single(TwoCopiesTests.Lines(log)));
    }
}
