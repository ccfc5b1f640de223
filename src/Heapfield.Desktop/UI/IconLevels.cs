using System.Numerics;
using Raylib_cs;

namespace Heapfield.Desktop.UI;

/// <summary>
/// An interface picture as a chain of copies, each half the size of the one before and each a
/// texture of its own without mipmaps; a draw takes the copy for its size on screen
/// (<see cref="TextureLevels"/>).
/// </summary>
internal sealed class IconLevels : IDisposable
{
    private readonly Texture2D[] _levels;

    private IconLevels(Texture2D[] levels) => _levels = levels;

    /// <summary>The full-size picture's width and height in texels; draws give their source rectangles in these.</summary>
    public Vector2 Size => new(_levels[0].Width, _levels[0].Height);

    /// <summary>The picture at its full size.</summary>
    public Texture2D Full => _levels[0];

    /// <summary>The copy to draw <paramref name="source"/> texels of the full picture over <paramref name="drawn"/> pixels, and the factor from full-size texels to the copy's.</summary>
    public (Texture2D texture, Vector2 scale) For(Vector2 source, Vector2 drawn)
    {
        var t = _levels[TextureLevels.LevelFor(source, drawn, _levels.Length)];
        return (t, new Vector2(t.Width, t.Height) / Size);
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
                rgba = TextureLevels.Halve(rgba, w, h, 4, out w, out h);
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
