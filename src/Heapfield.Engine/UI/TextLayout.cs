using System.Numerics;
using System.Text;

namespace Heapfield.Engine.UI;

/// <summary>One styled piece of a laid-out line; <see cref="x"/> is from the line's left edge.</summary>
public readonly record struct LaidRun(string text, Color? color, float size, float x, float width);

/// <summary>One line of laid-out text; <see cref="y"/> is the line's top, measured down from the text's top.</summary>
public sealed record LaidLine(IReadOnlyList<LaidRun> runs, float x, float y, float width, float height);

/// <summary>The result of laying a text into a box: lines placed by the alignment, and the size actually used.</summary>
/// <param name="splitsWords">A word wider than the box had to be split between two lines.</param>
public sealed record TextLayoutResult(IReadOnlyList<LaidLine> lines, float fontSize, Vector2 size, bool splitsWords = false)
{
    public static readonly TextLayoutResult Empty = new(Array.Empty<LaidLine>(), 0, Vector2.Zero);
}

/// <summary>
/// Breaks styled runs into lines and places them in a box. Latin and Cyrillic text breaks at
/// spaces (a word longer than the line is split between characters); Chinese, Japanese and
/// Korean text may break between any two characters, except before closing punctuation
/// and after opening brackets. "\n" always breaks. The box's y axis points down here.
/// </summary>
public static class TextLayout
{
    private readonly record struct Glyph(char c, int run);

    public readonly record struct Settings(
        Font font, float fontSize, float lineSpacing, bool wrap, TextAnchor alignment, bool truncate);

    /// <summary>Lays <paramref name="runs"/> into a box of <paramref name="box"/> units (width, height).</summary>
    public static TextLayoutResult Layout(IReadOnlyList<TextRun> runs, Vector2 box, Settings s, ITextMeasurer m)
    {
        var glyphs = new List<Glyph>();
        for (int r = 0; r < runs.Count; r++)
            foreach (char c in runs[r].text)
                if (c != '\r') glyphs.Add(new Glyph(c, r));
        if (glyphs.Count == 0) return TextLayoutResult.Empty;

        var lineGlyphs = BreakLines(glyphs, runs, s, box.X, m, out bool split);
        var lines = new List<LaidLine>();
        float y = 0, widest = 0;
        foreach (var lg in lineGlyphs)
        {
            var laid = BuildRuns(lg, runs, s, m, out float width, out float maxSize);
            float h = m.LineHeight(s.font, maxSize > 0 ? maxSize : s.fontSize) * s.lineSpacing;
            if (s.truncate && lines.Count > 0 && y + h > box.Y + 0.01f) break;
            lines.Add(new LaidLine(laid, 0, y, width, h));
            widest = MathF.Max(widest, width);
            y += h;
        }

        float col = (int)s.alignment % 3 / 2f;        // 0 left, 0.5 centre, 1 right
        float row = (int)s.alignment / 3 / 2f;        // 0 upper, 0.5 middle, 1 lower
        float top = (box.Y - y) * row;
        for (int i = 0; i < lines.Count; i++)
            lines[i] = lines[i] with { x = (box.X - lines[i].width) * col, y = lines[i].y + top };
        return new TextLayoutResult(lines, s.fontSize, new Vector2(widest, y), split);
    }

    private static List<List<Glyph>> BreakLines(List<Glyph> g, IReadOnlyList<TextRun> runs, Settings s, float maxWidth, ITextMeasurer m, out bool split)
    {
        split = false;
        var result = new List<List<Glyph>>();
        var line = new List<Glyph>();
        // The line is g[lineStart..i): it is measured whole, because a face's letter spacing
        // makes a line wider than the sum of its pieces measured one by one.
        int lineStart = 0;
        int i = 0;
        while (i < g.Count)
        {
            if (g[i].c == '\n')
            {
                result.Add(TrimEnd(line));
                line = new List<Glyph>();
                lineStart = ++i;
                continue;
            }
            int end = SegmentEnd(g, i);
            if (s.wrap && line.Count > 0 && Width(g, lineStart, end, runs, s, m, trimTrailingSpaces: true) > maxWidth + 0.01f)
            {
                result.Add(TrimEnd(line));
                line = new List<Glyph>();
                if (g[i].c == ' ') i = SkipSpaces(g, i);
                lineStart = i;
                continue;
            }
            if (s.wrap && line.Count == 0 && Width(g, i, end, runs, s, m, trimTrailingSpaces: true) > maxWidth + 0.01f && end - i > 1)
            {
                // A word wider than the whole line: split it between characters.
                split = true;
                int cut = i + 1;
                while (cut < end && Width(g, i, cut + 1, runs, s, m, true) <= maxWidth + 0.01f) cut++;
                line.AddRange(g.GetRange(i, cut - i));
                result.Add(line);
                line = new List<Glyph>();
                lineStart = i = cut;
                continue;
            }
            line.AddRange(g.GetRange(i, end - i));
            i = end;
        }
        result.Add(TrimEnd(line));
        return result;
    }

    private static int SkipSpaces(List<Glyph> g, int i)
    {
        while (i < g.Count && g[i].c == ' ') i++;
        return i;
    }

    /// <summary>End (exclusive) of the unbreakable segment starting at <paramref name="i"/>, trailing spaces included.</summary>
    private static int SegmentEnd(List<Glyph> g, int i)
    {
        int j = i + 1;
        while (j < g.Count && !CanBreakBefore(g, j)) j++;
        return j;
    }

    private static bool CanBreakBefore(List<Glyph> g, int j)
    {
        char prev = g[j - 1].c, c = g[j].c;
        if (c == '\n' || prev == '\n') return true;
        if (c == ' ') return false;                   // spaces hang at the end of the segment before them
        if (TextChars.NoBreakBefore(c) || TextChars.NoBreakAfter(prev)) return false;
        if (prev == ' ') return true;
        return TextChars.IsWide(prev) || TextChars.IsWide(c);
    }

    private static List<Glyph> TrimEnd(List<Glyph> line)
    {
        int n = line.Count;
        while (n > 0 && line[n - 1].c == ' ') n--;
        if (n < line.Count) line.RemoveRange(n, line.Count - n);
        return line;
    }

    private static float Width(List<Glyph> g, int from, int to, IReadOnlyList<TextRun> runs, Settings s, ITextMeasurer m, bool trimTrailingSpaces)
    {
        if (trimTrailingSpaces) while (to > from && g[to - 1].c == ' ') to--;
        float w = 0;
        var sb = new StringBuilder();
        int i = from;
        while (i < to)
        {
            int r = g[i].run;
            sb.Clear();
            while (i < to && g[i].run == r) sb.Append(g[i++].c);
            w += m.MeasureWidth(sb.ToString(), s.font, runs[r].SizeFor(s.fontSize));
        }
        return w;
    }

    private static List<LaidRun> BuildRuns(List<Glyph> line, IReadOnlyList<TextRun> runs, Settings s, ITextMeasurer m, out float width, out float maxSize)
    {
        var laid = new List<LaidRun>();
        var sb = new StringBuilder();
        float x = 0;
        maxSize = 0;
        int i = 0;
        while (i < line.Count)
        {
            int r = line[i].run;
            sb.Clear();
            while (i < line.Count && line[i].run == r) sb.Append(line[i++].c);
            string text = sb.ToString();
            float size = runs[r].SizeFor(s.fontSize);
            float w = m.MeasureWidth(text, s.font, size);
            laid.Add(new LaidRun(text, runs[r].color, size, x, w));
            x += w;
            maxSize = MathF.Max(maxSize, size);
        }
        width = x;
        return laid;
    }
}
