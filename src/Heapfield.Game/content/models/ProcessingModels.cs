using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// Procedural models of the processing yard: a shredder body with its scrolling belt, the
/// product collector, the plain product crate with its glow, the coin and the diamond.
/// </summary>
public static class ProcessingModels
{
    private static readonly Color Steel = new(0.42f, 0.45f, 0.5f);
    private static readonly Color Rubber = new(0.16f, 0.16f, 0.18f);
    private static readonly Color Gold = new(1f, 0.78f, 0.2f);

    /// <summary>Line colours: metal orange, food green, wood brown.</summary>
    public static Color LineColor(ProductType line) => line switch
    {
        ProductType.Metal => new Color(0.95f, 0.55f, 0.15f),
        ProductType.Food => new Color(0.35f, 0.75f, 0.3f),
        _ => new Color(0.65f, 0.45f, 0.25f),
    };

    private static Material Lit(string name, Color color) => new("Lit") { name = name, color = color };

    /// <summary>
    /// A shredder body facing +z: hopper and housing at the back, the belt running out to the
    /// front; returns the belt's own material (its stripes scroll) and the point products leave from.
    /// </summary>
    public static (Material belt, Transform outPoint) Shredder(GameObject go, ProductType line)
    {
        var paint = LineColor(line);
        var body = new MeshBuilder()
            .AddBox(new Vector3(5, 3, 4), paint, 0.15f, Matrix4x4.CreateTranslation(0, 1.5f, -2))
            .AddBox(new Vector3(6, 1.2f, 5), Steel, 0.1f, Matrix4x4.CreateTranslation(0, 3.6f, -2))
            .AddBox(new Vector3(3.4f, 0.4f, 3.4f), Rubber, 0f, Matrix4x4.CreateTranslation(0, 4.25f, -2))
            .AddBox(new Vector3(0.3f, 1f, 6f), Steel, 0f, Matrix4x4.CreateTranslation(-1.3f, 0.5f, 3))
            .AddBox(new Vector3(0.3f, 1f, 6f), Steel, 0f, Matrix4x4.CreateTranslation(1.3f, 0.5f, 3))
            .ToMesh("ShredderBody");
        MeshObject.Create("Body", body, Lit("ShredderBody", Color.white), go.transform);

        var belt = Lit("ShredderBelt", new Color(0.35f, 0.35f, 0.38f));
        belt.mainTexture = "stripes";
        belt.mainTextureScale = new Vector2(1, 6);
        belt.enableInstancing = false;
        var r = MeshObject.Create("Belt", MeshBuilder.Box(new Vector3(2.3f, 0.2f, 6f), Color.white), belt, go.transform);
        r.transform.localPosition = new Vector3(0, 1f, 3);

        var outPoint = new GameObject("OutPoint").transform;
        outPoint.SetParent(go.transform, false);
        outPoint.localPosition = new Vector3(0, 1.6f, 6.2f);
        return (belt, outPoint);
    }

    /// <summary>The collector: a low open bin the products roll into; its trigger fills the bin.</summary>
    public static void Collector(GameObject go)
    {
        var mesh = new MeshBuilder()
            .AddBox(new Vector3(7, 0.3f, 5), Steel, 0f, Matrix4x4.CreateTranslation(0, 0.15f, 0))
            .AddBox(new Vector3(7, 1.2f, 0.3f), Gold, 0f, Matrix4x4.CreateTranslation(0, 0.6f, 2.35f))
            .AddBox(new Vector3(0.3f, 1.2f, 5), Gold, 0f, Matrix4x4.CreateTranslation(-3.35f, 0.6f, 0))
            .AddBox(new Vector3(0.3f, 1.2f, 5), Gold, 0f, Matrix4x4.CreateTranslation(3.35f, 0.6f, 0))
            .ToMesh("Collector");
        MeshObject.Create("Bin", mesh, Lit("Collector", Color.white), go.transform);
        var trigger = go.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(7, 3, 5);
        trigger.center = new Vector3(0, 1.5f, 0);
        go.AddComponent<FinalProductCollector>();
    }

    /// <summary>The plain crate a line makes, with its glow.</summary>
    public static Prefab Product(ProductType line, Prefab aura) => new("Product" + line, go =>
    {
        MeshObject.Create("Model", MeshBuilder.Box(new Vector3(1, 1, 1), LineColor(line), 0.08f), Lit("Product", Color.white), go.transform)
            .transform.localPosition = new Vector3(0, 0, 0);
        var box = go.AddComponent<BoxCollider>();
        box.size = Vector3.One;
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.mass = 1f;
        var p = go.AddComponent<FinalProduct>();
        p._rigidbody = rb;
        p.auraTemplate = aura;
    });

    public static readonly Prefab Aura = new("ProductAura", go =>
    {
        var glow = Lit("ProductAura", new Color(1f, 0.95f, 0.4f, 0.5f));
        glow.transparent = true;
        MeshObject.Create("Glow", MeshBuilder.Cylinder(0.9f, 0.05f, Color.white, 16), glow, go.transform);
        go.AddComponent<FinalProductAura>();
    });

    /// <summary>The flying coin: a gold disc standing up, so its spin shows.</summary>
    public static readonly Prefab Coin = new("Coin", go =>
    {
        var child = new GameObject("Model");
        child.transform.SetParent(go.transform, false);
        var disc = new MeshBuilder()
            .AddCylinder(0.8f, 0.16f, Gold, 20, Matrix4x4.CreateRotationX(MathF.PI / 2))
            .AddCylinder(0.52f, 0.18f, new Color(1f, 0.9f, 0.45f), 20, Matrix4x4.CreateRotationX(MathF.PI / 2))
            .ToMesh("Coin");
        MeshObject.Create("Disc", disc, Lit("Coin", Color.white), child.transform);
        var coin = go.AddComponent<Coin>();
        coin.child = child;
    });

    /// <summary>The day's diamond: a pale blue double cone.</summary>
    public static readonly Prefab Diamond = new("Diamond", go =>
    {
        var blue = new Color(0.55f, 0.85f, 1f);
        var mesh = new MeshBuilder()
            .AddCone(0.6f, 0.5f, blue, 8, Matrix4x4.CreateTranslation(0, 0.6f, 0))
            .AddCone(0.6f, 0.6f, blue, 8, Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(0, 0.6f, 0))
            .ToMesh("Diamond");
        var material = Lit("Diamond", Color.white);
        material.SetColor("_RimCol", new Color(1, 1, 1, 0.7f));
        var r = MeshObject.Create("Model", mesh, material, go.transform);
        var item = go.AddComponent<Diamond>();
        item.collectableData.Init(0, 0f, "diamond", new List<System.Numerics.Vector2>(), 0);
        item.collectableData._meshRenderers.Add(r);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(1.2f, 1.2f, 1.2f);
        box.center = new Vector3(0, 0.6f, 0);
        item.collectableData._collider = box;
    });
}
