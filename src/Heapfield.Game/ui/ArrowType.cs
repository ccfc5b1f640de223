namespace Heapfield.Game;

/// <summary>What the arrow over the vehicle points at; a lower value is served first.</summary>
public enum ArrowType
{
    Tutor = 0,
    Enough = 1,
    Overload = 2,
    Full = 3,
    Upgrade = 4,
}
