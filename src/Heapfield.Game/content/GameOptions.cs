namespace Heapfield.Game;

/// <summary>How a run of the game is started: from the command line or by a test.</summary>
public sealed record GameOptions
{
    /// <summary>Debug gestures, debug camera and settings buttons, rewarded videos granted at once.</summary>
    public bool Cheat { get; init; }

    /// <summary>Seed of the shared random generator; none picks one from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>Language code that overrides the system language; none follows the system.</summary>
    public string? Language { get; init; }

    /// <summary>A scripted player drives the day loop (see <see cref="Autoplay"/>).</summary>
    public bool Autoplay { get; init; }

    /// <summary>The scripted player drives with the arrow keys instead of a finger.</summary>
    public bool AutoplayKeys { get; init; }

    /// <summary>The assets folder; none searches upwards from the executable.</summary>
    public string? AssetsPath { get; init; }
}
