/*
 * Checks that labels whose text is built in code are rewritten when the language changes. Each
 * test takes hold of the label or row objects once, changes the language and reads the same
 * objects again, so the new words have to reach existing labels. The first test goes through the
 * settings as a player would; the other two call SetLanguage directly and run no frame before
 * reading. Labels out of sight are compared only after their panel has been opened or shown.
 */
using System.Numerics;
using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game.Tests;

/// <summary>Texts made at run time follow a change of language at once, not only when next shown.</summary>
public class LiveTextTests
{
    /// <summary>
    /// GetDayText is given only a day and answers in the current language, so this switches to the
    /// language asked for, reads the text and puts the former language back.
    /// </summary>
    private static string Day(TestGame game, LocalizationManager.Language language, int day) => game.Current(() =>
    {
        var texts = LocalizationManager.Instance!;
        var was = texts.LanguageCurrent;
        texts.SetLanguage(language);
        var text = texts.GetDayText(day);
        texts.SetLanguage(was);
        return text;
    });

    [Fact]
    public void The_day_labels_and_the_task_list_change_language_the_moment_the_player_picks_another_in_the_settings()
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        game.Host.Tap(new Vector2(640, 400)); // the day starts: the HUD shows the day's bar
        game.Host.TouchUp();
        game.Host.RunSeconds(0.5f);
        var (start, bar, header) = game.Current(() => (
            ((StartPanel)game.Ui.startPanel!).dayText!,
            ((GameplayPanel)game.Ui.gameplayPanel!)._progressBarUI!.dayText!,
            EngineObject.FindObjectOfType<TaskManager>()!.taskPanel!.txtHeaderMain!));
        string english = Day(game, LocalizationManager.Language.English, 1);
        Assert.Equal((english, english), game.Current(() => (bar.text, header.text)));

        // The settings' language choice: the system's, English, then Chinese.
        game.Host.Tap(game.ScreenCentre(game.Current(() => EngineObject.FindObjectsOfType<Button>().Single(b => b.gameObject.name == "SettingsButton"))));
        game.Host.RunSeconds(0.4f);
        var language = game.Current(() => EngineObject.FindObjectOfType<DesktopSettings>()!.language!);
        game.Host.Tap(game.ScreenCentre(language));
        // The first tap goes from the system's choice to English, this one from English to
        // Chinese.
        game.Host.Tap(game.ScreenCentre(language));
        Assert.Equal(LocalizationManager.Language.Chinese, game.Current(() => LocalizationManager.Instance!.LanguageCurrent));

        string chinese = Day(game, LocalizationManager.Language.Chinese, 1);
        // If the two texts were equal, a label that never changed would pass the next check.
        Assert.NotEqual(english, chinese);
        Assert.Equal(chinese, game.Current(() => bar.text));
        // The task list, out of sight, has its new words when the player opens it.
        game.Current(() => { game.Ui.settingsUI!.Hide(); return 0; });
        game.Host.RunSeconds(0.4f);
        game.Host.Tap(game.ScreenCentre(game.Current(() => EngineObject.FindObjectOfType<TaskManager>()!.taskPanel!.btnOpen!)));
        game.Host.RunUntil(() => game.Current(() => header.gameObject.activeInHierarchy), 600); // after the day strip's turn in the popup queue
        Assert.Equal((chinese, true), game.Current(() => (header.text, header.gameObject.activeInHierarchy)));
        // The words alone are not enough: the label has to change its font along with them.
        Assert.Equal(Font.ChineseSimplified, game.Current(() => bar.font));
        // The start panel is out of sight: it takes the new words when it shows again, still for its own day.
        game.Current(() => { game.Ui.ShowStartPanel(); return 0; });
        game.Host.RunFrame();
        Assert.Equal(chinese, game.Current(() => start.text));
    }

    [Fact]
    public void The_loading_line_changes_language_while_the_loading_screen_shows_and_a_fixed_text_put_over_it_stays()
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        var panel = game.Current(() => game.Ui.sceneLoadingPanel!);
        game.Current(() => { game.Ui.ShowSceneLoadingPanel(true); panel.Init((Action?)null); return 0; });
        game.Host.RunFrame();
        // Looks the line up for a given language without changing the current one, unlike Day, so
        // the panel is not disturbed.
        string Loading(LocalizationManager.Language l) => game.Current(() => LocalizationManager.Instance!.GetLocalizedString(l, TextIds.LoadingDayChange, true));
        Assert.Equal(Loading(LocalizationManager.Language.English), game.Current(() => panel.loadingText!.text));

        game.Current(() => { LocalizationManager.Instance!.SetLanguage(LocalizationManager.Language.Russian); return 0; });
        // No frame has run since the change, so SetLanguage itself must have rewritten both text
        // and font.
        Assert.Equal(("СЛЕДУЮЩИЙ ДЕНЬ", Font.Display), game.Current(() => (panel.loadingText!.text, panel.loadingText.font)));

        // A fixed text replaces the made one: the next change leaves it alone.
        game.Current(() => { LocalizationManager.Instance!.Show(panel.loadingText, "42"); LocalizationManager.Instance.SetLanguage(LocalizationManager.Language.Japanese); return 0; });
        // Show ended the label's tie to the loading line: after the switch to Japanese both the
        // text and the font are as they were.
        Assert.Equal(("42", Font.Display), game.Current(() => (panel.loadingText!.text, panel.loadingText.font)));
    }

    [Fact]
    public void The_upgrade_rows_captions_follow_a_change_of_language_made_while_the_panel_is_open()
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        game.Host.Tap(new Vector2(640, 400));
        game.Host.RunSeconds(0.5f);
        game.Current(() =>
        {
            var driver = Player.Instance.CurrentPlayingDriver;
            game.Ui.ShowUpgradePanel();
            game.Ui.InitUpgradePanel(driver);
            return 0;
        });
        // The rows are fetched once and InitUpgradePanel is not called again, so the Japanese
        // captions have to be written into these same rows.
        var rows = game.Current(() => ((UpgradePanel)game.Ui.upgradePanel!).elementUIs);
        game.Host.RunSeconds(0.4f);
        // Reads the labels afresh at each call, in row order, which the expected arrays rely on.
        string[] Captions() => game.Current(() => rows.Select(r => r._description!.text).ToArray());
        Assert.Equal(["Max weight", "Range", "Capacity"], Captions());
        game.Current(() => { LocalizationManager.Instance!.SetLanguage(LocalizationManager.Language.Japanese); return 0; });
        Assert.Equal(["最大重量", "範囲", "容量"], Captions());
    }
}
