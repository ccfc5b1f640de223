namespace Heapfield.Game;

/// <summary>
/// The characters the world's labels can show in one language: the texts the parking lots put
/// over themselves (the day a lot opens, "coming soon", the parts still missing), as written
/// and upper-cased, and the digits and signs of the numbers put into them. The desktop draws
/// world text from an atlas of exactly these, so the Chinese, Japanese and Korean ones stay small.
/// </summary>
public static class WorldTextCharacters
{
    /// <summary>The identifiers of the texts labels in the world are made of.</summary>
    public static readonly IReadOnlyList<string> Ids = [TextIds.Day, TextIds.ComingSoon, TextIds.Parts];

    /// <summary>Day numbers and part counts ("3/5"); the space the day text puts before its number.</summary>
    public const string Numbers = "0123456789/ ";

    /// <summary>The distinct characters of the world texts of <paramref name="document"/>, a language's text document, in first-seen order.</summary>
    public static string Of(string document)
    {
        var entries = TextTable.Split(document);
        var seen = new HashSet<System.Text.Rune>();
        var result = new System.Text.StringBuilder();
        void Add(string text)
        {
            foreach (var rune in text.EnumerateRunes())
                if (!System.Text.Rune.IsControl(rune) && seen.Add(rune)) result.Append(rune.ToString());
        }
        foreach (var id in Ids)
        {
            foreach (bool upper in (ReadOnlySpan<bool>)[false, true])
            {
                var text = TextTable.Lookup(entries, id, upper);
                if (text == TextTable.Null) continue;
                Add(text.Replace(LocalizationManager.NumberSlot, "", StringComparison.Ordinal));
            }
        }
        Add(Numbers);
        return result.ToString();
    }
}
