/*
 * Checks the notice that tells the player when progress is not being saved. A backend that can be
 * locked is installed as the prefs store before the game starts; a change of dollars then triggers
 * a save, and the banner shows how it went. A failure notice is held for as long as saves fail,
 * while the message about recovery goes away after its normal time.
 */
using Heapfield.Engine;

namespace Heapfield.Game.Tests;

/// <summary>Progress that is not being saved is said on screen at once, stays said while saves fail, and the recovery is said too.</summary>
public class SaveProblemNoticeTests
{
    /// <summary>A store whose file is locked by another program until <see cref="Locked"/> is cleared.</summary>
    private sealed class LockableBackend : IPrefsBackend
    {
        /// <summary>
        /// Public so that a test can read what really reached the store, apart from what the game
        /// holds in memory.
        /// </summary>
        public readonly MemoryPrefsBackend Inner = new();
        public bool Locked;
        public string? WriteProblem { get; init; }
        public string? StartupProblem => null;
        public IReadOnlyDictionary<string, PrefValue> LoadAll() => Inner.LoadAll();

        public void Commit(PrefsChanges changes)
        {
            // Throws before touching Inner, so a failed commit leaves the stored values exactly as
            // they were.
            if (Locked) throw new IOException("the settings file 'prefs.db' is locked by another program");
            Inner.Commit(changes);
        }

        public void Dispose() { }
    }

    /// <summary>
    /// Passed as TestGame's before hook, so the game starts with this backend in place. The
    /// expected error is declared because both tests provoke it on purpose.
    /// </summary>
    private static void Failing(EngineContext ctx, IPrefsBackend backend)
    {
        // Declared before the store opens: a store known to be unwritable says so at once.
        ctx.Log.ExpectError("Progress is not being saved");
        ctx.SetService(new PrefsStore(backend));
    }

    [Fact]
    public void A_save_that_fails_holds_a_notice_until_saving_works_again()
    {
        var backend = new LockableBackend();
        using var game = new TestGame(before: ctx => Failing(ctx, backend));
        game.Host.RunFrame();
        var banner = game.Current(() => game.Ui.noticeBanner!);
        Assert.False(game.Current(() => banner.gameObject.activeSelf));

        backend.Locked = true;
        game.Current(() => { game.Game.Dollar.Add(5, false); return 0; });
        Assert.Contains("Progress is not being saved: the settings file 'prefs.db' is locked by another program", game.Current(() => banner.Message));
        // Waiting past the normal showing time separates a held notice from one that is merely
        // still on its timer.
        game.Host.RunSeconds(NoticeBanner.ShowSeconds + 2f);
        Assert.True(game.Current(() => banner.gameObject.activeSelf && banner.Held), "the notice went away while saves still fail");

        backend.Locked = false;
        game.Current(() => { game.Game.Dollar.Add(5, false); return 0; });
        Assert.Equal(SaveProblemNotice.SavedAgain, game.Current(() => banner.Message));
        // Two additions of 5 were made and the first commit failed; 10 in the store means the
        // failed change was kept and written with the next one.
        Assert.True(backend.Inner.Stored["Dollars"].TryGetInt(out int dollars) && dollars == 10, "the earnings of the failed save were lost");
        game.Host.RunSeconds(NoticeBanner.ShowSeconds + 1f);
        Assert.False(game.Current(() => banner.gameObject.activeSelf));
    }

    [Fact]
    public void A_store_that_cannot_be_written_from_the_start_is_said_on_the_first_frame()
    {
        // No test step triggers a save here, so the notice must come from the start of the game
        // itself.
        var backend = new LockableBackend { WriteProblem = "the settings file 'prefs.db' is read-only", Locked = true };
        using var game = new TestGame(before: ctx => Failing(ctx, backend));
        game.Host.RunFrame();
        var banner = game.Current(() => game.Ui.noticeBanner!);
        Assert.True(game.Current(() => banner.gameObject.activeSelf));
        Assert.Contains("read-only", game.Current(() => banner.Message));
    }
}
