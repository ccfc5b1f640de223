using Heapfield.Engine;

namespace Heapfield.CrashProbe;

/// <summary>
/// Opens the store in the folder given, saves "saved" = 1, sets "unsaved" = 2 without saving,
/// says "ready" and then waits to be killed; the test that starts it checks what survived. While
/// it waits it holds the data folder like a running game. When another copy holds the folder it
/// prints the refusal and exits with 2.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        PrefsStore store;
        try { store = PrefsStore.OpenFile(args[0]); }
        catch (DataFolderInUseException e)
        {
            Console.WriteLine(e.Message);
            return 2;
        }
        store.SetInt("saved", 1);
        store.SetString("greeting", "kept");
        if (!store.Save()) return 1;
        store.SetInt("unsaved", 2);
        store.SetInt("saved", 99);
        Console.WriteLine("ready");
        Console.Out.Flush();
        Console.In.ReadLine(); // never answered: the test kills the process here
        GC.KeepAlive(store);
        return 0;
    }
}
