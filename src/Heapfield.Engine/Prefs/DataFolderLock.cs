namespace Heapfield.Engine;

/// <summary>
/// Claims the player's data folder for this process: an exclusive OS lock on
/// <c>heapfield.lock</c> in the folder, so a second copy of the game on the same folder is
/// refused instead of racing the first for the preference store. The operating system drops
/// the lock when the process ends, also on a crash or a kill, so a stale file never blocks a
/// start. Within one process the claim is shared: the host and the store it opens both hold it,
/// and it is released when the last of them lets go.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "heapfield.lock";

    private static readonly Dictionary<string, Held> HeldByFolder = new(StringComparer.Ordinal);
    private readonly Held _held;
    private bool _released;

    private sealed class Held(string folder, FileStream file)
    {
        public readonly string Folder = folder;
        public readonly FileStream File = file;
        public int Claims;
    }

    private DataFolderLock(Held held) => _held = held;

    /// <summary>Full path of the folder this lock claims.</summary>
    public string Folder => _held.Folder;

    /// <summary>Claims <paramref name="folder"/> (which must exist) for this process.</summary>
    /// <exception cref="DataFolderInUseException">Another process holds the folder.</exception>
    /// <exception cref="DataFolderException">The lock file cannot be made.</exception>
    public static DataFolderLock Acquire(string folder)
    {
        var full = Path.GetFullPath(folder);
        lock (HeldByFolder)
        {
            if (!HeldByFolder.TryGetValue(full, out var held))
            {
                held = new Held(full, OpenExclusive(full));
                HeldByFolder[full] = held;
            }
            held.Claims++;
            return new DataFolderLock(held);
        }
    }

    public void Dispose()
    {
        lock (HeldByFolder)
        {
            if (_released) return;
            _released = true;
            if (--_held.Claims > 0) return;
            HeldByFolder.Remove(_held.Folder);
            // The file stays: deleting it would let a third process lock a new file while a
            // second one still waits on the old one.
            _held.File.Dispose();
        }
    }

    private static FileStream OpenExclusive(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            // FileShare.None is an advisory whole-file lock on Unix and a sharing lock on Windows.
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            try
            {
                // Who holds it, for a curious player; nothing reads this back.
                file.SetLength(0);
                var pid = System.Text.Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n");
                file.Write(pid);
                file.Flush();
            }
            catch (IOException) { }
            return file;
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            throw new DataFolderInUseException(folder, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException(folder, $"cannot hold its lock file '{FileName}' ({e.Message})", e);
        }
    }

    // .NET reports a lock held elsewhere as a plain IOException; the HResult tells it from a disk error.
    // (Windows: sharing or lock violation; Linux and macOS: the errno of a refused flock.)
    private static bool IsSharingViolation(IOException e) =>
        e.GetType() == typeof(IOException) && ((e.HResult & 0xFFFF) is 32 or 33 || e.HResult is 11 or 35);
}
