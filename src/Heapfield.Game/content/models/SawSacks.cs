using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The saw car's sacks: the open sack hanging off the tailgate ("OpenSack", it swells as chips
/// arrive, with a little fill bar over it), the full sacks stacked in the bed's slots
/// ("FullSack", burlap tied at the top) and the puff of chips going in. All sacks share one
/// material per car, whose rim flashes red when the car is full.
/// </summary>
public static class SawSacks
{
    private static readonly Color Burlap = Color.FromHex("#D2A867"), BurlapDark = Color.FromHex("#9C7441"), Chips = Color.FromHex("#E8C27A");

    public static void Build(SawCarModel model, SawBagController bags, Transform body, Vector3 openAt)
    {
        var material = new Material { name = "Sack" };
        material.SetColor(SawBagController.RimColor, Color.white);
        material.SetFloat("_RimMax", 0.45f);
        bags._bagMaterial = material;
        bags._bagTemplate = FullSack;
        bags._defScale = new Vector3(0.75f, 0.25f, 0.75f);

        var open = VehicleAssembly.Point("OpenSack", body, openAt);
        var sack = MeshObject.Create("Sack", VehicleParts.Get("OpenSackMesh", () => SackMesh(open: true)), material);
        sack.transform.SetParent(open, false);
        // The sack being filled is the big one, in sight of the camera behind the car.
        sack.transform.localScale = new Vector3(1.5f);
        bags._mainBag = open;

        var gauge = VehicleAssembly.Point("SackFillGauge", body, openAt + new Vector3(-0.4f, 1.4f, -0.3f));
        VehicleAssembly.Mesh("SackFillBack", VehicleParts.Get("SackFillBack", () => new MeshBuilder()
            .AddBox(new Vector3(0.9f, 0.16f, 0.05f), VehicleKit.Trim, 0.02f, VehicleKit.At(0.4f, 0, 0.02f)).ToMesh("SackFillBack")), gauge, Vector3.Zero);
        var fill = VehicleAssembly.Point("SackFill", gauge, new Vector3(0.02f, 0, 0));
        VehicleAssembly.Mesh("SackFillBar", VehicleParts.Get("SackFillBar", () => new MeshBuilder()
            .AddBox(new Vector3(0.76f, 0.1f, 0.05f), Chips, 0f, VehicleKit.At(0.38f, 0, -0.01f)).ToMesh("SackFillBar")), fill, Vector3.Zero);
        fill.localScale = new Vector3(0f, 1f, 1f);
        bags._bagEffectPivot = fill;

        var chips = VehicleAssembly.Point("SackChips", open, new Vector3(0, 0.7f, 0)).gameObject.AddComponent<ParticleSystem>();
        chips.loop = false;
        chips.duration = 0.12f;
        chips.emissionRate = 60f;
        chips.startLifetime = 0.5f;
        chips.startSpeed = 2f;
        chips.startSize = 0.12f;
        chips.gravityModifier = 0.8f;
        chips.startColor = Chips;
        chips.playOnAwake = false;
        bags._bagParticle = chips;
    }

    /// <summary>A full sack of chips: the bags controller gives it the car's material.</summary>
    public static Prefab FullSack => VehicleParts.Template("FullSack", root =>
        VehicleAssembly.Mesh("Sack", VehicleParts.Get("FullSackMesh", () => SackMesh(open: false)), root.transform, Vector3.Zero));

    private static Mesh SackMesh(bool open)
    {
        var b = new MeshBuilder()
            .AddBox(new Vector3(0.62f, 0.62f, 0.56f), Burlap, 0.18f, VehicleKit.At(0, 0.31f, 0))
            .AddBox(new Vector3(0.64f, 0.07f, 0.58f), BurlapDark, 0.02f, VehicleKit.At(0, 0.2f, 0));
        if (open) b.AddCylinder(0.26f, 0.1f, BurlapDark, 10, VehicleKit.At(0, 0.64f, 0));
        else b.AddCylinder(0.08f, 0.16f, BurlapDark, 8, VehicleKit.At(0, 0.68f, 0)).AddCone(0.16f, 0.12f, Burlap, 8, VehicleKit.At(0, 0.76f, 0));
        return b.ToMesh(open ? "OpenSack" : "FullSack");
    }
}
