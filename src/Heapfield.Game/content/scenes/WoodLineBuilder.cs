/*
 * Builds the wood line under one object and returns its WoodShredder with the fields filled in.
 * Everything is placed along local z: intake at -2, belt from 0 to 9, press at PressZ. Models,
 * path points, trigger and particles are made first-hand here, while falling chips, chip heaps and
 * products are passed on as templates. The heights of press, path and dust derive from BeltHeight,
 * so they move with it.
 */
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The wood line in its shredder's space: the chipper with its intake opening, the belt the chips
/// heaps ride, the press at the heap point and the stretch the product rides before it flies off.
/// </summary>
public static class WoodLineBuilder
{
    public const float BeltHeight = 1.1f;
    public const float PressZ = 6.2f;

    public static WoodShredder Build(GameObject go, IReadOnlyList<WoodProductEntry> products)
    {
        var t = go.transform;
        var paint = ProcessingModels.LineColor(ProductType.Wood);
        var blades = WoodLineModels.Chipper(t, paint);
        var belt = LineModels.Belt(t, "WoodBelt", 0f, 9f, height: BeltHeight - 0.1f);
        var pressRoot = LineModels.Point(t, "PressRoot", new Vector3(0, 3.8f, 0));
        // The press is moved under the raised root and its local position set anew, so its local y
        // counts from the root's height of 3.8 and 0 is its middle position.
        var press = LineModels.Press(t, "WoodPress", PressZ, 0f, paint);
        press.SetParent(pressRoot, false);
        press.localPosition = new Vector3(0, 0, PressZ);

        var shredder = go.AddComponent<WoodShredder>();
        shredder.conveyorMaterial = belt;
        shredder._blades = blades;
        shredder._pressTransform = press;
        shredder._pressMaxY = 0.4f;
        // The lowest offset is -(3.8 - 1.1 - 1.1) = -1.6, which stops the press at height 2.2,
        // that is 1.1 above BeltHeight. The 3.8 repeats PressRoot's height above, so change both
        // together.
        shredder._pressMinY = -(3.8f - BeltHeight - 1.1f);
        // The order of the points is the route: z runs 0.4, 5.0, 6.6, 8.7. Heaps stop 1.2 before
        // the press centre, products start 0.4 behind it, and the end lies just short of the
        // belt's end at 9.
        shredder._linePath =
        [
            LineModels.Point(t, "ChipsOut", new Vector3(0, BeltHeight + 0.1f, 0.4f)),
            LineModels.Point(t, "HeapPoint", new Vector3(0, BeltHeight + 0.1f, PressZ - 1.2f)),
            LineModels.Point(t, "ProductStart", new Vector3(0, BeltHeight + 0.5f, PressZ + 0.4f)),
            LineModels.Point(t, "ProductEnd", new Vector3(0, BeltHeight + 0.5f, 8.7f)),
        ];
        shredder._inShredderPlace = LineModels.TriggerBox(t, "Intake", new Vector3(0, 4.4f, -2), new Vector3(4f, 0.5f, 3.4f));
        shredder._inShredderChipsTemplate = WoodLineModels.FallingChips;
        shredder._chipsContainerTemplate = new Prefab("ChipsContainer", c => c.AddComponent<ChipsContainer>()._woodChipsTemplate = WoodLineModels.Heap);
        shredder._chipsShredderParticle = LineModels.Particles(t, "Chips", new Vector3(0, 3.6f, -2), new Color(0.86f, 0.65f, 0.38f), loop: true);
        shredder._smokeParticle = LineModels.Particles(t, "PressDust", new Vector3(0, BeltHeight + 0.4f, PressZ), new Color(0.8f, 0.72f, 0.6f, 0.8f), loop: false, rate: 50f);
        shredder._pressParticle = LineModels.Particles(t, "PressChips", new Vector3(0, BeltHeight + 0.4f, PressZ), new Color(0.86f, 0.65f, 0.38f), loop: false, rate: 60f, size: 0.15f);
        // ToList runs the selection once, so a product has one chips material, shared by its model
        // and its template entry. An entry's chipsScale needs at least two values, or the indexing
        // throws.
        shredder._finalProducts = products.Select(p =>
        {
            var chips = new Material("Lit") { name = "Chips_" + p.model, color = Color.FromHex(p.chipsColor) };
            var range = new Vector2(p.chipsScale[0], p.chipsScale[1]);
            return new WoodProductTemplate(WoodLineModels.Product(p.model, p.value, p.chips, range, chips), p.value, p.chips, range, chips);
        }).ToList();
        return shredder;
    }
}
