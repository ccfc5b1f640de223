using Heapfield.Engine;

namespace Heapfield.CrashProbe;

/// <summary>
/// Opens the store in the folder given, saves "saved" = 1, sets "unsaved" = 2 without saving,
/// says "ready" and then waits to be killed. The test that starts it checks what survived.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var store = PrefsStore.OpenFile(args[0]);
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
