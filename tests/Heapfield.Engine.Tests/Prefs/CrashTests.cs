using System.Diagnostics;

namespace Heapfield.Engine.Tests.Prefs;

/// <summary>A real process is killed between a change and its save; the store must keep exactly what was saved.</summary>
public class CrashTests
{
    [Fact]
    public async Task A_killed_process_loses_only_what_it_had_not_saved()
    {
        using var folder = new TempFolder();
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardInput = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(ProbeDll());
        psi.ArgumentList.Add(folder.Path);
        using (var probe = Process.Start(psi)!)
        {
            string? said;
            try { said = await probe.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromMinutes(2)); }
            catch (TimeoutException) { said = null; }
            probe.Kill(entireProcessTree: true);
            await probe.WaitForExitAsync();
            Assert.True(said == "ready", $"the probe did not get ready (said: {said ?? "nothing"})");
        }

        using var store = folder.Open();
        Assert.Null(store.StartupProblem);
        Assert.Equal(1, store.GetInt("saved"));
        Assert.Equal("kept", store.GetString("greeting"));
        Assert.False(store.HasKey("unsaved"));
    }

    private static string ProbeDll() => Heapfield.Tests.BuiltProgram.Path("tests/Heapfield.CrashProbe", "Heapfield.CrashProbe.dll");
}
