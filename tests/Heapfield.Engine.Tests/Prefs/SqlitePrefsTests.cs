/*
 * Checks the prefs store against real SQLite files in a temporary folder. The usual path is to
 * write through one store, save, dispose it, and reopen the same folder, so that the asserts read
 * what reached the disk and not what the first store held in memory. The tests cover three areas:
 * exact round trips of values and keys, Save as the moment when changes reach the file, and
 * startup on a file or folder that cannot be used. In the last area the bad file must survive
 * under a numbered .corrupt name while a fresh store takes its place.
 */
namespace Heapfield.Engine.Tests.Prefs;

public class SqlitePrefsTests
{
    /// <summary>
    /// The keys must stay distinct, because a test stores each one's index as its value and then
    /// compares the full key list. The set mixes the empty key, SQL quoting, parameter-like names,
    /// non-ASCII text, an embedded NUL that could cut a string short, and a 5000-character key.
    /// </summary>
    private static readonly string[] OddKeys =
    [
        "plain", "", " ", "it's", "say \"hi\"", "'; DROP TABLE prefs; --", "$key", "?1", "a\nb", "tab\there",
        "Station.4/2", "ключ", "钥匙", "emoji 🚜", "back\\slash", "nul\0inside", "%_like", new string('k', 5000),
    ];

    [Fact]
    public void Every_type_survives_a_reopen_bit_for_bit()
    {
        using var dir = new TempFolder();
        int[] ints = [0, 1, -1, int.MinValue, int.MaxValue];
        float[] floats = [0f, -0f, 1.5f, -3.25e-8f, float.Epsilon, float.MaxValue, float.PositiveInfinity, float.NegativeInfinity, float.NaN, 0.1f];
        string[] strings = ["", "hello", "quote ' and \" both", "multi\nline", "ünïcødé 漢字", "nul\0inside", new string('x', 100_000)];

        using (var store = dir.Open())
        {
            for (int i = 0; i < ints.Length; i++) store.SetInt($"i{i}", ints[i]);
            for (int i = 0; i < floats.Length; i++) store.SetFloat($"f{i}", floats[i]);
            for (int i = 0; i < strings.Length; i++) store.SetString($"s{i}", strings[i]);
            Assert.True(store.Save());
        }

        using var reopened = dir.Open();
        // Null means the file was opened as it stood; a reset would have left a message here.
        Assert.Null(reopened.StartupProblem);
        // The default of 42 is not among the stored values, so a missing key cannot pass as a
        // correct read. The float and string defaults work the same way.
        for (int i = 0; i < ints.Length; i++) Assert.Equal(ints[i], reopened.GetInt($"i{i}", 42));
        // Raw bits are compared because -0f equals 0f as a float, although their bits are
        // 0x80000000 and 0.
        for (int i = 0; i < floats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(reopened.GetFloat($"f{i}", 42f)));
        for (int i = 0; i < strings.Length; i++) Assert.Equal(strings[i], reopened.GetString($"s{i}", "default"));
        // f8 is NaN, which SQLite turns into NULL when bound as a plain REAL, so its type has to
        // survive as well as its value.
        Assert.Equal(PrefType.Float, reopened.Keys.Single(e => e.Key == "f8").Type);
    }

    [Fact]
    public void Keys_with_quotes_and_odd_characters_are_stored_as_given()
    {
        using var dir = new TempFolder();
        using (var store = dir.Open())
        {
            for (int i = 0; i < OddKeys.Length; i++) store.SetInt(OddKeys[i], i);
            store.Save();
            // The first save has already put this key in the file, so the second save must delete
            // an existing row. Its text would damage the table if it were spliced into the SQL.
            store.DeleteKey("'; DROP TABLE prefs; --");
            store.Save();
        }

        using var reopened = dir.Open();
        // The list comparison is order-sensitive, so this also requires Keys to come back in
        // ordinal order, not in the order of insertion.
        var expected = OddKeys.Where(k => k != "'; DROP TABLE prefs; --").OrderBy(k => k, StringComparer.Ordinal).ToList();
        Assert.Equal(expected, reopened.Keys.Select(e => e.Key).ToList());
        // The value is the key's index, so two keys mixed up would show. HasKey skips just the
        // deleted key, since the list check above has proved that the others are present.
        for (int i = 0; i < OddKeys.Length; i++)
            if (reopened.HasKey(OddKeys[i])) Assert.Equal(i, reopened.GetInt(OddKeys[i], -1));
    }

