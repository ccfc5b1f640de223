using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The collecting triggers' notifications for sound and haptics, one set per game and shared
/// by every trigger of a class (whichever vehicle raised them).
/// </summary>
public sealed class TriggerEvents
{
    public static TriggerEvents Current => PerGame<TriggerEvents>.State;

    /// <summary>Food reached the blender's bag.</summary>
    public Action? BlenderJunkCollect;
    /// <summary>Metal reached the magnet.</summary>
    public Action? MagnetJunkCollect;
    /// <summary>The magnet dropped its load into the press.</summary>
    public Action? MagnetJunkDrop;
    /// <summary>A wood piece reached the saw car's sacks.</summary>
    public Action? SawJunkCollect;
    /// <summary>The saw broke a whole wood item into its pieces.</summary>
    public Action? SawJunkBreak;
    /// <summary>Wood too heavy for now stays against the saw (every physics step).</summary>
    public Action? SawJunkUnavailable;
}
