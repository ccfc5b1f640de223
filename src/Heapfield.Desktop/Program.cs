using Heapfield.Desktop.Hosting;
using Heapfield.Engine;
using Heapfield.Game;

namespace Heapfield.Desktop;

public static class Program
{
    public static int Main(string[] args) => Run(args, null, PrintPrefs, InstallGame);

    /// <summary>
    /// The game, unless the command line asked for another scene: the player's store from the
    /// data folder first (the game reads it while its main scene wakes), then the game itself.
    /// </summary>
    private static Action<EngineContext>? InstallGame(HostOptions options)
    {
        if (options.Scene is not null) return null;
        return ctx =>
        {
            ctx.SetService(PrefsStore.OpenFile(PlayerFiles.Resolve(options.DataDir)));
            GameBootstrap.Install(ctx, new GameOptions
            {
                Cheat = options.Cheat, Seed = options.Seed, Language = options.Language, Autoplay = options.Autoplay, AutoplayKeys = options.AutoplayKeys,
                AssetsPath = options.AssetsDir,
            });
        };
    }

    /// <summary>Every stored preference, one per line, sorted by key.</summary>
    private static int PrintPrefs(string dataDir, TextWriter output)
    {
        using var store = PrefsStore.OpenFile(dataDir);
        if (store.StartupProblem is { } problem) Console.Error.WriteLine(problem);
        foreach (var entry in store.Keys) output.WriteLine(entry.ToString());
        return 0;
    }

    /// <summary>Parses the command line and runs the window; returns the exit code (2 for usage or display problems).</summary>
    public static int Run(string[] args, Action<EngineContext>? install, Func<string, TextWriter, int>? printPrefs = null,
        Func<HostOptions, Action<EngineContext>?>? installFor = null)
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
            string dir;
            try { dir = PlayerFiles.Resolve(options.DataDir); }
            catch (DataFolderException e)
            {
                Console.Error.WriteLine(e.Message);
                return 2;
            }
            if (printPrefs is not null) return printPrefs(dir, Console.Out);
            Console.WriteLine($"Data folder: {dir}");
            Console.WriteLine("No preference store is wired into this build.");
            return 0;
        }
        var host = new WindowHost(options, install ?? installFor?.Invoke(options));
        return host.Run();
    }
}
