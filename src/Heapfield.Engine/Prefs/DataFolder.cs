namespace Heapfield.Engine;

/// <summary>Where the player's files live and the start-up check that the folder is usable.</summary>
public static class DataFolder
{
    /// <summary>Folder name under the platform's data home.</summary>
    public const string AppFolderName = "Heapfield";

    /// <summary><c>$XDG_DATA_HOME/Heapfield</c> when that variable holds an absolute path, else <c>~/.local/share/Heapfield</c>.</summary>
    public static string DefaultPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // The XDG rules say a relative value is invalid and must be ignored.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", AppFolderName);
    }

    /// <summary>Creates <paramref name="folder"/> if needed and proves it writable; returns its full path.</summary>
    /// <exception cref="DataFolderException">The folder cannot be created or written.</exception>
    public static string Ensure(string folder)
    {
        var (full, problem, error) = MakeWritable(folder);
        if (problem is not null) throw new DataFolderException(full, problem, error);
        return full;
    }

    /// <summary>
    /// Creates <paramref name="folder"/> if needed and proves it writable. Returns its full path
    /// and, when it cannot be used, what is wrong ("cannot be created (…)", "is not writable (…)").
    /// </summary>
    public static (string full, string? problem, Exception? error) MakeWritable(string folder)
    {
        string full;
        try { full = Path.GetFullPath(folder); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return (folder, "is not a valid path", e);
        }

        try { Directory.CreateDirectory(full); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (full, $"cannot be created ({e.Message})", e);
        }

        // An existing folder may still be read-only; a writer would then fail later with a vaguer error.
        var probe = Path.Combine(full, $".write-test-{Environment.ProcessId}");
        try
        {
            File.WriteAllBytes(probe, [1]);
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (full, $"is not writable ({e.Message})", e);
        }
        return (full, null, null);
    }
}
