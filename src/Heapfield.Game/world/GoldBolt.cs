namespace Heapfield.Game;

/// <summary>A gold bolt; it lies on its line's list in the junk sorter.</summary>
public class GoldBolt : Bolt
{
}
