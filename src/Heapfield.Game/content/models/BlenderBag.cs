using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The blender's bag: a see-through skin ("Bag") over the mash inside it ("Liquid"), both skinned
/// meshes with two blend shapes — "Fill" swells the bag as the load grows, "Stretch" lets an
/// empty bag hang slack. The mash is clipped at the fill's height by its material; the skin's
/// rim flashes when the bag is full. The suction draws debris into the funnel.
/// </summary>
public static class BlenderBag
{
    public const string FillShape = "Fill";
    public const string StretchShape = "Stretch";

    private static readonly Color SkinColor = Color.FromHex("#8FD9CF");
    private static readonly Color MashColor = Color.FromHex("#F29E4C");

    /// <summary>The bag's parts and its controller on <paramref name="bag"/>; <paramref name="bottom"/> is the bag's lowest point above the ground.</summary>
    public static BagController Build(BlenderModel model, GameObject bag, Transform pivot, float r, float bottom, int stage)
    {
        var skinMaterial = new Material { name = "BagSkin", color = new Color(1f, 1f, 1f, 0.55f), transparent = true };
        var skin = bag.AddComponent<SkinnedMeshRenderer>();
        skin.sharedMesh = VehicleParts.Get($"BlenderBag{stage}", () => Bag(r, SkinColor, 1f, seams: true));
        skin.material = skinMaterial;
        skin.castShadows = true;

        var liquidObject = new GameObject("Liquid");
        liquidObject.transform.SetParent(bag.transform, false);
        var liquid = liquidObject.AddComponent<SkinnedMeshRenderer>();
        liquid.sharedMesh = VehicleParts.Get($"BlenderMash{stage}", () => Bag(r, MashColor, 0.9f, seams: false));
        liquid.material = new Material { name = "BagMash" };
        liquid.castShadows = false;

        var controller = bag.AddComponent<BagController>();
        controller._bagSkinnedMesh = [skin, liquid];
        controller._bagRenderer = skin;
        controller._bagVertexIndex = 0;
        controller._objectHeight = r * 2.9f;
        controller._clipYRange = bottom;
        // A bigger bag holds its mash higher up the skin.
        controller._liquidClipCurve = AnimationCurve.Linear(1f, 0.85f, 1.4f, 1f);
        skinMaterial.SetColor(BagController.RimCol, Color.white);
        skinMaterial.SetFloat(BagController.RimMax, 1f);
        model._bagController = controller;
        return controller;
    }

    /// <summary>
    /// A soft, squashed ball of radius <paramref name="r"/> × <paramref name="scale"/>. "Fill" swells
    /// it upwards and outwards; "Stretch" makes it hang flat and small, as an empty sack does.
    /// </summary>
    public static Mesh Bag(float r, Color color, float scale, bool seams)
    {
        float rr = r * scale;
        var b = new MeshBuilder().AddSphere(rr, color, 12, 8, Matrix4x4.CreateScale(1f, 0.85f, 1.1f));
        if (seams)
        {
            b.AddCylinder(r * 0.35f, 0.25f, VehicleKit.Trim, 10, VehicleKit.At(0, r * 0.85f, 0));
            b.AddCylinder(r * 1.02f, 0.1f, VehicleKit.BlenderTealDark, 12, Matrix4x4.CreateScale(1f, 1f, 1.1f));
            b.AddCylinder(r * 0.86f, 0.08f, VehicleKit.BlenderTealDark, 12, Matrix4x4.CreateScale(1f, 1f, 1.1f) * VehicleKit.At(0, r * 0.42f, 0));
        }
        var mesh = b.ToMesh("BlenderBag");
        var v = mesh.vertices;
        var fill = new Vector3[v.Length];
        var slack = new Vector3[v.Length];
        float floor = -r * 0.85f;
        for (int i = 0; i < v.Length; i++)
        {
            var p = v[i];
            float up = MathF.Max(0f, p.Y - floor) / (r * 1.7f);
            fill[i] = new Vector3(p.X * 0.3f, p.Y * 0.25f + r * 0.3f * up, p.Z * 0.3f);
            // Slack: the top sinks towards the floor and the sides pull in a little.
            slack[i] = new Vector3(p.X * -0.18f, (floor - p.Y) * 0.55f, p.Z * -0.18f);
        }
        mesh.AddBlendShapeFrame(FillShape, fill);
        mesh.AddBlendShapeFrame(StretchShape, slack);
        return mesh;
    }

    /// <summary>Debris drawn into the funnel's mouth while the nozzle sucks.</summary>
    public static ParticleSystem Suction(Transform parent, Vector3 at, int stage)
    {
        var p = VehicleAssembly.Point("Suction", parent, at).gameObject.AddComponent<ParticleSystem>();
        p.shape = ParticleShape.Cone;
        p.shapeAngle = 40f;
        p.shapeRadius = 0.5f + stage * 0.2f;
        // Backwards along the cone: into the funnel.
        p.startSpeed = -2.2f;
        p.startLifetime = 0.45f;
        p.startSize = 0.16f;
        p.emissionRate = 18f;
        p.startColor = new Color(0.9f, 1f, 0.85f, 0.7f);
        p.playOnAwake = false;
        return p;
    }
}
