/*
 * Builds the wood line's models from coloured primitives. The chipper is assembled at once under a
 * given parent and hands back its blade transforms for the caller to turn, while the heap, the
 * falling chips and the products are templates whose callbacks fill in an object or set component
 * fields. Parts with fixed geometry ask LineModels.SharedMesh for their mesh by name, so a name
 * must stand for one shape. Product instead builds a mesh on each call, because its shape depends
 * on the model name.
 */
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>Models of the wood line: the chipper with its intake and blades, the chips heap, the chips that fall into the intake, and the products.</summary>
public static class WoodLineModels
{
    private static readonly Color Honey = new(0.86f, 0.65f, 0.38f);
    private static readonly Color Brown = new(0.55f, 0.35f, 0.2f);
    private static readonly Color DarkBrown = new(0.36f, 0.22f, 0.13f);

    /// <summary>The chipper at the back of the line; returns its two blade discs.</summary>
    public static List<Transform> Chipper(Transform parent, Color paint)
    {
        // The body spans z -4 to 0, with its front face on the parent's origin plane. Steel walls
        // close the back and both sides from y 3.1 to 4.3, leaving the front of the intake open
        // for the blades.
        var body = new MeshBuilder()
            .AddBox(new Vector3(5, 3, 4), paint, 0.15f, Matrix4x4.CreateTranslation(0, 1.5f, -2))
            .AddBox(new Vector3(4.6f, 0.5f, 3.6f), DarkBrown, 0.05f, Matrix4x4.CreateTranslation(0, 3.1f, -2))
            .AddBox(new Vector3(5.2f, 1.2f, 0.3f), LineModels.Steel, 0.05f, Matrix4x4.CreateTranslation(0, 3.7f, -3.9f))
            .AddBox(new Vector3(0.3f, 1.2f, 4f), LineModels.Steel, 0.05f, Matrix4x4.CreateTranslation(-2.5f, 3.7f, -2))
            .AddBox(new Vector3(0.3f, 1.2f, 4f), LineModels.Steel, 0.05f, Matrix4x4.CreateTranslation(2.5f, 3.7f, -2));
        MeshObject.Create("Chipper", body.ToMesh("WoodChipper"), LineModels.Lit("LineBody"), parent);
        var blades = new List<Transform>();
        for (int i = 0; i < 2; i++)
        {
            // The blade object is only a pivot: the mesh hangs on a child, so turning the returned
            // transform spins the disc about its own centre.
            var t = new GameObject("Blade" + i).transform;
            t.SetParent(parent, false);
            t.localPosition = new Vector3(i == 0 ? -1.1f : 1.1f, 3.4f, -0.15f);
            // Cylinders stand along Y, so a quarter turn about X lays the axle along Z and the
            // disc faces the front.
            var disc = new MeshBuilder().AddCylinder(0.9f, 0.2f, LineModels.Steel, 12, Matrix4x4.CreateRotationX(MathF.PI / 2));
            // The tooth is moved out first and then swung round Z; in the reverse order all four
            // would land on the same spot. Each spans radius 0.675 to 1.225, so its root sits
            // inside the 0.9 disc.
            for (int k = 0; k < 4; k++)
                disc.AddBox(new Vector3(0.2f, 0.55f, 0.24f), LineModels.Hazard, 0f, Matrix4x4.CreateTranslation(0, 0.95f, 0) * Matrix4x4.CreateRotationZ(k * MathF.PI / 2));
            MeshObject.Create("Model", LineModels.SharedMesh("WoodBlade", () => disc), LineModels.Lit("LineFrame"), t);
            blades.Add(t);
        }
        return blades;
    }

    /// <summary>A chips heap: a low lumpy mound, white so the product's chips material tints it.</summary>
    public static readonly Prefab Heap = new("WoodChips", go =>
    {
        // The three cones differ in grey so the lumps stay distinct under a single tint.
        var r = MeshObject.Create("Model", LineModels.SharedMesh("ChipsHeap", () => new MeshBuilder()
            .AddCone(0.75f, 0.55f, Color.white, 7)
            .AddCone(0.45f, 0.5f, new Color(0.9f, 0.9f, 0.9f), 6, Matrix4x4.CreateTranslation(0.3f, 0.1f, 0.2f))
            .AddCone(0.4f, 0.4f, new Color(0.85f, 0.85f, 0.85f), 5, Matrix4x4.CreateTranslation(-0.3f, 0.05f, -0.25f))), LineModels.Lit("Chips"), go.transform);
        go.AddComponent<WoodChips>()._meshRenderer = r;
    });

