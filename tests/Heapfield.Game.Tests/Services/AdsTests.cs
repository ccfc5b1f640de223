using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game.Tests;

/// <summary>The break card standing in for interstitials: its pacing, its hold on input, its close, and where the game asks for one.</summary>
public class AdsTests
{
    /// <summary>A started day with the finger lifted, so the yard is on screen and free.</summary>
    private static (TestGame game, Ads ads) Playing(GameOptions? options = null)
    {
        var game = new TestGame(options: options);
        game.RunUntilDayReady();
        game.Host.Tap(new Vector2(640, 400));
        // The day strip holds the popup queue for its few seconds; a break waits for it.
        game.Host.RunUntil(() => game.Current(() => !UiQueueManager.InProcess), 600);
        Assert.Equal("Gameplay", game.Ui.ShownPanel);
        return (game, game.Current(() => Ads.Instance));
    }

    /// <summary>Pretends the game started <paramref name="sinceStart"/> s ago and the last full-screen ad closed <paramref name="sinceClose"/> s ago (null: never).</summary>
    private static void Clock(TestGame game, Ads ads, float sinceStart, bool firstLaunch, float? sinceClose) => game.Current(() =>
    {
        float now = Time.unscaledTime;
        ads.sessionStartTime = now - sinceStart;
        ads.interStartShowTime = firstLaunch ? Ads.FirstLaunchGrace : 0f;
        // Never closed: the last close time is the game's start.
        ads.interLastShowTime = sinceClose is { } s ? now - s : now - sinceStart;
        return 0;
    });

    [Theory]
    [InlineData(100f, true, null, false)]  // the very first launch: nothing before 180 s
    [InlineData(200f, true, null, true)]
    [InlineData(30f, false, null, false)]  // not ready yet (a break is ready 45 s after start)
    [InlineData(50f, false, null, false)]  // ready, but the first 60 s of a session are free of breaks
    [InlineData(70f, false, null, true)]
    [InlineData(300f, false, 40f, false)]  // 40 s after a video: too soon
    [InlineData(300f, false, 65f, true)]
    public void A_break_shows_only_when_the_pacing_allows(float sinceStart, bool firstLaunch, float? sinceClose, bool shown)
    {
        var (game, ads) = Playing();
        using var _ = game;
        Clock(game, ads, sinceStart, firstLaunch, sinceClose);
        int ended = 0;
        game.Current(() => { ads.ShowInter(() => ended++); return 0; });
        game.Host.RunFrames(2);
        Assert.Equal(shown ? 1 : 0, game.Current(() => ads.BreaksShown));
        // A break not yet ready ends the attempt at once; a shown one ends when it closes.
        Assert.Equal(sinceStart < Ads.LoadSeconds ? 1 : 0, ended);
    }

    [Fact]
    public void A_break_waits_for_the_finger_to_lift_holds_input_while_shown_closes_itself_and_restarts_the_interval()
    {
        var (game, ads) = Playing();
        using var _ = game;
        Clock(game, ads, 300f, false, null);
        game.Host.TouchDown(new Vector2(640, 400));
        game.Host.RunFrames(3);
        int ended = 0;
        game.Current(() => { ads.ShowInterDelayed(0.5f, Ads.WoodDrop, () => ended++); return 0; });
        game.Host.RunSeconds(1f);
        // Steering: the break waits.
        Assert.Equal((0, true), game.Current(() => (ads.BreaksShown, ads.BreakPending)));

        game.Host.TouchUp();
        game.Host.RunFrames(2);
        var card = game.Current(() => ads._adBreak!);
        Assert.Equal((1, true, false), game.Current(() => (ads.BreaksShown, card.IsShown, InputControl.Instance.InputsEnabled)));
        Assert.Contains("Monetization:Inter:Wood_Drop", game.Current(() => Analytics.Instance.Events));
        Assert.Equal(0, ended);

        game.Host.RunSeconds(AdBreak.BreakSeconds + 0.2f);
        Assert.Equal((false, true, 1), game.Current(() => (card.IsShown, InputControl.Instance.InputsEnabled, ended)));

        // Right after a break the next request shows nothing, and so it is right after a rewarded video.
        game.Current(() => { ads.ShowInter(null); return 0; });
        game.Host.RunFrames(2);
        Assert.Equal((1, false), game.Current(() => (ads.BreaksShown, ads.BreakPending)));
        Clock(game, ads, 300f, false, null);
        game.Current(() => { ads.ShowRewardedVideo("Test", () => { }); ads.ShowInter(null); return 0; });
        game.Host.RunFrames(2);
        Assert.Equal((1, false), game.Current(() => (ads.BreaksShown, ads.BreakPending)));
    }

    [Fact]
    public void The_skip_button_or_the_back_key_ends_a_break_at_once_and_a_break_that_never_finds_a_free_screen_is_given_up()
    {
        var (game, ads) = Playing();
        using var _ = game;
        var card = game.Current(() => ads._adBreak!);
        Clock(game, ads, 300f, false, null);
        game.Current(() => { ads.ShowInter(null); return 0; });
        game.Host.RunSeconds(0.8f);
        game.Host.Tap(game.ScreenCentre(game.Current(() => card.skipButton!)));
        Assert.Equal((false, true), game.Current(() => (card.IsShown, InputControl.Instance.InputsEnabled)));

        Clock(game, ads, 300f, false, null);
        game.Current(() => { ads.ShowInter(null); return 0; });
        game.Host.RunFrames(2);
        game.Host.PressKey(KeyCode.Escape);
        game.Host.RunFrames(2);
        Assert.Equal((2, false), game.Current(() => (ads.BreaksShown, card.IsShown)));

        // A finger that never lifts: the break is dropped, its callback runs, nothing is shown.
        Clock(game, ads, 300f, false, null);
        int ended = 0;
        game.Host.TouchDown(new Vector2(640, 400));
        game.Host.RunFrames(2);
        game.Current(() => { ads.ShowInter(() => ended++); return 0; });
        game.Host.RunSeconds(Ads.MaxWaitSeconds + 0.5f);
        Assert.Equal((2, false, 1), game.Current(() => (ads.BreaksShown, ads.BreakPending, ended)));
    }

    [Fact]
    public void A_cheat_run_shows_no_break_and_grants_videos_at_once()
    {
        var (game, ads) = Playing(new GameOptions { Seed = 1, Cheat = true });
        using var _ = game;
        Clock(game, ads, 300f, false, null);
        int ended = 0, rewarded = 0;
        game.Current(() => { ads.ShowInter(() => ended++); ads.ShowRewardedVideo("Test", () => rewarded++); return 0; });
        game.Host.RunFrames(2);
        Assert.Equal((0, 1, 1), (game.Current(() => ads.BreaksShown), ended, rewarded));
    }
}
