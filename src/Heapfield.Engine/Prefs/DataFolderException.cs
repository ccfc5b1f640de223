namespace Heapfield.Engine;

/// <summary>
/// The player's data folder cannot be created or written. Raised at start-up, when the store is
/// opened, so the host can show <see cref="Exception.Message"/> instead of failing mid-game.
/// </summary>
public sealed class DataFolderException : IOException
{
    public DataFolderException(string folder, string reason, Exception? inner = null)
        : base($"The game cannot save its progress: the data folder '{folder}' {reason}.", inner)
    {
        Folder = folder;
    }

    /// <summary>Full path of the folder that could not be used.</summary>
    public string Folder { get; }
}
