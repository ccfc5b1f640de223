using System.Numerics;

namespace Heapfield.Desktop.UI;

/// <summary>
/// Mipmap levels made and chosen by hand. The software rasteriser of machines without graphics
/// cards is far slower with mipmapped textures (the HUD's handful of icons cost about 1.4 ms a
/// frame that way), so the interface keeps its smaller copies as textures or atlas regions of
/// their own and picks one per draw. An interface quad has one scale over its whole face, so
/// choosing the level once per draw gives the picture choosing it per pixel would.
/// </summary>
internal static class TextureLevels
{
    /// <summary>
    /// The level for <paramref name="source"/> texels drawn over <paramref name="drawn"/> pixels:
    /// the nearest in scale, as sampling a mipmap at its nearest level picks it (level 0 while the
    /// picture is shown at its size or larger, level 1 from about 1.41 texels a pixel, and so on),
    /// at most the last of <paramref name="count"/>.
    /// </summary>
    public static int LevelFor(Vector2 source, Vector2 drawn, int count)
    {
        if (count <= 1 || drawn.X <= 0 || drawn.Y <= 0) return 0;
        float texelsPerPixel = MathF.Max(source.X / drawn.X, source.Y / drawn.Y);
        float lod = MathF.Log2(texelsPerPixel);
        if (lod <= 0.5f) return 0;
        return Math.Min(count - 1, (int)MathF.Ceiling(lod + 0.5f) - 1);
    }

    /// <summary>
    /// The picture at half its width and height (rounded down, at least a texel), each texel the
    /// average of the 2 × 2 texels it covers, as mipmaps are made; an odd last column or row is
    /// averaged into the texels beside it rather than left out. <paramref name="texels"/> holds
    /// <paramref name="channels"/> bytes a texel, rows top first.
    /// </summary>
    public static byte[] Halve(byte[] texels, int width, int height, int channels, out int halfWidth, out int halfHeight)
    {
        int hw = Math.Max(1, width / 2), hh = Math.Max(1, height / 2);
        var half = new byte[hw * hh * channels];
        Span<int> sum = stackalloc int[channels];
        for (int y = 0; y < hh; y++)
        for (int x = 0; x < hw; x++)
        {
            // The source columns and rows this texel covers: two, or three at an odd edge.
            int x0 = x * width / hw, x1 = (x + 1) * width / hw, y0 = y * height / hh, y1 = (y + 1) * height / hh;
            sum.Clear();
            for (int sy = y0; sy < y1; sy++)
            for (int sx = x0; sx < x1; sx++)
                for (int c = 0; c < channels; c++) sum[c] += texels[(sy * width + sx) * channels + c];
            int n = (x1 - x0) * (y1 - y0);
            for (int c = 0; c < channels; c++) half[(y * hw + x) * channels + c] = (byte)((sum[c] + n / 2) / n);
        }
        halfWidth = hw;
        halfHeight = hh;
        return half;
    }
}
