using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The saw car in its three stages: a small pickup with one saw and two sack slots, a longer
/// six-wheeler with four slots, and a tracked cutter with six. The saws turn at "SawPivot" on
/// the front frame; the sacks of cut wood stand in the slots "SackSlot_0" … on the bed.
/// </summary>
public static class SawCarModels
{
    private static readonly VehicleAssembly.Frame[] Frames =
    [
        new(new Vector3(1.8f, 0.5f, 3.0f), VehicleKit.SawRed, VehicleKit.SawRedDark, 2, 0.46f, false),
        new(new Vector3(2.3f, 0.55f, 3.9f), VehicleKit.SawRed, VehicleKit.SawRedDark, 3, 0.5f, false),
        new(new Vector3(2.8f, 0.7f, 4.7f), VehicleKit.SawRed, VehicleKit.SawRedDark, 0, 0.55f, true),
    ];

    public static readonly int[] SackSlots = [2, 4, 6];

    public static void Build(GameObject root, int stage)
    {
        var frame = Frames[stage];
        var a = VehicleAssembly.Build<SawCarController, SawTrigger, SawCarModel>(root, frame, "saw");
        float deck = a.DeckHeight;
        var c = frame.Chassis;

        VehicleAssembly.Mesh("SawFrame", VehicleParts.Get($"SawFrame{stage}", () => SawFrame(stage, c)), a.Body, new Vector3(0, deck, c.Z / 2));
        var saw = VehicleAssembly.Point("SawPivot", a.Body, new Vector3(0, deck * 0.75f, c.Z / 2 + 0.9f + stage * 0.1f));
        var trigger = (SawTrigger)a.Trigger;
        trigger.toolParent = saw;
        trigger._carModel = (SawCarModel)a.Model;
        root.GetComponent<SawCarController>()!._sawCarModel = trigger._carModel;

        // Cab up front, the bed with its sack slots behind.
        VehicleAssembly.Mesh("Cab", VehicleParts.Get($"SawCab{stage}", () => Cab(stage, c)), a.Body, new Vector3(0, deck, c.Z * 0.22f));
        a.Driver(a.Body, new Vector3(-c.X * 0.2f, deck + 0.15f, c.Z * 0.2f), 0.9f + stage * 0.1f);
        VehicleAssembly.Mesh("Bed", VehicleParts.Get($"SawBed{stage}", () => Bed(c)), a.Body, new Vector3(0, deck, -c.Z * 0.2f));
        int slots = SackSlots[stage];
        var slotMesh = VehicleParts.Get("SackSlot", SlotTray);
        for (int i = 0; i < slots; i++)
        {
            float x = (i % 2 == 0 ? -1 : 1) * c.X * 0.22f;
            float z = -c.Z * 0.02f - (i / 2) * 0.85f;
            VehicleAssembly.Mesh($"SackSlot_{i}", slotMesh, a.Body, new Vector3(x, deck + 0.05f, z));
        }
        a.Exhaust(a.Body, new Vector3(c.X * 0.42f, deck, c.Z * 0.1f), 1.0f + stage * 0.25f);
        if (stage == 2) a.Exhaust(a.Body, new Vector3(-c.X * 0.42f, deck, c.Z * 0.1f), 1.5f, "Exhaust2");
    }

    // Two dark arms reaching forward to the saw's axle, with a guard over the blade.
    private static Mesh SawFrame(int stage, Vector3 c)
    {
        float reach = 0.9f + stage * 0.1f, half = c.X * 0.3f;
        var b = new MeshBuilder();
        foreach (var x in new[] { -half, half })
            b.AddBox(new Vector3(0.16f, 0.16f, reach + 0.3f), VehicleKit.Trim, 0.03f, VehicleKit.Turn(18, 0, 0, x, -0.1f, reach / 2));
        b.AddCylinder(0.09f, half * 2 + 0.3f, VehicleKit.TrimLight, 8, VehicleKit.Turn(0, 0, 90, 0, -0.3f, reach));
        b.AddBox(new Vector3(half * 2 + 0.5f, 0.12f, 0.9f + stage * 0.25f), VehicleKit.SawRedDark, 0.03f, VehicleKit.At(0, 0.55f + stage * 0.12f, reach - 0.1f));
        VehicleKit.Stripes(b, half * 2 + 0.5f, 0.14f, 0.06f, 6, VehicleKit.At(0, 0.55f + stage * 0.12f, reach + 0.36f + stage * 0.12f));
        return b.ToMesh($"SawFrame{stage}");
    }

    // An open cab: low walls and a windshield under a roof on four posts, so the driver shows.
    private static Mesh Cab(int stage, Vector3 c)
    {
        float w = c.X * 0.9f, d = 1.0f + stage * 0.1f, h = 1.35f + stage * 0.15f;
        var b = new MeshBuilder()
            .AddBox(new Vector3(w, 0.45f, d), VehicleKit.SawRed, 0.06f, VehicleKit.At(0, 0.22f, 0))
            .AddBox(new Vector3(w * 0.9f, 0.55f, 0.06f), VehicleKit.Glass, 0, VehicleKit.At(0, 0.75f, d / 2))
            .AddBox(new Vector3(w * 1.04f, 0.1f, d * 1.05f), VehicleKit.Trim, 0.02f, VehicleKit.At(0, h, 0));
        foreach (var x in new[] { -w / 2, w / 2 })
        foreach (var z in new[] { -d / 2, d / 2 })
            b.AddBox(new Vector3(0.07f, h, 0.07f), VehicleKit.Trim, 0, VehicleKit.At(x, h / 2, z));
        // Work lights along the roof, more of them on the bigger cars.
        for (int i = 0; i < 1 + stage; i++)
            b.AddBox(new Vector3(0.18f, 0.12f, 0.12f), Color.FromHex("#FFF4C2"), 0, VehicleKit.At(-0.15f * stage + 0.3f * i, h + 0.1f, d * 0.4f));
        return b.ToMesh($"SawCab{stage}");
    }

    private static Mesh Bed(Vector3 c)
    {
        float len = c.Z * 0.58f;
        var b = new MeshBuilder().AddBox(new Vector3(c.X * 0.96f, 0.1f, len), VehicleKit.TrimLight, 0.02f, VehicleKit.At(0, 0.05f, 0));
        foreach (var x in new[] { -c.X * 0.48f, c.X * 0.48f })
            b.AddBox(new Vector3(0.08f, 0.4f, len), VehicleKit.SawRedDark, 0.02f, VehicleKit.At(x, 0.2f, 0));
        b.AddBox(new Vector3(c.X * 0.96f, 0.4f, 0.08f), VehicleKit.SawRedDark, 0.02f, VehicleKit.At(0, 0.2f, -len / 2));
        return b.ToMesh("SawBed");
    }

    private static Mesh SlotTray() => new MeshBuilder()
        .AddBox(new Vector3(0.8f, 0.06f, 0.75f), VehicleKit.Trim, 0.02f, VehicleKit.At(0, 0.03f, 0))
        .AddBox(new Vector3(0.06f, 0.2f, 0.75f), VehicleKit.Trim, 0, VehicleKit.At(-0.37f, 0.12f, 0))
        .AddBox(new Vector3(0.06f, 0.2f, 0.75f), VehicleKit.Trim, 0, VehicleKit.At(0.37f, 0.12f, 0))
        .ToMesh("SackSlot");
}
