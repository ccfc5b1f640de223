using Microsoft.Data.Sqlite;

namespace Heapfield.Engine;

/// <summary>
/// Preferences in one SQLite file, <c>prefs.db</c>, in the player's data folder: table
/// <c>prefs(key TEXT PRIMARY KEY, type INTEGER, value)</c>, WAL journal, synchronous NORMAL
/// (a power cut may lose the last commit, never corrupt the file). A file that is not a
/// database, fails its integrity check or has a foreign schema is moved aside as
/// <c>prefs.db.corrupt-N</c> and a fresh file is started.
/// </summary>
public sealed class SqlitePrefsBackend : IPrefsBackend
{
    public const string FileName = "prefs.db";
    private const int SchemaVersion = 1;

    private readonly SqliteConnection _connection;

    private SqlitePrefsBackend(string path, SqliteConnection connection, string? startupProblem)
    {
        FilePath = path;
        _connection = connection;
        StartupProblem = startupProblem;
    }

    /// <summary>Full path of the database file.</summary>
    public string FilePath { get; }

    public string? StartupProblem { get; }

    /// <summary>Opens (or creates) <c>prefs.db</c> in <paramref name="folder"/>, moving an unusable file aside first.</summary>
    /// <exception cref="DataFolderException">The folder cannot be created or written, the file cannot be moved aside, or another running game holds it.</exception>
    public static SqlitePrefsBackend Open(string folder)
    {
        var dir = DataFolder.Ensure(folder);
        var path = Path.Combine(dir, FileName);
        try
        {
            return new SqlitePrefsBackend(path, OpenChecked(path), null);
        }
        catch (UnusableFileException bad)
        {
            var moved = MoveAside(path, dir);
            var problem = $"Saved settings could not be read ({bad.Message}); the file was kept as '{moved}' and the game starts with fresh settings.";
            if (EngineContext.HasCurrent) Log.Warning(problem);
            try
            {
                return new SqlitePrefsBackend(path, OpenChecked(path), problem);
            }
            catch (UnusableFileException again)
            {
                throw new DataFolderException(dir, $"does not accept a new settings file ({again.Message})", again);
            }
        }
    }

