namespace Heapfield.Game;

/// <summary>The wood line's shredder.</summary>
public class WoodShredder : PlainLineShredder
{
    public override ProductType Line => ProductType.Wood;
}
