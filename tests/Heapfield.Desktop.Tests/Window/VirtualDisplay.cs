using System.Diagnostics;

namespace Heapfield.Desktop.Tests;

/// <summary>
/// The one X display every window test of a run shares: the session's own when DISPLAY is set,
/// else a single Xvfb started on first use and stopped when the test run ends, so each window test
/// pays for a game start, not for a display server.
/// </summary>
internal static class VirtualDisplay
{
    /// <summary>The Xvfb screen; large enough for the game's default 1280×720 window.</summary>
    public const string Screen = "1280x720x24";

    private static readonly Lazy<string> Shared = new(Start, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Why no window test can run here, or null when a display is there or can be started. Starts nothing.</summary>
    public static string? Unavailable =>
        HasSessionDisplay || OnPath("Xvfb") ? null : "no DISPLAY and no Xvfb: install xvfb (scripts/setup-test-deps.sh) to run the window tests";

    /// <summary>The display name (":N") for the game to open its window on.</summary>
    public static string Name => Shared.Value;

    private static bool HasSessionDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    private static string Start()
    {
        if (HasSessionDisplay) return Environment.GetEnvironmentVariable("DISPLAY")!;
        // -displayfd 1: Xvfb picks a free display itself and prints its number once it accepts clients.
        var psi = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", Screen, "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        var server = Process.Start(psi) ?? throw new InvalidOperationException("Xvfb did not start");
        var errors = new System.Text.StringBuilder();
        server.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
        server.BeginErrorReadLine();
        var ready = server.StandardOutput.ReadLineAsync();
        if (!ready.Wait(TimeSpan.FromSeconds(60)) || string.IsNullOrWhiteSpace(ready.Result))
        {
            try { server.Kill(); } catch (InvalidOperationException) { }
            lock (errors) throw new InvalidOperationException("Xvfb did not come up:\n" + errors);
        }
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { server.Kill(); server.WaitForExit(5000); } catch (InvalidOperationException) { }
        };
        return ":" + ready.Result.Trim();
    }

    internal static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(p => File.Exists(Path.Combine(p, tool)));
}

/// <summary>A test that opens the game's window: reported skipped, not passed, where no display can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (VirtualDisplay.Unavailable is { } why) Skip = why;
    }
}

/// <summary>A table of window runs: each case is reported skipped where no display can be had.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (VirtualDisplay.Unavailable is { } why) Skip = why;
    }
}
