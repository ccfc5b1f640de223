using System.Globalization;
using System.Text;

namespace Heapfield.Engine.UI;

/// <summary>
/// A stretch of text with one style. <see cref="color"/> null means the text's own colour.
/// The size is either absolute (in font units) or a factor of the text's font size.
/// </summary>
public readonly record struct TextRun(string text, Color? color, float size, bool sizeIsAbsolute)
{
    /// <summary>The size this run is drawn at for a text whose font size is <paramref name="baseSize"/>.</summary>
    public float SizeFor(float baseSize) => sizeIsAbsolute ? size : baseSize * size;
}

/// <summary>
/// Parses the interface's rich-text tags: <c>&lt;color=#RRGGBB[AA]&gt;</c> (or a colour name),
/// <c>&lt;size=N%&gt;</c> and <c>&lt;size=N&gt;</c>, and <c>&lt;b&gt;</c> / <c>&lt;i&gt;</c>, which the
/// bold display face already satisfies. Tags nest. A tag that does not parse, a closing tag
/// that does not match the innermost open one, and an open tag never closed are shown as
/// literal text, so a typo in a string table is visible instead of swallowing the rest.
/// </summary>
public static class RichText
{
    private enum Kind { Color, Size, Bold, Italic }

    private readonly record struct Tag(int start, int end, Kind kind, bool close, Color color, float size, bool absolute);

    /// <summary>Splits <paramref name="source"/> into styled runs; adjacent runs always differ in style.</summary>
    public static List<TextRun> Parse(string source)
    {
        var runs = new List<TextRun>();
        if (string.IsNullOrEmpty(source)) return runs;

        var tags = FindTags(source);
        var matched = MatchTags(tags);

        var colors = new Stack<Color>();
        var sizes = new Stack<(float size, bool abs)>();
        var sb = new StringBuilder();
        Color? curColor = null;
        (float size, bool abs) curSize = (1f, false);

        void Flush()
        {
            if (sb.Length == 0) return;
            string text = sb.ToString();
            sb.Clear();
            var run = new TextRun(text, curColor, curSize.size, curSize.abs);
            if (runs.Count > 0 && runs[^1].color == run.color && runs[^1].size == run.size && runs[^1].sizeIsAbsolute == run.sizeIsAbsolute)
                runs[^1] = runs[^1] with { text = runs[^1].text + text };
            else runs.Add(run);
        }

        int pos = 0;
        for (int t = 0; t < tags.Count; t++)
        {
            var tag = tags[t];
            if (!matched[t]) continue;
            sb.Append(source, pos, tag.start - pos);
            pos = tag.end;
            Flush();
            switch (tag.kind)
            {
                case Kind.Color when !tag.close:
                    colors.Push(tag.color); curColor = tag.color; break;
                case Kind.Color:
                    colors.Pop(); curColor = colors.Count > 0 ? colors.Peek() : null; break;
                case Kind.Size when !tag.close:
                    curSize = tag.absolute ? (tag.size, true) : (curSize.size * tag.size, curSize.abs);
                    sizes.Push(curSize); break;
                case Kind.Size:
                    sizes.Pop(); curSize = sizes.Count > 0 ? sizes.Peek() : (1f, false); break;
            }
        }
        sb.Append(source, pos, source.Length - pos);
        Flush();
        return runs;
    }

    /// <summary>The text without its (well-formed) tags.</summary>
    public static string Strip(string source)
    {
        var sb = new StringBuilder();
        foreach (var r in Parse(source)) sb.Append(r.text);
        return sb.ToString();
    }

    private static List<Tag> FindTags(string s)
    {
        var tags = new List<Tag>();
        int i = 0;
        while ((i = s.IndexOf('<', i)) >= 0)
        {
            int end = s.IndexOf('>', i + 1);
            if (end < 0) break;
            int nextOpen = s.IndexOf('<', i + 1);
            if (nextOpen >= 0 && nextOpen < end) { i = nextOpen; continue; }
            if (TryParseTag(s.AsSpan(i + 1, end - i - 1), out var kind, out bool close, out var color, out float size, out bool abs))
                tags.Add(new Tag(i, end + 1, kind, close, color, size, abs));
            i = end + 1;
        }
        return tags;
    }

    private static bool[] MatchTags(List<Tag> tags)
    {
        var matched = new bool[tags.Count];
        var open = new Stack<int>();
        for (int t = 0; t < tags.Count; t++)
        {
            if (!tags[t].close) { open.Push(t); continue; }
            if (open.Count > 0 && tags[open.Peek()].kind == tags[t].kind)
            {
                matched[open.Pop()] = true;
                matched[t] = true;
            }
        }
        return matched;
    }

    private static bool TryParseTag(ReadOnlySpan<char> body, out Kind kind, out bool close, out Color color, out float size, out bool absolute)
    {
        kind = default; color = default; size = 1f; absolute = false;
        close = body.Length > 0 && body[0] == '/';
        if (close) body = body[1..];
        int eq = body.IndexOf('=');
        var name = eq < 0 ? body : body[..eq];
        var value = eq < 0 ? ReadOnlySpan<char>.Empty : body[(eq + 1)..].Trim().Trim('"');
        if (close && eq >= 0) return false;

        if (name.Equals("b", StringComparison.OrdinalIgnoreCase)) { kind = Kind.Bold; return eq < 0; }
        if (name.Equals("i", StringComparison.OrdinalIgnoreCase)) { kind = Kind.Italic; return eq < 0; }
        if (name.Equals("color", StringComparison.OrdinalIgnoreCase))
        {
            kind = Kind.Color;
            return close || TryParseColor(value.ToString(), out color);
        }
        if (name.Equals("size", StringComparison.OrdinalIgnoreCase))
        {
            kind = Kind.Size;
            if (close) return true;
            bool percent = value.EndsWith("%");
            if (percent) value = value[..^1];
            if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out size) || size <= 0 || !float.IsFinite(size)) return false;
            if (percent) size /= 100f; else absolute = true;
            return true;
        }
        return false;
    }

    private static bool TryParseColor(string value, out Color color)
    {
        if (value.StartsWith('#')) return Color.TryParseHex(value, out color);
        color = value.ToLowerInvariant() switch
        {
            "white" => Color.white, "black" => Color.black, "red" => Color.red, "green" => Color.green,
            "blue" => Color.blue, "yellow" => Color.yellow, "cyan" => Color.cyan, "magenta" => Color.magenta,
            "grey" or "gray" => Color.gray, "orange" => new Color(1f, 0.65f, 0f),
            _ => default,
        };
        return color != default;
    }
}
