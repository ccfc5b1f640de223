using Heapfield.Desktop.Rendering;

namespace Heapfield.Desktop.Tests.Fonts;

/// <summary>The glyph fields: exact distances to the other side, and the shrink keeps the edge at the middle value.</summary>
public class DistanceFieldTests
{
    /// <summary>A disc and a bar with a hole, checked pixel for pixel against the brute-force answer.</summary>
    [Fact]
    public void Signed_distances_equal_the_brute_force_ones()
    {
        const int w = 29, h = 23;
        var inside = new bool[w * h];
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            bool disc = (x - 8) * (x - 8) + (y - 9) * (y - 9) <= 25;
            bool bar = x >= 17 && x <= 25 && y >= 3 && y <= 19 && !(x >= 20 && x <= 22 && y >= 8 && y <= 12);
            inside[y * w + x] = disc || bar;
        }
        var field = DistanceField.Signed(inside, w, h);
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            float best = float.MaxValue;
            for (int v = 0; v < h; v++)
            for (int u = 0; u < w; u++)
                if (inside[v * w + u] != inside[y * w + x]) best = MathF.Min(best, MathF.Sqrt((u - x) * (u - x) + (v - y) * (v - y)));
            float expected = inside[y * w + x] ? best - 0.5f : 0.5f - best;
            Assert.True(MathF.Abs(field[y * w + x] - expected) < 1e-4f, $"({x},{y}): {field[y * w + x]} instead of {expected}");
        }
    }

    [Fact]
    public void Shrinking_puts_the_edge_at_the_middle_value_and_clamps_beyond_the_spread()
    {
        // The right half of a 16 × 4 grid is inside: the edge runs between columns 7 and 8.
        const int w = 16, h = 4;
        var inside = new bool[w * h];
        for (int y = 0; y < h; y++)
        for (int x = 8; x < w; x++) inside[y * w + x] = true;
        var small = DistanceField.Shrink(DistanceField.Signed(inside, w, h), w, h, factor: 2, spread: 2f);
        // Small pixel i of a row stands i − 3.5 small pixels inside the edge: 127.5 ± 63.75 a pixel, clamped.
        Assert.Equal(new byte[] { 0, 0, 32, 96, 159, 223, 255, 255 }, small[..8]);
    }
}
