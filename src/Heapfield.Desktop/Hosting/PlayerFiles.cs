using Heapfield.Engine;

namespace Heapfield.Desktop.Hosting;

/// <summary>Where the player's saves, logs and screenshots live, and how their files are named.</summary>
public static class PlayerFiles
{
    /// <summary>
    /// The folder from the command line, else the platform's data home; created and proven
    /// writable, so a bad folder is reported at start-up rather than at the first save.
    /// </summary>
    /// <exception cref="DataFolderException">The folder cannot be created or written.</exception>
    public static string Resolve(string? fromCommandLine) => DataFolder.Ensure(fromCommandLine ?? DataFolder.DefaultPath());

    /// <summary>A file name stamped with the local time, e.g. "screenshot-20260101-120000-000.png".</summary>
    public static string Stamped(string dir, string prefix, string extension) =>
        Path.Combine(dir, $"{prefix}-{DateTime.Now:yyyyMMdd-HHmmss-fff}{extension}");
}
