using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Heapfield.Engine;

/// <summary>
/// Preferences in one SQLite file, <c>prefs.db</c>, in the player's data folder: table
/// <c>prefs(key TEXT PRIMARY KEY, type INTEGER, value)</c>, WAL journal, synchronous NORMAL
/// (a power cut may lose the last commit, never corrupt the file). Opening it claims the data
/// folder (<see cref="DataFolderLock"/>). Only a store file that is itself unreadable (not a
/// database, failing its integrity check, a foreign schema, 0 bytes) is moved aside as
/// <c>prefs.db.corrupt-N</c>; an unusable journal side file is moved aside on its own and the
/// store kept. Rows that do not hold what their type says are reported in <see cref="Rejected"/>
/// and copied to the side table <c>prefs_kept</c> at the next commit.
/// </summary>
public sealed partial class SqlitePrefsBackend : IPrefsBackend
{
    public const string FileName = "prefs.db";
    public const string KeptTable = "prefs_kept";
    /// <summary>How long a commit waits for another program's write lock before it gives up, in milliseconds.</summary>
    public const int BusyWaitMs = 200;
    private const int SchemaVersion = 1;

    private readonly DataFolderLock? _folderLock;
    private readonly bool _openedReadOnly;
    private readonly List<KeptPref> _rejected = new();
    private SqliteConnection _connection;
    private bool _fileReadOnly;
    private bool _lastCommitFailed;

    private SqlitePrefsBackend(string path, SqliteConnection connection, bool fileReadOnly, string? startupProblem, DataFolderLock? folderLock, bool openedReadOnly)
    {
        FilePath = path;
        _connection = connection;
        _fileReadOnly = fileReadOnly;
        StartupProblem = startupProblem;
        _folderLock = folderLock;
        _openedReadOnly = openedReadOnly;
    }

    /// <summary>Full path of the database file.</summary>
    public string FilePath { get; }

    public string? StartupProblem { get; }

    public string? WriteProblem => _fileReadOnly ? ReadOnlyMessage : null;

    public IReadOnlyList<KeptPref> Rejected => _rejected;

    private string ReadOnlyMessage => $"the settings file '{FilePath}' is read-only";

    /// <summary>Claims <paramref name="folder"/> and opens (or creates) <c>prefs.db</c> in it, setting unusable files aside first.</summary>
    /// <exception cref="DataFolderInUseException">Another running copy of the game holds the folder.</exception>
    /// <exception cref="DataFolderException">The folder cannot be created or written, a file cannot be moved aside, or another program has the file locked.</exception>
    public static SqlitePrefsBackend Open(string folder)
    {
        var dir = DataFolder.Ensure(folder);
        var folderLock = DataFolderLock.Acquire(dir);
        try { return OpenClaimed(dir, folderLock); }
        catch
        {
            folderLock.Dispose();
            throw;
        }
    }

    private static SqlitePrefsBackend OpenClaimed(string dir, DataFolderLock folderLock)
    {
        var path = Path.Combine(dir, FileName);
        var problems = new List<string>();
        // At most the log and the index: each pass sets one aside.
        for (int pass = 0; pass < 2 && PrefsFileRepair.UnusableSideFile(path) is var (side, what); pass++)
        {
            var kept = PrefsFileRepair.MoveSideAside(side, dir);
            problems.Add(side.EndsWith("-wal", StringComparison.Ordinal) && File.Exists(kept)
                ? $"The last saved changes could not be read: '{Path.GetFileName(side)}' {what}. It was kept as '{kept}' and the game goes on from the save before them."
                : $"'{Path.GetFileName(side)}' beside the saved settings {what}; it was moved to '{kept}' and the saved settings were kept.");
        }

        SqliteConnection conn;
        bool readOnly;
        try
        {
            if (PrefsFileRepair.IsEmptyStore(path)) throw new UnusableFileException("the file is empty");
            (conn, readOnly) = OpenChecked(path, dir);
        }
        catch (UnusableFileException bad)
        {
            var moved = PrefsFileRepair.MoveStoreAside(path, dir);
            problems.Add($"Saved settings could not be read ({bad.Message}); the file was kept as '{moved}' and the game starts with fresh settings.");
            try { (conn, readOnly) = OpenChecked(path, dir); }
            catch (UnusableFileException again)
            {
                throw new DataFolderException(dir, $"does not accept a new settings file ({again.Message})", again);
            }
        }
        var problem = problems.Count > 0 ? string.Join(" ", problems) : null;
        if (problem is not null && EngineContext.HasCurrent) Log.Warning(problem);
        return new SqlitePrefsBackend(path, conn, readOnly, problem, folderLock, openedReadOnly: false);
    }