    /// <summary>Chips shown tumbling into the intake when a sack drops.</summary>
    public static readonly Prefab FallingChips = new("FallingChips", go =>
        MeshObject.Create("Model", LineModels.SharedMesh("FallingChips", () => new MeshBuilder()
            .AddBox(new Vector3(0.3f, 0.1f, 0.2f), Honey, 0f, Matrix4x4.CreateTranslation(0.2f, 0, 0))
            .AddBox(new Vector3(0.2f, 0.1f, 0.3f), Brown, 0f, Matrix4x4.CreateRotationY(0.8f) * Matrix4x4.CreateTranslation(-0.2f, 0.15f, 0.1f))
            .AddBox(new Vector3(0.25f, 0.1f, 0.2f), Honey, 0f, Matrix4x4.CreateRotationY(1.9f) * Matrix4x4.CreateTranslation(0, 0.3f, -0.2f))), LineModels.Lit("Chips"), go.transform));

    /// <summary>A wood product of the catalogue's model, made of <paramref name="chips"/> heaps of <paramref name="chipsMaterial"/>.</summary>
    public static Prefab Product(string model, int value, int chips, Vector2 scaleRange, Material chipsMaterial)
    {
        var b = new MeshBuilder();
        // Each case sets this by hand to match its main shapes, so it must change with them. The
        // stool's seat, centred at 0.7 and 0.12 thick, tops out at 0.76; thin trim such as the
        // crate's bands, 0.02 proud per side, is left out.
        Vector3 size;
        switch (model)
        {
            case "stool":
                b.AddCylinder(0.45f, 0.12f, Honey, 10, Matrix4x4.CreateTranslation(0, 0.7f, 0));
                for (int i = 0; i < 3; i++)
                {
                    // Legs stand a third of a turn apart, and their tops at 0.66 run 0.02 into the
                    // seat.
                    float a = i * MathF.Tau / 3;
                    b.AddBox(new Vector3(0.1f, 0.66f, 0.1f), Brown, 0f, Matrix4x4.CreateTranslation(MathF.Cos(a) * 0.3f, 0.33f, MathF.Sin(a) * 0.3f));
                }
                size = new Vector3(0.9f, 0.76f, 0.9f);
                break;
            case "crate":
                b.AddBox(new Vector3(1f, 0.8f, 1f), Honey, 0.05f, Matrix4x4.CreateTranslation(0, 0.4f, 0));
                foreach (float y in new[] { 0.2f, 0.6f })
                    b.AddBox(new Vector3(1.04f, 0.12f, 1.04f), Brown, 0f, Matrix4x4.CreateTranslation(0, y, 0));
                size = new Vector3(1f, 0.8f, 1f);
                break;
            // Any other model name gets this lidded box, though its own name still goes into the
            // prefab and mesh names.
            default:
                b.AddBox(new Vector3(1.4f, 0.8f, 0.9f), Brown, 0.06f, Matrix4x4.CreateTranslation(0, 0.4f, 0))
                 .AddBox(new Vector3(1.44f, 0.3f, 0.94f), DarkBrown, 0.08f, Matrix4x4.CreateTranslation(0, 0.95f, 0))
                 .AddBox(new Vector3(0.2f, 0.3f, 0.06f), LineModels.Hazard, 0f, Matrix4x4.CreateTranslation(0, 0.75f, 0.47f));
                size = new Vector3(1.4f, 1.1f, 0.9f);
                break;
        }
        return LineModels.Product<WoodFinalProduct>("Wood_" + model, b.ToMesh("Wood_" + model), size, value, p =>
        {
            p._chipsCount = chips;
            p._scaleRange = scaleRange;
            p._chipsMaterial = chipsMaterial;
        });
    }
}
