using Heapfield.Desktop.Hosting;

namespace Heapfield.Desktop.Tests;

/// <summary>
/// Every option value and the display are checked before the window opens: a bad one ends the
/// real program with exit code 2 and one line naming the option and the reason. The display is
/// pointed at a number where no X server answers, so a check that slipped through would show.
/// </summary>
public class StartupLineTests
{
    private const string NoServer = ":4711";

    public static TheoryData<string, string[], string> Cases => new()
    {
        { "display without a server", [], $"Heapfield cannot open the display '{NoServer}': no X server answers there." },
        { "empty screenshot", ["--screenshot="], "Option --screenshot needs a value, got an empty one." },
        { "screenshot folder that cannot be made", ["--screenshot", "{temp}/blocker/shots/a.png"], "Option --screenshot cannot write '{temp}/blocker/shots/a.png': its folder '{temp}/blocker/shots' cannot be created" },
        { "screenshot that is no picture", ["--screenshot", "{temp}/a.txt"], "the name must end in .png" },
        { "empty language", ["--lang="], "Option --lang needs a value, got an empty one." },
        { "empty data folder", ["--data-dir="], "Option --data-dir needs a value, got an empty one." },
        { "missing assets folder", ["--assets", "{temp}/no-such-assets"], "Option --assets names a folder that does not exist: '{temp}/no-such-assets'." },
        { "unknown scene", ["--scene", "nowhere"], "Unknown scene 'nowhere'. Known scenes: showcase, Placeholder." },
        { "bad frame count", ["--frames", "0"], "Option --frames expects a positive number, got '0'." },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bad_start_ends_with_one_line_and_exit_code_2(string label, string[] args, string expected)
    {
        using var temp = new TempDir();
        File.WriteAllText(Path.Combine(temp.Path, "blocker"), "a file where a folder should go");
        var (code, log) = GameLauncher.RunWithoutDisplay(temp.Path, args.Select(a => a.Replace("{temp}", temp.Path)).ToArray(),
            env: new Dictionary<string, string> { ["DISPLAY"] = NoServer });
        Assert.True(code == 2, $"{label}: exit code {code}\n{log}");
        var line = Assert.Single(TwoCopiesTests.Lines(log));
        Assert.Contains(expected.Replace("{temp}", temp.Path), line);
    }

    [Fact]
    public void A_screenshot_that_cannot_be_saved_is_a_false_result_not_an_exception()
    {
        // The crash screen saves its picture through this; throwing there once ended the process.
        using var temp = new TempDir();
        File.WriteAllText(Path.Combine(temp.Path, "blocker"), "");
        Assert.False(WindowHost.SaveScreenshot(Path.Combine(temp.Path, "blocker", "shots", "crash.png")));
    }
}
