namespace Heapfield.Game;

/// <summary>A diamond scattered over the open tiles by the generator.</summary>
public class Diamond : Goods
{
}
