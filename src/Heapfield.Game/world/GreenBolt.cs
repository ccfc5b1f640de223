namespace Heapfield.Game;

/// <summary>A green bolt; it lies on its line's list in the junk sorter.</summary>
public class GreenBolt : Bolt
{
}
