/*
 * Compares the characters stored in the font files with the text the game can show. FontCmap gives
 * the set of code points a face maps, and AssertCovers reports those a text needs but the set
 * lacks. The texts come from two places: the sections of charsets.txt, expanded by BuiltIn, and
 * the string tables, whose file names RegionOf turns into a face name. Paths start from the
 * repository root, so the committed assets are tested and not a built copy.
 */
using System.Globalization;
using System.Text;
using Heapfield.Desktop.UI;
using Heapfield.Game;
using UiFont = Heapfield.Engine.UI.Font;

namespace Heapfield.Desktop.Tests.Fonts;

/// <summary>
/// Every character the game can show must exist in the face of its language: the characters
/// of each string table in assets/localization (routed by file name, as scripts/build-fonts.sh
/// does) and the built-in sets of assets/fonts/charsets.txt.
/// </summary>
public class FontCoverageTests
{
    private static readonly string Root = FindRoot();
    private static string FontsDir => Path.Combine(Root, "assets", "fonts");

    /// <summary>
    /// Faces are passed by name, so each shows up as a readable case; the test looks the font up
    /// again with ByName.
    /// </summary>
    public static TheoryData<string> Faces()
    {
        var data = new TheoryData<string>();
        foreach (var f in UiFont.All) data.Add(f.name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Faces))]
    public void Each_face_is_a_single_font_with_the_built_in_characters(string face)
    {
        var font = UiFont.ByName(face)!;
        var path = Path.Combine(FontsDir, font.fileName);
        Assert.True(File.Exists(path), $"missing {path}");
        var cmap = FontCmap.Read(path);
        AssertCovers(cmap, BuiltIn(face), $"{font.fileName} (built-in set of [{face}])");
    }

    public static TheoryData<string> Languages()
    {
        var data = new TheoryData<string>();
        foreach (var l in LocalizationManager.All) data.Add(l.ToString());
        return data;
    }

    /// <summary>
    /// The table of each language, in the face the game gives that language and in the face its
    /// file name routes it to when the fonts are cut; texts are shown upper-cased too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_string_table_character_is_in_its_language_face(string language)
    {
        var file = Path.Combine(Root, "assets", "localization", language + ".txt");
        Assert.True(File.Exists(file), $"missing {file}");
        var text = File.ReadAllText(file, Encoding.UTF8);
        var font = UiFont.ForLanguage(language);
        // The game's choice of face and the file-name routing must agree, or the table's
        // characters would be cut into a face the game does not use for that language.
        Assert.Equal(font.name, RegionOf(Path.GetFileName(file)));
        var cmap = FontCmap.Read(Path.Combine(FontsDir, font.fileName));
        // Upper-casing can bring in characters the table itself lacks, such as Ñ from ñ, so both
        // forms are checked.
        AssertCovers(cmap, text + text.ToUpperInvariant(), $"{font.fileName} for {Path.GetFileName(file)} (re-run scripts/build-fonts.sh)");
    }

    /// <summary>
    /// Names are matched by whole token as well as by substring: "text_ja" holds the token "ja",
    /// while "Ninja" merely ends in those letters and stays with the display face.
    /// </summary>
    [Theory]
    [InlineData("English.txt", "display")]
    [InlineData("Russian.txt", "display")]
    [InlineData("Chinese.txt", "zh-Hans")]
    [InlineData("ChineseSimplified.txt", "zh-Hans")]
    [InlineData("ChineseTraditional.txt", "zh-Hant")]
    [InlineData("Japanese.txt", "ja")]
    [InlineData("Korean.txt", "ko")]
    [InlineData("text_ja.txt", "ja")]
    [InlineData("Ninja.txt", "display")]
    public void Tables_are_routed_to_faces_by_file_name(string file, string face)
    {
        Assert.Equal(face, RegionOf(file));
    }

    [Fact]
    public void Cmap_reader_sees_scripts_the_faces_carry_and_refuses_collections()
    {
        var display = FontCmap.Read(Path.Combine(FontsDir, UiFont.Display.fileName));
        Assert.Contains('Я', display.Select(c => (char)c));
        Assert.Contains('ñ', display.Select(c => (char)c));
        // The absent character shows that the reader reports what the face holds and does not
        // simply accept everything.
        Assert.DoesNotContain((int)'中', display);
        var ja = FontCmap.Read(Path.Combine(FontsDir, UiFont.Japanese.fileName));
        Assert.Contains((int)'語', ja);
        Assert.Contains((int)'A', ja);

        // The tag "ttcf" marks a font collection; the four bytes after it are the version. The
        // reader must refuse it, since a collection holds several fonts and not one.
        var ttc = "ttcf\0\u0001\0\0"u8.ToArray();
        Assert.Throws<InvalidDataException>(() => FontCmap.Read(ttc));
    }

    private static void AssertCovers(SortedSet<int> cmap, string text, string what)
    {
        var missing = new SortedSet<int>();
        // Runes join surrogate pairs, so a character beyond U+FFFF is looked up as one code point.
        foreach (var rune in text.EnumerateRunes())
        {
            int c = rune.Value;
            // Control characters, the byte order mark and the zero-width space draw nothing, so a
            // face need not hold them.
            if (c < 0x20 || c == 0xFEFF || c == 0x200B) continue;
            if (!cmap.Contains(c)) missing.Add(c);
        }
        Assert.True(missing.Count == 0,
            $"{what} lacks {missing.Count} characters: " + string.Join(" ", missing.Take(40).Select(c => $"{char.ConvertFromUtf32(c)}(U+{c:X4})")));
    }

    /// <summary>The same rule as scripts/build-fonts.sh: the file name decides the face.</summary>
    private static string RegionOf(string fileName)
    {
        var stem = Path.GetFileNameWithoutExtension(fileName).ToLowerInvariant();
        // Anything but a letter or digit separates tokens: "text_ja" becomes "text" and "ja".
        var tokens = new string(stem.Select(c => char.IsLetterOrDigit(c) ? c : ' ').ToArray()).Split(' ', StringSplitOptions.RemoveEmptyEntries).ToHashSet();
        bool Any(params string[] t) => t.Any(tokens.Contains);
        // Traditional must be tested before the general Chinese rule, because "chinesetraditional"
        // also contains "chinese".
        if (stem.Contains("traditional") || Any("zhhant", "hant", "tw", "tc")) return "zh-Hant";
        if (stem.Contains("chinese") || stem.Contains("simplified") || Any("zh", "zhhans", "hans", "cn", "sc")) return "zh-Hans";
        if (stem.Contains("japanese") || Any("ja", "jp")) return "ja";
        if (stem.Contains("korean") || Any("ko", "kr")) return "ko";
        return "display";
    }

    /// <summary>The characters charsets.txt promises to <paramref name="face"/>: the shared ranges plus its own section.</summary>
    private static string BuiltIn(string face)
    {
        var sections = new Dictionary<string, StringBuilder>();
        StringBuilder? cur = null;
        foreach (var line in File.ReadAllLines(Path.Combine(FontsDir, "charsets.txt"), Encoding.UTF8))
        {
            // A header line opens a new section and makes it current; lines before the first
            // header and lines starting with # are dropped.
            if (line.StartsWith('[') && line.EndsWith(']')) sections[line[1..^1]] = cur = new StringBuilder();
            else if (cur is not null && !line.StartsWith('#')) cur.Append(line).Append('\n');
        }
        string Expand(string key)
        {
            // A face with no section of its own adds nothing and is checked against the shared
            // sets alone.
            if (!sections.TryGetValue(key, out var sb)) return "";
            var outp = new StringBuilder();
            foreach (var word in sb.ToString().Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries))
            {
                // A word is taken as literal characters unless it starts with U+. "U+0041-0043"
                // gives lo 0x41 and hi 0x43, so "ABC"; without a dash, hi equals lo and one
                // character is added.
                if (!word.StartsWith("U+", StringComparison.Ordinal)) { outp.Append(word); continue; }
                var parts = word[2..].Split('-');
                int lo = int.Parse(parts[0], NumberStyles.HexNumber), hi = parts.Length > 1 ? int.Parse(parts[1], NumberStyles.HexNumber) : lo;
                for (int c = lo; c <= hi; c++) outp.Append(char.ConvertFromUtf32(c));
            }
            return outp.ToString();
        }
        return Expand("ranges") + Expand("common") + Expand(face);
    }

    private static string FindRoot()
    {
        // Climbs from the test's output folder until a folder holds the solution file; above the
        // drive's root Parent is null and the loop ends.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Heapfield.sln"))) return d.FullName;
        throw new InvalidOperationException("Repository root (Heapfield.sln) not found above " + AppContext.BaseDirectory);
    }
}
