namespace Heapfield.Game;

/// <summary>The food line's shredder.</summary>
public class FoodShredder : PlainLineShredder
{
    public override ProductType Line => ProductType.Food;
}
