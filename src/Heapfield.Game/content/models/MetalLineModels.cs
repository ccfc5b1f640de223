/*
 * Builds the metal line's grinder, scrap piece templates and finished products from primitive
 * shapes. Grinder merges the housing into one static mesh but returns the two rollers as separate
 * transforms, so they can be turned on their own. Scrap templates draw their meshes from the
 * per-game cache in LineModels, while Product builds a mesh on each call and passes it to
 * LineModels.Product, which adds collider, body and glow.
 */
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>Models of the metal line: the grinder housing and its toothed blades, the scrap pieces and the products.</summary>
public static class MetalLineModels
{
    /// <summary>
    /// These carry the real hue, unlike the greys of the junk meshes, because the product material
    /// is tinted white.
    /// </summary>
    private static readonly Color Rust = new(0.72f, 0.36f, 0.2f);
    private static readonly Color SteelBlue = new(0.36f, 0.55f, 0.75f);

    /// <summary>The grinder at the back of the line: housing, hopper and the two blade rollers in it.</summary>
    public static (Transform left, Transform right) Grinder(Transform parent, Color paint)
    {
        var body = new MeshBuilder()
            .AddBox(new Vector3(5, 3, 4), paint, 0.15f, Matrix4x4.CreateTranslation(0, 1.5f, -2))
            .AddBox(new Vector3(1.2f, 0.3f, 4.1f), LineModels.Hazard, 0f, Matrix4x4.CreateTranslation(-1.9f, 2.9f, -2))
            .AddBox(new Vector3(1.2f, 0.3f, 4.1f), LineModels.Hazard, 0f, Matrix4x4.CreateTranslation(1.9f, 2.9f, -2));
        // An open hopper: four walls leaning out over the rollers.
        body.AddBox(new Vector3(5.4f, 1.4f, 0.3f), LineModels.Steel, 0.05f, Matrix4x4.CreateRotationX(0.3f) * Matrix4x4.CreateTranslation(0, 3.7f, -4.1f))
            .AddBox(new Vector3(5.4f, 1.4f, 0.3f), LineModels.Steel, 0.05f, Matrix4x4.CreateRotationX(-0.3f) * Matrix4x4.CreateTranslation(0, 3.7f, 0.1f))
            .AddBox(new Vector3(0.3f, 1.4f, 4.4f), LineModels.Steel, 0.05f, Matrix4x4.CreateRotationZ(-0.3f) * Matrix4x4.CreateTranslation(-2.7f, 3.7f, -2))
            .AddBox(new Vector3(0.3f, 1.4f, 4.4f), LineModels.Steel, 0.05f, Matrix4x4.CreateRotationZ(0.3f) * Matrix4x4.CreateTranslation(2.7f, 3.7f, -2));
        MeshObject.Create("Grinder", body.ToMesh("MetalGrinder"), LineModels.Lit("LineBody"), parent);
        // Left is the roller at negative x; callers rely on this order when they take the pair
        // apart.
        return (Blade(parent, "BladeLeft", -0.85f), Blade(parent, "BladeRight", 0.85f));
    }

    // A roller along z with four rows of teeth, so a quarter turn looks the same.
    private static Transform Blade(Transform parent, string name, float x)
    {
        // The object's origin lies on the roller's axis, so turning this transform about its local
        // z spins the roller in place. Its height of 3.1 puts the axis just above the housing's
        // top at 3.
        var t = new GameObject(name).transform;
        t.SetParent(parent, false);
        t.localPosition = new Vector3(x, 3.1f, -2);
        // Cylinders are made standing along y; the quarter turn lays this one along z.
        var roller = Matrix4x4.CreateRotationX(MathF.PI / 2);
        var mesh = new MeshBuilder().AddCylinder(0.55f, 3.6f, LineModels.DarkSteel, 10, roller);
        // Each row is lifted off the axis first and then turned by a multiple of 90 degrees, which
        // puts the rows at top, left, bottom and right. A row spans 0.35 to 0.85 from the axis:
        // its foot is sunk into the 0.55 roller, and its tip reaches the plane midway between the
        // rollers, which sit at x = -0.85 and 0.85.
        for (int i = 0; i < 4; i++)
            mesh.AddBox(new Vector3(0.25f, 0.5f, 3.4f), LineModels.Steel, 0f, Matrix4x4.CreateTranslation(0, 0.6f, 0) * Matrix4x4.CreateRotationX(0) * Matrix4x4.CreateRotationZ(i * MathF.PI / 2));
        MeshObject.Create("Model", mesh.ToMesh("MetalBlade"), LineModels.Lit("LineFrame"), t);
        return t;
    }

