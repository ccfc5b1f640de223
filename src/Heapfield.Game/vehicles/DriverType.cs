namespace Heapfield.Game;

/// <summary>The vehicle lines; the numbers are stored and must not change.</summary>
public enum DriverType
{
    Crane = 0,
    Blender = 1,
    Saw = 2,
    Shredder = 3,
    Helicopter = 4,
}
