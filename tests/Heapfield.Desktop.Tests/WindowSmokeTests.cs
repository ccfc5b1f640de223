using System.Diagnostics;
using Raylib_cs;
using Xunit.Abstractions;

namespace Heapfield.Desktop.Tests;

/// <summary>Starts the real game executable in a (virtual) window and checks the picture it saves.</summary>
public class WindowSmokeTests(ITestOutputHelper output)
{
    [Fact]
    public void The_showcase_renders_a_picture_under_a_display()
    {
        var launcher = GameLauncher.Find();
        if (launcher is null)
        {
            output.WriteLine("SKIPPED: no DISPLAY and no xvfb-run; install xvfb (scripts/setup-test-deps.sh) to run the window smoke test.");
            return;
        }
        using var temp = new TempDir();
        string shot = Path.Combine(temp.Path, "showcase.png");
        var (code, log) = launcher.Run(temp.Path, ["--scene", "showcase", "--screenshot", shot, "--frames", "30"]);
        output.WriteLine(log);
        Assert.True(code == 0, $"exit code {code}\n{log}");
        Assert.True(File.Exists(shot), "no screenshot was written");

        var (distinct, width, height) = PictureStats(shot);
        Assert.Equal((1280, 720), (width, height));
        Assert.True(distinct > 200, $"only {distinct} distinct colours: the picture looks blank");
        Assert.True(File.Exists(Path.Combine(temp.Path, "data", "heapfield.log")), "the log file belongs in the data folder");
    }

    [Fact]
    public void An_unknown_scene_is_refused_with_exit_code_2()
    {
        var launcher = GameLauncher.Find();
        if (launcher is null) { output.WriteLine("SKIPPED: no display available."); return; }
        using var temp = new TempDir();
        var (code, log) = launcher.Run(temp.Path, ["--scene", "no-such-scene", "--frames", "1"]);
        Assert.Equal(2, code);
        Assert.Contains("Unknown scene 'no-such-scene'", log);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_reported_before_the_game_starts()
    {
        var launcher = GameLauncher.Find();
        if (launcher is null) { output.WriteLine("SKIPPED: no display available."); return; }
        using var temp = new TempDir();
        string blocker = Path.Combine(temp.Path, "blocker");
        File.WriteAllText(blocker, "a file where the folder should go");
        var (code, log) = launcher.Run(temp.Path, ["--data-dir", Path.Combine(blocker, "data"), "--frames", "1"]);
        Assert.Equal(2, code);
        Assert.Contains("cannot save its progress", log);
        Assert.Contains("--data-dir", log);
    }

    [Fact]
    public void Without_a_display_the_game_says_so_and_exits_with_2()
    {
        using var temp = new TempDir();
        var (code, log) = GameLauncher.RunDirect(temp.Path, ["--frames", "1"], display: false);
        Assert.Equal(2, code);
        Assert.Contains("graphical session", log);
    }

    [Fact]
    public void The_game_plays_itself_through_a_day_change_and_exits_cleanly()
    {
        var launcher = GameLauncher.Find();
        if (launcher is null) { output.WriteLine("SKIPPED: no display available."); return; }
        using var temp = new TempDir();
        string shot = Path.Combine(temp.Path, "day2.png");
        // One day ends near frame 340 and the next is ready near 1430; 1500 lands in day 2's play.
        var (code, log) = launcher.Run(temp.Path, ["--autoplay", "--seed", "1", "--screenshot", shot, "--frames", "1500"]);
        output.WriteLine(log);
        Assert.True(code == 0, $"exit code {code}\n{log}");
        string gameLog = File.ReadAllText(Path.Combine(temp.Path, "data", "heapfield.log"));
        Assert.Contains("Autoplay: WaitPanel -> WaitDay", gameLog);
        int dayEnded = gameLog.IndexOf("Autoplay: WaitPanel -> WaitDay", StringComparison.Ordinal);
        Assert.True(gameLog.IndexOf("Autoplay: WaitDay -> Play", dayEnded, StringComparison.Ordinal) > 0, "the second day was never started\n" + gameLog);
        var (distinct, _, _) = PictureStats(shot);
        Assert.True(distinct > 20, $"only {distinct} distinct colours: the picture looks blank");
    }

    [Fact]
    public void The_cheap_profile_draws_the_scene_smaller_but_the_interface_exactly_where_the_full_one_does()
    {
        var launcher = GameLauncher.Find();
        if (launcher is null) { output.WriteLine("SKIPPED: no display available."); return; }
        using var temp = new TempDir();
        var shots = new Dictionary<string, string>();
        foreach (var profile in new[] { "high", "low" })
        {
            shots[profile] = Path.Combine(temp.Path, profile + ".png");
            // Frame 400: the first day waits for its first touch under the start panel.
            var (code, log) = launcher.Run(temp.Path, ["--graphics", profile, "--seed", "3", "--screenshot", shots[profile], "--frames", "400", "--data-dir", Path.Combine(temp.Path, profile)]);
            Assert.True(code == 0, $"{profile}: exit code {code}\n{log}");
        }
        // The start button (its model rectangle at 1280x720) and the coin of the money counter: pixel for pixel the same.
        Assert.InRange(ChangedShare(shots["high"], shots["low"], 440, 510, 400, 60), 0.0, 0.01);
        Assert.InRange(ChangedShare(shots["high"], shots["low"], 48, 46, 30, 30), 0.0, 0.01);
        // The yard above it is drawn at half the size, without shadows.
        Assert.InRange(ChangedShare(shots["high"], shots["low"], 0, 250, 1280, 200), 0.05, 1.0);
    }

    /// <summary>Share of pixels in the rectangle (top-left origin) whose colours differ by more than a little.</summary>
    private static double ChangedShare(string a, string b, int x0, int y0, int w, int h)
    {
        var ia = Raylib.LoadImage(a);
        var ib = Raylib.LoadImage(b);
        try
        {
            int changed = 0;
            for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
            {
                var p = Raylib.GetImageColor(ia, x, y);
                var q = Raylib.GetImageColor(ib, x, y);
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 24) changed++;
            }
            return changed / (double)(w * h);
        }
        finally { Raylib.UnloadImage(ia); Raylib.UnloadImage(ib); }
    }

