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

    /// <summary>Runs the game on the shared display (<see cref="VirtualDisplay"/>); the time limit grows with the frames asked for.</summary>
    public static (int code, string log) Run(string temp, string[] args) => Start(temp, args, VirtualDisplay.Name);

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
