using System.Numerics;
using Raylib_cs;

namespace Heapfield.Desktop.UI;

/// <summary>
/// An interface picture as a chain of copies, each half the size of the one before and each a
/// texture of its own without mipmaps; a draw takes the copy for its size on screen, the level a
/// mipmapped texture would be sampled at. The software rasteriser of machines without graphics
/// cards is far slower with mipmapped textures (about a millisecond a frame for the HUD's handful
/// of icons). An interface quad has one scale over its whole face, so choosing the level once per
/// draw gives the picture choosing it per pixel would.
/// </summary>
internal sealed class IconLevels : IDisposable
{
    private readonly Texture2D[] _levels;

    private IconLevels(Texture2D[] levels) => _levels = levels;

    /// <summary>The full-size picture's width and height in texels; draws give their source rectangles in these.</summary>
    public Vector2 Size => new(_levels[0].Width, _levels[0].Height);

    public int Count => _levels.Length;

    /// <summary>
    /// The level for <paramref name="source"/> texels drawn over <paramref name="drawn"/> pixels:
    /// the nearest in scale, as sampling a mipmap at its nearest level picks it (level 0 while the
    /// picture is shown at its size or larger, level 1 from about 1.41 texels a pixel, and so on).
    /// </summary>
    public static int LevelFor(Vector2 source, Vector2 drawn, int count)
    {
        if (count <= 1 || drawn.X <= 0 || drawn.Y <= 0) return 0;
        float texelsPerPixel = MathF.Max(source.X / drawn.X, source.Y / drawn.Y);
        float lod = MathF.Log2(texelsPerPixel);
        if (lod <= 0.5f) return 0;
        return Math.Min(count - 1, (int)MathF.Ceiling(lod + 0.5f) - 1);
    }

    /// <summary>The copy to draw <paramref name="source"/> texels of the full picture over <paramref name="drawn"/> pixels, and the factor from full-size texels to the copy's.</summary>
    public (Texture2D texture, Vector2 scale) For(Vector2 source, Vector2 drawn)
    {
        var t = _levels[LevelFor(source, drawn, _levels.Length)];
        return (t, new Vector2(t.Width, t.Height) / Size);
    }

    /// <summary>
    /// The picture at half its width and height (rounded down, at least a texel), each texel the
    /// average of the 2 × 2 texels it covers, as mipmaps are made; an odd last column or row is
    /// averaged into the texels beside it rather than left out. <paramref name="rgba"/> is four
    /// bytes a texel, rows top first.
    /// </summary>
    public static byte[] Halve(byte[] rgba, int width, int height, out int halfWidth, out int halfHeight)
    {
        int hw = Math.Max(1, width / 2), hh = Math.Max(1, height / 2);
        var half = new byte[hw * hh * 4];
        Span<int> sum = stackalloc int[4];
        for (int y = 0; y < hh; y++)
        for (int x = 0; x < hw; x++)
        {
            // The source columns and rows this texel covers: two, or three at an odd edge.
            int x0 = x * width / hw, x1 = (x + 1) * width / hw, y0 = y * height / hh, y1 = (y + 1) * height / hh;
            sum.Clear();
            for (int sy = y0; sy < y1; sy++)
            for (int sx = x0; sx < x1; sx++)
                for (int c = 0; c < 4; c++) sum[c] += rgba[(sy * width + sx) * 4 + c];
            int n = (x1 - x0) * (y1 - y0);
            for (int c = 0; c < 4; c++) half[(y * hw + x) * 4 + c] = (byte)((sum[c] + n / 2) / n);
        }
        halfWidth = hw;
        halfHeight = hh;
        return half;
    }

    /// <summary>The picture at <paramref name="path"/> with its halved copies down to a texel; null when it cannot be read or uploaded.</summary>
    public static unsafe IconLevels? Load(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            if (image.Data == null || image.Width <= 0 || image.Height <= 0) return null;
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            int w = image.Width, h = image.Height;
            var rgba = new ReadOnlySpan<byte>(image.Data, w * h * 4).ToArray();
            var levels = new List<Texture2D>();
            while (true)
            {
                if (Upload(rgba, w, h) is not { } tex)
                {
                    foreach (var t in levels) Raylib.UnloadTexture(t);
                    return null;
                }
                levels.Add(tex);
                if (w == 1 && h == 1) break;
                rgba = Halve(rgba, w, h, out w, out h);
            }
            return new IconLevels([.. levels]);
        }
        finally { Raylib.UnloadImage(image); }
    }

    private static unsafe Texture2D? Upload(byte[] rgba, int width, int height)
    {
        fixed (byte* data = rgba)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var tex = Raylib.LoadTextureFromImage(image);
            if (!Raylib.IsTextureValid(tex)) return null;
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
            return tex;
        }
    }

    public void Dispose()
    {
        foreach (var t in _levels) Raylib.UnloadTexture(t);
    }
}
