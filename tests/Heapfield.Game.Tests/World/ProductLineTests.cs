using Heapfield.Engine;

namespace Heapfield.Game.Tests.World;

/// <summary>
/// The sorter, the day's progress and the shredders' stored counter all read an item's line from
/// one place; this pins which class each of them counts, wood above all: the sorter lists whole
/// wood items, the day is weighed in wood pieces, and the counter takes both under wood.
/// </summary>
public class ProductLineTests
{
    public static TheoryData<Type, ProductType?, ProductType?, ProductType?, ProductType?> Classes => new()
    {
        // class, sorter line, bolt count of line, day weight line, shredder counter line
        { typeof(MetalJunk), ProductType.Metal, null, ProductType.Metal, ProductType.Metal },
        { typeof(FoodJunk), ProductType.Food, null, ProductType.Food, ProductType.Food },
        { typeof(WoodJunk), ProductType.Wood, null, null, ProductType.Wood },
        { typeof(WoodJunkPart), null, null, ProductType.Wood, ProductType.Wood },
        { typeof(GoldBolt), ProductType.Metal, ProductType.Metal, null, null },
        { typeof(BlueBolt), ProductType.Food, ProductType.Food, null, null },
        { typeof(GreenBolt), ProductType.Wood, ProductType.Wood, null, null },
        { typeof(Diamond), null, null, null, null },
        { typeof(VehiclePart), null, null, null, null },
    };

    [Theory]
    [MemberData(nameof(Classes))]
    public void Each_rule_counts_an_item_class_on_one_line(Type itemClass, ProductType? sorterLine, ProductType? boltLine, ProductType? weighedLine, ProductType? counterLine)
    {
        using var world = new JunkWorld();
        var item = Make(itemClass);
        var lineEvents = new List<ProductType>();
        LevelProgress.onMetalProgressUpdate += _ => lineEvents.Add(ProductType.Metal);
        LevelProgress.onFoodProgressUpdate += _ => lineEvents.Add(ProductType.Food);
        LevelProgress.onWoodProgressUpdate += _ => lineEvents.Add(ProductType.Wood);

        JunkSorter.AddJunk(item);
        LevelProgress.AddToJunkCounter(item);
        LevelProgress.OnCollected(item, calculateProgress: true);
        ShredderJunkCounter.UpdateCounter(itemClass, 5);

        var lines = Enum.GetValues<ProductType>();
        Assert.Equal(sorterLine is { } s ? [s] : [], lines.Where(l => JunkSorter.JunkList(l).Contains(item)));
        Assert.Equal(boltLine is { } b ? [b] : [], lines.Where(l => JunkSorter.BoltCount(l) == 1 && LevelProgress.BoltCount(l) == 1));
        Assert.Equal(weighedLine is { } w ? [w] : [], lineEvents);
        Assert.Equal(weighedLine is null ? 0f : 2f, LevelProgress.AllJunkWeight);
        Assert.Equal(counterLine is { } c ? [c] : [], lines.Where(l => world.Stored(l + "ShredderJunkCounter") == 5));
    }

    [Fact]
    public void A_subclass_of_a_junk_class_is_on_no_line_until_it_is_given_one()
    {
        using var world = new JunkWorld();
        var item = JunkWorld.Make<SubclassedWood>(1, 2, 0);
        Assert.Null(item.Line);
        JunkSorter.AddJunk(item);
        LevelProgress.AddToJunkCounter(item);
        Assert.Empty(JunkSorter.WoodJunkList);
        Assert.Equal(0, LevelProgress.AllJunkCount);
    }

    private sealed class SubclassedWood : WoodJunkPart { }

    private static Collectable Make(Type itemClass) =>
        (Collectable)typeof(JunkWorld).GetMethod(nameof(JunkWorld.Make))!.MakeGenericMethod(itemClass)
            .Invoke(null, [1, 2f, 0, default(System.Numerics.Vector3)])!;
}
