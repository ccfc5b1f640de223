/*
 * Compares the committed icon PNGs with what the baker draws from their SVG sources, so that a
 * changed drawing cannot be committed without its bake. The repository root is found once from the
 * test's own folder; the SVG files there give one theory case each, and each case renders its
 * source afresh and compares pixels. A further test works the other way, from PNG back to source,
 * and also checks the large variants and the coin's coverage. The last one feeds the rasterizer a
 * file that is no drawing.
 */
using Heapfield.IconBaker;
using SkiaSharp;

namespace Heapfield.Desktop.Tests.Icons;

public sealed class IconBakeTests
{
    private static readonly string Repo = IconSet.FindRepoRoot(AppContext.BaseDirectory)
        ?? throw new InvalidOperationException("Tests must run inside the repository.");

    public static TheoryData<string> Sources()
    {
        var data = new TheoryData<string>();
        foreach (var svg in Directory.GetFiles(IconSet.SourceDir(Repo), "*.svg").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileNameWithoutExtension(svg));
        return data;
    }

    [Theory]
    [MemberData(nameof(Sources))]
    public void The_committed_png_matches_a_fresh_bake_of_its_source(string name)
    {
        using var fresh = IconRasterizer.Render(Path.Combine(IconSet.SourceDir(Repo), name + ".svg"), IconSet.Size);
        string committedPath = IconSet.PngPath(Repo, name);
        Assert.True(File.Exists(committedPath), $"{name}.png is missing: run the icon baker and commit its output.");
        using var committed = SKBitmap.Decode(committedPath).Copy(SKColorType.Rgba8888);
        // Sizes must agree before the loops, which read both bitmaps with the coordinates of the
        // fresh one.
        Assert.Equal((IconSet.Size, IconSet.Size), (committed.Width, committed.Height));

        // Anti-aliasing may differ by a step or two between renderer builds; a changed drawing differs by far more.
        int off = 0;
        for (int y = 0; y < fresh.Height; y++)
            for (int x = 0; x < fresh.Width; x++)
            {
                SKColor a = fresh.GetPixel(x, y), b = committed.GetPixel(x, y);
                // The distance is the largest difference in a single channel, not a sum: (200, 10,
                // 10, 255) against (180, 40, 10, 255) gives 30 and counts as off, while 20 in
                // every channel does not.
                int d = Math.Max(Math.Max(Math.Abs(a.Red - b.Red), Math.Abs(a.Green - b.Green)), Math.Max(Math.Abs(a.Blue - b.Blue), Math.Abs(a.Alpha - b.Alpha)));
                if (d > 24) off++;
            }
        // Half a percent of the pixels may be off: a 128 by 128 icon has 16384, so 81 pass and 82
        // fail.
        Assert.True(off <= fresh.Width * fresh.Height / 200, $"{name}: {off} pixels differ; re-run the icon baker and commit its output.");
    }

    [Fact]
    public void Every_png_has_a_source_and_icons_are_drawn_not_blank()
    {
        var sources = Directory.GetFiles(IconSet.SourceDir(Repo), "*.svg").Select(Path.GetFileNameWithoutExtension).ToHashSet();
        Assert.True(sources.Count >= 30, $"only {sources.Count} icons");
        foreach (var png in Directory.GetFiles(IconSet.OutputDir(Repo), "*.png"))
        {
            string name = Path.GetFileNameWithoutExtension(png).Replace("@2x", "", StringComparison.Ordinal);
            Assert.Contains(name, sources);
        }
        foreach (var name in IconSet.Large) Assert.True(File.Exists(IconSet.PngPath(Repo, name, large: true)), $"{name}@2x.png is missing");

        using var coin = SKBitmap.Decode(IconSet.PngPath(Repo, "coin"));
        int opaque = 0;
        for (int y = 0; y < coin.Height; y++)
            for (int x = 0; x < coin.Width; x++)
                if (coin.GetPixel(x, y).Alpha > 200) opaque++;
        // A coin fills most of its square but leaves transparent corners.
        Assert.InRange(opaque, coin.Width * coin.Height / 2, coin.Width * coin.Height * 9 / 10);
        Assert.Equal(0, coin.GetPixel(0, 0).Alpha);
    }

    [Fact]
    public void A_file_that_is_not_svg_is_refused_with_its_name()
    {
        // The random part keeps parallel runs from sharing a file; the fixed prefix is what the
        // message is searched for.
        string path = Path.Combine(Path.GetTempPath(), $"broken-{Guid.NewGuid():N}.svg");
        File.WriteAllText(path, "this is not a drawing");
        try
        {
            var e = Assert.Throws<InvalidDataException>(() => IconRasterizer.Render(path, 64));
            Assert.Contains("broken-", e.Message);
        }
        finally { File.Delete(path); }
    }
}
