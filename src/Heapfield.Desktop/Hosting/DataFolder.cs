namespace Heapfield.Desktop.Hosting;

/// <summary>Where the player's saves, logs and screenshots live.</summary>
public static class DataFolder
{
    /// <summary>The folder from the command line, else $XDG_DATA_HOME/Heapfield, else ~/.local/share/Heapfield; created if missing.</summary>
    public static string Resolve(string? fromCommandLine)
    {
        string dir = fromCommandLine ?? DefaultPath();
        Directory.CreateDirectory(dir);
        return Path.GetFullPath(dir);
    }

    private static string DefaultPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg)) return Path.Combine(xdg, "Heapfield");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows()) return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Heapfield");
        return Path.Combine(home, ".local", "share", "Heapfield");
    }

    /// <summary>A file name stamped with the local time, e.g. "screenshot-20260101-120000.png".</summary>
    public static string Stamped(string dir, string prefix, string extension) =>
        Path.Combine(dir, $"{prefix}-{DateTime.Now:yyyyMMdd-HHmmss-fff}{extension}");
}
