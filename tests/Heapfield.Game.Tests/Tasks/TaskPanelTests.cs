/*
 * Checks the task panel on the running game: opening and closing by tap, the short showing by
 * itself, the change of day and the fit on wide and tall screens. The tests find the panel through
 * TaskManager, act on it with taps at screen positions, and run long enough for its slides to end
 * before they read visibility or rectangles. The stored first-reveal key links two of the
 * behaviours: the first opening writes it, and a game started with it shows the list without a
 * tap.
 */
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game.Tests;

public class TaskPanelTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void The_open_button_shows_the_days_rows_on_screen_and_a_tap_beside_the_list_closes_it(int width, int height)
    {
        using var game = new TestGame(screen: new Vector2(width, height));
        game.RunUntilDayReady();
        var panel = game.Current(() => TaskManager.Instance.taskPanel!);

        game.Host.Tap(game.ScreenCentre(game.Current(() => panel.btnOpen!)));
        // The slide must be over before the rectangles are read, or the rows would be measured
        // while still moving.
        game.Host.RunSeconds(0.6f);

        Assert.True(game.Current(() => panel.IsVisible));
        var rows = game.Current(() => panel.Elements.ToList());
        Assert.Equal(["yard_d1_clear", "yard_d1_metal", "yard_d1_items", "yard_d1_gold"], rows.Select(r => r.TaskID));
        Assert.Equal("Clear <color=#E8742AFF>60%</color> of the yard ", game.Current(() => rows[0].Description));
        Assert.Equal("150", game.Current(() => rows[1].txtReward!.text));
        Assert.Equal("DAY 1", game.Current(() => panel.txtHeaderMain!.text));
        // Every row lies wholly on the screen, and the separator sits between the main task and the others.
        foreach (var row in rows)
        {
            var r = game.Current(() => row.GetComponent<Heapfield.Engine.UI.RectTransform>()!.GetScreenRect());
            Assert.True(r.xMin >= 0 && r.xMax <= width && r.yMin >= 0 && r.yMax <= height, $"row {row.TaskID} at {r} is off a {width}x{height} screen");
        }
        var separator = game.Current(() => panel.rectTaskSeparator!.GetScreenRect());
        var main = game.Current(() => rows[0].GetComponent<Heapfield.Engine.UI.RectTransform>()!.GetScreenRect());
        var optional = game.Current(() => rows[1].GetComponent<Heapfield.Engine.UI.RectTransform>()!.GetScreenRect());
        // Screen y grows upwards here, so the separator's centre must lie between the top edge of
        // the first optional row and the bottom edge of the main row above it.
        Assert.InRange(separator.center.Y, optional.yMax, main.yMin);
        Assert.Equal(1, game.Stored(TaskPanel.FirstTimeRevealedKey));

        // A tenth of the width from the left, at half height, lies beside the list on both screen
        // shapes.
        game.Host.Tap(new Vector2(width * 0.1f, height * 0.5f));
        game.Host.RunSeconds(0.4f);
        Assert.False(game.Current(() => panel.IsVisible));
        Assert.True(game.Current(() => panel.ButtonVisible));
    }

    [Fact]
    public void After_the_first_reveal_the_list_shows_itself_for_a_moment_once_the_day_is_set()
    {
        var store = new SavedPrefs();
        // The same value that the first opening by tap leaves in the store.
        store.Values[TaskPanel.FirstTimeRevealedKey] = 1;
        using var game = new TestGame(store);
        game.RunUntilDayReady();
        var panel = game.Current(() => TaskManager.Instance.taskPanel!);
        // No tap is sent: the list has to open by itself within 600 frames, then close once
        // AutoShowSeconds have passed.
        game.Host.RunUntil(() => game.Current(() => panel.IsVisible), 600);
        game.Host.RunSeconds(TaskManager.AutoShowSeconds + 0.1f);
        Assert.False(game.Current(() => panel.IsVisible));
    }

    [Fact]
    public void The_end_of_the_day_hides_the_open_button_and_clears_the_rows_and_the_next_day_brings_its_own()
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        var panel = game.Current(() => TaskManager.Instance.taskPanel!);
        game.EndDay();
        Assert.False(game.Current(() => panel.ButtonVisible));
        Assert.Empty(game.Current(() => panel.Elements));

        // The same panel object serves the next day, so old rows left in it would show up as a
        // wrong first row here.
        game.RunUntilDayReady();
        Assert.True(game.Current(() => panel.ButtonVisible));
        Assert.Equal("yard_d2_clear", game.Current(() => panel.Elements[0].TaskID));
        Assert.Equal("DAY 2", game.Current(() => panel.txtHeaderMain!.text));
    }

    /// <summary>The third Quarry day offers seven tasks to a first visit: more rows than a landscape screen is tall.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void A_long_list_fits_on_the_screen_and_each_reward_stays_inside_its_row(int width, int height)
    {
        var store = new SavedPrefs();
        store.Values["_currentLocationIndex"] = 2;
        // Days count from zero, so 2 is the third day.
        store.Values["_currentDay"] = 2;
        store.Values[TaskPanel.FirstTimeRevealedKey] = 1;
        using var game = new TestGame(store, screen: new Vector2(width, height));
        game.RunUntilDayReady();
        var panel = game.Current(() => TaskManager.Instance.taskPanel!);
        game.Host.Tap(game.ScreenCentre(game.Current(() => panel.btnOpen!)));
        game.Host.RunSeconds(0.6f);

        var rows = game.Current(() => panel.Elements.ToList());
        // Seven rows on a first visit stand taller than the room under the list's top on a landscape screen.
        Assert.Equal(7, rows.Count);
        var card = game.Current(() => panel.rectPanelMain!.GetScreenRect());
        // The card as a whole must fit on the screen, although its seven rows together are taller
        // than the room on a landscape one.
        Assert.True(card.yMin >= 0 && card.yMax <= height && card.xMin >= 0 && card.xMax <= width, $"the list at {card} is off a {width}x{height} screen");
        foreach (var row in rows)
        {
            var r = game.Current(() => row.GetComponent<Heapfield.Engine.UI.RectTransform>()!.GetScreenRect());
            var amount = game.Current(() => row.txtReward!.rectTransform.GetScreenRect());
            // Only the left and right edges are compared, since a long amount would run out
            // sideways.
            Assert.True(amount.xMax <= r.xMax && amount.xMin >= r.xMin, $"row {row.TaskID}: the reward at {amount} runs out of its row at {r}");
        }
    }
}
