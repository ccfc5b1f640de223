namespace Heapfield.IconBaker;

/// <summary>
/// Rasterises the hand-written SVG icons in assets/icons/src to the PNGs the game loads.
/// Usage: Heapfield.IconBaker [--repo DIR] [--only NAME] [--sheet FILE.png]. Run it after editing an icon and commit the PNGs.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string? repo = null, only = null, sheet = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--repo" when i + 1 < args.Length: repo = args[++i]; break;
                case "--only" when i + 1 < args.Length: only = args[++i]; break;
                case "--sheet" when i + 1 < args.Length: sheet = args[++i]; break;
                default:
                    Console.Error.WriteLine($"Unknown argument '{args[i]}'. Usage: Heapfield.IconBaker [--repo DIR] [--only NAME] [--sheet FILE.png]");
                    return 2;
            }
        }
        repo ??= IconSet.FindRepoRoot(AppContext.BaseDirectory) ?? IconSet.FindRepoRoot(Directory.GetCurrentDirectory());
        if (repo is null)
        {
            Console.Error.WriteLine("Cannot find the repository (a folder holding Heapfield.sln); pass --repo DIR.");
            return 2;
        }
        try
        {
            var written = IconSet.BakeAll(repo, only);
            foreach (var path in written) Console.WriteLine(Path.GetRelativePath(repo, path));
            Console.WriteLine($"{written.Count} PNGs written.");
            if (sheet is not null) ContactSheet.Write(repo, sheet);
            return 0;
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }
}
