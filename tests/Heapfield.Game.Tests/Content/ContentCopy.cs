namespace Heapfield.Game.Tests;

/// <summary>A private copy of the shipped levels, environments, drivers, text documents and icons (which the drivers name), for tests that spoil files.</summary>
internal static class ContentCopy
{
    /// <summary>The copy's assets folder (inside a fresh temporary folder).</summary>
    public static string Make()
    {
        var root = Path.Combine(Path.GetTempPath(), "heapfield-content-" + Guid.NewGuid().ToString("N"));
        var dir = Path.Combine(root, "assets");
        foreach (var (sub, pattern) in new[] { ("levels", "*.json"), ("environments", "*.json"), ("drivers", "*.json"), ("lines", "*.json"), ("localization", "*.txt"), ("icons", "*.png") })
        {
            Directory.CreateDirectory(Path.Combine(dir, sub));
            foreach (var f in Directory.GetFiles(Path.Combine(TestGame.Assets, sub), pattern))
                File.Copy(f, Path.Combine(dir, sub, Path.GetFileName(f)));
        }
        return dir;
    }

    public static void Delete(string assetsDir) => Directory.Delete(Path.GetDirectoryName(assetsDir)!, true);

    /// <summary>Runs <paramref name="test"/> on a fresh copy's assets folder and deletes the copy after.</summary>
    public static void Use(Action<string> test)
    {
        var dir = Make();
        try { test(dir); }
        finally { Delete(dir); }
    }
}
