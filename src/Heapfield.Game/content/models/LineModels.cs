using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// What the three lines have in common on screen: the model names the product catalogue may use,
/// the product template (model, collider, body, glow), a belt with scrolling stripes, and a press
/// gantry with its head.
/// </summary>
public static class LineModels
{
    public static readonly IReadOnlyCollection<string> MetalProducts = ["block", "bale", "ingot", "nut"];
    public static readonly IReadOnlyCollection<string> BarrelSizes = ["small", "medium", "large"];
    public static readonly IReadOnlyCollection<string> WoodProducts = ["stool", "crate", "chest"];

    public static readonly Color Steel = new(0.42f, 0.45f, 0.5f);
    public static readonly Color DarkSteel = new(0.25f, 0.27f, 0.31f);
    public static readonly Color Hazard = new(1f, 0.8f, 0.15f);

    private sealed class Cache
    {
        public readonly Dictionary<string, Material> Materials = new();
        public readonly Dictionary<string, Mesh> Meshes = new();
    }

    private static Cache C => PerGame<Cache>.State;

    /// <summary>One shared white-tinted material per name: the models carry their colours in the vertices.</summary>
    public static Material Lit(string name) =>
        C.Materials.TryGetValue(name, out var m) ? m : C.Materials[name] = new Material("Lit") { name = name, color = Color.white };

    /// <summary>A mesh built once per game and shared by every copy of a template.</summary>
    public static Mesh SharedMesh(string name, Func<MeshBuilder> build) =>
        C.Meshes.TryGetValue(name, out var m) ? m : C.Meshes[name] = build().ToMesh(name);

    /// <summary>A product template: the mesh standing on its base, a box collider of <paramref name="size"/>, a kinematic body and the glow.</summary>
    public static Prefab Product<T>(string name, Mesh mesh, Vector3 size, int value, Action<T>? setUp = null) where T : FinalProduct, new() =>
        new(name, go =>
        {
            MeshObject.Create("Model", mesh, Lit("Product"), go.transform).transform.localPosition = new Vector3(0, -size.Y / 2, 0);
            var box = go.AddComponent<BoxCollider>();
            box.size = size;
            var rb = go.AddComponent<Rigidbody>();
            rb.isKinematic = true;
            rb.mass = 1f;
            var p = go.AddComponent<T>();
            p._rigidbody = rb;
            p.value = value;
            p.auraTemplate = ProcessingModels.Aura;
            setUp?.Invoke(p);
        });

    /// <summary>A belt from z <paramref name="from"/> to <paramref name="to"/> with its side rails; returns its own material, whose stripes scroll.</summary>
    public static Material Belt(Transform parent, string name, float from, float to, float width = 2.3f, float height = 1f)
    {
        float length = to - from;
        var belt = new Material("Lit") { name = name, color = new Color(0.35f, 0.35f, 0.38f), mainTexture = "stripes", mainTextureScale = new Vector2(1, length), enableInstancing = false };
        var r = MeshObject.Create(name, MeshBuilder.Box(new Vector3(width, 0.2f, length), Color.white), belt, parent);
        r.transform.localPosition = new Vector3(0, height, from + length / 2);
        var frame = new MeshBuilder()
            .AddBox(new Vector3(0.25f, 0.5f, length), Steel, 0.05f, Matrix4x4.CreateTranslation(-width / 2 - 0.12f, height, from + length / 2))
            .AddBox(new Vector3(0.25f, 0.5f, length), Steel, 0.05f, Matrix4x4.CreateTranslation(width / 2 + 0.12f, height, from + length / 2));
        for (float z = from + 0.6f; z < to; z += 2.2f)
        {
            frame.AddBox(new Vector3(0.25f, height, 0.25f), DarkSteel, 0f, Matrix4x4.CreateTranslation(-width / 2 - 0.12f, height / 2, z));
            frame.AddBox(new Vector3(0.25f, height, 0.25f), DarkSteel, 0f, Matrix4x4.CreateTranslation(width / 2 + 0.12f, height / 2, z));
        }
        MeshObject.Create(name + "Frame", frame.ToMesh(name + "Frame"), Lit("LineFrame"), parent);
        return belt;
    }

    /// <summary>A gantry over the belt at z <paramref name="z"/> (posts, beam, piston) and its press head, returned at world height <paramref name="headY"/>.</summary>
    public static Transform Press(Transform parent, string name, float z, float headY, Color paint, float headSize = 1.8f)
    {
        var gantry = new MeshBuilder()
            .AddBox(new Vector3(0.45f, 5.2f, 0.45f), paint, 0.06f, Matrix4x4.CreateTranslation(-1.7f, 2.6f, z))
            .AddBox(new Vector3(0.45f, 5.2f, 0.45f), paint, 0.06f, Matrix4x4.CreateTranslation(1.7f, 2.6f, z))
            .AddBox(new Vector3(4.1f, 0.6f, 0.9f), paint, 0.08f, Matrix4x4.CreateTranslation(0, 5.3f, z))
            .AddBox(new Vector3(3.9f, 0.12f, 0.95f), Hazard, 0f, Matrix4x4.CreateTranslation(0, 5.0f, z))
            .AddCylinder(0.35f, 1.2f, DarkSteel, 10, Matrix4x4.CreateTranslation(0, 4.7f, z));
        MeshObject.Create(name + "Gantry", gantry.ToMesh(name + "Gantry"), Lit("LineFrame"), parent);
        var head = new GameObject(name + "Head").transform;
        head.SetParent(parent, false);
        head.localPosition = new Vector3(0, headY, z);
        var mesh = new MeshBuilder()
            .AddBox(new Vector3(headSize, 0.5f, headSize), DarkSteel, 0.08f)
            .AddCylinder(0.22f, 2.4f, Steel, 8, Matrix4x4.CreateTranslation(0, 1.3f, 0))
            .AddBox(new Vector3(headSize + 0.05f, 0.12f, headSize + 0.05f), Hazard, 0f, Matrix4x4.CreateTranslation(0, 0.2f, 0));
        MeshObject.Create("Model", mesh.ToMesh(name + "Head"), Lit("LineFrame"), head);
        return head;
    }

    /// <summary>A bare point of a line's path, at <paramref name="at"/> in the line's space.</summary>
    public static Transform Point(Transform parent, string name, Vector3 at) => VehicleAssembly.Point(name, parent, at);

    /// <summary>A trigger box of <paramref name="size"/> on a new object at <paramref name="at"/> in the line's space.</summary>
    public static BoxCollider TriggerBox(Transform parent, string name, Vector3 at, Vector3 size)
    {
        var box = Point(parent, name, at).gameObject.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        return box;
    }

    /// <summary>A particle burst template of a colour: dust, smoke or chips.</summary>
    public static ParticleSystem Particles(Transform parent, string name, Vector3 at, Color color, bool loop, float rate = 30f, float size = 0.25f)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.loop = loop;
        ps.duration = loop ? 1f : 0.4f;
        ps.emissionRate = rate;
        ps.startLifetime = 0.8f;
        ps.startSpeed = 3f;
        ps.startSize = size;
        ps.startColor = color;
        ps.gravityModifier = 0.6f;
        return ps;
    }
}
