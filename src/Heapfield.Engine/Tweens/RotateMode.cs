namespace Heapfield.Engine;

/// <summary>How a rotation tween reads its Euler-angle end value.</summary>
public enum RotateMode
{
    /// <summary>Turns the shortest way to the end orientation (never more than 180°).</summary>
    Fast,
    /// <summary>Interpolates the Euler angles themselves, so 0 → 720 about Y spins twice.</summary>
    FastBeyond360,
    /// <summary>Adds the angles about the world (parent) axes on top of the start rotation.</summary>
    WorldAxisAdd,
    /// <summary>Adds the angles about the object's own axes on top of the start rotation.</summary>
    LocalAxisAdd,
}
