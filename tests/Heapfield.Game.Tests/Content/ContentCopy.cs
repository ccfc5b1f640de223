namespace Heapfield.Game.Tests;

/// <summary>A private copy of the shipped levels and environments, for tests that spoil files.</summary>
internal static class ContentCopy
{
    /// <summary>The copy's assets folder (inside a fresh temporary folder).</summary>
    public static string Make()
    {
        var root = Path.Combine(Path.GetTempPath(), "heapfield-content-" + Guid.NewGuid().ToString("N"));
        var dir = Path.Combine(root, "assets");
        foreach (var sub in new[] { "levels", "environments" })
        {
            Directory.CreateDirectory(Path.Combine(dir, sub));
            foreach (var f in Directory.GetFiles(Path.Combine(TestGame.Assets, sub), "*.json"))
                File.Copy(f, Path.Combine(dir, sub, Path.GetFileName(f)));
        }
        return dir;
    }

    public static void Delete(string assetsDir) => Directory.Delete(Path.GetDirectoryName(assetsDir)!, true);
}
