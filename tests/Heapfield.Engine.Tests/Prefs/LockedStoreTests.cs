using System.Diagnostics;
using Heapfield.Tests;

namespace Heapfield.Engine.Tests.Prefs;

/// <summary>
/// Another program holds the store's write lock, or the file cannot be written: saves fail
/// quickly, the player hears of it at once, nothing is dropped, and the next save that can
/// write commits everything that was pending.
/// </summary>
public class LockedStoreTests(Xunit.Abstractions.ITestOutputHelper output)
{
    [Fact]
    public void A_write_lock_held_elsewhere_fails_the_save_quickly_and_keeps_every_change_for_later()
    {
        using var dir = new TempFolder();
        using var host = new HeadlessHost();
        using var store = dir.Open();
        store.SetInt("Dollars", 10);
        Assert.True(store.Save());
        var heard = new List<string?>();
        store.SaveProblemChanged += heard.Add;

        using (var other = OtherProgram.Hold(dir.Db, OtherProgram.WriteLock))
        {
            store.SetInt("Dollars", 20);
            store.SetString("name", "crane");
            var clock = Stopwatch.StartNew();
            Assert.False(store.Save());
            // The driver's own retry would wait 30 s; the store gives up after a short wait.
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(3), $"the failed save took {clock.Elapsed.TotalSeconds:0.0} s");
            Assert.False(store.Save());
            store.SetInt("Dollars", 30);
            Assert.False(store.Save());

            Assert.Contains("locked by another program", store.LastSaveError);
            Assert.True(store.HasUnsavedChanges);
            Assert.Equal([store.LastSaveError], heard);
            // Logged once for the run of failures, not once per save.
            Assert.Single(host.Context.Log.Lines, l => l.text.Contains("locked by another program"));
        }

        Assert.True(store.Save());
        Assert.Equal([heard[0], null], heard);
        Assert.Null(store.LastSaveError);
        using var reopened = Reopen(store, dir);
        Assert.Equal((30, "crane"), (reopened.GetInt("Dollars"), reopened.GetString("name")));
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_read_only_store_is_reported_at_once_and_saved_into_when_it_becomes_writable()
    {
        using var dir = new TempFolder();
        using (var first = dir.Open())
        {
            first.SetInt("Dollars", 10);
            first.Save();
        }
        if (!ReadOnlyPath.Make(dir.Db))
        {
            output.WriteLine("SKIPPED: neither file modes nor the immutable attribute make a file read-only here.");
            return;
        }
        try
        {
            using var host = new HeadlessHost();
            using var store = dir.Open();
            // Known before any save: the game can say so on its first frame.
            Assert.Contains("read-only", store.LastSaveError);
            Assert.Equal(10, store.GetInt("Dollars"));
            Assert.True(host.Context.Log.Contains("read-only"));
            store.SetInt("Dollars", 25);
            Assert.False(store.Save());
            Assert.True(store.HasUnsavedChanges);

            ReadOnlyPath.Undo(dir.Db);
            Assert.True(store.Save());
            Assert.Null(store.LastSaveError);
            using var reopened = Reopen(store, dir);
            Assert.Equal(25, reopened.GetInt("Dollars"));
        }
        finally { ReadOnlyPath.Undo(dir.Db); }
    }

    private static PrefsStore Reopen(PrefsStore store, TempFolder dir)
    {
        store.Dispose();
        return dir.Open();
    }
}
