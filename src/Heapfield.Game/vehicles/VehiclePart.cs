namespace Heapfield.Game;

/// <summary>A part of a locked vehicle found in the yard; taken whatever its availability.</summary>
public class VehiclePart : Goods
{
}
