using System.Diagnostics;

namespace Heapfield.Tests;

/// <summary>
/// The crash probe (tests/Heapfield.CrashProbe) as a running process: it opens the store in a
/// folder, saves (or, in its "line" mode, plays the game over it), says "ready" and waits to be
/// killed, holding the folder like a running game.
/// </summary>
internal sealed class ProbeProcess : IDisposable
{
    private readonly Process _process;

    private ProbeProcess(Process process, string? said)
    {
        _process = process;
        Said = said;
    }

    /// <summary>The probe's first line: "ready", a refusal, or null when it said nothing in time.</summary>
    public string? Said { get; }

    public bool IsReady => Said == "ready";

    /// <summary>Starts the probe with <paramref name="args"/>: a folder, or "line", a folder, a load and a frame count.</summary>
    public static async Task<ProbeProcess> Start(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardInput = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(BuiltProgram.Path("tests/Heapfield.CrashProbe", "Heapfield.CrashProbe.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        var process = Process.Start(psi)!;
        string? said;
        try { said = await process.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromMinutes(2)); }
        catch (TimeoutException) { said = null; }
        return new ProbeProcess(process, said);
    }

    /// <summary>Kills the probe the hard way (no clean-up code runs) and waits until it is gone.</summary>
    public async Task<int> Kill()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        await _process.WaitForExitAsync();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }
}
