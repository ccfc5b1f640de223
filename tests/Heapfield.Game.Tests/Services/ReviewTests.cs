/*
 * Starts games on a chosen day and checks when the rating card appears, what a tap does to it and
 * what is stored. OnDay prepares the preferences, and asked: false leaves the question open so the
 * card can come up. The tests then wait 0.4 s after the day is ready before looking for it. The
 * stored asked mark and the stored star count are separate: putting the card off writes no stars.
 */
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game.Tests;

/// <summary>The rating card: asked on the start of the days that ask, once per player, answered with a star or put off.</summary>
public class ReviewTests
{
    private static SavedPrefs OnDay(int day)
    {
        var store = new SavedPrefs();
        store.Values[LevelController.MigrationKey] = 1;
        // The current day and the current level are set to the same number so that the two saved
        // values agree.
        store.Values["_currentDay"] = day;
        store.Values[LevelController.CurrentLevelKey] = day;
        return store;
    }

    private static ReviewCard Card(TestGame game) => game.Current(() => game.Ui.reviewCard!);

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(8, true)]
    public void The_start_of_days_2_and_8_asks_for_a_rating(int day, bool asked)
    {
        using var game = new TestGame(OnDay(day), asked: false);
        game.RunUntilDayReady();
        game.Host.RunSeconds(0.4f);
        // Here -999 stands for a key with nothing stored, so on the other days the player is not
        // marked as asked.
        Assert.Equal((asked, asked ? 1 : -999), (game.Current(() => Card(game).IsShown), game.Stored(NativeReview.AskedKey)));
    }

    [Fact]
    public void A_star_is_stored_and_thanked_and_the_card_is_never_shown_again_even_after_a_restart()
    {
        var store = OnDay(2);
        using (var game = new TestGame(store, asked: false))
        {
            game.RunUntilDayReady();
            game.Host.RunSeconds(0.4f);
            var card = Card(game);
            // The stars are indexed from zero, so stars[3] is the fourth and 4 is what gets
            // stored.
            game.Host.Tap(game.ScreenCentre(game.Current(() => card.stars[3])));
            Assert.Equal((4, true), (game.Stored(ReviewCard.StarsKey), game.Current(() => card.thanks!.gameObject.activeSelf)));
            Assert.Contains("review 4", game.Current(() => Analytics.Instance.Events));
            // The thanks stay up for ThanksSeconds before the card closes itself; checking earlier
            // would still find it open.
            game.Host.RunSeconds(ReviewCard.ThanksSeconds + 0.1f);
            Assert.False(game.Current(() => card.IsShown));
            // The next asking day finds the player asked.
            game.Current(() => { NativeReview.Instance!.Request(); return 0; });
            Assert.False(game.Current(() => card.IsShown));
            // Without this save the asked mark would be lost with the first game and the restart
            // would prove nothing.
            game.Current(Prefs.Save);
        }
        // The question is left open again, so it is the mark kept in the store that has to hold
        // the card back.
        using var again = new TestGame(store, asked: false);
        again.RunUntilDayReady();
        again.Host.RunSeconds(0.4f);
        Assert.False(again.Current(() => Card(again).IsShown));
    }

    [Fact]
    public void A_touch_beside_the_card_puts_it_off_without_starting_the_day_and_the_next_touch_starts_it()
    {
        using var game = new TestGame(OnDay(2), asked: false);
        game.RunUntilDayReady();
        game.Host.RunSeconds(0.4f);
        var card = Card(game);
        game.Host.Tap(new Vector2(100, 650));
        game.Host.RunSeconds(0.4f);
        // The touch was used up by the card: the panel is still the start panel, although a touch
        // there would normally begin the day.
        Assert.Equal((false, "Start"), (game.Current(() => card.IsShown), game.Ui.ShownPanel));
        Assert.Equal(-999, game.Stored(ReviewCard.StarsKey));

        game.Host.Tap(new Vector2(640, 400));
        Assert.Equal("Gameplay", game.Ui.ShownPanel);
    }

    [Fact]
    public void The_scripted_player_gets_past_the_card_with_its_first_touch_and_plays_the_day()
    {
        using var game = new TestGame(OnDay(2), new GameOptions { Seed = 1, Autoplay = true }, asked: false);
        game.RunUntilDayReady();
        game.Host.RunSeconds(0.4f);
        Assert.True(game.Current(() => Card(game).IsShown));
        // Waits for the scripted player to begin the day by itself, with 900 as the limit; the
        // test sends no touch of its own.
        game.Host.RunUntil(() => game.Ui.ShownPanel == "Gameplay", 900);
        Assert.False(game.Current(() => Card(game).IsShown));
        // The scripted player got past the card without choosing a star, so automatic runs leave
        // no rating behind.
        Assert.Equal(-999, game.Stored(ReviewCard.StarsKey));
    }
}
