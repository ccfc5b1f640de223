/*
 * Builds world-text atlases with WorldFonts on the CPU and checks which characters they hold, how
 * wide lines come out and which warnings are raised. The label tests go from a LocalizationManager
 * in one language to its face, then to that face's atlas, and compare the result with the font
 * file's own character map. Warnings are gathered in a list through the Warn callback, so the
 * tests can check both their text and their number. The last tests compare atlases prepared ahead
 * by Prefetch with those built on demand.
 */
using System.Text;
using Heapfield.Desktop.Rendering;
using Heapfield.Desktop.UI;
using Heapfield.Engine;
using Heapfield.Game;
using Language = Heapfield.Game.LocalizationManager.Language;
using UiFont = Heapfield.Engine.UI.Font;

namespace Heapfield.Desktop.Tests.Fonts;

/// <summary>
/// World text is drawn from distance-field atlases of exactly the characters the world's labels
/// can show. The labels the parking lots build, in every language, must find every glyph there
/// (no boxes, no gaps), headless: the atlases are built on the CPU from the committed faces.
/// </summary>
public sealed class WorldTextGlyphTests : IDisposable
{
    private static readonly string Assets = AssetLocator.Find();
    /// <summary>
    /// xunit makes a new instance for each case, so each one gets its own host before its body
    /// creates game objects, and Dispose closes it afterwards.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static LocalizationManager Texts(Language language)
    {
        var go = new GameObject("Texts");
        // The object is inactive while the component is added, so the tables and the language are
        // in place before it is switched on.
        go.SetActive(false);
        var texts = go.AddComponent<LocalizationManager>();
        texts.text_DataBase = TextTables.Load(Assets);
        texts.languageOverride = language;
        go.SetActive(true);
        return texts;
    }

    /// <summary>What the lots show, made the way they make it: the day a lot opens (word over number), "coming soon", the parts count.</summary>
    private static IEnumerable<string> LotLabels(LocalizationManager texts) =>
    [
        texts.GetDayText(1).Replace(' ', '\n'),
        texts.GetDayText(20).Replace(' ', '\n'),
        texts.GetDayText(987).Replace(' ', '\n'),
        texts.GetLocalizedString(TextIds.ComingSoon, upper: true),
        texts.GetLocalizedString(TextIds.Parts, upper: true) + "\n46/50",
    ];

    public static TheoryData<Language> AllLanguages() => new(LocalizationManager.All);

    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void Every_lot_label_finds_each_of_its_glyphs_in_its_language_atlas(Language language)
    {
        var texts = Texts(language);
        var face = texts.GetFontAssetByLanguage();
        var warnings = new List<string>();
        using var fonts = new WorldFonts(Assets) { Warn = warnings.Add };
        // With upload off the atlas stays in main memory, so no window or graphics device is
        // needed.
        var atlas = fonts.Built(face, upload: false);
        Assert.NotNull(atlas);
        var cmap = FontCmap.Read(Path.Combine(Assets, "fonts", face.fileName));

        var lacking = new SortedSet<string>();
        foreach (var label in LotLabels(texts))
        foreach (var rune in label.EnumerateRunes())
        {
            // The line breaks inside the labels are control characters and have no glyph to look
            // for.
            if (Rune.IsControl(rune)) continue;
            // An atlas entry alone is not enough: it must have ink unless it is white space, and
            // the font file must map the character, so an entry for one the face lacks does not
            // pass.
            bool drawn = atlas!.TryGet(rune.Value, out var glyph) && (glyph.HasInk || Rune.IsWhiteSpace(rune)) && cmap.Contains(rune.Value);
            if (!drawn) lacking.Add($"{rune} (U+{rune.Value:X4}) in \"{label}\"");
        }
        Assert.Empty(lacking);
        Assert.Empty(warnings);
        // Each glyph is measured by its own advance, so a label is as wide as its letters.
        foreach (var label in LotLabels(texts))
            Assert.True(WorldTextPass.LineWidth(label.Split('\n')[0], atlas!, fonts, face) > 0.3f, label);
    }

