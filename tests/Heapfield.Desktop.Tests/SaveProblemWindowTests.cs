using Heapfield.Engine;
using Heapfield.Tests;
using Raylib_cs;
using Xunit.Abstractions;

namespace Heapfield.Desktop.Tests;

/// <summary>
/// The real game while another program holds the store's write lock: the player sees the notice
/// in the window, and quitting says in the log and on the terminal that progress was not saved.
/// </summary>
public class SaveProblemWindowTests(ITestOutputHelper output)
{
    [WindowFact]
    public void A_store_locked_by_another_program_is_shown_in_the_window_and_said_again_on_quit()
    {
        using var temp = new TempDir();
        string data = Path.Combine(temp.Path, "data");
        PrefsStore.OpenFile(data).Dispose();
        using var other = OtherProgram.Hold(Path.Combine(data, SqlitePrefsBackend.FileName), OtherProgram.WriteLock);

        string shot = Path.Combine(temp.Path, "locked.png");
        var (code, log) = GameLauncher.Run(temp.Path, ["--seed", "1", "--screenshot", shot, "--frames", "30"]);
        output.WriteLine(log);

        Assert.True(code == 1, $"exit code {code}\n{log}");
        Assert.Contains("progress of this session could not be saved: the settings file", log);
        string gameLog = File.ReadAllText(Path.Combine(data, "heapfield.log"));
        Assert.Contains("Progress is not being saved: the settings file", gameLog);
        Assert.Contains("is quitting, but the progress of this session could not be saved", gameLog);
        Assert.True(ShowsNotice(shot), "no notice banner across the top of the window");
    }

    /// <summary>The banner's coral red at its left end, near the top middle of the picture.</summary>
    private static bool ShowsNotice(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            var c = Raylib.GetImageColor(image, image.Width / 2 - 300, 30);
            return c.R > 200 && c.G is > 60 and < 110 && c.B is > 70 and < 120;
        }
        finally { Raylib.UnloadImage(image); }
    }
}
