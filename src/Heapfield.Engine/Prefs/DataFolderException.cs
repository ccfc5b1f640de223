namespace Heapfield.Engine;

/// <summary>
/// The player's data folder cannot be created or written. Raised at start-up, when the store is
/// opened, so the host can show <see cref="Exception.Message"/> instead of failing mid-game.
/// </summary>
public class DataFolderException : IOException
{
    public DataFolderException(string folder, string reason, Exception? inner = null)
        : this(folder, inner, $"The game cannot save its progress: the data folder '{folder}' {reason}.") { }

    protected DataFolderException(string folder, Exception? inner, string message) : base(message, inner)
    {
        Folder = folder;
    }

    /// <summary>Full path of the folder that could not be used.</summary>
    public string Folder { get; }
}

/// <summary>Another running copy of the game holds the data folder (see <see cref="DataFolderLock"/>).</summary>
public sealed class DataFolderInUseException(string folder, Exception? inner = null)
    : DataFolderException(folder, inner, $"Heapfield is already running with the data folder '{folder}': close that copy first, or start this one with --data-dir DIR.");
