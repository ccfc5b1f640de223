using System.Buffers.Binary;

namespace Heapfield.Engine;

/// <summary>
/// What is checked and set aside around the store file before SQLite opens it. Nothing is ever
/// deleted: an unusable file is renamed to the first free <c>NAME.corrupt-N</c> beside it.
/// </summary>
internal static class PrefsFileRepair
{
    private static readonly string[] SideSuffixes = ["-wal", "-shm"];

    /// <summary>
    /// A journal side file of <paramref name="dbPath"/> that SQLite cannot use as it stands: a
    /// folder where a file belongs, or a write-ahead log whose header is not valid (SQLite would
    /// silently skip the changes in it). Null when both are fine or absent.
    /// </summary>
    public static (string path, string what)? UnusableSideFile(string dbPath)
    {
        foreach (var suffix in SideSuffixes)
        {
            var side = dbPath + suffix;
            if (Directory.Exists(side)) return (side, "is a folder, not a file");
        }
        var wal = dbPath + "-wal";
        if (File.Exists(wal) && !WalHeaderIsValid(wal)) return (wal, "has a damaged header, so the changes saved in it cannot be read");
        return null;
    }

    /// <summary>A store file of 0 bytes with no journal: whatever was saved in it is gone.</summary>
    public static bool IsEmptyStore(string dbPath)
    {
        var db = new FileInfo(dbPath);
        if (!db.Exists || db.Length != 0) return false;
        var wal = new FileInfo(dbPath + "-wal");
        return !wal.Exists || wal.Length == 0;
    }

    /// <summary>Renames the store (and its journal side files with it) to the first free <c>prefs.db.corrupt-N</c>.</summary>
    /// <exception cref="DataFolderException">The rename failed.</exception>
    public static string MoveStoreAside(string dbPath, string dir)
    {
        var target = FreeName(dbPath);
        try
        {
            File.Move(dbPath, target);
            // A stale journal next to a fresh file would be replayed into it.
            foreach (var side in SideSuffixes)
                if (File.Exists(dbPath + side)) File.Move(dbPath + side, target + side);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException(dir, $"holds an unreadable settings file that cannot be moved aside ({e.Message})", e);
        }
        return target;
    }

    /// <summary>Renames one side file or folder to the first free <c>NAME.corrupt-N</c>.</summary>
    /// <exception cref="DataFolderException">The rename failed.</exception>
    public static string MoveSideAside(string sidePath, string dir)
    {
        var target = FreeName(sidePath);
        try
        {
            if (Directory.Exists(sidePath)) Directory.Move(sidePath, target);
            else File.Move(sidePath, target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException(dir, $"holds '{Path.GetFileName(sidePath)}', which cannot be used or moved aside ({e.Message})", e);
        }
        return target;
    }

    private static string FreeName(string path)
    {
        int n = 1;
        while (File.Exists($"{path}.corrupt-{n}") || Directory.Exists($"{path}.corrupt-{n}")) n++;
        return $"{path}.corrupt-{n}";
    }

    /// <summary>
    /// An empty log is fine (nothing in it). Otherwise the 32-byte header needs the magic number,
    /// format 3007000 and a checksum over its first 24 bytes that matches — the checks SQLite
    /// makes before it trusts the log.
    /// </summary>
    private static bool WalHeaderIsValid(string walPath)
    {
        Span<byte> h = stackalloc byte[32];
        int read;
        try
        {
            using var f = new FileStream(walPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (f.Length == 0) return true;
            read = f.ReadAtLeast(h, 32, throwOnEndOfStream: false);
        }
        // A log we cannot even read is SQLite's to report when it opens the store.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return true; }
        if (read < 32) return false;
        uint magic = BinaryPrimitives.ReadUInt32BigEndian(h);
        if (magic is not (0x377f0682 or 0x377f0683)) return false;
        if (BinaryPrimitives.ReadUInt32BigEndian(h[4..]) != 3007000) return false;
        bool bigEndian = (magic & 1) == 1;
        uint s0 = 0, s1 = 0;
        for (int i = 0; i < 24; i += 8)
        {
            uint a = bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(h[i..]) : BinaryPrimitives.ReadUInt32LittleEndian(h[i..]);
            uint b = bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(h[(i + 4)..]) : BinaryPrimitives.ReadUInt32LittleEndian(h[(i + 4)..]);
            s0 += a + s1;
            s1 += b + s0;
        }
        return s0 == BinaryPrimitives.ReadUInt32BigEndian(h[24..]) && s1 == BinaryPrimitives.ReadUInt32BigEndian(h[28..]);
    }
}
