namespace Heapfield.Game;

/// <summary>The metal line's shredder.</summary>
public class MetalShredder : PlainLineShredder
{
    public override ProductType Line => ProductType.Metal;
}
