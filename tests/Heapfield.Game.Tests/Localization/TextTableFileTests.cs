/*
 * Guards the localization documents that ship with the game and the checks that reject a damaged
 * one. The first test loads the real assets and compares each language's identifiers with the
 * English ones. The second copies those documents to a temporary folder, spoils one with an edit
 * from the Broken table, and expects a ContentException that names file, entry and rule.
 */
namespace Heapfield.Game.Tests;

public class TextTableFileTests
{
    [Fact]
    public void Every_language_has_a_document_with_every_English_identifier()
    {
        var texts = ContentLoader.Load(TestGame.Assets).Texts;
        Assert.Equal(LocalizationManager.All.Count, texts.Count);
        var english = TextTables.Check("English.txt", texts[0]);
        Assert.Contains(TextIds.Day, english);
        // Sorting makes the order of entries irrelevant; a missing, extra or repeated identifier
        // still fails.
        foreach (var language in LocalizationManager.All)
            Assert.Equal(english.Order(), TextTables.Check(language + ".txt", texts[(int)language]).Order());
    }

    /// <summary>
    /// Replace edits quote the shipped Korean text exactly. If that text changes, the edit does
    /// nothing, no exception is thrown and the row fails, so both must be updated together. Entry
    /// and line numbers depend on the shipped order too: a second "day" placed after endday3, the
    /// eleventh entry, is reported as entry 12.
    /// </summary>
    public static TheoryData<string, Func<string, string>, string, string> Broken => new()
    {
        // spoiled file, edit, expected entry, expected rule
        { "Korean", _ => "", "(root)", "missing-file" },
        { "Korean", t => "Korean texts\n" + t, "line 1", "entry-format" },
        { "Korean", t => t.Replace("*-- endday3 괜찮아요\n", "*-- endday3 괜찮아요\n*-- day 두 번째\n"), "entry 12 (line 12) 'day'", "duplicate" },
        { "Korean", t => t.Replace("*-- endday3 괜찮아요\n", ""), "endday3", "missing-text" },
        { "Korean", t => t + "*-- extra 추가\n", "extra", "unknown-identifier" },
        { "Korean", t => t.Replace("*-- endday2", "*endday2"), "entry 10 (line 10)", "entry-format" },
        { "Korean", t => t.Replace("*-- endday2 ", "*-- endday2\t"), "entry 10 (line 10) 'endday2'", "entry-format" },
        { "Korean", t => t.Replace("*-- endday2 받기", "*-- endday2 "), "entry 10 (line 10) 'endday2'", "empty-text" },
        { "Korean", t => t.Replace("*-- endday2 받기", "*-- endday2  받기"), "entry 10 (line 10) 'endday2'", "padding" },
        // A text added to English first is missing from the others, the first of them in language order.
        { "English", t => t + "*-- extra Extra\n", "Chinese: extra", "missing-text" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_document_is_rejected_naming_file_entry_and_rule(string language, Func<string, string> edit, string entry, string rule)
    {
        var root = Path.Combine(Path.GetTempPath(), "heapfield-texts-" + Guid.NewGuid().ToString("N"));
        // The folder has to be called "assets", because the reported path is expected to start
        // with that name.
        var dir = Path.Combine(root, "assets");
        try
        {
            var tables = Path.Combine(dir, TextTables.Folder);
            Directory.CreateDirectory(tables);
            // The other languages stay intact, so the fault reported can only come from the one
            // edited document.
            foreach (var f in Directory.GetFiles(Path.Combine(TestGame.Assets, TextTables.Folder))) File.Copy(f, Path.Combine(tables, Path.GetFileName(f)));
            var path = Path.Combine(tables, language + ".txt");
            var spoiled = edit(File.ReadAllText(path));
            // An edit that returns an empty string stands for a deleted file, which is how the
            // "missing-file" row works.
            if (spoiled.Length == 0) File.Delete(path);
            else File.WriteAllText(path, spoiled);

            var e = Assert.Throws<ContentException>(() => TextTables.Load(dir));
            // "Language: entry" when the fault shows in another language's document.
            var parts = entry.Split(": ", 2);
            // "Chinese: extra" splits into the file Chinese and the entry extra. An entry without
            // ": " belongs to the edited language itself.
            var (file, expectedEntry) = parts.Length == 2 ? (parts[0], parts[1]) : (language, entry);
            Assert.Equal(($"assets/localization/{file}.txt", expectedEntry, rule), (e.File, e.Entry, e.Rule));
            Assert.Contains(rule, e.Message);
        }
        finally { Directory.Delete(root, true); }
    }
}
