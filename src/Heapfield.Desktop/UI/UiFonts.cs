using Heapfield.Engine.UI;
using Raylib_cs;
using RlFont = Raylib_cs.Font;
using UiFont = Heapfield.Engine.UI.Font;

namespace Heapfield.Desktop.UI;

/// <summary>
/// The interface faces loaded into raylib: every glyph a face file maps is rasterised once
/// at <see cref="BaseSize"/> with mipmaps, so large numbers and small captions both stay smooth.
/// A face that fails to load falls back to raylib's built-in font (with one warning).
/// </summary>
internal sealed class UiFonts : IDisposable
{
    /// <summary>Rasterisation size in pixels; drawing scales from it.</summary>
    public const int BaseSize = 72;

    private readonly Dictionary<string, RlFont> _fonts = new();
    private readonly Dictionary<string, (float toRaylib, float ascent)> _metrics = new();
    private readonly HashSet<string> _warned = new();
    private string _dir = "";

    public Action<string> Warn { get; set; } = _ => { };

    /// <summary>The same faces as distance-field atlases for world text (set by the painter, disposed with these).</summary>
    public Rendering.WorldFonts? World { get; set; }

    public void Load(string fontsDirectory)
    {
        _dir = fontsDirectory;
        foreach (var f in UiFont.All) Get(f);
    }

    public RlFont Get(UiFont font)
    {
        if (_fonts.TryGetValue(font.name, out var loaded)) return loaded;
        var path = Path.Combine(_dir, font.fileName);
        RlFont result = Raylib.GetFontDefault();
        string user = Users(font);
        if (!File.Exists(path)) WarnOnce(font.name, $"Font file '{path}' is missing; {user} falls back to the built-in font.");
        else if (!TryRead(path, out var bytes, out int[] codepoints, out var metrics, out string? why))
            WarnOnce(font.name, $"Font file '{path}' cannot be read ({why}); {user} falls back to the built-in font.");
        else
        {
            var (upem, asc, desc) = metrics;
            _metrics[font.name] = ((asc - desc) / (float)upem, asc / (float)upem);
            var f = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(f) && f.GlyphCount > 1)
            {
                Raylib.GenTextureMipmaps(ref f.Texture);
                Raylib.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
                result = f;
            }
            else WarnOnce(font.name, $"Font file '{path}' did not load; {user} falls back to the built-in font.");
        }
        _fonts[font.name] = result;
        return result;
    }

    /// <summary>What a face draws, for messages about it.</summary>
    private static string Users(UiFont font) =>
        font == UiFont.Display ? "the interface text (display face)" : $"the '{font.name}' interface text";

    private static bool TryRead(string path, out byte[] bytes, out int[] codepoints, out (int upem, int asc, int desc) metrics, out string? why)
    {
        bytes = [];
        codepoints = [];
        metrics = default;
        why = null;
        try
        {
            bytes = File.ReadAllBytes(path);
            codepoints = FontCmap.Read(bytes).Where(Wanted).ToArray();
            var (upem, asc, desc) = FontCmap.ReadMetrics(bytes);
            metrics = (upem, asc, desc);
            if (codepoints.Length == 0 || upem <= 0) { why = "no glyphs in it"; return false; }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or IndexOutOfRangeException or InvalidDataException)
        {
            why = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Code points worth rasterising. Latin Extended-A/B and Vietnamese (U+0100–024F,
    /// U+1E00–1EFF) serve none of the game's languages, and several of their stacked accents
    /// overflow the em box, which raylib warns about glyph by glyph.
    /// </summary>
    private static bool Wanted(int c) => c >= 32 && c is < 0x0100 or > 0x024F && c is < 0x1E00 or > 0x1EFF;

    /// <summary>
    /// The size to hand raylib for an em of <paramref name="emSize"/> pixels, so every face
    /// draws its letters at the same nominal size whatever its ascender and descender.
    /// </summary>
    public float RaylibSize(UiFont font, float emSize)
    {
        Get(font);
        return _metrics.TryGetValue(font.name, out var m) ? emSize * m.toRaylib : emSize;
    }

    /// <summary>Distance from the top of raylib's glyph box down to the baseline, for an em of <paramref name="emSize"/>.</summary>
    public float Ascent(UiFont font, float emSize)
    {
        Get(font);
        return _metrics.TryGetValue(font.name, out var m) ? emSize * m.ascent : emSize * 0.8f;
    }

    private void WarnOnce(string key, string message)
    {
        if (_warned.Add(key)) Warn(message);
    }

    public void Dispose()
    {
        World?.Dispose();
        World = null;
        var def = Raylib.GetFontDefault();
        foreach (var f in _fonts.Values)
            if (f.Texture.Id != def.Texture.Id) Raylib.UnloadFont(f);
        _fonts.Clear();
    }
}

/// <summary>Measures text with the loaded faces, so wrapping and auto size match what is drawn.</summary>
internal sealed class RaylibTextMeasurer(UiFonts fonts) : ITextMeasurer
{
    public float MeasureWidth(ReadOnlySpan<char> text, UiFont font, float fontSize)
    {
        if (text.IsEmpty) return 0;
        float size = fonts.RaylibSize(font, fontSize);
        return Raylib.MeasureTextEx(fonts.Get(font), text.ToString(), size, Spacing(size)).X;
    }

    public float LineHeight(UiFont font, float fontSize) => 1.2f * fontSize;

    /// <summary>Extra space between letters; the rounded face reads better slightly open.</summary>
    public static float Spacing(float fontSize) => fontSize * 0.02f;
}
