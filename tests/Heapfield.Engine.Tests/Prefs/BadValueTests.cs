/*
 * Plants values in the preferences database that the store would not expect, then checks what a
 * read returns, what is logged and what is kept. The order is fixed: a first store creates the
 * tables and is closed, the odd value goes in, and a host is opened before the next store so that
 * its log receives the messages. Afterwards the file is read through a separate SQLite connection,
 * so the results do not rest on the store's own view of it.
 */
using Microsoft.Data.Sqlite;

namespace Heapfield.Engine.Tests.Prefs;

/// <summary>
/// Stored values of the wrong type or range (an older game, another program, a hand edit):
/// each is logged with its key and value, and the original is kept in the side table
/// <c>prefs_kept</c> before anything overwrites it.
/// </summary>
public class BadValueTests
{
    /// <summary>
    /// Only whole numbers beyond 32 bits are clamped, so 2147483648 reads as 2147483647; each other
    /// row gives the default of -1. The last row is a valid float that is merely read as an int,
    /// and it has to be kept too.
    /// </summary>
    public static TheoryData<string, long, string, int, string> Cases => new()
    {
        // label, stored type code, SQL for the stored value, what GetInt("Dollars", -1) gives, logged text
        { "real under int", 1, "12.5", -1, "12.5 is a real number, not an int" },
        { "text under int", 1, "'lots'", -1, "\"lots\" is text, not an int" },
        { "blob under int", 1, "x'00ff'", -1, "a blob of 2 bytes is a blob, not an int" },
        { "NULL under int", 1, "NULL", -1, "NULL is NULL, not an int" },
        { "int above 32 bits", 1, "2147483648", int.MaxValue, "2147483648 is beyond the range of an int; it reads as 2147483647" },
        { "int below 32 bits", 1, "-2147483649", int.MinValue, "-2147483649 is beyond the range of an int" },
        { "unknown type", 99, "5", -1, "has the unknown type code 99" },
        { "well-formed float", 2, "12.5", -1, "float 12.5 is not an int" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_odd_value_is_logged_with_its_key_and_kept_before_it_is_overwritten(string label, long type, string sql, int reads, string logged)
    {
        using var dir = new TempFolder();
        // Saving a seed key makes the store create the prefs table, which the raw INSERT needs.
        using (var store = dir.Open()) { store.SetInt("seed", 1); store.Save(); }
        // The value is pasted in as SQL text because a case may be a literal such as x'00ff' or
        // NULL, with its own quotes.
        Exec(dir.Db, $"INSERT INTO prefs (key, type, value) VALUES ('Dollars', {type}, {sql})");
        // Taken before a store has seen the row, as the exact copy the side table must hold.
        var original = Row(dir.Db, "prefs");

        using var host = new HeadlessHost();
        using (var store = dir.Open())
        {
            Assert.Equal(reads, store.GetInt("Dollars", -1));
            Assert.True(host.Context.Log.Lines.Any(l => l.text.Contains("'Dollars'") && l.text.Contains(logged)),
                $"{label}: no log line with '{logged}':\n" + string.Join("\n", host.Context.Log.Lines.Select(l => l.text)));
            store.SetInt("Dollars", 5);
            Assert.True(store.Save());
        }
        // A further open and save must not add a second kept row.
        using (var again = dir.Open()) again.Save();

        Assert.Equal(5, ReadInt(dir));
        // Kept exactly as found, once, however often the game starts.
        Assert.Equal([original], Rows(dir.Db, SqlitePrefsBackend.KeptTable));
    }

    [Fact]
    public void A_value_outside_the_range_the_game_asks_for_reads_as_the_nearest_bound_and_is_kept()
    {
        using var dir = new TempFolder();
        using (var store = dir.Open()) { store.SetInt("currentLevel", -5); store.Save(); }

        using var host = new HeadlessHost();
        using (var store = dir.Open())
        {
            // Reading twice and finding a single log line shows that the warning is not repeated
            // for each read.
            Assert.Equal(1, store.GetInt("currentLevel", 1, 1, int.MaxValue));
            Assert.Equal(1, store.GetInt("currentLevel", 1, 1, int.MaxValue));
            Assert.Single(host.Context.Log.Lines, l => l.text.Contains("'currentLevel' = -5 is outside 1..2147483647"));
            store.SetInt("currentLevel", 2);
            store.Save();
        }
        // The kept row still says -5, so the clamped reads did not replace the stored value with
        // 1.
        Assert.Equal([("currentLevel", "1", "-5")], Rows(dir.Db, SqlitePrefsBackend.KeptTable));
    }

    private static int ReadInt(TempFolder dir)
    {
        // A freshly opened store has to take the value from the file, not from the memory of the
        // one that wrote it.
        using var store = dir.Open();
        return store.GetInt("Dollars", -1);
    }

    private static void Exec(string db, string sql)
    {
        // Without pooling, disposing the connection really closes the file, so no handle is left
        // to disturb the store or the folder's removal.
        using var c = new SqliteConnection($"Data Source={db};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// Single throws if the key is missing or doubled, so a failed INSERT stops the test here.
    /// </summary>
    private static (string key, string type, string value) Row(string db, string table) =>
        Rows(db, table).Single(r => r.key == "Dollars");

    /// <summary>Each row's key, type and value as SQLite quotes them, so 12.5, '12.5' and x'..' stay apart.</summary>
    private static List<(string key, string type, string value)> Rows(string db, string table)
    {
        using var c = new SqliteConnection($"Data Source={db};Mode=ReadOnly;Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        // The side table is read in rowid order, which follows insertion as rows are appended;
        // prefs is sorted by key for a stable result.
        cmd.CommandText = $"SELECT key, quote(type), quote(value) FROM {table} ORDER BY {(table == "prefs" ? "key" : "rowid")}";
        using var r = cmd.ExecuteReader();
        var rows = new List<(string, string, string)>();
        while (r.Read()) rows.Add((r.GetString(0), r.GetString(1), r.GetString(2)));
        return rows;
    }
}
