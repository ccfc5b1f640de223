/*
 * Checks the in-memory side of PrefsStore: typed reads, which changes a save hands to its backend,
 * and what happens when that fails. Most store tests put a RecordingBackend underneath, which
 * notes each successful Commit and passes it on to a MemoryPrefsBackend, so both the batch and its
 * effect can be examined. Changes gather in the store until Save sends them as one PrefsChanges.
 * The last test goes through the static Engine.Prefs, whose store depends on the current context.
 */
namespace Heapfield.Engine.Tests.Prefs;

public class PrefsStoreTests
{
    [Theory]
    [InlineData("int", "float")]
    [InlineData("int", "string")]
    [InlineData("float", "int")]
    [InlineData("float", "string")]
    [InlineData("string", "int")]
    [InlineData("string", "float")]
    [InlineData("missing", "int")]
    public void Reading_a_key_as_another_type_gives_the_default(string written, string read)
    {
        var store = new PrefsStore();
        // "missing" matches no case, so nothing is written and the read meets an absent key.
        switch (written)
        {
            case "int": store.SetInt("k", 7); break;
            case "float": store.SetFloat("k", 7f); break;
            case "string": store.SetString("k", "7"); break;
        }
        // The defaults differ from the stored 7, so a silent conversion, such as "7" to 7, would
        // be noticed.
        switch (read)
        {
            case "int": Assert.Equal(-5, store.GetInt("k", -5)); break;
            case "float": Assert.Equal(-5f, store.GetFloat("k", -5f)); break;
            case "string": Assert.Equal("dflt", store.GetString("k", "dflt")); break;
        }
    }

    [Fact]
    public void Save_commits_only_the_changed_keys_in_one_batch()
    {
        var backend = new RecordingBackend();
        // Seeding goes straight to Inner and so stays out of Batches, which then holds only what
        // the store itself commits.
        backend.Inner.Commit(new PrefsChanges { Writes = [new("old", PrefValue.Of(1)), new("same", PrefValue.Of(2)), new("gone", PrefValue.Of(3))] });
        var store = new PrefsStore(backend);

        store.SetInt("same", 2);          // unchanged value: nothing to write
        store.SetInt("old", 10);
        store.SetFloat("new", 0.5f);
        store.SetInt("new", 4);           // retyped before the save: last write wins
        store.DeleteKey("gone");
        store.DeleteKey("never-existed");
        Assert.True(store.Save());

        var batch = Assert.Single(backend.Batches);
        Assert.False(batch.ClearAll);
        // Sorted before comparing, so the order inside a batch is left open. "same" is absent, and
        // "new" appears once, with its later type.
        Assert.Equal(["new=int 4", "old=int 10"], batch.Writes.Select(w => $"{w.Key}={w.Value}").Order(StringComparer.Ordinal));
        // Deleting a key that was not stored must leave no trace in the batch.
        Assert.Equal(["gone"], batch.Deletes);

        Assert.True(store.Save());
        Assert.Single(backend.Batches);   // nothing new: no empty transaction
    }

    [Fact]
    public void Delete_all_then_writes_go_out_as_one_batch_that_clears_first()
    {
        var backend = new RecordingBackend();
        backend.Inner.Commit(new PrefsChanges { Writes = [new("a", PrefValue.Of(1))] });
        var store = new PrefsStore(backend);
        store.SetInt("b", 2);
        store.DeleteAll();
        store.SetInt("c", 3);
        store.Save();

        var batch = Assert.Single(backend.Batches);
        Assert.True(batch.ClearAll);
        // The write of "b" came before DeleteAll and is dropped with everything else; only the
        // later "c" goes out.
        Assert.Equal(["c"], batch.Writes.Select(w => w.Key));
        // "a" is gone and "c" is present, so the backend has to clear first and write second; the
        // other way round would lose "c".
        Assert.Equal(["c"], backend.Inner.Stored.Keys);
    }

    [Fact]
    public void A_failed_save_is_reported_and_retried_by_the_next_save()
    {
        var backend = new RecordingBackend { FailNext = true };
        using var host = new HeadlessHost();
        var store = new PrefsStore(backend);
        store.SetInt("coins", 9);

        Assert.False(store.Save());
        Assert.Contains("disk full", store.LastSaveError);
        Assert.True(host.Context.Log.Contains("disk full"));
        Assert.True(store.HasUnsavedChanges);

        // Nothing is set again between the two saves, so the 9 can only come from the change that
        // survived the failure.
        Assert.True(store.Save());
        Assert.Null(store.LastSaveError);
        // A value of another type falls back to -1 and fails the comparison.
        Assert.Equal(9, backend.Inner.Stored["coins"].TryGetInt(out var v) ? v : -1);
    }

    [Fact]
    public void The_facade_uses_a_separate_in_memory_store_per_context()
    {
        using var a = new HeadlessHost();
        Engine.Prefs.SetInt("day", 3);
        Engine.Prefs.SetString("lang", "en");
        Engine.Prefs.SetFloat("volume", 0.75f);

        using var b = new HeadlessHost();
        // Creating the second host makes its context current, so the same static call now reaches
        // an empty store.
        Assert.False(Engine.Prefs.HasKey("day"));

        // Switching back must bring the first store's values with it, which shows they were set
        // aside and not cleared.
        a.Context.MakeCurrent();
        Assert.Equal(["day (int) = 3", "lang (string) = en", "volume (float) = 0.75"], Engine.Prefs.Keys.Select(e => e.ToString()));
        Assert.True(Engine.Prefs.Save());
        Assert.Null(Engine.Prefs.StartupProblem);
    }

    private sealed class RecordingBackend : IPrefsBackend
    {
        public MemoryPrefsBackend Inner { get; } = new();
        public List<PrefsChanges> Batches { get; } = new();
        public bool FailNext { get; set; }
        public string? StartupProblem => null;
        public IReadOnlyDictionary<string, PrefValue> LoadAll() => Inner.LoadAll();

        public void Commit(PrefsChanges changes)
        {
            // The flag is reset before the throw so that only one commit fails. Throwing first
            // also keeps the failed batch out of both Batches and Inner, as if nothing had been
            // written.
            if (FailNext) { FailNext = false; throw new IOException("disk full"); }
            Batches.Add(changes);
            Inner.Commit(changes);
        }

        public void Dispose() { }
    }
}
