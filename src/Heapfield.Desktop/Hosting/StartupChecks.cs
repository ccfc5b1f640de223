using Heapfield.Desktop.Scenes;
using Heapfield.Engine;

namespace Heapfield.Desktop.Hosting;

/// <summary>
/// The checks of option values that need the file system, made before the window opens so that
/// a bad value ends the program with one line naming the option and the reason (exit code 2).
/// </summary>
public static class StartupChecks
{
    /// <summary>The scenes the host itself registers; a <c>--scene</c> without the game must name one.</summary>
    public static readonly string[] HostScenes = [ShowcaseScene.Name, PlaceholderScene.Name];

    /// <summary>What is wrong with the options' files and folders, as one line; null when all are usable.</summary>
    /// <param name="gameInstalled">Whether the game registers its own scenes (then <c>--scene</c> is checked once they exist).</param>
    public static string? OptionProblem(HostOptions options, bool gameInstalled)
    {
        if (options.AssetsDir is { } assets && !Directory.Exists(assets))
            return $"Option --assets names a folder that does not exist: '{assets}'.";
        if (options.Screenshot is { } shot && ScreenshotProblem(shot) is { } why)
            return $"Option --screenshot cannot write '{shot}': {why}.";
        if (options.Scene is { } scene && !gameInstalled && !HostScenes.Contains(scene, StringComparer.Ordinal))
            return UnknownScene(scene, HostScenes);
        return null;
    }

    public static string UnknownScene(string scene, IEnumerable<string> known) =>
        $"Unknown scene '{scene}'. Known scenes: {string.Join(", ", known)}.";

    /// <summary>Why a picture cannot be saved at <paramref name="path"/>; creates its folder as the save would.</summary>
    private static string? ScreenshotProblem(string path)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return "it is not a valid path";
        }
        if (Directory.Exists(full)) return "that is a folder";
        if (!string.Equals(Path.GetExtension(full), ".png", StringComparison.OrdinalIgnoreCase)) return "the picture is saved as PNG, so the name must end in .png";
        var folder = Path.GetDirectoryName(full);
        if (string.IsNullOrEmpty(folder)) return null;
        var (_, problem, _) = DataFolder.MakeWritable(folder);
        return problem is null ? null : $"its folder '{folder}' {problem}";
    }
}
