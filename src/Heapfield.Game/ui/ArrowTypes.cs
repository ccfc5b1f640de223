namespace Heapfield.Game;

/// <summary>What the arrow over the vehicle is showing the way to.</summary>
public static class ArrowTypes
{
    /// <summary>The load is full: the way to the line's shredder.</summary>
    public const string Full = "Full";
}
