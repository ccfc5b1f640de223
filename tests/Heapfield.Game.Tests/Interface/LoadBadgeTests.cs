/*
 * Checks which badge a load calls for and whether the running game shows it. The choice is tested
 * as a plain function of load, capacity and the overload flag. The wiring is tested by replacing
 * the reader that LoadBadges uses, then comparing the screen indicators and the player's arrow
 * after each change of load.
 */
using Heapfield.Engine;

namespace Heapfield.Game.Tests;

public class LoadBadgeTests
{
    /// <summary>
    /// The rows stand close to both sides of each threshold: 49.9 of 100 gives nothing and 50 gives
    /// Enough, while 94.9 is still Enough and 95 is Full.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, false, null)]
    [InlineData(49.9f, 100f, false, null)]
    [InlineData(50f, 100f, false, ArrowType.Enough)]
    [InlineData(94.9f, 100f, false, ArrowType.Enough)]
    [InlineData(95f, 100f, false, ArrowType.Full)]
    [InlineData(100f, 100f, false, ArrowType.Full)]
    [InlineData(101f, 100f, true, ArrowType.Overload)]
    // Overloaded wins whatever the fill says (a capacity booster that has run out).
    [InlineData(10f, 100f, true, ArrowType.Overload)]
    // A vehicle without capacity yet carries nothing worth a badge.
    [InlineData(5f, 0f, false, null)]
    public void The_load_calls_for_one_badge_by_its_share_of_the_capacity(float load, float capacity, bool overloaded, ArrowType? badge) =>
        Assert.Equal(badge, LoadBadges.BadgeFor(new LoadReading(load, capacity, overloaded)));

    [Fact]
    public void The_driven_vehicle_s_load_raises_its_badge_and_an_unload_takes_it_away()
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        float load = 60f;
        var badges = game.Current(() => EngineObject.FindObjectOfType<LoadBadges>()!);
        // The lambda captures the variable, not its value, so assigning load further down changes
        // what the game reads without installing a new reader.
        game.Current(() => badges.readLoad = _ => new LoadReading(load, 100f, false));
        game.Host.RunSeconds(0.5f);
        Assert.Equal((true, false, false), game.Current(() => (game.Ui.enoughIndicatorUI!.IsShown, game.Ui.fullIndicatorUI!.IsShown, game.Ui.overloadIndicatorUI!.IsShown)));
        Assert.Equal(ArrowType.Enough, game.Current(() => Player.Instance.arrowIndicator!.Current?.Type));

        load = 97f;
        game.Host.RunSeconds(0.5f);
        Assert.Equal((false, true), game.Current(() => (game.Ui.enoughIndicatorUI!.IsShown, game.Ui.fullIndicatorUI!.IsShown)));

        load = 0f;
        game.Host.RunSeconds(0.5f);
        Assert.False(game.Current(() => game.Ui.enoughIndicatorUI!.IsShown || game.Ui.fullIndicatorUI!.IsShown));
        Assert.Null(game.Current(() => Player.Instance.arrowIndicator!.Current));
    }

    /// <summary>
    /// Fractions are cut off, not rounded, so 9.5 reads 00:09.
    /// </summary>
    [Theory]
    [InlineData(10f, "00:10")]
    [InlineData(9.5f, "00:09")]
    [InlineData(0.2f, "00:00")]
    public void The_overload_countdown_reads_whole_seconds(float seconds, string label) =>
        Assert.Equal(label, OverloadIndicatorUI.TimerLabel(seconds));
}
