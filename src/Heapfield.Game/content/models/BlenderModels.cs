/*
 * Assembles the blender vehicle on a given root for one of three stages. Build first has
 * VehicleAssembly set up the chassis with its controller, trigger and model, then hangs the
 * funnel, blade point, cab, bag, tube and exhausts on the body and links those three components to
 * each other. Part positions scale with the stage's chassis size and start from the deck height,
 * while the bag and tube also follow the stage's bag radius. The mesh helpers only shape geometry;
 * Build requests their results through VehicleParts.Get under keys that carry the stage.
 */
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The blender in its three stages: a small cart with a funnel and one bag, a six-wheeler with
/// a bigger bag and a tank, and a tracked giant with a huge bag. The bag ("Bag") is a skinned
/// mesh with two blend shapes — "Fill" swells it as the load grows, "Stretch" drags it back at
/// speed; the blade spins in the funnel's mouth ("BladePivot").
/// </summary>
public static class BlenderModels
{
    public const string FillShape = "Fill";
    public const string StretchShape = "Stretch";

    private static readonly Color BagColor = Color.FromHex("#8FD9CF");

    /// <summary>
    /// Indexed by stage, like BagRadius, so both tables need an entry for each stage.
    /// </summary>
    private static readonly VehicleAssembly.Frame[] Frames =
    [
        new(new Vector3(1.9f, 0.5f, 2.9f), VehicleKit.BlenderTeal, VehicleKit.BlenderTealDark, 2, 0.48f, false),
        new(new Vector3(2.4f, 0.6f, 3.7f), VehicleKit.BlenderTeal, VehicleKit.BlenderTealDark, 3, 0.52f, false),
        new(new Vector3(2.9f, 0.7f, 4.5f), VehicleKit.BlenderTeal, VehicleKit.BlenderTealDark, 0, 0.55f, true),
    ];

    private static readonly float[] BagRadius = [0.8f, 1.05f, 1.35f];

    /// <summary>
    /// Accepts stages 0 to 2; any other value fails at the table lookup, before anything is added
    /// to the root.
    /// </summary>
    public static void Build(GameObject root, int stage)
    {
        var frame = Frames[stage];
        // Must come first: the casts and the GetComponent below rely on the component types named
        // here.
        var a = VehicleAssembly.Build<BlenderController, BlenderTrigger, BlenderModel>(root, frame, "blender");
        float deck = a.DeckHeight;
        var c = frame.Chassis;

        // The funnel at the front, its mouth low over the ground, and the tube up to the bag.
        VehicleAssembly.Mesh("Funnel", VehicleParts.Get($"BlenderFunnel{stage}", () => Funnel(stage, c)), a.Body, new Vector3(0, deck, c.Z / 2));
        // The blade point moves forward with the chassis and stage: z is 1.45 + 0.55 = 2.0 at
        // stage 0 and 2.25 + 0.55 + 0.2 = 3.0 at stage 2.
        var blade = VehicleAssembly.Point("BladePivot", a.Body, new Vector3(0, deck * 0.55f, c.Z / 2 + 0.55f + stage * 0.1f));
        var trigger = (BlenderTrigger)a.Trigger;
        var model = (BlenderModel)a.Model;
        var controller = root.GetComponent<BlenderController>()!;
        // Trigger and controller share this one transform, so the suction point and the blade stay
        // together.
        trigger._vacuumToolParent = blade;
        trigger._blenderModel = model;
        model._blenderTrigger = trigger;
        controller._blenderModel = model;
        controller.blenderTool = blade;

        // Seat behind a windshield, the bag on the back.
        VehicleAssembly.Mesh("Cab", VehicleParts.Get($"BlenderCab{stage}", () => Cab(stage, c)), a.Body, new Vector3(-c.X * 0.22f, deck, c.Z * 0.12f));
        a.Driver(a.Body, new Vector3(-c.X * 0.22f, deck + 0.1f, c.Z * 0.08f), 0.9f + stage * 0.1f);

        float r = BagRadius[stage];
        var bagPivot = VehicleAssembly.Point("BagPivot", a.Body, new Vector3(0, deck + 0.1f, -c.Z * 0.22f));
        var bag = new GameObject("Bag");
        bag.transform.SetParent(bagPivot, false);
        controller.bagPivot = bagPivot;
        controller.blenderBag = bag.transform;
        // The bag reaches 0.85 r below its own centre, so this lift sets its underside on the
        // pivot.
        bag.transform.localPosition = new Vector3(0, r * 0.85f, 0);
        var skinned = bag.AddComponent<SkinnedMeshRenderer>();
        skinned.sharedMesh = VehicleParts.Get($"BlenderBag{stage}", () => Bag(r));
        skinned.material = VehicleParts.Material;
        VehicleAssembly.Mesh("Tube", VehicleParts.Get($"BlenderTube{stage}", () => Tube(c, r)), a.Body, new Vector3(c.X * 0.28f, deck, 0));

        if (stage >= 1)
            VehicleAssembly.Mesh("Tank", VehicleParts.Get($"BlenderTank{stage}", () => new MeshBuilder()
                .AddCylinder(0.35f + stage * 0.08f, c.Z * 0.35f, VehicleKit.Steel, 10, VehicleKit.Turn(90, 0, 0, 0, 0, 0))
                .AddCylinder(0.38f + stage * 0.08f, 0.08f, VehicleKit.Trim, 10, VehicleKit.Turn(90, 0, 0, 0, 0, c.Z * 0.17f)).ToMesh("Tank")),
                a.Body, new Vector3(c.X * 0.38f, deck + 0.4f, -c.Z * 0.32f));
        a.Exhaust(a.Body, new Vector3(c.X * 0.4f, deck, c.Z * 0.18f), 0.9f + stage * 0.3f);
        if (stage == 2) a.Exhaust(a.Body, new Vector3(-c.X * 0.42f, deck, -c.Z * 0.42f), 1.4f, "Exhaust2");
    }

