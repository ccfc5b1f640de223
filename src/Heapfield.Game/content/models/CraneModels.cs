using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The crane in its three stages: a small four-wheeler with a short arm, a six-wheeler with a
/// strutted arm and hazard stripes, and a tracked heavy crane with a twin-beam arm. The upper
/// body ("CraneBody") turns on the chassis; the magnet hangs at the arm's tip ("MagnetPivot").
/// </summary>
public static class CraneModels
{
    private static readonly VehicleAssembly.Frame[] Frames =
    [
        new(new Vector3(2.0f, 0.55f, 3.0f), VehicleKit.CraneYellow, VehicleKit.CraneYellowDark, 2, 0.5f, false),
        new(new Vector3(2.5f, 0.65f, 3.9f), VehicleKit.CraneYellow, VehicleKit.CraneYellowDark, 3, 0.55f, false),
        new(new Vector3(3.0f, 0.75f, 4.7f), VehicleKit.CraneYellow, VehicleKit.CraneYellowDark, 0, 0.55f, true),
    ];

    private static readonly float[] BoomLength = [3.4f, 4.4f, 5.4f];
    private const float BoomPitch = 35f;

    public static void Build(GameObject root, int stage)
    {
        var a = VehicleAssembly.Build<CraneController, MagnetTrigger, CraneModel>(root, Frames[stage], "crane");
        var controller = root.GetComponent<CraneController>()!;
        float deck = a.DeckHeight;
        var c = Frames[stage].Chassis;

        var upper = VehicleAssembly.Point("CraneBody", a.Body, new Vector3(0, deck, -c.Z * 0.08f));
        controller.craneBody = upper;
        VehicleAssembly.Mesh("CraneHouse", VehicleParts.Get($"CraneHouse{stage}", () => House(stage, c)), upper, Vector3.Zero);

        float len = BoomLength[stage];
        var boomBase = new Vector3(0, 0.9f + stage * 0.1f, c.Z * 0.05f);
        float pitch = BoomPitch * MathF.PI / 180f;
        var tip = new Vector3(0, MathF.Sin(pitch) * len, MathF.Cos(pitch) * len);
        var model = (CraneModel)a.Model;
        // The arm bends about its foot and the head about the tip, each a turn about its own z,
        // which the mounts lay along the crane's x axis.
        var arm = Bend("MainArm", upper, boomBase);
        VehicleAssembly.Mesh("Arm", VehicleParts.Get($"CraneArm{stage}", () => Arm(stage, len)), arm, Vector3.Zero);
        var head = Bend("HeadArm", arm, tip);
        model.mainArm = arm.parent;
        model.headArm = head.parent;
        // The controller swings the magnet's parent.
        var swing = VehicleAssembly.Point("MagnetSwing", head, Vector3.Zero);
        var pivot = VehicleAssembly.Point("MagnetPivot", swing, Vector3.Zero);
        controller.magnetTransform = pivot;
        // The magnet trigger hangs with the magnet, so what it lifts swings along; its capsule
        // reaches from the magnet down to the ground.
        var magnet = (MagnetTrigger)a.Trigger;
        magnet.toolParent = pivot;
        magnet.craneModel = model;
        model.toolParent = pivot;
        controller.magnetTrigger = magnet;
        magnet.transform.SetParent(pivot, false);
        // The press's drop point knows the magnet by its tag.
        magnet.gameObject.tag = PressDropPoint.MagnetTag;
        magnet.transform.localPosition = new Vector3(0, -ToolModels.MagnetDrop, 0);
        var capsule = magnet.gameObject.AddComponent<CapsuleCollider>();
        capsule.isTrigger = true;
        float reach = deck + boomBase.Y + tip.Y - ToolModels.MagnetDrop;
        capsule.height = reach + 1f;
        capsule.center = new Vector3(0, -reach / 2f, 0);
        capsule.radius = 1.5f;
        magnet.triggerCollider = capsule;

        float w = c.X * 0.75f;
        a.Driver(upper, new Vector3(-w * 0.25f, 0.25f, c.Z * 0.22f), 0.9f + stage * 0.1f);
        CraneGauge.Build(model, upper, new Vector3(w * 0.28f, 1.1f + stage * 0.2f, -c.Z * 0.36f), stage);
        model.groundMagnetismParticles = CraneGauge.Magnetism(magnet.transform, reach, stage);
        model.bagParent = upper;
        a.Exhaust(upper, new Vector3(w * 0.42f, 0.6f, -c.Z * 0.2f), 1.0f + stage * 0.25f);
        if (stage == 2) a.Exhaust(upper, new Vector3(-w * 0.42f, 0.6f, -c.Z * 0.2f), 1.5f, "Exhaust2");
        if (stage >= 1) Beacon(upper, new Vector3(w * 0.3f, 1.35f + stage * 0.2f, c.Z * 0.1f));
    }

    /// <summary>
    /// A bending joint at <paramref name="at"/> under <paramref name="parent"/>: a mount turned so its
    /// z runs along x, the joint itself (rest: no turn), and a frame turned back, which is returned.
    /// </summary>
    private static Transform Bend(string name, Transform parent, Vector3 at)
    {
        var mount = VehicleAssembly.Point(name + "Mount", parent, at);
        mount.localRotation = MathUtil.Euler(0, 90, 0);
        var joint = VehicleAssembly.Point(name, mount, Vector3.Zero);
        var frame = VehicleAssembly.Point(name + "Frame", joint, Vector3.Zero);
        frame.localRotation = MathUtil.Euler(0, -90, 0);
        return frame;
    }