    [Fact]
    public void Nothing_reaches_the_file_before_save()
    {
        using var dir = new TempFolder();
        using var store = dir.Open();
        store.SetInt("coins", 5);
        store.SetString("name", "crane");
        // Reads see the pending value at once, before any save.
        Assert.Equal(5, store.GetInt("coins"));

        // The peek reads the file through a second backend, so values pending in the store's
        // memory are invisible to it. It is disposed before the store saves.
        using (var peek = SqlitePrefsBackend.Open(dir.Path)) Assert.Empty(peek.LoadAll());

        store.Save();
        using (var peek = SqlitePrefsBackend.Open(dir.Path)) Assert.Equal(2, peek.LoadAll().Count);
    }

    [Fact]
    public void A_store_dropped_without_save_keeps_only_what_was_saved()
    {
        using var dir = new TempFolder();
        DropAfterUnsavedWork(dir);

        using var reopened = dir.Open();
        Assert.Equal(1, reopened.GetInt("kept"));
        Assert.Equal(10, reopened.GetInt("changed"));
        Assert.True(reopened.HasKey("deleted"));
        Assert.False(reopened.HasKey("new"));
        // The three are kept, changed and deleted, as they stood at the one save.
        Assert.Equal(3, reopened.Count);
    }

    // Not inlined so the dropped store is unreachable once it returns: no Save, no Dispose.
    private static void DropAfterUnsavedWork(TempFolder dir)
    {
        var store = dir.Open();
        store.SetInt("kept", 1);
        store.SetInt("changed", 10);
        store.SetInt("deleted", 7);
        store.Save();
        // After the save comes one change of each kind, an overwrite, a new key and a deletion,
        // and all three must be lost.
        store.SetInt("changed", 20);
        store.SetInt("new", 3);
        store.DeleteKey("deleted");
    }

    [Fact]
    public void Deletions_and_delete_all_persist_after_save()
    {
        using var dir = new TempFolder();
        using (var store = dir.Open())
        {
            store.SetInt("a", 1);
            store.SetInt("b", 2);
            store.SetInt("c", 3);
            store.Save();
            // "b" was saved first, so this deletion has to remove a row from the file and not
            // merely cancel a pending write.
            store.DeleteKey("b");
            store.Save();
        }
        using (var store = dir.Open())
        {
            Assert.Equal(["a", "c"], store.Keys.Select(e => e.Key));
            // The wipe and the new key share one save, so the wipe must take effect first; in the
            // other order "after" would be erased too.
            store.DeleteAll();
            store.SetString("after", "wipe");
            store.Save();
        }
        using (var store = dir.Open())
        {
            Assert.Equal(["after"], store.Keys.Select(e => e.Key));
            Assert.Equal("wipe", store.GetString("after"));
        }
    }

