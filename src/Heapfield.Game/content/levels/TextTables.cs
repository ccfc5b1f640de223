using System.Text;

namespace Heapfield.Game;

/// <summary>
/// Reads and checks the text documents in assets/localization, one per language named after
/// it (English.txt, Japanese.txt …). English is the reference: every other language must
/// carry exactly its identifiers, each once, each with a text.
/// </summary>
public static class TextTables
{
    public const string Folder = "localization";
    public const string Marker = "-- ";

    /// <summary>The documents by language (index = <see cref="LocalizationManager.Language"/>).</summary>
    /// <exception cref="ContentException">A document is missing or breaks a rule; the message names file, entry and rule.</exception>
    public static string[] Load(string assetsDir)
    {
        var documents = new string[LocalizationManager.All.Count];
        HashSet<string>? reference = null;
        foreach (var language in LocalizationManager.All)
        {
            var path = Path.Combine(assetsDir, Folder, language + ".txt");
            var file = ContentLoader.Display(path, assetsDir);
            if (!File.Exists(path)) throw new ContentException(file, "(root)", "missing-file", $"no text document for {language}");
            var document = File.ReadAllText(path, Encoding.UTF8);
            var ids = Check(file, document);
            reference ??= ids;
            foreach (var id in reference.Where(id => !ids.Contains(id)).Order(StringComparer.Ordinal))
                throw new ContentException(file, id, "missing-text", $"English has '{id}', {language} has no text for it");
            foreach (var id in ids.Where(id => !reference.Contains(id)).Order(StringComparer.Ordinal))
                throw new ContentException(file, id, "unknown-identifier", $"'{id}' is not in English.txt, the reference document");
            documents[(int)language] = document;
        }
        return documents;
    }

    /// <summary>Checks one document on its own and returns its identifiers.</summary>
    public static HashSet<string> Check(string file, string document)
    {
        var entries = TextTable.Split(document);
        if (entries[0].Length > 0)
            throw new ContentException(file, "line 1", "entry-format", $"the document must start with '{TextTable.EntrySeparator}': text before the first entry would be read as an entry");
        var ids = new HashSet<string>(StringComparer.Ordinal);
        int offset = entries[0].Length + 1;
        for (int i = 1; i < entries.Length; i++)
        {
            var entry = entries[i];
            string where = $"entry {i} (line {Line(document, offset)})";
            offset += entry.Length + 1;
            var id = TextTable.IdentifierOf(entry);
            if (!entry.StartsWith(Marker, StringComparison.Ordinal) || id is null)
                throw new ContentException(file, where, "entry-format", $"an entry is '{TextTable.EntrySeparator}{Marker}', an identifier of letters, digits and '_', a space and the text");
            where = $"{where} '{id}'";
            int separator = TextTable.MarkerLength + id.Length;
            if (separator >= entry.Length || entry[separator] != ' ')
                throw new ContentException(file, where, "entry-format", "the identifier must be followed by one space and the text");
            if (!ids.Add(id)) throw new ContentException(file, where, "duplicate", $"'{id}' has a text already; only the first would ever be shown");
            var text = TextTable.Lookup([entry], id, false);
            if (text.Trim().Length == 0) throw new ContentException(file, where, "empty-text", "a text is needed (write #null where the language shows nothing)");
            if (text != text.Trim()) throw new ContentException(file, where, "padding", "the text starts or ends with a space, which would show on screen");
        }
        return ids;
    }

    private static int Line(string document, int offset) => document.AsSpan(0, Math.Min(offset, document.Length)).Count('\n') + 1;
}