    // The turning house: turntable, open cab with windshield, engine block and counterweight at the back.
    private static Mesh House(int stage, Vector3 c)
    {
        float w = c.X * 0.75f, d = c.Z * 0.72f;
        var b = new MeshBuilder()
            .AddCylinder(w * 0.45f, 0.2f, VehicleKit.Trim, 12, VehicleKit.At(0, 0.1f, 0))
            .AddBox(new Vector3(w, 0.45f, d), VehicleKit.CraneYellow, 0.08f, VehicleKit.At(0, 0.42f, 0));
        // Cab on the left front: low walls and a windshield, the driver shows above them.
        float cabH = 0.55f + stage * 0.1f;
        b.AddBox(new Vector3(w * 0.45f, cabH, 0.08f), VehicleKit.Glass, 0, VehicleKit.At(-w * 0.25f, 0.65f + cabH / 2, d * 0.42f));
        b.AddBox(new Vector3(w * 0.47f, 0.08f, d * 0.42f), VehicleKit.Trim, 0, VehicleKit.At(-w * 0.25f, 0.65f + cabH + 0.35f, d * 0.24f));
        foreach (var x in new[] { -w * 0.47f, -w * 0.03f })
            b.AddBox(new Vector3(0.07f, cabH + 0.35f, 0.07f), VehicleKit.Trim, 0, VehicleKit.At(x, 0.65f + (cabH + 0.35f) / 2, d * 0.42f));
        // Engine block on the right, counterweight across the back, bigger with each stage.
        b.AddBox(new Vector3(w * 0.42f, 0.55f + stage * 0.12f, d * 0.5f), VehicleKit.CraneYellowDark, 0.06f, VehicleKit.At(w * 0.25f, 0.9f + stage * 0.06f, -d * 0.1f));
        b.AddBox(new Vector3(w * 1.02f, 0.5f + stage * 0.2f, 0.45f + stage * 0.15f), VehicleKit.Trim, 0.08f, VehicleKit.At(0, 0.85f + stage * 0.1f, -d * 0.48f));
        if (stage >= 1) VehicleKit.Stripes(b, w * 1.04f, 0.18f, 0.06f, 6 + stage * 2, VehicleKit.At(0, 0.85f + stage * 0.1f, -d * 0.48f - 0.26f - stage * 0.08f));
        if (stage == 2)
            foreach (var x in new[] { -w / 2, w / 2 })
                b.AddBox(new Vector3(0.06f, 0.4f, d * 0.9f), VehicleKit.Trim, 0, VehicleKit.At(x, 0.85f, 0));
        return b.ToMesh($"CraneHouse{stage}");
    }

    // The arm from its foot (origin) up and forward; the heavy crane's has two beams and cross braces.
    private static Mesh Arm(int stage, float len)
    {
        var b = new MeshBuilder();
        var pitch = VehicleKit.Turn(-BoomPitch, 0, 0, 0, 0, 0);
        float beam = 0.3f + stage * 0.06f;
        Matrix4x4 Along(float x, float at) => VehicleKit.At(x, 0, at) * pitch;
        if (stage < 2)
        {
            b.AddBox(new Vector3(beam, beam, len), VehicleKit.CraneYellow, 0.04f, Along(0, len / 2));
            b.AddBox(new Vector3(beam * 1.1f, beam * 0.3f, len * 0.96f), VehicleKit.Trim, 0, VehicleKit.At(0, beam * 0.55f, len / 2) * pitch);
        }
        else
        {
            foreach (var x in new[] { -0.35f, 0.35f }) b.AddBox(new Vector3(beam, beam, len), VehicleKit.CraneYellow, 0.04f, Along(x, len / 2));
            for (int i = 1; i < 6; i++) b.AddBox(new Vector3(0.8f, 0.12f, 0.12f), VehicleKit.Trim, 0, Along(0, len * i / 6f));
        }
        // Sheave at the tip and, from the second stage on, a strut holding the arm up.
        b.AddCylinder(0.28f + stage * 0.04f, beam * 1.3f, VehicleKit.Trim, 10, VehicleKit.Turn(0, 0, 90, 0, 0, 0) * VehicleKit.At(0, 0, len) * pitch);
        if (stage >= 1)
            b.AddBox(new Vector3(0.16f, 0.16f, len * 0.5f), VehicleKit.TrimLight, 0, VehicleKit.Turn(-70, 0, 0, 0, 0, len * 0.25f * 0.3f) * VehicleKit.At(0, -0.2f, -0.6f));
        return b.ToMesh($"CraneArm{stage}");
    }

    private static void Beacon(Transform parent, Vector3 at) =>
        VehicleAssembly.Mesh("Beacon", VehicleParts.Get("Beacon", () => new MeshBuilder()
            .AddCylinder(0.1f, 0.12f, VehicleKit.Trim, 8, VehicleKit.At(0, 0.06f, 0))
            .AddCylinder(0.13f, 0.2f, VehicleKit.Hazard, 8, VehicleKit.At(0, 0.22f, 0)).ToMesh("Beacon")), parent, at);
}
