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
                Cheat = options.Cheat, Seed = options.Seed, Language = options.Language, Autoplay = options.Autoplay, AutoplayKeys = options.AutoplayKeys, Popup = options.Popup,
                SystemLanguage = SystemLanguage.FromLocale(SystemLanguage.Locale(Environment.GetEnvironmentVariable))?.ToString(),
                AssetsPath = options.AssetsDir,
            });
        };
    }

    /// <summary>
    /// Every stored preference, one per line, sorted by key, then the stored rows the game cannot
    /// use. Reads the store without changing anything; a store that is missing, damaged or locked
    /// is one line on the error output and exit code 1.
    /// </summary>
    private static int PrintPrefs(string dataDir, TextWriter output)
    {
        try
        {
            using var store = PrefsStore.OpenReadOnly(dataDir);
            foreach (var entry in store.Keys) output.WriteLine(entry.ToString());
            foreach (var bad in store.Backend.Rejected) output.WriteLine($"unusable: {bad}");
            return 0;
        }
        catch (PrefsUnavailableException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }

    /// <summary>Parses the command line and runs the window (or the headless run); returns the exit code (2 for usage or display problems).</summary>
    public static int Run(string[] args, Action<EngineContext>? install, Func<string, TextWriter, int>? printPrefs = null,
        Func<HostOptions, Action<EngineContext>?>? installFor = null)
    {
        var (options, error) = OptionParser.Parse(args);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            // A value that is wrong is one line; a word that is no option at all gets the list of them.
            if (error!.StartsWith(OptionParser.UnknownOption, StringComparison.Ordinal)) Console.Error.WriteLine(OptionParser.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(OptionParser.Usage);
            return 0;
        }
        if (options.PrintPrefs)
        {
            // Only reads: the folder is neither created nor claimed.
            string dir = options.DataDir ?? DataFolder.DefaultPath();
            if (printPrefs is not null) return printPrefs(dir, Console.Out);
            Console.WriteLine($"Data folder: {dir}");
            Console.WriteLine("No preference store is wired into this build.");
            return 0;
        }
        if (options.Headless) return HeadlessRun.Run(options, install ?? installFor?.Invoke(options), Console.Out, Console.Error);
        var host = new WindowHost(options, install ?? installFor?.Invoke(options));
        return host.Run();
    }
}
