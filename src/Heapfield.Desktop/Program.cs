using Heapfield.Desktop.Hosting;
using Heapfield.Engine;

namespace Heapfield.Desktop;

public static class Program
{
    /// <summary>Installs the game into a fresh context; null until the game's bootstrap is wired.</summary>
    private static readonly Action<EngineContext>? InstallGame = null;

    public static int Main(string[] args) => Run(args, InstallGame);

    /// <summary>Parses the command line and runs the window; returns the exit code (2 for usage or display problems).</summary>
    public static int Run(string[] args, Action<EngineContext>? install, Func<string, TextWriter, int>? printPrefs = null)
    {
        var (options, error) = OptionParser.Parse(args);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(OptionParser.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(OptionParser.Usage);
            return 0;
        }
        if (options.PrintPrefs)
        {
            string dir = Hosting.DataFolder.Resolve(options.DataDir);
            if (printPrefs is not null) return printPrefs(dir, Console.Out);
            Console.WriteLine($"Data folder: {dir}");
            Console.WriteLine("No preference store is wired into this build.");
            return 0;
        }
        return new WindowHost(options, install).Run();
    }
}
