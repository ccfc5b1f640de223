using Heapfield.Engine;

namespace Heapfield.Game.Tests;

/// <summary>
/// Money, counters and the day number at the ends of the int range, and below their floor as a
/// damaged store may hold them: they stop at int.MaxValue instead of wrapping round, and what
/// the player sees is never negative.
/// </summary>
public class StoredValueTests
{
    [Fact]
    public void Money_at_the_top_of_the_range_stays_there_when_more_is_earned()
    {
        var store = new SavedPrefs();
        store.Values["Dollars"] = int.MaxValue - 1;
        store.Values["DollarsAllTime"] = int.MaxValue;
        using var game = new TestGame(store);
        game.Current(() => { game.Game.Dollar.Add(1000, false); return 0; });

        Assert.Equal(int.MaxValue, store.Values["Dollars"]);
        Assert.Equal(int.MaxValue, store.Values["DollarsAllTime"]);
        Assert.Equal("2147483647", game.Current(() => game.Game.moneyCountText!.text));
    }

    [Fact]
    public void Products_left_at_the_top_of_their_range_are_paid_in_full_and_past_it_as_none()
    {
        var store = new SavedPrefs();
        store.Values["MetalFinalProductCounter"] = StoredCount.Max;
        store.Values["FoodFinalProductCounter"] = 5;
        store.Values["WoodFinalProductCounter"] = int.MaxValue; // no day's products are worth this: a damaged save
        using var game = new TestGame(store);

        Assert.Equal(StoredCount.Max + 5, store.Values["Dollars"]);
        Assert.Equal(0, store.Values["MetalFinalProductCounter"]);
        Assert.Equal(0, store.Values["WoodFinalProductCounter"]);
        Assert.True(game.Ctx.Log.Contains("Stored counter WoodFinalProductCounter"));
    }

    [Theory]
    [InlineData(-5, "DAY 1", 2)]
    [InlineData(0, "DAY 1", 2)]
    [InlineData(int.MaxValue, "DAY 2147483647", int.MaxValue)]
    public void The_day_number_is_shown_from_1_and_stops_at_the_top(int stored, string shown, int afterTheDay)
    {
        var store = new SavedPrefs();
        store.Values[LevelController.CurrentLevelKey] = stored;
        store.Values["Dollars"] = -40;
        using var game = new TestGame(store);
        game.RunUntilDayReady();

        Assert.Equal(shown, game.Current(() => ((StartPanel)game.Ui.startPanel!).dayText!.text));
        Assert.Equal("0", game.Current(() => game.Game.moneyCountText!.text));
        game.EndDay();
        Assert.Equal(afterTheDay, store.Values[LevelController.CurrentLevelKey]);
    }
}
