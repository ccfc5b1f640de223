namespace Heapfield.Game;

/// <summary>
/// The text document of one language: entries separated by "*", each made of three marker
/// characters, the identifier, one separating character and the text, e.g.
/// <c>*-- loading1 Loading</c>. Line breaks inside a text are dropped on lookup, so a long
/// text may run over several lines of the file.
/// </summary>
public static class TextTable
{
    public const char EntrySeparator = '*';

    /// <summary>Characters before the identifier in every entry.</summary>
    public const int MarkerLength = 3;

    /// <summary>A text that says this language shows nothing at that place.</summary>
    public const string Null = "#null";

    /// <summary>The entries of a document, in document order (empty pieces included).</summary>
    public static string[] Split(string document) => document.Split(EntrySeparator);

    /// <summary>
    /// The text of <paramref name="id"/>: the first non-empty entry whose identifier is exactly
    /// <paramref name="id"/>, with line breaks removed and upper-cased when asked. An identifier
    /// ends where a character that cannot belong to an identifier follows, so asking for "day"
    /// never returns the entry of "day2". Empty for an empty or unknown identifier.
    /// </summary>
    public static string Lookup(string[] entries, string id, bool upper)
    {
        if (string.IsNullOrEmpty(id)) return "";
        foreach (var entry in entries)
        {
            if (!Names(entry, id)) continue;
            int start = MarkerLength + id.Length + 1;
            var text = start < entry.Length ? entry[start..] : "";
            text = text.Replace("\r", "", StringComparison.Ordinal).Replace("\n", "", StringComparison.Ordinal);
            return upper ? text.ToUpperInvariant() : text;
        }
        return "";
    }

    /// <summary>The identifier an entry declares, or null when it has none (too short, or an empty piece).</summary>
    public static string? IdentifierOf(string entry)
    {
        int end = MarkerLength;
        while (end < entry.Length && IsIdentifierChar(entry[end])) end++;
        return end > MarkerLength ? entry[MarkerLength..end] : null;
    }

    /// <summary>Letters, digits and the underscore make up identifiers.</summary>
    public static bool IsIdentifierChar(char c) => char.IsAsciiLetterOrDigit(c) || c == '_';

    private static bool Names(string entry, string id)
    {
        if (entry.Length < MarkerLength + id.Length) return false;
        if (string.CompareOrdinal(entry, MarkerLength, id, 0, id.Length) != 0) return false;
        int after = MarkerLength + id.Length;
        return after == entry.Length || !IsIdentifierChar(entry[after]);
    }
}