    public IReadOnlyDictionary<string, PrefValue> LoadAll()
    {
        var all = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        using var cmd = _connection.CreateCommand();
        cmd.CommandText = "SELECT key, type, value FROM prefs";
        using var reader = cmd.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            var raw = reader.IsDBNull(2) ? null : reader.GetValue(2);
            PrefValue? value = (PrefType)reader.GetInt64(1) switch
            {
                PrefType.Int when raw is long l && l is >= int.MinValue and <= int.MaxValue => PrefValue.Of((int)l),
                // SQLite stores NaN as NULL.
                PrefType.Float => PrefValue.Of(raw switch { double d => (float)d, long l => l, _ => float.NaN }),
                PrefType.String when raw is string s => PrefValue.Of(s),
                _ => null,
            };
            // A row we do not understand reads as absent rather than failing the whole store.
            if (value is { } v) all[key] = v;
        }
        return all;
    }

    public void Commit(PrefsChanges changes)
    {
        if (changes.IsEmpty) return;
        using var tx = _connection.BeginTransaction();
        if (changes.ClearAll)
        {
            using var clear = Command(tx, "DELETE FROM prefs");
            clear.ExecuteNonQuery();
        }
        if (changes.Deletes.Count > 0)
        {
            using var delete = Command(tx, "DELETE FROM prefs WHERE key = $key");
            var key = delete.Parameters.Add("$key", SqliteType.Text);
            delete.Prepare();
            foreach (var k in changes.Deletes)
            {
                key.Value = k;
                delete.ExecuteNonQuery();
            }
        }
        if (changes.Writes.Count > 0)
        {
            using var upsert = Command(tx,
                "INSERT INTO prefs (key, type, value) VALUES ($key, $type, $value) " +
                "ON CONFLICT(key) DO UPDATE SET type = excluded.type, value = excluded.value");
            var key = upsert.Parameters.Add("$key", SqliteType.Text);
            var type = upsert.Parameters.Add("$type", SqliteType.Integer);
            var value = upsert.Parameters.AddWithValue("$value", DBNull.Value);
            upsert.Prepare();
            foreach (var (k, v) in changes.Writes)
            {
                key.Value = k;
                type.Value = (int)v.Type;
                value.Value = StoredValue(v);
                upsert.ExecuteNonQuery();
            }
        }
        tx.Commit();
    }

    public void Dispose() => _connection.Dispose();

    private static object StoredValue(PrefValue v)
    {
        if (v.TryGetInt(out var i)) return (long)i;
        if (v.TryGetFloat(out var f)) return float.IsNaN(f) ? DBNull.Value : (double)f;
        v.TryGetString(out var s);
        return s;
    }

    private SqliteCommand Command(SqliteTransaction tx, string sql)
    {
        var cmd = _connection.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        return cmd;
    }

    private static SqliteConnection OpenChecked(string path)
    {
        var cs = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Without pooling, Dispose really closes the file, so it can be moved aside or reopened.
            Pooling = false,
        }.ToString();
        var conn = new SqliteConnection(cs);
        try
        {
            conn.Open();
            // Check before anything writes, so a file we move aside is kept exactly as it was found.
            var check = Convert.ToString(Scalar(conn, "PRAGMA integrity_check"), System.Globalization.CultureInfo.InvariantCulture);
            if (check != "ok") throw new UnusableFileException($"integrity check failed: {check}");
            EnsureSchema(conn);
            Scalar(conn, "PRAGMA journal_mode = WAL");
            Scalar(conn, "PRAGMA synchronous = NORMAL");
            return conn;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is 5 or 6)
        {
            conn.Dispose();
            throw new DataFolderException(Path.GetDirectoryName(path)!, "holds a settings file that another running copy of the game is using", e);
        }
        catch (SqliteException e)
        {
            conn.Dispose();
            throw new UnusableFileException(e.Message, e);
        }
        catch
        {
            conn.Dispose();
            throw;
        }
    }

    private static void EnsureSchema(SqliteConnection conn)
    {
        bool hasTables = Convert.ToInt64(Scalar(conn, "SELECT count(*) FROM sqlite_master"), System.Globalization.CultureInfo.InvariantCulture) > 0;
        if (!hasTables)
        {
            using var create = conn.CreateCommand();
            create.CommandText =
                "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value) WITHOUT ROWID;" +
                $"PRAGMA user_version = {SchemaVersion};";
            create.ExecuteNonQuery();
            return;
        }

        var columns = new List<(string name, string type, bool pk)>();
        using (var info = conn.CreateCommand())
        {
            info.CommandText = "PRAGMA table_info(prefs)";
            using var r = info.ExecuteReader();
            while (r.Read()) columns.Add((r.GetString(1), r.GetString(2), r.GetInt64(5) == 1));
        }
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

    /// <summary>Renames the file (and its journal side files) to the first free <c>prefs.db.corrupt-N</c>.</summary>
    private static string MoveAside(string path, string dir)
    {
        int n = 1;
        while (File.Exists($"{path}.corrupt-{n}") || Directory.Exists($"{path}.corrupt-{n}")) n++;
        var target = $"{path}.corrupt-{n}";
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, target);
            else File.Move(path, target);
            // A stale journal next to a fresh file would be replayed into it.
            foreach (var side in new[] { "-wal", "-shm" })
                if (File.Exists(path + side)) File.Move(path + side, target + side);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException(dir, $"holds an unreadable settings file that cannot be moved aside ({e.Message})", e);
        }
        return target;
    }

    private sealed class UnusableFileException(string message, Exception? inner = null) : Exception(message, inner);
}
