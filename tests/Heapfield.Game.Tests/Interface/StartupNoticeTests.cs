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
        game.Host.RunSeconds(NoticeBanner.ShowSeconds + 1f);
        Assert.False(game.Current(() => banner.gameObject.activeSelf));
    }

    [Fact]
    public void A_healthy_store_shows_no_notice()
    {
        using var game = new TestGame();
        game.Host.RunFrame();
        Assert.False(game.Current(() => game.Ui.noticeBanner!.gameObject.activeSelf));
    }
}
