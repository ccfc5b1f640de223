namespace Heapfield.Engine.UI;

/// <summary>Measures strings for text layout. The desktop host supplies one backed by the real fonts.</summary>
public interface ITextMeasurer
{
    /// <summary>Advance width of <paramref name="text"/> (one line, no tags) at <paramref name="fontSize"/>, in the same units as the size.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, Font font, float fontSize);

    /// <summary>Distance between the tops of two lines at <paramref name="fontSize"/> with line spacing 1.</summary>
    float LineHeight(Font font, float fontSize);
}

/// <summary>
/// A font-free estimate: wide (Chinese, Japanese, Korean, full-width) characters advance one
/// em, spaces 0.3 em, everything else 0.55 em; lines are 1.2 em. Used headless and in tests.
/// </summary>
public sealed class FixedAdvanceMeasurer : ITextMeasurer
{
    public static readonly FixedAdvanceMeasurer Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, Font font, float fontSize)
    {
        float em = 0;
        foreach (char c in text) em += c == ' ' ? 0.3f : TextChars.IsWide(c) ? 1f : 0.55f;
        return em * fontSize;
    }

    public float LineHeight(Font font, float fontSize) => 1.2f * fontSize;
}

/// <summary>Per-context text settings: the measurer in use (the fixed-advance estimate until a host installs its own).</summary>
public sealed class TextServices
{
    public ITextMeasurer Measurer { get; set; } = FixedAdvanceMeasurer.Instance;

    public static ITextMeasurer Current => EngineContext.Current.Service<TextServices>().Measurer;
}

/// <summary>Character classes that line breaking needs.</summary>
public static class TextChars
{
    /// <summary>Characters of scripts written without spaces (a line may break before or after any of them) and full-width forms.</summary>
    public static bool IsWide(char c) =>
        c is >= '\u1100' and <= '\u11FF'     // Hangul jamo
        or >= '\u2E80' and <= '\u9FFF'       // CJK radicals, punctuation, kana, ideographs
        or >= '\uA960' and <= '\uA97F'
        or >= '\uAC00' and <= '\uD7AF'       // Hangul syllables
        or >= '\uF900' and <= '\uFAFF'
        or >= '\uFE30' and <= '\uFE4F'
        or >= '\uFF00' and <= '\uFF60'       // full-width forms
        or >= '\uFFE0' and <= '\uFFE6';

    /// <summary>Characters that must not begin a line (closing marks, small kana, trailing punctuation).</summary>
    public static bool NoBreakBefore(char c) =>
        "、。，．・：；？！）」』】〕〉》〙〗｝］ー〜ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ,.!?:;)]}%".Contains(c);

    /// <summary>Characters that must not end a line (opening brackets).</summary>
    public static bool NoBreakAfter(char c) => "（「『【〔〈《〘〖｛［([{".Contains(c);
}
