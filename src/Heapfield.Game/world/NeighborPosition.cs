namespace Heapfield.Game;

/// <summary>Where a neighbouring ground tile lies, seen from a tile.</summary>
public enum NeighborPosition
{
    none = 0,
    leftBack = 1,
    leftForward = 2,
    left = 3,
    rightBack = 4,
    rightForward = 5,
    right = 6,
    back = 7,
    forward = 8,
}
