using System.Diagnostics;
using System.Globalization;

namespace Heapfield.Desktop.Tests;

/// <summary>Runs the built game as its own process, on the shared display or with none at all.</summary>
internal static class GameLauncher
{
    /// <summary>Allowance for starting the game and writing its picture, on a busy machine.</summary>
    public static readonly TimeSpan StartAllowance = TimeSpan.FromSeconds(60);

    /// <summary>Allowance per frame: software OpenGL on a loaded machine, several times an idle frame.</summary>
    public static readonly TimeSpan FrameAllowance = TimeSpan.FromSeconds(0.5);

    /// <summary>
    /// Runs the game on the shared display (<see cref="VirtualDisplay"/>); the time limit grows with
    /// the frames asked for. Window tests start their games in parallel, and an X server flooded
    /// with connections now and then turns one away: the game then exits with 2 before it has done
    /// anything, saying it found no graphical session. Such a start is made again, so a test fails on what the game does, not on the server's queue.
    /// </summary>
    public static (int code, string log) Run(string temp, string[] args)
    {
        string refusals = "";
        for (int attempt = 1; ; attempt++)
        {
            var (code, log) = Start(temp, args, VirtualDisplay.Name);
            if (!TurnedAway(code, log) || attempt == DisplayAttempts) return (code, refusals + log);
            refusals += $"[attempt {attempt}: the display turned the game away]\n{log}\n";
        }
    }

    /// <summary>Starts of one run before a display that keeps refusing counts as the game's failure.</summary>
    public const int DisplayAttempts = 4;

    /// <summary>The game gave up before its first frame because no X server took its connection.</summary>
    internal static bool TurnedAway(int code, string log) =>
        code == 2 && log.Contains("needs a graphical session", StringComparison.Ordinal);


    /// <summary>
    /// Runs the game with no display in its environment; <paramref name="env"/> is set after that
    /// (a DISPLAY with no server behind it, say).
    /// </summary>
    public static (int code, string log) RunWithoutDisplay(string temp, string[] args, IReadOnlyDictionary<string, string>? env = null) =>
        Start(temp, args, display: null, env);

    /// <summary>The time a run of <paramref name="args"/> may take before it counts as hung.</summary>
    public static TimeSpan Cap(string[] args)
    {
        int i = Array.IndexOf(args, "--frames");
        int frames = i >= 0 && i + 1 < args.Length ? int.Parse(args[i + 1], CultureInfo.InvariantCulture) : 1;
        return StartAllowance + FrameAllowance * frames;
    }

    private static (int code, string log) Start(string temp, string[] args, string? display, IReadOnlyDictionary<string, string>? env = null)
    {
        // A quiet, isolated home: no sound card needed, nothing written to the real user folders.
        string home = Path.Combine(temp, "home");
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type null }\n");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(GameDll());
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(Path.Combine(temp, "data"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["HOME"] = home;
        psi.Environment["XDG_DATA_HOME"] = Path.Combine(home, "share");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        if (display is null) psi.Environment.Remove("DISPLAY");
        else psi.Environment["DISPLAY"] = display;
        foreach (var (name, value) in env ?? new Dictionary<string, string>()) psi.Environment[name] = value;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        var cap = Cap(args);
        if (!p.WaitForExit(cap))
        {
            p.Kill(entireProcessTree: true);
            return (-1, $"timed out after {cap.TotalSeconds:0} s\n" + stdout.Result + stderr.Result);
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>The assets folder the built game reads from.</summary>
    public static string BuiltAssets() => Path.Combine(Path.GetDirectoryName(GameDll())!, "assets");

    private static string GameDll() => Heapfield.Tests.BuiltProgram.Path("src/Heapfield.Desktop", "Heapfield.dll");
}

internal sealed class TempDir : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("heapfield-test-").FullName;
    public void Dispose()
    {
        try { Directory.Delete(Path, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
