using Heapfield.Engine;

namespace Heapfield.Desktop.Hosting;

/// <summary>
/// The last word when the game quits with progress the store could not save (a file locked by
/// another program, a read-only folder): in the log, on the terminal and on a last page in the
/// window, which keeps retrying the save until the player closes the window again.
/// </summary>
internal static class UnsavedProgress
{
    /// <summary>Tries the save once more; the reason it still fails, or null when nothing is left unsaved.</summary>
    public static string? Check(EngineContext ctx)
    {
        if (!ctx.TryGetService<PrefsStore>(out var store) || !store.HasUnsavedChanges) return null;
        ctx.MakeCurrent();
        return store.Save() ? null : store.SaveFailureReason ?? "the settings file cannot be written";
    }

    /// <summary>
    /// Says it everywhere; returns the exit code: 0 when a retry saved after all, else 1. A
    /// scripted run draws the page once and keeps its screenshot of the game's last frame.
    /// </summary>
    public static int Show(EngineContext ctx, string reason, bool scripted)
    {
        var text = $"Heapfield is quitting, but the progress of this session could not be saved: {reason}.";
        ctx.Log.Write(LogLevel.Error, text);
        Console.Error.WriteLine(text);

        var lines = new List<string> { "Your progress could not be saved.", "" };
        lines.AddRange(MessageScreen.Wrap($"Saving failed: {reason}.", 90));
        lines.Add("");
        lines.Add("Close the window again to quit anyway. Until then the game keeps trying to save.");
        var store = ctx.Service<PrefsStore>();
        int frames = 0;
        bool saved = false;
        MessageScreen.Show(lines.ToArray(), screenshot: null, untilClosed: !scripted, stop: () => ++frames % 30 == 0 && (saved = store.Save()));
        if (!saved) return 1;
        ctx.Log.Write(LogLevel.Info, "The progress was saved after all.");
        return 0;
    }
}
