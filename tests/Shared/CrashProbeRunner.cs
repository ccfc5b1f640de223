using System.Diagnostics;

namespace Heapfield.Tests;

/// <summary>Starts the crash probe with its arguments, waits for its "ready" and kills it there.</summary>
internal static class CrashProbeRunner
{
    /// <summary>What the probe said before it was killed (null when it said nothing in time).</summary>
    public static async Task<string?> RunAndKill(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardInput = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(ProbeDll());
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var probe = Process.Start(psi)!;
        string? said;
        try { said = await probe.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromMinutes(2)); }
        catch (TimeoutException) { said = null; }
        probe.Kill(entireProcessTree: true);
        await probe.WaitForExitAsync();
        return said;
    }

    private static string ProbeDll()
    {
        // The probe is built beside the test assembly's configuration: bin/<Configuration>/net10.0.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        string tfm = dir.Name, config = dir.Parent!.Name;
        for (var d = dir; d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Heapfield.sln")))
                return Path.Combine(d.FullName, "tests", "Heapfield.CrashProbe", "bin", config, tfm, "Heapfield.CrashProbe.dll");
        throw new InvalidOperationException("Cannot find the repository root above " + AppContext.BaseDirectory);
    }
}
