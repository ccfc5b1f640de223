namespace Heapfield.Game;

/// <summary>How a run of the game is started: from the command line or by a test.</summary>
public sealed record GameOptions
{
    /// <summary>Debug gestures, debug camera and settings buttons, rewarded videos granted at once.</summary>
    public bool Cheat { get; init; }

    /// <summary>Seed of the shared random generator; none picks one from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>The interface language asked for on the command line; none follows the system language.</summary>
    public LocalizationManager.Language? Language { get; init; }

    /// <summary>
    /// The system language's name as the host reports it ("Japanese", see <see cref="Game.SystemLanguage"/>);
    /// none, or a name that is not one of the game's languages, means English.
    /// </summary>
    public string? SystemLanguage { get; init; }

    /// <summary>A scripted player drives the day loop (see <see cref="Autoplay"/>).</summary>
    public bool Autoplay { get; init; }

    /// <summary>A popup opened once, when the first day is ready (see <see cref="UIManager.PopupNames"/>).</summary>
    public string? Popup { get; init; }
    /// <summary>The scripted player drives with the arrow keys instead of a finger.</summary>
    public bool AutoplayKeys { get; init; }

    /// <summary>The assets folder; none searches upwards from the executable.</summary>
    public string? AssetsPath { get; init; }
}
