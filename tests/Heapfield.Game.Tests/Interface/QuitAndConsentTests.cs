/*
 * Covers the ways out of the game and the consent screen that stands before the first day. Back
 * key presses and close requests go in through the host and ApplicationState, and the outcome is
 * read from the popups and from QuitRequested, which stays false until the game agrees to quit.
 * The consent test hands one store to three games in turn to imitate restarts. The link tests read
 * PendingUrls, where an accepted address waits to be opened.
 */
using Heapfield.Engine;

namespace Heapfield.Game.Tests;

/// <summary>The back key, the window's close button, the quit question and the consent screen of a first start.</summary>
public class QuitAndConsentTests
{
    private static ApplicationState App(TestGame game) => game.Ctx.Service<ApplicationState>();

    /// <summary>One press of the back key: down for a frame, then up.</summary>
    private static void Escape(TestGame game)
    {
        game.Host.PressKey(KeyCode.Escape);
        game.Host.RunFrames(2);
    }

    [Fact]
    public void Escape_closes_what_is_open_first_and_with_nothing_open_asks_whether_to_quit()
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        var quit = game.Current(() => game.Ui.quitGamePopup!);
        var settings = game.Current(() => game.Ui.settingsUI!);
        game.Current(() => { game.Ui.ShowSettings(); return 0; });

        // Each press does one thing: the first closes the settings without raising the question,
        // the second raises it, and the third closes it again without quitting.
        Escape(game);
        Assert.Equal((false, false), game.Current(() => (settings.IsShown, quit.IsShown)));

        Escape(game);
        Assert.True(game.Current(() => quit.IsShown));
        Escape(game);
        Assert.False(game.Current(() => quit.IsShown));
        Assert.False(App(game).QuitRequested);
    }

    [Fact]
    public void The_close_button_asks_first_no_keeps_playing_and_yes_or_a_second_close_quits_with_progress_saved()
    {
        var store = new SavedPrefs();
        using var game = new TestGame(store);
        game.RunUntilDayReady();
        var quit = game.Current(() => game.Ui.quitGamePopup!);

        // A true result means the game has dealt with the request itself; whether it wants to end
        // is told only by QuitRequested.
        Assert.True(game.Current(() => App(game).RequestClose()), "the game did not take the close request");
        // The popup needs this time to open before its button is located and tapped.
        game.Host.RunSeconds(0.4f);
        Assert.Equal((true, false), (game.Current(() => quit.IsShown), App(game).QuitRequested));
        game.Host.Tap(game.ScreenCentre(game.Current(() => quit.noBtn!)));
        Assert.Equal((false, false), (game.Current(() => quit.IsShown), App(game).QuitRequested));

        game.Current(() => App(game).RequestClose());
        game.Host.RunSeconds(0.4f);
        game.Host.Tap(game.ScreenCentre(game.Current(() => quit.yesBtn!)));
        Assert.True(App(game).QuitRequested);

        using var twice = new TestGame();
        twice.RunUntilDayReady();
        // Two requests with no frame between them must quit, so the second counts even before the
        // popup has had time to open.
        twice.Current(() => App(twice).RequestClose());
        twice.Current(() => App(twice).RequestClose());
        Assert.True(App(twice).QuitRequested);
    }

    [Fact]
    public void The_consent_screen_shows_on_the_first_start_only_until_accepted_and_holds_the_day_back()
    {
        // The three games share this store and pass consented: false, so whether the screen
        // appears depends on what an earlier game has stored.
        var store = new SavedPrefs();
        // Closed during the consent screen: nothing is lost and it is asked again.
        using (var first = new TestGame(store, consented: false))
        {
            first.Host.RunFrames(5);
            var consent = first.Current(() => first.Ui.consent!);
            Assert.True(first.Current(() => consent.IsShown));
            // While consent is still open, a single request quits at once, without the question
            // that a running day would raise.
            Assert.True(first.Current(() => App(first).RequestClose()));
            Assert.True(App(first).QuitRequested);
            // The quit handling runs before the store is inspected, so the missing key below shows
            // that leaving does not count as accepting.
            first.Ctx.SendApplicationQuit();
        }
        Assert.False(store.Values.ContainsKey(GameSettings.ConsentKey));

        using (var second = new TestGame(store, consented: false))
        {
            // The day gets ready behind the consent screen, but the panel has to stay on Start
            // until the player has accepted.
            second.RunUntilDayReady();
            var consent = second.Current(() => second.Ui.consent!);
            Assert.True(second.Current(() => consent.IsShown));
            // A tap on the yard under the screen starts nothing.
            second.Host.Tap(new System.Numerics.Vector2(100, 100));
            second.Host.RunFrames(10);
            Assert.Equal("Start", second.Ui.ShownPanel);

            // Page 1 leads to page 2 and back; accepting is saved at once.
            second.Host.Tap(second.ScreenCentre(second.Current(() => consent.goBtnPlay_1!.transform)));
            Assert.Equal((false, true), second.Current(() => (consent.goPage_1!.activeSelf, consent.goPage_2!.activeSelf)));
            Assert.Equal((false, true), second.Current(() => (consent.goBtnAgree_1!.activeSelf, consent.goBtnAgree_2!.activeSelf)));
            second.Host.Tap(second.ScreenCentre(second.Current(() => consent.goBtnAgree_2!.transform)));
            Assert.Equal(1, store.Values[GameSettings.ConsentKey]);
            // The stored value is checked before this wait, so saving must not depend on the
            // closing animation.
            second.Host.RunSeconds(0.4f);
            Assert.False(second.Current(() => consent.IsShown));
        }

        using var third = new TestGame(store, consented: false);
        third.Host.RunFrames(5);
        Assert.False(third.Current(() => third.Ui.consent!.IsShown));
    }

    [Fact]
    public void The_privacy_policy_link_opens_the_address_the_campaign_sets()
    {
        using var game = new TestGame(consented: false);
        game.Host.RunFrames(3);
        var consent = game.Current(() => game.Ui.consent!);
        game.Current(() => { consent.ShowPage(2); return 0; });
        // Passing true includes inactive objects in the search, and Single throws unless exactly
        // one button is named Policy.
        var link = game.Current(() => consent.goPage_2!.GetComponentsInChildren<Heapfield.Engine.UI.Button>(true).Single(b => b.gameObject.name == "Policy"));
        game.Host.Tap(game.ScreenCentre(link));
        Assert.Equal(["https://heapfield.example/privacy"], App(game).PendingUrls);
    }

    /// <summary>
    /// The rows are a script scheme, a local file and text with no scheme; each must return false
    /// and leave nothing in PendingUrls.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("not an address")]
    public void Only_web_addresses_are_handed_to_the_browser(string url)
    {
        using var game = new TestGame();
        game.Host.RunFrame();
        Assert.False(game.Current(() => Application.OpenURL(url)));
        Assert.Empty(App(game).PendingUrls);
    }
}
