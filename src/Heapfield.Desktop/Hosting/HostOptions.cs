using Heapfield.Game;

namespace Heapfield.Desktop.Hosting;

/// <summary>What the command line asked for.</summary>
public sealed record HostOptions
{
    public string? DataDir { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    /// <summary>The interface language asked for; null follows the system language.</summary>
    public LocalizationManager.Language? Language { get; init; }
    public int? Seed { get; init; }
    public bool Cheat { get; init; }
    /// <summary>Picture to save after <see cref="Frames"/> frames; the program then exits.</summary>
    public string? Screenshot { get; init; }
    /// <summary>Frames to run before exiting (with or without a screenshot); null runs until the window closes.</summary>
    public int? Frames { get; init; }
    public bool PrintPrefs { get; init; }
    public string? Scene { get; init; }
    public bool Autoplay { get; init; }
    /// <summary>A popup to open when the first day is ready (screenshots of the interface).</summary>
    public string? Popup { get; init; }
    /// <summary>The scripted player drives with the arrow keys instead of a finger.</summary>
    public bool AutoplayKeys { get; init; }
    /// <summary>Folder to read fonts, icons, levels and environments from; null uses the one beside the program.</summary>
    public string? AssetsDir { get; init; }
    /// <summary>A fixed graphics profile (low, medium or high); none lets the game choose (adaptive by default).</summary>
    public string? Graphics { get; init; }
    /// <summary>Play without a window or sound device, frame after frame as fast as the machine allows.</summary>
    public bool Headless { get; init; }
    public bool Help { get; init; }
}