    internal static (int distinct, int width, int height) PictureStats(string path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.LoadImage(path);
        try
        {
            var colours = new HashSet<int>();
            for (int y = 0; y < image.Height; y += 7)
            for (int x = 0; x < image.Width; x += 7)
            {
                var c = Raylib.GetImageColor(image, x, y);
                colours.Add(c.R << 16 | c.G << 8 | c.B);
            }
            return (colours.Count, image.Width, image.Height);
        }
        finally { Raylib.UnloadImage(image); }
    }
}

internal sealed class TempDir : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("heapfield-test-").FullName;
    public void Dispose()
    {
        try { Directory.Delete(Path, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/// <summary>Runs the built game: directly when a display exists, else through xvfb-run.</summary>
internal sealed class GameLauncher
{
    private readonly bool _xvfb;
    private GameLauncher(bool xvfb) => _xvfb = xvfb;

    public static GameLauncher? Find()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return new GameLauncher(false);
        return OnPath("xvfb-run") ? new GameLauncher(true) : null;
    }

    public (int code, string log) Run(string temp, string[] args) => Start(temp, args, _xvfb, display: true);

    public static (int code, string log) RunDirect(string temp, string[] args, bool display) => Start(temp, args, false, display);

    private static (int code, string log) Start(string temp, string[] args, bool xvfb, bool display)
    {
        string dll = GameDll();
        // A quiet, isolated home: no sound card needed, nothing written to the real user folders.
        string home = Path.Combine(temp, "home");
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type null }\n");
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (xvfb)
        {
            psi.FileName = "xvfb-run";
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", dll }) psi.ArgumentList.Add(a);
        }
        else
        {
            psi.FileName = "dotnet";
            psi.ArgumentList.Add(dll);
        }
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(Path.Combine(temp, "data"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["HOME"] = home;
        psi.Environment["XDG_DATA_HOME"] = Path.Combine(home, "share");
        if (!display)
        {
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // Generous: software OpenGL under a busy CI machine can be slow, and a hung game is still caught.
        if (!p.WaitForExit(TimeSpan.FromMinutes(5)))
        {
            p.Kill(entireProcessTree: true);
            return (-1, "timed out\n" + stdout.Result + stderr.Result);
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>The assets folder the built game reads from.</summary>
    public static string BuiltAssets() => Path.Combine(Path.GetDirectoryName(GameDll())!, "assets");

    private static string GameDll()
    {
        // The game's own output folder, next to this test's configuration: bin/<Configuration>/net10.0.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        string tfm = dir.Name, config = dir.Parent!.Name;
        for (var d = dir; d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Heapfield.sln")))
                return Path.Combine(d.FullName, "src", "Heapfield.Desktop", "bin", config, tfm, "Heapfield.dll");
        }
        throw new InvalidOperationException("Cannot find the repository root above " + AppContext.BaseDirectory);
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(p => File.Exists(Path.Combine(p, tool)));
}