    private static Mesh Funnel(int stage, Vector3 c)
    {
        // The mouth radius is 0.55, 0.73 or 0.91 by stage; the profile narrows to 45% of it at the
        // far end.
        float mouth = 0.55f + stage * 0.18f;
        return new MeshBuilder()
            .AddRevolved([new(mouth, 0), new(mouth * 0.9f, 0.35f), new(mouth * 0.45f, 0.9f + stage * 0.15f)], 10, VehicleKit.BlenderTealDark,
                VehicleKit.Turn(-100, 0, 0, 0, -0.25f, 0.35f))
            .AddBox(new Vector3(c.X * 0.9f, 0.25f, 0.35f), VehicleKit.Trim, 0.05f, VehicleKit.At(0, -0.05f, 0.05f))
            .ToMesh($"BlenderFunnel{stage}");
    }

    private static Mesh Cab(int stage, Vector3 c)
    {
        float w = c.X * 0.45f;
        var b = new MeshBuilder()
            .AddBox(new Vector3(w, 0.35f, 0.9f), VehicleKit.BlenderTealDark, 0.05f, VehicleKit.At(0, 0.18f, 0))
            .AddBox(new Vector3(w * 0.95f, 0.5f + stage * 0.08f, 0.06f), VehicleKit.Glass, 0, VehicleKit.At(0, 0.6f, 0.45f));
        // The whole chain belongs to the if, so stage 0 gets neither roof nor posts. The posts are
        // 1.5 tall and centred at 0.75, so they reach from the cab's base to the roof.
        if (stage >= 1) b.AddBox(new Vector3(w * 1.1f, 0.07f, 1.0f), VehicleKit.Trim, 0, VehicleKit.At(0, 1.5f, 0.1f))
            .AddBox(new Vector3(0.06f, 1.5f, 0.06f), VehicleKit.Trim, 0, VehicleKit.At(-w * 0.52f, 0.75f, 0.5f))
            .AddBox(new Vector3(0.06f, 1.5f, 0.06f), VehicleKit.Trim, 0, VehicleKit.At(w * 0.52f, 0.75f, 0.5f));
        return b.ToMesh($"BlenderCab{stage}");
    }

    private static Mesh Tube(Vector3 c, float r) => new MeshBuilder()
        .AddCylinder(0.18f, c.Z * 0.55f, VehicleKit.Trim, 8, VehicleKit.Turn(80, 0, 0, 0, 0.45f + r * 0.3f, 0))
        .ToMesh("BlenderTube");

    /// <summary>The bag: a soft, squashed ball with seams; "Fill" swells it, "Stretch" drags it backwards.</summary>
    public static Mesh Bag(float r)
    {
        var b = new MeshBuilder()
            .AddSphere(r, BagColor, 12, 8, Matrix4x4.CreateScale(1f, 0.85f, 1.1f))
            .AddCylinder(r * 0.35f, 0.25f, VehicleKit.Trim, 10, VehicleKit.At(0, r * 0.85f, 0));
        // Two darker seams round the bag.
        b.AddCylinder(r * 1.02f, 0.1f, VehicleKit.BlenderTealDark, 12, Matrix4x4.CreateScale(1f, 1f, 1.1f) * VehicleKit.At(0, 0, 0));
        b.AddCylinder(r * 0.86f, 0.08f, VehicleKit.BlenderTealDark, 12, Matrix4x4.CreateScale(1f, 1f, 1.1f) * VehicleKit.At(0, r * 0.42f, 0));
        // Taken after the seams and neck are added, so the blend shapes move them along with the
        // skin.
        var mesh = b.ToMesh("BlenderBag");
        var v = mesh.vertices;
        var fill = new Vector3[v.Length];
        var stretch = new Vector3[v.Length];
        for (int i = 0; i < v.Length; i++)
        {
            var p = v[i];
            // Runs from 0 at the bag's underside to 1 at its top, slightly more on the neck, so
            // Fill lifts the upper part most. With r = 0.8, the top at 0.68 rises by 0.204 + 0.2 =
            // 0.404.
            float up = MathF.Max(0f, p.Y + r * 0.85f) / (r * 1.7f);
            fill[i] = new Vector3(p.X * 0.35f, p.Y * 0.3f + r * 0.25f * up, p.Z * 0.35f);
            // An offset per vertex, not a position. With r = 0.8, the rear at z = -0.88 moves by
            // -0.396 - 0.28 = -0.676, the front only by +0.116, so the bag lengthens mostly
            // backwards.
            stretch[i] = new Vector3(p.X * -0.12f, p.Y * -0.1f, p.Z * 0.45f - r * 0.35f);
        }
        mesh.AddBlendShapeFrame(FillShape, fill);
        mesh.AddBlendShapeFrame(StretchShape, stretch);
        return mesh;
    }
}
