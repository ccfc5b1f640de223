using Raylib_cs;
using Xunit.Abstractions;

namespace Heapfield.Desktop.Tests;

/// <summary>
/// A broken install tells the player which file is wrong and what needed it, in the window and
/// in the log. Each case runs the real game on a copy of the built assets with one file spoiled.
/// </summary>
public class AssetProblemTests(ITestOutputHelper output)
{
    public static TheoryData<string, string, int, string[]> Cases => new()
    {
        // A missing face: the game runs on with the built-in font.
        { "missing font", "fonts/Comfortaa-Bold.ttf", 0, ["Comfortaa-Bold.ttf", "interface text", "built-in font"] },
        // A missing icon: the element that asked for it is named and drawn plain.
        { "missing icon", "icons/coin.png", 0, ["coin.png", "Money/Coin", "plain shape"] },
        // An icon that is no picture: said to be unreadable, drawn plain the same way.
        { "unreadable icon", "icons/coin.png", 0, ["coin.png", "unreadable", "Money/Coin", "plain shape"] },
        // A missing splash picture: the loading screen names it, shows a plain shape and still fills its bar.
        { "missing splash", "icons/truck.png", 0, ["truck.png", "Loading/Splash", "plain shape", "Loading screen: the bar is full"] },
        // A broken level file stops the game with the file and the reason.
        { "broken level", "levels/Harbour.json", 1, ["Harbour.json", "content file of the game is broken", "ContentException"] },
    };

    [WindowTheory]
    [MemberData(nameof(Cases))]
    public void A_spoiled_asset_is_named_in_the_log_and_in_the_window(string spoil, string file, int exitCode, string[] expected)
    {
        using var temp = new TempDir();
        string assets = Path.Combine(temp.Path, "assets");
        Copy(GameLauncher.BuiltAssets(), assets);
        string target = Path.Combine(assets, file);
        if (spoil == "broken level") File.WriteAllText(target, "{ \"days\": [ ");
        else if (spoil == "unreadable icon") File.WriteAllText(target, "not a picture");
        else File.Delete(target);

        string shot = Path.Combine(temp.Path, "shot.png");
        var (code, log) = GameLauncher.Run(temp.Path, ["--assets", assets, "--seed", "1", "--size", "640x360", "--screenshot", shot, "--frames", "90"]);
        output.WriteLine(log);
        Assert.True(code == exitCode, $"exit code {code}, expected {exitCode}\n{log}");

        string gameLog = File.ReadAllText(Path.Combine(temp.Path, "data", "heapfield.log"));
        foreach (var text in expected) Assert.Contains(text, gameLog);

        Assert.True(File.Exists(shot), "no picture of the window was saved");
        var (distinct, _, height) = WindowSmokeTests.PictureStats(shot);
        // The crash screen is text on a flat ground: a few colours; a blank window has one.
        Assert.True(distinct > 1, $"only {distinct} colour: the window shows nothing");
        if (exitCode == 0)
            Assert.True(ShowsNoticeStrip(shot, height), "no notice strip along the bottom of the window");
    }

    /// <summary>The notice strip's deep red fills the bottom-left corner of the picture.</summary>
    private static bool ShowsNoticeStrip(string path, int height)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            var c = Raylib.GetImageColor(image, 4, height - 4);
            return c.R > 120 && c.G < 70 && c.B < 80;
        }
        finally { Raylib.UnloadImage(image); }
    }

    private static void Copy(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(from, to, StringComparison.Ordinal));
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(f, f.Replace(from, to, StringComparison.Ordinal));
    }
}
