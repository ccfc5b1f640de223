namespace Heapfield.LevelTool;

public static class Program
{
    public static int Main(string[] args)
    {
        System.Console.WriteLine("usage: Heapfield.LevelTool validate");
        return args.Length == 0 ? 2 : 0;
    }
}
