using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// Builds a location's shredder lots where its file places them, each with its construction
/// decoration, and the three lines: each shredder with its belt pointing at the yard (+z), its
/// unload zone beside it and a product collector at the belt's end, all under the shredder so
/// the line moves as one. The parking puts the day's lines on the lots.
/// </summary>
public static class LineYardBuilder
{
    /// <summary>The collector's centre ahead of the shredder, where the products land.</summary>
    public const float CollectorAhead = 11f;
    /// <summary>Products are thrown ahead and to the right (+x) of the belt's end, so the bin sits a little to that side.</summary>
    public const float CollectorSide = 1.5f;
    /// <summary>The unload zone's centre on the ground beside the shredder, and its trigger's size.</summary>
    public static readonly Vector3 ZoneOffset = new(5.5f, 0, 1);
    public static readonly Vector3 ZoneSize = new(4, 3, 5);

    public static void Build(Transform root, IReadOnlyList<ShredderLotEntry> lots, ProductCatalogueFile products)
    {
        var lines = new GameObject("Lines");
        lines.transform.SetParent(root, false);
        var parking = Parking.Instance;
        parking._shredderLots = lots.Select((entry, i) => Lot(lines.transform, i, entry)).ToArray();
        foreach (var line in Enum.GetValues<ProductType>())
        {
            // Until the day's drivers put it on a lot, a line waits on the lot of its own number.
            var lotIndex = Math.Min((int)line, lots.Count - 1);
            var at = lotIndex < 0 ? Vector3.Zero : parking._shredderLots[lotIndex].transform.localPosition;
            var shredder = Shredder(lines.transform, line, at, (int)line, products);
            switch (shredder)
            {
                case MetalShredder m: parking._metalShredder = m; break;
                case FoodShredder f: parking._foodShredder = f; break;
                case WoodShredder w: parking._woodShredder = w; break;
            }
            var collector = new GameObject("Collector" + line);
            collector.transform.SetParent(shredder.transform, false);
            collector.transform.localPosition = new Vector3(CollectorSide, 0, CollectorAhead);
            ProcessingModels.Collector(collector);
        }
    }

    private static ShredderLot Lot(Transform parent, int index, ShredderLotEntry entry)
    {
        var go = new GameObject($"ShredderLot_{index}");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(entry.position[0], 0, entry.position[1]);
        var lot = go.AddComponent<ShredderLot>();
        lot._closeObj = ShredderLotModels.Closed(go.transform);
        return lot;
    }

    private static LineShredder Shredder(Transform parent, ProductType line, Vector3 at, int priority, ProductCatalogueFile products)
    {
        var go = new GameObject(line + "Shredder");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        LineShredder shredder = line switch
        {
            ProductType.Metal => MetalLineBuilder.Build(go, products.metal),
            ProductType.Food => FoodLineBuilder.Build(go, products.food),
            _ => WoodLineBuilder.Build(go, products.wood),
        };
        shredder._priority = priority;
        shredder.conveyorSpeed = 0.6f;
        Zone(go, line, shredder);
        return shredder;
    }

    private static void Zone(GameObject shredderObject, ProductType line, Shredder shredder)
    {
        var zone = new GameObject(line + "ShredderZone");
        zone.transform.SetParent(shredderObject.transform, false);
        zone.transform.localPosition = ZoneOffset;
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = ZoneSize;
        box.center = new Vector3(0, ZoneSize.Y / 2, 0);
        switch (line)
        {
            case ProductType.Metal: zone.AddComponent<MetalShredderZone>().pressDropPoint = shredder.GetComponentInChildren<PressDropPoint>()?._collider; break;
            case ProductType.Food: zone.AddComponent<FoodShredderZone>()._foodShredder = shredder; break;
            default: zone.AddComponent<WoodShredderZone>()._woodShredder = shredder; break;
        }
    }
}