    /// <summary>The scrap piece templates: a bent plate, a chunk and a rod, white so the palette material tints them.</summary>
    public static readonly IReadOnlyList<Prefab> ScrapPieces =
    [
        Piece("ScrapPlate", () => new MeshBuilder()
            .AddBox(new Vector3(0.32f, 0.05f, 0.22f), Color.white, 0f, Matrix4x4.CreateTranslation(-0.08f, 0, 0))
            .AddBox(new Vector3(0.2f, 0.05f, 0.22f), Color.white, 0f, Matrix4x4.CreateRotationZ(0.7f) * Matrix4x4.CreateTranslation(0.14f, 0.06f, 0))),
        Piece("ScrapChunk", () => new MeshBuilder().AddSphere(0.15f, Color.white, 5, 3)),
        Piece("ScrapRod", () => new MeshBuilder().AddCylinder(0.05f, 0.4f, Color.white, 6)),
    ];

    /// <summary>
    /// The name is also the key in the mesh cache, so two pieces with the same name would both show
    /// the mesh built first.
    /// </summary>
    private static Prefab Piece(string name, Func<MeshBuilder> mesh)
    {
        return new Prefab(name, go =>
        {
            // The lookups stay inside the delegate because the template list is static, while the
            // cached mesh belongs to one game.
            MeshObject.Create("Model", LineModels.SharedMesh(name, mesh), ScrapPalette.Material(Vector2.Zero), go.transform);
            go.AddComponent<Scrap>();
        });
    }

    /// <summary>A metal product of the catalogue's model.</summary>
    public static Prefab Product(string model, int value)
    {
        // Each arm pairs a mesh standing near y = 0 with its collider size. Trim is left out of
        // the size: the block's band is 1.34 wide, the box 1.3. A name that matches no arm is
        // drawn as the nut, without an error, so new catalogue names need an arm here.
        var (mesh, size) = model switch
        {
            "block" => (new MeshBuilder()
                .AddBox(new Vector3(1.3f, 1.1f, 1.3f), SteelBlue, 0.12f, Matrix4x4.CreateTranslation(0, 0.55f, 0))
                .AddBox(new Vector3(1.34f, 0.14f, 1.34f), LineModels.Hazard, 0f, Matrix4x4.CreateTranslation(0, 0.75f, 0)), new Vector3(1.3f, 1.1f, 1.3f)),
            "bale" => (new MeshBuilder()
                .AddBox(new Vector3(1f, 0.8f, 1f), Rust, 0.1f, Matrix4x4.CreateTranslation(0, 0.4f, 0))
                .AddBox(new Vector3(1.04f, 0.1f, 1.04f), LineModels.DarkSteel, 0f, Matrix4x4.CreateTranslation(0, 0.25f, 0))
                .AddBox(new Vector3(1.04f, 0.1f, 1.04f), LineModels.DarkSteel, 0f, Matrix4x4.CreateTranslation(0, 0.6f, 0)), new Vector3(1f, 0.8f, 1f)),
            "ingot" => (new MeshBuilder()
                .AddBox(new Vector3(0.9f, 0.35f, 0.45f), new Color(0.78f, 0.8f, 0.84f), 0.1f, Matrix4x4.CreateTranslation(0, 0.18f, 0)), new Vector3(0.9f, 0.35f, 0.45f)),
            _ => (new MeshBuilder()
                .AddCylinder(0.4f, 0.3f, LineModels.Steel, 6, Matrix4x4.CreateTranslation(0, 0.15f, 0))
                .AddCylinder(0.18f, 0.32f, LineModels.DarkSteel, 8, Matrix4x4.CreateTranslation(0, 0.15f, 0)), new Vector3(0.8f, 0.3f, 0.8f)),
        };
        // The size's height must match the mesh, because LineModels.Product lowers the mesh by
        // half of it to centre it on the collider: a block 1.1 high is moved down by 0.55. Copies
        // of the returned template share this mesh, but a second call builds another.
        return LineModels.Product<FinalProduct>("Metal_" + model, mesh.ToMesh("Metal_" + model), size, value);
    }
}
