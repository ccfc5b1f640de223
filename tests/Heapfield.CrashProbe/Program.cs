using Heapfield.Engine;

namespace Heapfield.CrashProbe;

/// <summary>
/// A program the crash tests start and kill. Given a folder, it opens the store there, saves
/// "saved" = 1, sets "unsaved" = 2 without saving, says "ready" and then waits to be killed;
/// the test checks what survived. While it waits it holds the data folder like a running game.
/// When another copy holds the folder it prints the refusal and exits with 2. In its "line"
/// mode (line FOLDER LOAD FRAMES) it plays the game headless over that folder's store, hands the
/// metal line a load and runs the frames before it says "ready".
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        object? kept;
        try { kept = args[0] == "line" ? LineProbe.Run(args[1], int.Parse(args[2]), int.Parse(args[3])) : SaveSome(args[0]); }
        catch (DataFolderInUseException e)
        {
            Console.WriteLine(e.Message);
            return 2;
        }
        if (kept is null) return 1;
        Console.WriteLine("ready");
        Console.Out.Flush();
        Console.In.ReadLine(); // never answered: the test kills the process here
        GC.KeepAlive(kept);
        return 0;
    }

    private static PrefsStore? SaveSome(string folder)
    {
        var store = PrefsStore.OpenFile(folder);
        store.SetInt("saved", 1);
        store.SetString("greeting", "kept");
        if (!store.Save()) return null;
        store.SetInt("unsaved", 2);
        store.SetInt("saved", 99);
        return store;
    }
}
