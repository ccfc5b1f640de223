using Microsoft.Data.Sqlite;

namespace Heapfield.Tests;

/// <summary>Another program's connection to a store file, left open in the state its SQL put it in (a held lock).</summary>
internal static class OtherProgram
{
    /// <summary>Inside an open write transaction: every other writer waits or fails.</summary>
    public const string WriteLock = "BEGIN IMMEDIATE; INSERT INTO prefs (key, type, value) VALUES ('other', 1, 1) ON CONFLICT(key) DO NOTHING;";

    /// <summary>The file kept to itself after a write: even readers are turned away.</summary>
    public const string ExclusiveLock = "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE; UPDATE prefs SET value = 2 WHERE key = 'Dollars'; COMMIT;";

    public static SqliteConnection Hold(string db, string sql)
    {
        var c = new SqliteConnection($"Data Source={db};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
        return c;
    }
}
