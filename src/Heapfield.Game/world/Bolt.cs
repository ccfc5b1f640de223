namespace Heapfield.Game;

/// <summary>A bolt lying among the junk; each colour pays one of the second currencies.</summary>
public abstract class Bolt : Goods
{
}
