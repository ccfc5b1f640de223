using Heapfield.Engine;

namespace Heapfield.CrashProbe;

/// <summary>
/// A program the crash tests start and kill. Without a mode it opens the store in the folder
/// given, saves "saved" = 1, sets "unsaved" = 2 without saving and says "ready". In the "line"
/// mode it plays the game headless over that folder's store, hands the metal line a load and
/// runs the given number of frames before it says "ready". Either way it then waits to be killed.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int result = args[0] == "line" ? LineProbe.Run(args[1], int.Parse(args[2]), int.Parse(args[3])) : Prefs(args[0]);
        if (result != 0) return result;
        Console.WriteLine("ready");
        Console.Out.Flush();
        Console.In.ReadLine(); // never answered: the test kills the process here
        return 0;
    }

    private static PrefsStore? _kept;

    private static int Prefs(string folder)
    {
        var store = _kept = PrefsStore.OpenFile(folder);
        store.SetInt("saved", 1);
        store.SetString("greeting", "kept");
        if (!store.Save()) return 1;
        store.SetInt("unsaved", 2);
        store.SetInt("saved", 99);
        return 0;
    }
}
