namespace Heapfield.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        System.Console.WriteLine("Heapfield: the window host is not built yet.");
        return 0;
    }
}
