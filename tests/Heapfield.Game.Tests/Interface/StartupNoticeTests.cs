/*
 * Checks that a problem the save backend reports at startup reaches the player as a banner in the
 * game's language. The fake backend is wrapped in a PrefsStore and registered as a service through
 * TestGame's `before` callback, and one frame is run before the banner is read. A game without
 * that backend is the counter-check: its banner stays inactive.
 */
using Heapfield.Engine;

namespace Heapfield.Game.Tests;

public class StartupNoticeTests
{
    private sealed class MovedAsideBackend : IPrefsBackend
    {
        public string? StartupProblem => "Your save could not be read; it was kept as prefs.db.corrupt-1 and a new one started.";
        public IReadOnlyDictionary<string, PrefValue> LoadAll() => new Dictionary<string, PrefValue>();
        public void Commit(PrefsChanges changes) { }
        public void Dispose() { }
    }

    [Fact]
    public void A_store_that_had_to_start_over_tells_the_player_and_the_notice_goes_away()
    {
        using var game = new TestGame(before: ctx => ctx.SetService(new PrefsStore(new MovedAsideBackend())));
        game.Host.RunFrame();
        var banner = game.Current(() => game.Ui.noticeBanner!);
        Assert.True(game.Current(() => banner.gameObject.activeSelf));
        Assert.Contains("could not be read", game.Current(() => banner.Message));
        // The extra second keeps the check clear of the very moment the banner closes.
        game.Host.RunSeconds(NoticeBanner.ShowSeconds + 1f);
        Assert.False(game.Current(() => banner.gameObject.activeSelf));
    }

    [Fact]
    public void The_notice_speaks_the_player_s_language()
    {
        using var game = new TestGame(options: new GameOptions { Seed = 1, Language = LocalizationManager.Language.Korean },
            before: ctx => ctx.SetService(new PrefsStore(new MovedAsideBackend())));
        game.Host.RunFrame();
        var banner = game.Current(() => game.Ui.noticeBanner!);
        Assert.StartsWith("저장된 게임을 읽을 수 없습니다.", game.Current(() => banner.Message));
        Assert.Equal(Heapfield.Engine.UI.Font.Korean, game.Current(() => banner.text!.font));
        // The backend's own English sentence, with the name of the kept file, goes to the log,
        // while the banner shows a translated text.
        Assert.Contains(game.Ctx.Log.Lines, l => l.text.Contains("prefs.db.corrupt-1", StringComparison.Ordinal));
    }

    [Fact]
    public void A_healthy_store_shows_no_notice()
    {
        using var game = new TestGame();
        game.Host.RunFrame();
        Assert.False(game.Current(() => game.Ui.noticeBanner!.gameObject.activeSelf));
    }
}
