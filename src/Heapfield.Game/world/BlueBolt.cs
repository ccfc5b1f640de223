namespace Heapfield.Game;

/// <summary>A blue bolt; it lies on its line's list in the junk sorter.</summary>
public class BlueBolt : Bolt
{
}
