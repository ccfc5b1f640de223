/*
 * Opens a connection to the settings file and decides whether the file can be used. OpenChecked
 * runs the integrity check, then the schema check, and only then sets the journal mode; the
 * read-only opener calls Connect and the two checks itself. Failures are sorted by what the caller
 * may do: UnusableFileException lets OpenClaimed move the file aside and start fresh, while
 * DataFolderException leaves it in place and ends the opening.
 */
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Heapfield.Engine;

/// <summary>Opening the file: the connection, the checks made before anything is written, the schema.</summary>
public sealed partial class SqlitePrefsBackend
{
    private static SqliteConnection Connect(string dataSource, SqliteOpenMode mode)
    {
        var cs = new SqliteConnectionStringBuilder
        {
            DataSource = dataSource,
            Mode = mode,
            // Without pooling, Dispose really closes the file, so it can be moved aside or reopened.
            Pooling = false,
            // The driver's own retry on a locked file, in whole seconds (the default is 30).
            DefaultTimeout = 1,
        }.ToString();
        return new SqliteConnection(cs);
    }

    private static (SqliteConnection conn, bool readOnly) OpenChecked(string path, string dir)
    {
        var conn = Connect(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            conn.Open();
            raw.sqlite3_busy_timeout(conn.Handle, BusyWaitMs);
            // Check before anything writes, so a file we move aside is kept exactly as it was found.
            CheckIntegrity(conn);
            // SQLite falls back to reading when the file cannot be written.
            bool readOnly = raw.sqlite3_db_readonly(conn.Handle, "main") == 1;
            // A read-only file cannot be given the table, so an empty database is then refused
            // instead of created.
            CheckSchema(conn, create: !readOnly);
            // WAL mode is recorded in the file itself, so it is set only when the file is
            // writable; synchronous belongs to the connection and is set either way.
            if (!readOnly) Scalar(conn, "PRAGMA journal_mode = WAL");
            Scalar(conn, "PRAGMA synchronous = NORMAL");
            return (conn, readOnly);
        }
        catch (SqliteException e)
        {
            // Close before throwing: the caller may rename the file next.
            conn.Dispose();
            throw e.SqliteErrorCode switch
            {
                raw.SQLITE_BUSY or raw.SQLITE_LOCKED => new DataFolderException(dir, "holds a settings file that another program has locked", e),
                raw.SQLITE_CORRUPT or raw.SQLITE_NOTADB => new UnusableFileException(e.Message, e),
                _ => new DataFolderException(dir, $"holds a settings file that cannot be opened ({e.Message})", e),
            };
        }
        catch
        {
            conn.Dispose();
            throw;
        }
    }

    private static void CheckIntegrity(SqliteConnection conn)
    {
        // A sound file yields the single row "ok"; otherwise the first problem row becomes the
        // message.
        var check = Convert.ToString(Scalar(conn, "PRAGMA integrity_check"), System.Globalization.CultureInfo.InvariantCulture);
        if (check != "ok") throw new UnusableFileException($"integrity check failed: {check}");
    }

    private static void CheckSchema(SqliteConnection conn, bool create)
    {
        // Counts every schema object, so another program's database is not taken for a new one:
        // without a prefs table, table_info returns no rows and the column test refuses it.
        bool hasTables = Convert.ToInt64(Scalar(conn, "SELECT count(*) FROM sqlite_master"), System.Globalization.CultureInfo.InvariantCulture) > 0;
        if (!hasTables)
        {
            if (!create) throw new UnusableFileException("it holds no settings table");
            using var make = conn.CreateCommand();
            make.CommandText =
                "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value) WITHOUT ROWID;" +
                $"PRAGMA user_version = {SchemaVersion};";
            make.ExecuteNonQuery();
            return;
        }

        var columns = new List<(string name, string type, bool pk)>();
        using (var info = conn.CreateCommand())
        {
            info.CommandText = "PRAGMA table_info(prefs)";
            using var r = info.ExecuteReader();
            while (r.Read()) columns.Add((r.GetString(1), r.GetString(2), r.GetInt64(5) == 1));
        }
        // Names, order and key must match exactly; the declared type of value is ignored, since
        // the table is created without one.
        bool ok = columns.Count == 3
            && columns[0] is ("key", "TEXT", true)
            && columns[1] is ("type", "INTEGER", false)
            && columns[2] is ("value", _, false);
        if (!ok) throw new UnusableFileException("it is not a settings file of this game");
    }

    private static object? Scalar(SqliteConnection conn, string sql)
    {
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }
}
