namespace Heapfield.IconBaker;

/// <summary>Where the icon sources and their PNGs live, and which sizes each icon is baked at.</summary>
public static class IconSet
{
    /// <summary>Every icon is baked at this size, as assets/icons/NAME.png.</summary>
    public const int Size = 128;
    /// <summary>Icons shown big (reward popups, the currency counters) also get NAME@2x.png at this size.</summary>
    public const int LargeSize = 256;

    public static readonly IReadOnlySet<string> Large = new HashSet<string>(StringComparer.Ordinal)
    {
        "coin", "dollar", "bolt_gold", "bolt_blue", "bolt_green", "diamond", "star", "powerup_box", "lock", "truck",
        // The loading screen's pictures: each location, and the three vehicles of a day change.
        "location_yard", "location_harbour", "location_quarry", "crane", "blender", "saw",
    };

    public static string SourceDir(string repo) => Path.Combine(repo, "assets", "icons", "src");
    public static string OutputDir(string repo) => Path.Combine(repo, "assets", "icons");

    public static string PngPath(string repo, string name, bool large = false) =>
        Path.Combine(OutputDir(repo), large ? name + "@2x.png" : name + ".png");

    /// <summary>Bakes every source (or just <paramref name="only"/>) and returns the files written.</summary>
    public static List<string> BakeAll(string repo, string? only = null)
    {
        var written = new List<string>();
        var sources = Directory.GetFiles(SourceDir(repo), "*.svg").Order(StringComparer.Ordinal);
        foreach (var svg in sources)
        {
            string name = Path.GetFileNameWithoutExtension(svg);
            if (only is not null && name != only) continue;
            written.Add(Write(PngPath(repo, name), IconRasterizer.RenderPng(svg, Size)));
            if (Large.Contains(name)) written.Add(Write(PngPath(repo, name, large: true), IconRasterizer.RenderPng(svg, LargeSize)));
        }
        if (only is not null && written.Count == 0) throw new IOException($"No icon source called '{only}.svg'.");
        return written;
    }

    /// <summary>The nearest folder at or above <paramref name="start"/> that holds Heapfield.sln.</summary>
    public static string? FindRepoRoot(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Heapfield.sln"))) return dir.FullName;
        return null;
    }

    private static string Write(string path, byte[] png)
    {
        File.WriteAllBytes(path, png);
        return path;
    }
}
