/*
 * Runs the whole game in a chosen language and reads back what the interface shows. The Game
 * helper passes the command line language and the system language separately, so their precedence
 * can be tested. The other tests wait until the day is ready, then compare texts and fonts on the
 * panels, the parking lots and the crane's upgrade rows.
 */
using Heapfield.Engine;
using Heapfield.Engine.UI;
using Language = Heapfield.Game.LocalizationManager.Language;

namespace Heapfield.Game.Tests;

public class InterfaceLanguageTests
{
    private static TestGame Game(Language? language = null, string? system = null) =>
        new(options: new GameOptions { Seed = 1, Language = language, SystemLanguage = system });

    /// <summary>
    /// The position of the number differs by language ("DAY 1", "第1天"), so the whole label is
    /// compared, together with the font that belongs to the language.
    /// </summary>
    [Theory]
    [InlineData(Language.English, "DAY 1")]
    [InlineData(Language.Russian, "ДЕНЬ 1")]
    [InlineData(Language.Spanish, "DÍA 1")]
    [InlineData(Language.ChineseTraditional, "第1天")]
    [InlineData(Language.Japanese, "1日目")]
    [InlineData(Language.Korean, "1일차")]
    public void The_start_panel_names_the_day_in_the_language_and_its_face(Language language, string expected)
    {
        using var game = Game(language);
        game.RunUntilDayReady();
        var panel = game.Current(() => (StartPanel)game.Ui.startPanel!);
        Assert.Equal((expected, Font.ForLanguage(language.ToString())), game.Current(() => (panel.dayText!.text, panel.dayText.font)));
    }

    /// <summary>
    /// System names must match exactly: "korean" in lower case and the number "4" both end as
    /// English, although enum parsing in .NET would accept a numeric string. With Russian asked for
    /// and Korean as the system language, Russian wins.
    /// </summary>
    [Theory]
    [InlineData(null, null, Language.English)]
    [InlineData(null, "Korean", Language.Korean)]
    [InlineData(null, "German", Language.English)]
    [InlineData(null, "korean", Language.English)]
    [InlineData(null, "4", Language.English)]
    [InlineData(Language.Russian, "Korean", Language.Russian)]
    public void The_command_line_language_wins_over_the_system_one_and_anything_unknown_is_English(Language? asked, string? system, Language expected)
    {
        using var game = Game(asked, system);
        game.Host.RunFrame();
        Assert.Equal(expected, game.Current(() => LocalizationManager.Instance!.LanguageCurrent));
    }

    /// <summary>
    /// Every panel opened at once in Japanese: each text is in the Japanese face, and the only
    /// Latin letters left are the game's name, so no text was written in English by hand.
    /// </summary>
    [Fact]
    public void Every_text_of_the_interface_follows_the_language()
    {
        using var game = Game(Language.Japanese);
        game.RunUntilDayReady();
        var texts = game.Current(() =>
        {
            var ui = game.Ui;
            foreach (var panel in new UIPanel?[] { ui.startPanel, ui.gameplayPanel, ui.dayCompletePanel }) panel!.Show(true);
            // The loading and end-of-day panels need arguments of their own, so they are opened
            // apart from the three in the loop.
            ui.sceneLoadingPanel!.Init(null, false);
            ui.sceneLoadingPanel.Show(true);
            ui.endDayPanel!.Show(3, () => { });
            // Passing true includes texts on inactive objects, so a label that is hidden at this
            // moment is checked as well.
            return Resource.Instance.canvas!.GetComponentsInChildren<Text>(true).ToList();
        });
        // Drops texts that are empty or hold nothing but ASCII digits, since they say nothing
        // about the language: "15" goes, "1日目" stays.
        var shown = game.Current(() => texts.Where(t => t.text.Any(c => !char.IsAsciiDigit(c))).Select(t => (t.gameObject.name, t.text, t.font)).ToList());

        // Looked up in upper case, as the panels show them. The day label is appended by hand
        // because it has the number filled in.
        var expected = game.Current(() => new[] { TextIds.TouchToPlay, TextIds.DayComplete, TextIds.JunkLeft, TextIds.Claim, TextIds.NoThanks, TextIds.NextDay, TextIds.LoadingLocation }
            .Select(id => LocalizationManager.Instance!.GetLocalizedString(id, true)).Append("1日目").ToList());
        // Proves that the panels really were open and collected; without it the font check below
        // would also pass on an empty list.
        Assert.All(expected, e => Assert.Contains(e, shown.Select(s => s.text)));
        // The name stands on both sides of the comparison, so a failure tells which object has the
        // wrong font.
        Assert.All(shown, s => Assert.Equal((s.name, Font.Japanese), (s.name, s.font)));
        // Colour markup around numbers is not text.
        Assert.Equal(["HEAPFIELD"], shown.Select(s => System.Text.RegularExpressions.Regex.Replace(s.text, "<[^>]*>", "")).Where(t => t.Any(char.IsAsciiLetter)));
    }

    /// <summary>The lots name the arrival day with the day label's builder, or say "soon"; the upgrade rows carry the language's captions.</summary>
    [Fact]
    public void The_parking_lots_and_the_upgrade_rows_follow_the_language()
    {
        using var game = Game(Language.Japanese);
        game.RunUntilDayReady();
        var lots = game.Current(() => Player.Instance.AllDrivers
            .Where(d => d.Type is DriverType.Shredder or DriverType.Helicopter)
            .Select(d => (d.Type, d.parkingLot!._unlockDayText!.text, d.parkingLot._unlockDayText.font)).ToList());
        // Sorted by type because the order of AllDrivers is not what is being tested.
        Assert.Equal([(DriverType.Shredder, "20日目", Font.Japanese), (DriverType.Helicopter, "近日登場", Font.Japanese)], lots.OrderBy(l => l.Type));
        // A description holds several parts divided by slashes; the caption is the part before the
        // first one.
        var captions = game.Current(() => Player.Instance.AllDrivers.First(d => d.Type == DriverType.Crane).AllUpgrades().Select(u => u.Description.Split('/')[0]).ToList());
        Assert.Equal(["最大重量", "範囲", "容量"], captions);
    }
}
