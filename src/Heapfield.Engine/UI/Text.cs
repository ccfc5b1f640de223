using System.Numerics;

namespace Heapfield.Engine.UI;

// TextAnchor (the nine places a text or a layout's children sit in a box) is shared with world text.

public enum HorizontalWrapMode { Wrap, Overflow }
public enum VerticalWrapMode { Truncate, Overflow }

/// <summary>
/// Interface text: a string (with optional rich-text tags) laid out in its rectangle in a
/// font per language. Sizes are in canvas units. Line breaking and measuring go through
/// <see cref="TextServices"/>, so the headless estimate and the desktop's real fonts agree
/// on the rules and differ only in glyph widths.
/// </summary>
public sealed class Text : Graphic
{
    private string _text = "";
    private bool _rich = true;
    private List<TextRun>? _runs;
    private TextLayoutResult? _cached;
    private (string text, Vector2 box, int size, Font font, float spacing, bool wrap, TextAnchor align, bool truncate, bool best, int min, int max, bool rich, ITextMeasurer m) _cacheKey;

    public string text
    {
        get => _text;
        set { if (_text != value) { _text = value ?? ""; _runs = null; } }
    }

    public Font font { get; set; } = Font.Display;
    public int fontSize { get; set; } = 40;
    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;
    public float lineSpacing { get; set; } = 1f;

    /// <summary>Parse colour and size tags (on by default); off shows tags literally.</summary>
    public bool supportRichText { get => _rich; set { if (_rich != value) { _rich = value; _runs = null; } } }

    public HorizontalWrapMode horizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;
    public VerticalWrapMode verticalOverflow { get; set; } = VerticalWrapMode.Overflow;

    /// <summary>Shorthand for <see cref="horizontalOverflow"/> = Wrap.</summary>
    public bool wrapping
    {
        get => horizontalOverflow == HorizontalWrapMode.Wrap;
        set => horizontalOverflow = value ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow;
    }

    /// <summary>Auto size: use the largest whole size in [<see cref="resizeTextMinSize"/>, <see cref="resizeTextMaxSize"/>] that fits the rectangle.</summary>
    public bool resizeTextForBestFit { get; set; }
    public int resizeTextMinSize { get; set; } = 10;
    public int resizeTextMaxSize { get; set; } = 40;

    /// <summary>The styled runs of <see cref="text"/>.</summary>
    public IReadOnlyList<TextRun> Runs => _runs ??= supportRichText ? RichText.Parse(_text) : [new TextRun(_text, null, 1f, false)];

    /// <summary>Width of the text on one line per "\n" at <see cref="fontSize"/>, in canvas units.</summary>
    public float preferredWidth => TextLayout.Layout(Runs, new Vector2(float.MaxValue, float.MaxValue),
        Settings(fontSize, wrap: false, truncate: false), TextServices.Current).size.X;

    /// <summary>Height of the text wrapped to the current rectangle's width at <see cref="fontSize"/>, in canvas units.</summary>
    public float preferredHeight => TextLayout.Layout(Runs, new Vector2(rectTransform.rect.width, float.MaxValue),
        Settings(fontSize, wrapping, truncate: false), TextServices.Current).size.Y;

    /// <summary>The size the text is drawn at after auto size.</summary>
    public float EffectiveFontSize => GetLayout().fontSize;

    private TextLayout.Settings Settings(float size, bool wrap, bool truncate) =>
        new(font, size, lineSpacing, wrap, alignment, truncate);

    /// <summary>The text laid out in the current rectangle (cached until text, rectangle or settings change).</summary>
    public TextLayoutResult GetLayout()
    {
        var box = rectTransform.rect.size;
        var m = TextServices.Current;
        bool truncate = verticalOverflow == VerticalWrapMode.Truncate;
        var key = (_text, box, fontSize, font, lineSpacing, wrapping, alignment, truncate, resizeTextForBestFit, resizeTextMinSize, resizeTextMaxSize, supportRichText, m);
        if (_cached is not null && key == _cacheKey) return _cached;
        _cacheKey = key;
        return _cached = resizeTextForBestFit ? BestFit(box, m, truncate) : TextLayout.Layout(Runs, box, Settings(fontSize, wrapping, truncate), m);
    }

    private TextLayoutResult BestFit(Vector2 box, ITextMeasurer m, bool truncate)
    {
        int lo = Math.Min(resizeTextMinSize, resizeTextMaxSize), hi = Math.Max(resizeTextMinSize, resizeTextMaxSize);
        TextLayoutResult Try(int size) => TextLayout.Layout(Runs, box, Settings(size, wrapping, false), m);
        // A size that has to split a word is too big, as long as a smaller one keeps words whole.
        bool Fits(TextLayoutResult r) => r.size.Y <= box.Y + 0.01f && r.size.X <= box.X + 0.01f && !r.splitsWords;
        var best = Try(lo);
        if (!Fits(best)) return truncate ? TextLayout.Layout(Runs, box, Settings(lo, wrapping, true), m) : best;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            var r = Try(mid);
            if (Fits(r)) { lo = mid; best = r; }
            else hi = mid - 1;
        }
        return best;
    }
}

/// <summary>Draws a copy of the text (or image) behind it, offset by <see cref="effectDistance"/> (canvas units, y up).</summary>
public class Shadow : Component
{
    public Color effectColor { get; set; } = new(0, 0, 0, 0.5f);
    public Vector2 effectDistance { get; set; } = new(3, -3);
}

/// <summary>Draws the text surrounded by copies offset in eight directions by <see cref="Shadow.effectDistance"/>: a thick outline.</summary>
public sealed class Outline : Shadow
{
    public Outline() => effectDistance = new Vector2(3, 3);
}