    /// <summary>
    /// These names must match the cases in WriteBadFile. An unknown name would write nothing, and
    /// reading the original bytes would then fail.
    /// </summary>
    public static TheoryData<string> BadFiles => new() { "garbage", "foreign schema", "damaged pages" };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void An_unusable_file_is_moved_aside_and_a_fresh_store_starts(string kind)
    {
        using var dir = new TempFolder();
        WriteBadFile(dir, kind);
        // Read before the open, because opening moves this file away. The copy later proves that
        // the moved file is unchanged byte for byte.
        var original = File.ReadAllBytes(dir.Db);

        // The host comes before the open so that its log receives the startup warning.
        using var host = new HeadlessHost();
        using (var store = dir.Open())
        {
            Assert.NotNull(store.StartupProblem);
            Assert.Contains("prefs.db.corrupt-1", store.StartupProblem);
            Assert.Contains((LogLevel.Warning, store.StartupProblem), host.Context.Log.Lines);
            Assert.Equal(0, store.Count);
            store.SetInt("fresh", 1);
            store.Save();
        }

        Assert.Equal(original, File.ReadAllBytes(dir.Db + ".corrupt-1"));
        using var reopened = dir.Open();
        // The problem is reported once: the replacement store opens cleanly the next time.
        Assert.Null(reopened.StartupProblem);
        Assert.Equal(1, reopened.GetInt("fresh"));
    }

    [Fact]
    public void A_second_bad_file_does_not_overwrite_the_first_one_kept()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.Db, "first");
        // This open moves "first" to .corrupt-1 and leaves a new database in its place. Disposing
        // closes that database so the next line can overwrite it.
        dir.Open().Dispose();
        File.WriteAllText(dir.Db, "second");
        using var store = dir.Open();

        Assert.Contains("corrupt-2", store.StartupProblem);
        Assert.Equal("first", File.ReadAllText(dir.Db + ".corrupt-1"));
        Assert.Equal("second", File.ReadAllText(dir.Db + ".corrupt-2"));
    }

    [Fact]
    public void A_folder_that_cannot_be_created_is_reported_by_name()
    {
        using var dir = new TempFolder();
        // A regular file in the way stops even root from creating the folder.
        var blocker = Path.Combine(dir.Path, "not-a-folder");
        File.WriteAllText(blocker, "");
        var folder = Path.Combine(blocker, "Heapfield");

        // The exception must carry the full requested folder, not the blocking file above it, both
        // as a property and in the message.
        var e = Assert.Throws<DataFolderException>(() => PrefsStore.OpenFile(folder));
        Assert.Equal(folder, e.Folder);
        Assert.Contains(folder, e.Message);
    }

    private static void WriteBadFile(TempFolder dir, string kind)
    {
        switch (kind)
        {
            case "garbage":
                // The bytes run 11, 48, 85 and so on, while a SQLite file starts with the letter S
                // (83), so the header check fails at the first byte.
                File.WriteAllBytes(dir.Db, Enumerable.Range(0, 4096).Select(i => (byte)(i * 37 + 11)).ToArray());
                break;
            case "foreign schema":
                // This is a valid database whose prefs table has other columns, so only a look at
                // the schema can reject it. Pooling is off so that disposing really closes the
                // file and it can be read and moved.
                using (var c = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={dir.Db};Pooling=False"))
                {
                    c.Open();
                    using var cmd = c.CreateCommand();
                    cmd.CommandText = "CREATE TABLE prefs (name TEXT, data BLOB); INSERT INTO prefs VALUES ('x', x'00');";
                    cmd.ExecuteNonQuery();
                }
                break;
            case "damaged pages":
                // The store is closed before the bytes are read below, since saved rows can sit in
                // the -wal file while it is open.
                using (var store = dir.Open())
                {
                    for (int i = 0; i < 2000; i++) store.SetString($"key{i:D5}", new string('v', 50));
                    store.Save();
                }
                // Keep the 100-byte header valid so SQLite opens the file, then trash the b-tree pages.
                var bytes = File.ReadAllBytes(dir.Db);
                // The damage starts at offset 4296, so a small file would hardly be touched and
                // the case would prove little.
                Assert.True(bytes.Length > 8192, $"database only {bytes.Length} bytes");
                for (int i = 4096 + 200; i < bytes.Length; i += 3) bytes[i] = 0xA5;
                File.WriteAllBytes(dir.Db, bytes);
                break;
        }
    }
}
