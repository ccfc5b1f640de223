namespace Heapfield.Game;

/// <summary>
/// The three processing lines. Junk and bolts belong to one (<see cref="Collectable.Line"/>),
/// and the shredders, their products and the stored counters are kept per line.
/// </summary>
public enum ProductType
{
    Metal = 0,
    Food = 1,
    Wood = 2,
}
