/*
 * Checks how UIManager moves between panels and what must happen once, and not again, as it does
 * so. Tests bring the game to a ready day, switch panels through the manager, let half a second
 * pass for transitions and then read which objects are active or how visible the counters are. The
 * rest covers the back key, the strip of days and the collection of missed bolts, where repeating
 * an action must not repeat its effect.
 */
using Heapfield.Engine;

namespace Heapfield.Game.Tests;

public class ScreenManagerTests
{
    /// <summary>
    /// The keys serve three purposes: they pick the call, match ShownPanel and match the panel's
    /// object name. A new entry must agree with both names, or the switching test fails.
    /// </summary>
    private static readonly Dictionary<string, Action<UIManager>> Switches = new()
    {
        ["Start"] = ui => ui.ShowStartPanel(),
        ["Gameplay"] = ui => ui.ShowGameplayPanel(),
        ["Loading"] = ui => ui.ShowSceneLoadingPanel(false),
        ["DayComplete"] = ui => ui.ShowDayCompletePanel(),
        ["EndDay"] = ui => ui.ShowEndDayPanel(() => { }),
    };

    /// <summary>
    /// Looks at more panels than Switches can open, so a game-over or upgrade panel left active is
    /// caught too. Panels that are null are skipped.
    /// </summary>
    private static string[] ActivePanels(TestGame game) => game.Current(() =>
    {
        var ui = game.Ui;
        return new UIPanel?[] { ui.startPanel, ui.gameplayPanel, ui.upgradePanel, ui.gameOverPanel, ui.sceneLoadingPanel, ui.dayCompletePanel, ui.endDayPanel, ui.rvWagonPanel }
            .Where(p => p is not null && p.gameObject.activeSelf).Select(p => p!.gameObject.name).ToArray();
    });

    [Theory]
    [InlineData("Gameplay", "DayComplete")]
    [InlineData("DayComplete", "Start")]
    [InlineData("Start", "Loading")]
    [InlineData("Loading", "Gameplay")]
    [InlineData("Gameplay", "EndDay")]
    [InlineData("EndDay", "Gameplay")]
    public void Switching_panels_leaves_exactly_the_asked_one_on_screen(string from, string to)
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        game.Current(() => { Switches[from](game.Ui); return 0; });
        game.Host.RunSeconds(0.5f);
        game.Current(() => { Switches[to](game.Ui); return 0; });
        game.Host.RunSeconds(0.5f);
        // The active objects and the manager's own record are checked separately, since either
        // could be right while the other is stale.
        Assert.Equal([to], ActivePanels(game));
        Assert.Equal(to, game.Ui.ShownPanel);
    }

    // The money and the bolt counters leave the day-complete view together; the bolts, spent on the
    // upgrade panel, come back there even when it opens straight after that view.
    [Theory]
    [InlineData(new[] { "DayComplete" }, 0f, 0f)]
    [InlineData(new[] { "DayComplete", "Gameplay" }, 1f, 1f)]
    [InlineData(new[] { "DayComplete", "Upgrade" }, 0f, 1f)]
    [InlineData(new[] { "Upgrade" }, 1f, 1f)]
    public void The_counters_fade_with_the_day_complete_view(string[] panels, float money, float bolts)
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        foreach (var panel in panels)
        {
            // Upgrade has no entry in Switches, so it is called directly. For DayComplete followed
            // by Upgrade the expected alphas are 0 for money and 1 for bolts.
            game.Current(() => { if (panel == "Upgrade") game.Ui.ShowUpgradePanel(); else Switches[panel](game.Ui); return 0; });
            game.Host.RunSeconds(0.5f);
        }
        Assert.Equal((money, bolts), game.Current(() => (game.Ui.money!.alpha, game.Ui.secondCurrencyPanel!.group!.alpha)));
    }

    [Fact]
    public void The_back_key_closes_what_is_open_once_and_then_asks_to_quit()
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        var quit = game.Current(() => game.Ui.quitGamePopup!);
        int closed = 0;
        // The subscription is good for one press: the handler runs once and is dropped, so the
        // next press finds nothing open and reaches the quit question.
        game.Current(() => { game.Ui.SubscribeToBackButton(() => closed++); return 0; });

        game.Host.PressKey(KeyCode.Escape);
        game.Host.RunFrames(2);
        Assert.Equal((1, false), (closed, game.Current(() => quit.IsShown)));

        game.Host.PressKey(KeyCode.Escape);
        game.Host.RunFrames(2);
        Assert.Equal((1, true), (closed, game.Current(() => quit.IsShown)));
    }

    [Fact]
    public void The_day_strip_shows_once_a_day_and_clamps_a_day_beyond_the_location()
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        var strip = game.Current(() => ((GameplayPanel)game.Ui.gameplayPanel!)._progressionUI!);
        // Gameplay is shown twice within the same day, yet Showings must stay at 1.
        game.Current(() => { game.Ui.ShowGameplayPanel(); game.Ui.ShowStartPanel(); game.Ui.ShowGameplayPanel(); return 0; });
        game.Host.RunSeconds(0.5f);
        var (days, index, _) = game.Current(() => LevelController.Instance.GetProgressionSettings());
        Assert.Equal((1, index, days), game.Current(() => (strip.Showings, strip.CurrentMark, strip.items.Count)));

        // A day three beyond the end is clamped to days, which is one past the last mark's index.
        // With 5 days the marks run from 0 to 4 and CurrentMark becomes 5.
        game.Current(() => { strip.Init(days, days + 3, null); return 0; });
        game.Host.RunFrames(2);
        // Every mark is done: none is the current day's growing one.
        Assert.Equal(days, game.Current(() => strip.CurrentMark));
        // The check object sits under the first child of each mark; counting the active ones shows
        // that every day is ticked.
        Assert.Equal(days, game.Current(() => strip.items.Count(m => m.transform.GetChild(0).Find(ProgressionUI.CheckerName)!.gameObject.activeSelf)));
    }

    [Fact]
    public void The_next_day_press_takes_the_day_s_missed_bolts_once()
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        // The lookup can give null for a bolt type, which counts as zero.
        var (gold, blue, green) = game.Current(() => (
            LevelProgress.GetBoltsByType(typeof(GoldBolt))?.Count ?? 0,
            LevelProgress.GetBoltsByType(typeof(BlueBolt))?.Count ?? 0,
            LevelProgress.GetBoltsByType(typeof(GreenBolt))?.Count ?? 0));
        // Without any bolts the totals would be equal before and after, and the test would prove
        // nothing.
        Assert.True(gold + blue + green > 0, "the first day should have bolts lying about");
        var before = game.Current(() => (game.Game.GoldMoney.Value, game.Game.BlueMoney.Value, game.Game.GreenMoney.Value));

        var after = (before.Item1 + gold, before.Item2 + blue, before.Item3 + green);

        game.PressNextDayButton();
        Assert.Equal(after, game.Current(() => (game.Game.GoldMoney.Value, game.Game.BlueMoney.Value, game.Game.GreenMoney.Value)));
        // The button press has already collected the bolts, so this second collection has to leave
        // the three totals unchanged.
        game.Current(() => { NextDayButton.CollectMissedBolts(); return 0; });
        Assert.Equal(after, game.Current(() => (game.Game.GoldMoney.Value, game.Game.BlueMoney.Value, game.Game.GreenMoney.Value)));
    }
}