    /// <summary>
    /// The first text must be in the atlas; the second is a character the language's face has but
    /// the world labels do not use.
    /// </summary>
    [Theory]
    [InlineData(Language.Japanese, "近日登場", "意")]
    [InlineData(Language.Korean, "출시", "설")]
    [InlineData(Language.ChineseTraditional, "零件", "設")]
    [InlineData(Language.Russian, "СКОРО", "Ы")]
    public void An_atlas_holds_the_world_characters_and_not_the_rest_of_the_interface(Language language, string held, string interfaceOnly)
    {
        var face = UiFont.ForLanguage(language.ToString());
        using var fonts = new WorldFonts(Assets);
        var atlas = fonts.Built(face, upload: false)!;
        Assert.All(held.EnumerateRunes(), r => Assert.True(atlas.TryGet(r.Value, out _), $"{r} missing"));
        // The interface face has it; the world atlas does not need it.
        Assert.Contains(char.ConvertToUtf32(interfaceOnly, 0), FontCmap.Read(Path.Combine(Assets, "fonts", face.fileName)));
        Assert.False(atlas.TryGet(char.ConvertToUtf32(interfaceOnly, 0), out _));
        // Repeated characters count once. Together with the equality below, this catches an atlas
        // that drops wanted characters or carries extra ones.
        int expected = fonts.Wanted(face).EnumerateRunes().Select(r => r.Value).Distinct().Count();
        Assert.Equal(expected, atlas.Count);
        // A Chinese, Japanese or Korean face holds far more characters than this, so the range
        // catches an atlas that takes in the whole interface text.
        if (face.isCjk) Assert.InRange(atlas.Count, 10, 60);
    }

    [Fact]
    public void A_character_the_atlas_lacks_takes_room_and_is_reported_once()
    {
        var warnings = new List<string>();
        using var fonts = new WorldFonts(Assets) { Warn = warnings.Add };
        var atlas = fonts.Built(UiFont.Display, upload: false)!;
        float plain = WorldTextPass.LineWidth("AB", atlas, fonts, UiFont.Display);
        float withGap = WorldTextPass.LineWidth("A中B", atlas, fonts, UiFont.Display);
        // The same missing character is measured a second time, in another text, to show that the
        // warning is not repeated.
        WorldTextPass.LineWidth("中", atlas, fonts, UiFont.Display);
        Assert.True(withGap > plain + 0.3f, $"{withGap} vs {plain}");
        // Comparing the whole list also shows that A and B raised no warning.
        Assert.Equal(["World text in the 'display' face shows '中' (U+4E2D), which its atlas does not hold."], warnings);
    }

    [Fact]
    public void A_face_built_ahead_on_a_worker_is_the_same_atlas()
    {
        using var ahead = new WorldFonts(Assets);
        // Built is called right after this without any wait in the test, so it must cope with a
        // face that is still being prepared.
        ahead.Prefetch(UiFont.Display);
        using var here = new WorldFonts(Assets);
        var a = ahead.Built(UiFont.Display, upload: false)!;
        var b = here.Built(UiFont.Display, upload: false)!;
        Assert.Equal((b.Width, b.Height, b.Count), (a.Width, a.Height, a.Count));
        // Equal sizes and counts could still hide different glyphs, so the pixels are compared as
        // well.
        Assert.True(a.Pixels.AsSpan().SequenceEqual(b.Pixels));
        // Asking again returns the same object, so the atlas is built once and kept.
        Assert.Same(a, ahead.Built(UiFont.Display, upload: false));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("garbage")]
    public void A_face_that_cannot_be_read_is_reported_and_gives_no_atlas(string problem)
    {
        var dir = Path.Combine(Path.GetTempPath(), $"heapfield-worldfonts-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Path.Combine(dir, "fonts"));
        try
        {
            // In the "missing" case nothing is written, and the fonts folder stays empty.
            if (problem == "garbage") File.WriteAllBytes(Path.Combine(dir, "fonts", UiFont.Japanese.fileName), Encoding.ASCII.GetBytes("not a font at all"));
            var warnings = new List<string>();
            using var fonts = new WorldFonts(dir) { Warn = warnings.Add };
            Assert.Null(fonts.Built(UiFont.Japanese, upload: false));
            // Exactly one warning is allowed, and it must name the font file.
            Assert.Contains(UiFont.Japanese.fileName, Assert.Single(warnings));

            // Built ahead on a worker, the warning waits for the face's first use, on the asking thread.
            var later = new List<string>();
            using var ahead = new WorldFonts(dir) { Warn = later.Add };
            ahead.Prefetch(UiFont.Japanese);
            Assert.Empty(later);
            Assert.Null(ahead.Built(UiFont.Japanese, upload: false));
            // Both routes must give the same warnings, so a player's log reads alike whether or
            // not the face was prepared ahead.
            Assert.Equal(warnings, later);
        }
        finally { Directory.Delete(dir, true); }
    }
}
