using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The metal line in its shredder's space (+z toward the products' bin): grinder with its hopper,
/// the collector over it and the press drop point above, the belt the scrap rides and the press
/// at its end.
/// </summary>
public static class MetalLineBuilder
{
    public const float BeltHeight = 1.1f;
    public const float PressZ = 7.2f;

    public static MetalShredder Build(GameObject go, IReadOnlyList<MetalProductEntry> products)
    {
        var t = go.transform;
        var paint = ProcessingModels.LineColor(ProductType.Metal);
        var (left, right) = MetalLineModels.Grinder(t, paint);
        var belt = LineModels.Belt(t, "MetalBelt", 0f, 9f, height: BeltHeight - 0.1f);
        var press = LineModels.Press(t, "MetalPress", PressZ, 3.4f, paint);

        var shredder = go.AddComponent<MetalShredder>();
        shredder.conveyorMaterial = belt;
        shredder.bladeLeft = left;
        shredder.bladeRight = right;
        shredder.pressTransform = press;
        shredder.pressUpPos = 3.4f;
        shredder.pressDownPos = BeltHeight + 0.5f;
        shredder.particles = LineModels.Particles(t, "GrindDust", new Vector3(0, 3.4f, -2), new Color(0.6f, 0.55f, 0.5f), loop: true);
        shredder.scrapGenPoint = LineModels.Point(t, "ScrapGenPoint", new Vector3(0, BeltHeight + 0.1f, -0.2f));
        shredder.scrapPath =
        [
            LineModels.Point(t, "Scrap0", new Vector3(0, BeltHeight + 0.1f, 1.2f)),
            LineModels.Point(t, "Scrap1", new Vector3(0, BeltHeight + 0.1f, 5.8f)),
            LineModels.Point(t, "Scrap2", new Vector3(0, BeltHeight + 0.1f, PressZ)),
            LineModels.Point(t, "ProductOut", new Vector3(0, BeltHeight + 0.6f, 8.6f)),
        ];
        shredder.scrapContainerTemplate = ScrapContainerTemplate;
        shredder.finalProducts = products.Select(p => new ProductTemplate(MetalLineModels.Product(p.model, p.value), p.value)).ToList();

        var box = LineModels.TriggerBox(t, "MetalCollector", new Vector3(0, 4.2f, -2), new Vector3(3f, 1f, 3f));
        var collector = box.gameObject.AddComponent<MetalShredderCollector>();
        collector._collider = box;
        collector.metalShredder = shredder;
        shredder._metalCollector = collector;

        // The drop point reaches down to the magnet of the smallest crane standing at the zone's inner edge.
        var dropBox = LineModels.TriggerBox(t, "PressDropPoint", new Vector3(0, 4.75f, -1), new Vector3(7f, 7.5f, 6f));
        var drop = dropBox.gameObject.AddComponent<PressDropPoint>();
        drop._collider = dropBox;
        drop.metalCollector = collector;
        return shredder;
    }

    private static readonly Prefab ScrapGroupTemplate = new("ScrapGroup", go => go.AddComponent<ScrapGroup>());

    private static readonly Prefab ScrapContainerTemplate = new("ScrapContainer", go =>
        go.AddComponent<ScrapContainer>().scrapGroupTemplate = ScrapGroupTemplate);
}
