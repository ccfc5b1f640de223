using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Heapfield.Engine;

/// <summary>The preference store cannot be read as it stands; the message is one line fit for a terminal.</summary>
public sealed class PrefsUnavailableException(string message, Exception? inner = null) : IOException(message, inner);

public sealed partial class SqlitePrefsBackend
{
    /// <summary>
    /// Opens <c>prefs.db</c> in <paramref name="folder"/> for reading only, for support tools:
    /// it never creates, moves or writes a file (not even the journal side files a reader
    /// would normally make) and takes no claim on the folder, so it also reads the store of a
    /// running game. Problems are raised, never mended.
    /// </summary>
    /// <exception cref="PrefsUnavailableException">There is no store, it is damaged, or another program has it locked.</exception>
    public static SqlitePrefsBackend OpenReadOnly(string folder)
    {
        string path;
        try { path = Path.Combine(Path.GetFullPath(folder), FileName); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new PrefsUnavailableException($"'{folder}' is not a valid folder path.", e);
        }
        if (Directory.Exists(path)) throw new PrefsUnavailableException($"'{path}' is a folder, not a settings file.");
        if (!File.Exists(path)) throw new PrefsUnavailableException($"There are no saved settings: '{path}' does not exist.");
        if (PrefsFileRepair.IsEmptyStore(path)) throw new PrefsUnavailableException($"The settings file '{path}' is empty.");
        if (PrefsFileRepair.UnusableSideFile(path) is var (side, what))
            throw new PrefsUnavailableException($"'{side}' {what}; the game sets it aside at its next start.");

        // A running game keeps both side files; a reader may use them as they are. A journal
        // without its shared index belongs to a program that holds the file exclusively. With
        // neither, no one is writing, and the file is read as immutable so SQLite makes no side files.
        bool live = File.Exists(path + "-wal");
        if (live && !File.Exists(path + "-shm"))
            throw new PrefsUnavailableException($"The settings file '{path}' is locked by another program that holds it exclusively; try again when it is done.");
        var conn = Connect(live ? path : ImmutableUri(path), SqliteOpenMode.ReadOnly);
        try
        {
            conn.Open();
            raw.sqlite3_busy_timeout(conn.Handle, BusyWaitMs);
            CheckIntegrity(conn);
            CheckSchema(conn, create: false);
            return new SqlitePrefsBackend(path, conn, fileReadOnly: true, startupProblem: null, folderLock: null, openedReadOnly: true);
        }
        catch (SqliteException e)
        {
            conn.Dispose();
            throw e.SqliteErrorCode switch
            {
                raw.SQLITE_BUSY or raw.SQLITE_LOCKED => new PrefsUnavailableException($"The settings file '{path}' is locked by another program; try again when it is done.", e),
                raw.SQLITE_CORRUPT or raw.SQLITE_NOTADB => new PrefsUnavailableException($"The settings file '{path}' is damaged ({e.Message.TrimEnd('.')})", e),
                _ => new PrefsUnavailableException($"The settings file '{path}' cannot be read ({e.Message.TrimEnd('.')})", e),
            };
        }
        catch (UnusableFileException e)
        {
            conn.Dispose();
            throw new PrefsUnavailableException($"The settings file '{path}' is damaged ({e.Message})", e);
        }
        catch
        {
            conn.Dispose();
            throw;
        }
    }

    private static string ImmutableUri(string path)
    {
        // Percent-escape everything a URI treats specially, keeping the slashes.
        var escaped = string.Join('/', path.Replace('\\', '/').Split('/').Select(Uri.EscapeDataString)).Replace("%3A", ":");
        return $"file:{escaped}?immutable=1";
    }
}
