using Raylib_cs;

namespace Heapfield.Desktop.Rendering;

/// <summary>One glyph of an <see cref="SdfAtlas"/>: its texels, and its box and advance in lines (1 = the face's ascender to descender).</summary>
internal readonly record struct SdfGlyph(int X, int Y, int Width, int Height, float Left, float Top, float BoxWidth, float BoxHeight, float Advance)
{
    /// <summary>False for glyphs without ink (the space): they only advance.</summary>
    public bool HasInk => Width > 0;
}

/// <summary>
/// A face's glyphs as signed distance fields in one single-channel image: sharp when the camera
/// comes close, and with room around each glyph for the outline. Built on the CPU from the
/// face file (headless, so tests can look glyphs up without a window); <see cref="Upload"/>
/// makes the texture.
/// </summary>
internal sealed class SdfAtlas : IDisposable
{
    /// <summary>Pixels from the ascender to the descender in the atlas.</summary>
    public const int LineSize = 40;
    /// <summary>How much larger glyphs are rasterised before their field is shrunk.</summary>
    public const int Oversample = 4;
    /// <summary>Atlas pixels from the edge at which the field reaches full inside or outside.</summary>
    public const float Spread = 6f;
    private const int Padding = 7, Gap = 1, AtlasWidth = 512;

    private readonly Dictionary<int, SdfGlyph> _glyphs;
    private Texture2D _texture;

    private SdfAtlas(Dictionary<int, SdfGlyph> glyphs, byte[] pixels, int width, int height)
    {
        _glyphs = glyphs;
        Pixels = pixels;
        Width = width;
        Height = height;
    }

    public byte[] Pixels { get; }
    public int Width { get; }
    public int Height { get; }
    public int Count => _glyphs.Count;
    public IEnumerable<int> CodePoints => _glyphs.Keys;
    public Texture2D Texture => _texture;

    public bool TryGet(int codePoint, out SdfGlyph glyph) => _glyphs.TryGetValue(codePoint, out glyph);

    /// <summary>Rasterises <paramref name="codePoints"/> of the face in <paramref name="fontFile"/> (all of which it must map) and packs their fields.</summary>
    public static unsafe SdfAtlas Build(byte[] fontFile, IReadOnlyList<int> codePoints)
    {
        const int big = LineSize * Oversample, pad = Padding * Oversample;
        var fields = new List<(int cp, byte[] px, int w, int h, float left, float top, float advance)>(codePoints.Count);
        var cps = codePoints.ToArray();
        GlyphInfo* infos;
        fixed (byte* data = fontFile)
        fixed (int* list = cps)
            infos = Raylib.LoadFontData(data, fontFile.Length, big, list, cps.Length, FontType.Default);
        if (infos == null) throw new InvalidDataException("The face could not be rasterised.");
        try
        {
            for (int i = 0; i < cps.Length; i++)
            {
                var g = infos[i];
                float advance = g.AdvanceX / (float)big;
                int w = g.Image.Width, h = g.Image.Height;
                var ink = (byte*)g.Image.Data;
                bool any = false;
                for (int p = 0; ink != null && p < w * h && !any; p++) any = ink[p] >= 128;
                if (!any) { fields.Add((cps[i], [], 0, 0, 0, 0, advance)); continue; }
                int gw = RoundUp(w + 2 * pad, Oversample), gh = RoundUp(h + 2 * pad, Oversample);
                var inside = new bool[gw * gh];
                for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                    inside[(y + pad) * gw + x + pad] = ink[y * w + x] >= 128;
                var field = DistanceField.Shrink(DistanceField.Signed(inside, gw, gh), gw, gh, Oversample, Spread);
                fields.Add((cps[i], field, gw / Oversample, gh / Oversample, (g.OffsetX - pad) / (float)big, (g.OffsetY - pad) / (float)big, advance));
            }
        }
        finally { Raylib.UnloadFontData(infos, cps.Length); }
        return Pack(fields);
    }

    private static SdfAtlas Pack(List<(int cp, byte[] px, int w, int h, float left, float top, float advance)> fields)
    {
        // Shelves of glyphs, tallest first.
        var order = Enumerable.Range(0, fields.Count).OrderByDescending(i => fields[i].h).ThenBy(i => fields[i].cp).ToArray();
        var place = new (int x, int y)[fields.Count];
        int penX = Gap, penY = Gap, shelf = 0;
        foreach (int i in order)
        {
            var f = fields[i];
            if (f.w == 0) continue;
            if (penX + f.w + Gap > AtlasWidth) { penX = Gap; penY += shelf + Gap; shelf = 0; }
            place[i] = (penX, penY);
            penX += f.w + Gap;
            shelf = Math.Max(shelf, f.h);
        }
        int height = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(4, penY + shelf + Gap));
        var pixels = new byte[AtlasWidth * height];
        var glyphs = new Dictionary<int, SdfGlyph>(fields.Count);
        const float unit = 1f / LineSize;
        for (int i = 0; i < fields.Count; i++)
        {
            var f = fields[i];
            var (x, y) = place[i];
            for (int row = 0; row < f.h; row++) Array.Copy(f.px, row * f.w, pixels, (y + row) * AtlasWidth + x, f.w);
            glyphs[f.cp] = new SdfGlyph(x, y, f.w, f.h, f.left, f.top, f.w * unit, f.h * unit, f.advance);
        }
        return new SdfAtlas(glyphs, pixels, AtlasWidth, height);
    }

    private static int RoundUp(int v, int m) => (v + m - 1) / m * m;

    /// <summary>Makes the texture (mipmapped, filtered), once; needs the window.</summary>
    public unsafe void Upload()
    {
        if (_texture.Id != 0) return;
        fixed (byte* px = Pixels)
        {
            var image = new Image { Data = px, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
            _texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.GenTextureMipmaps(ref _texture);
        Raylib.SetTextureFilter(_texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(_texture, TextureWrap.Clamp);
    }

    public void Dispose()
    {
        if (_texture.Id != 0) Raylib.UnloadTexture(_texture);
        _texture = default;
    }
}
