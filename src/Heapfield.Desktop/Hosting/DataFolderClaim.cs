using Heapfield.Engine;

namespace Heapfield.Desktop.Hosting;

/// <summary>
/// The player's data folder, made usable and locked for this run, for both the window and the
/// headless run. A second copy on the same folder, or a folder that cannot be written, is one
/// line on the error output and exit code 2, before anything starts.
/// </summary>
internal static class DataFolderClaim
{
    /// <summary>The folder and its lock (held until disposed), or null after saying why on <paramref name="errors"/>.</summary>
    public static (string dataDir, DataFolderLock folderLock)? Take(HostOptions options, TextWriter errors)
    {
        try
        {
            string dataDir = PlayerFiles.Resolve(options.DataDir);
            return (dataDir, DataFolderLock.Acquire(dataDir));
        }
        catch (DataFolderInUseException e)
        {
            errors.WriteLine(e.Message);
        }
        catch (DataFolderException e)
        {
            // Said before the game starts: without a writable folder no progress could be kept.
            errors.WriteLine($"{e.Message} Start the game with --data-dir DIR to use another folder.");
        }
        return null;
    }

    /// <summary>Writes the context's log to heapfield.log in the data folder; null (and a line on the error output) when the file cannot be made.</summary>
    public static StreamWriter? OpenLog(EngineContext ctx, string dataDir)
    {
        try
        {
            var file = new StreamWriter(Path.Combine(dataDir, "heapfield.log"), append: false) { AutoFlush = true };
            ctx.Log.Sink = (level, text) => file.WriteLine($"{DateTime.Now:HH:mm:ss.fff} [{level}] {text}");
            return file;
        }
        catch (IOException ex)
        {
            Console.Error.WriteLine($"Cannot write the log file in {dataDir}: {ex.Message}");
            return null;
        }
    }
}
