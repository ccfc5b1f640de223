using Heapfield.Tests;

namespace Heapfield.Engine.Tests.Prefs;

/// <summary>A real process is killed between a change and its save; the store must keep exactly what was saved.</summary>
public class CrashTests
{
    [Fact]
    public async Task A_killed_process_loses_only_what_it_had_not_saved()
    {
        using var folder = new TempFolder();
        using (var probe = await ProbeProcess.Start(folder.Path))
        {
            await probe.Kill();
            Assert.True(probe.IsReady, $"the probe did not get ready (said: {probe.Said ?? "nothing"})");
        }

        using var store = folder.Open();
        Assert.Null(store.StartupProblem);
        Assert.Equal(1, store.GetInt("saved"));
        Assert.Equal("kept", store.GetString("greeting"));
        Assert.False(store.HasKey("unsaved"));
    }
}
