using Heapfield.Tests;

namespace Heapfield.Desktop.Tests;

/// <summary>
/// Two copies of the game on one data folder would both write the store and the later writer
/// would win; the second copy is refused before its window opens, for as long as the first runs.
/// </summary>
public class TwoCopiesTests
{
    [Fact]
    public async Task A_second_copy_on_the_same_data_folder_is_refused_until_the_first_is_gone()
    {
        using var temp = new TempDir();
        string data = Path.Combine(temp.Path, "data");
        using var first = await ProbeProcess.Start(data);
        Assert.True(first.IsReady, $"the first copy did not start (said: {first.Said ?? "nothing"})");

        // The real game as the second copy: refused before any window, so it needs no display.
        var (code, log) = GameLauncher.RunWithoutDisplay(temp.Path, ["--frames", "1"]);
        Assert.Equal(2, code);
        var line = Assert.Single(Lines(log));
        Assert.Equal($"Heapfield is already running with the data folder '{data}': close that copy first, or start this one with --data-dir DIR.", line);

        using (var second = await ProbeProcess.Start(data))
        {
            Assert.StartsWith("Heapfield is already running", second.Said);
            Assert.Equal(2, await second.Kill());
        }

        // Killed, not closed: the operating system lets go of the lock all the same.
        await first.Kill();
        using var third = await ProbeProcess.Start(data);
        Assert.True(third.IsReady, $"the folder stayed locked after the first copy died (said: {third.Said ?? "nothing"})");
    }

    internal static string[] Lines(string log) => log.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