    public IReadOnlyDictionary<string, PrefValue> LoadAll()
    {
        var all = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        _rejected.Clear();
        using var cmd = _connection.CreateCommand();
        cmd.CommandText = "SELECT key, type, value FROM prefs";
        using var reader = cmd.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            long type = reader.GetValue(1) is long t ? t : 0;
            var raw = reader.IsDBNull(2) ? null : reader.GetValue(2);
            var (value, problem) = StoredRows.Decode(type, raw);
            if (value is { } v) all[key] = v;
            if (problem is not null) _rejected.Add(new KeptPref(key, type, raw, problem));
        }
        return all;
    }

    public void Commit(PrefsChanges changes)
    {
        if (changes.IsEmpty) return;
        if (_openedReadOnly) throw new IOException("the settings were opened for reading only");
        if (_fileReadOnly && !TryReopenWritable()) throw new IOException(ReadOnlyMessage);
        // After a failed commit the next ones do not wait: a locked file must not stall every save.
        raw.sqlite3_busy_timeout(_connection.Handle, _lastCommitFailed ? 0 : BusyWaitMs);
        _lastCommitFailed = true;
        // BEGIN IMMEDIATE takes the write lock up front, so waiting is bounded by the busy
        // timeout above rather than by the driver's own retries (whole seconds).
        Exec("BEGIN IMMEDIATE");
        try
        {
            Write(changes);
            Exec("COMMIT");
        }
        catch
        {
            raw.sqlite3_exec(_connection.Handle, "ROLLBACK");
            throw;
        }
        _lastCommitFailed = false;
    }

    public void Dispose()
    {
        _connection.Dispose();
        _folderLock?.Dispose();
    }

    private void Write(PrefsChanges changes)
    {
        if (changes.Kept.Count > 0) Keep(changes.Kept);
        if (changes.ClearAll) Run("DELETE FROM prefs");
        if (changes.Deletes.Count > 0)
        {
            using var delete = _connection.CreateCommand();
            delete.CommandText = "DELETE FROM prefs WHERE key = $key";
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
            using var upsert = _connection.CreateCommand();
            upsert.CommandText =
                "INSERT INTO prefs (key, type, value) VALUES ($key, $type, $value) " +
                "ON CONFLICT(key) DO UPDATE SET type = excluded.type, value = excluded.value";
            var key = upsert.Parameters.Add("$key", SqliteType.Text);
            var type = upsert.Parameters.Add("$type", SqliteType.Integer);
            var value = upsert.Parameters.AddWithValue("$value", DBNull.Value);
            upsert.Prepare();
            foreach (var (k, v) in changes.Writes)
            {
                key.Value = k;
                type.Value = (int)v.Type;
                value.Value = StoredRows.Raw(v);
                upsert.ExecuteNonQuery();
            }
        }
    }

    /// <summary>Copies set-aside values into the side table, each distinct (key, type, value) once.</summary>
    private void Keep(IReadOnlyList<KeptPref> kept)
    {
        Run($"CREATE TABLE IF NOT EXISTS {KeptTable} (key TEXT NOT NULL, type, value, reason TEXT NOT NULL)");
        using var insert = _connection.CreateCommand();
        insert.CommandText =
            $"INSERT INTO {KeptTable} (key, type, value, reason) SELECT $key, $type, $value, $reason " +
            $"WHERE NOT EXISTS (SELECT 1 FROM {KeptTable} WHERE key = $key AND type IS $type AND value IS $value)";
        var key = insert.Parameters.Add("$key", SqliteType.Text);
        var type = insert.Parameters.AddWithValue("$type", DBNull.Value);
        var value = insert.Parameters.AddWithValue("$value", DBNull.Value);
        var reason = insert.Parameters.Add("$reason", SqliteType.Text);
        foreach (var k in kept)
        {
            key.Value = k.Key;
            type.Value = k.TypeCode;
            value.Value = k.Raw ?? DBNull.Value;
            reason.Value = k.Reason;
            insert.ExecuteNonQuery();
        }
    }

    /// <summary>A file that was read-only may have been made writable since; reopen it if so.</summary>
    private bool TryReopenWritable()
    {
        try { new FileStream(FilePath, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite).Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
        var (conn, readOnly) = OpenChecked(FilePath, Path.GetDirectoryName(FilePath)!);
        _connection.Dispose();
        _connection = conn;
        _fileReadOnly = readOnly;
        return !readOnly;
    }

    private void Run(string sql)
    {
        using var cmd = _connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private void Exec(string sql)
    {
        int rc = raw.sqlite3_exec(_connection.Handle, sql) & 0xFF;
        if (rc == raw.SQLITE_OK) return;
        throw rc switch
        {
            raw.SQLITE_BUSY or raw.SQLITE_LOCKED => new IOException($"the settings file '{FilePath}' is locked by another program"),
            raw.SQLITE_READONLY => new IOException(ReadOnlyMessage),
            raw.SQLITE_FULL => new IOException($"the disk holding '{FilePath}' is full"),
            _ => new IOException($"the settings file '{FilePath}' cannot be written ({raw.sqlite3_errmsg(_connection.Handle).utf8_to_string()})"),
        };
    }

    private sealed class UnusableFileException(string message, Exception? inner = null) : Exception(message, inner);
}
