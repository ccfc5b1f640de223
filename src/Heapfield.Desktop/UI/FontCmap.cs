using System.Buffers.Binary;

namespace Heapfield.Desktop.UI;

/// <summary>
/// Reads which code points a TrueType / OpenType font maps to glyphs (its 'cmap' table,
/// formats 4 and 12) and its vertical metrics. raylib has to be told the code points to rasterise, and the font test
/// checks that every character of the string tables is covered.
/// </summary>
internal static class FontCmap
{
    /// <summary>The code points with a glyph, sorted, without duplicates.</summary>
    public static SortedSet<int> Read(string path) => Read(File.ReadAllBytes(path));

    public static SortedSet<int> Read(ReadOnlySpan<byte> font) => ReadCmap(Table(font, "cmap"u8));

    /// <summary>
    /// Units per em and the horizontal-header ascender and descender (descender negative):
    /// raylib scales a face so that ascender − descender equals the requested size, so the
    /// painter converts an em size to raylib's size with these.
    /// </summary>
    public static (int unitsPerEm, int ascender, int descender) ReadMetrics(ReadOnlySpan<byte> font)
    {
        var head = Table(font, "head"u8);
        var hhea = Table(font, "hhea"u8);
        return (U16(head, 18), (short)U16(hhea, 4), (short)U16(hhea, 6));
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> font, ReadOnlySpan<byte> tag)
    {
        if (font.Length >= 4 && font[..4].SequenceEqual("ttcf"u8))
            throw new InvalidDataException("Font collections (.ttc) are not supported; extract a single face.");
        int numTables = U16(font, 4);
        for (int i = 0; i < numTables; i++)
        {
            int rec = 12 + 16 * i;
            if (font.Slice(rec, 4).SequenceEqual(tag)) return font[(int)U32(font, rec + 8)..];
        }
        throw new InvalidDataException($"The font has no '{System.Text.Encoding.ASCII.GetString(tag)}' table.");
    }

    private static SortedSet<int> ReadCmap(ReadOnlySpan<byte> cmap)
    {
        var result = new SortedSet<int>();
        int n = U16(cmap, 2);
        int best = -1, bestFormat = 0;
        for (int i = 0; i < n; i++)
        {
            int platform = U16(cmap, 4 + 8 * i), encoding = U16(cmap, 6 + 8 * i);
            int offset = (int)U32(cmap, 8 + 8 * i);
            int format = U16(cmap, offset);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            if (format == 12 || (format == 4 && bestFormat != 12)) { best = offset; bestFormat = format; }
        }
        if (best < 0) return result;
        var sub = cmap[best..];
        if (bestFormat == 12)
        {
            uint groups = U32(sub, 12);
            for (int g = 0; g < groups; g++)
            {
                uint start = U32(sub, 16 + 12 * g), end = U32(sub, 20 + 12 * g), glyph = U32(sub, 24 + 12 * g);
                for (uint c = start; c <= end; c++)
                    if (glyph + (c - start) != 0) result.Add((int)c);
            }
            return result;
        }
        int segX2 = U16(sub, 6);
        int ends = 14, starts = ends + segX2 + 2, deltas = starts + segX2, rangeOffsets = deltas + segX2;
        for (int s = 0; s < segX2 / 2; s++)
        {
            int end = U16(sub, ends + 2 * s), start = U16(sub, starts + 2 * s);
            short delta = (short)U16(sub, deltas + 2 * s);
            int ro = U16(sub, rangeOffsets + 2 * s);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (ro == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    int at = rangeOffsets + 2 * s + ro + 2 * (c - start);
                    glyph = U16(sub, at);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) result.Add(c);
            }
        }
        return result;
    }

    private static int U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b[at..]);
    private static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b[at..]);
}
