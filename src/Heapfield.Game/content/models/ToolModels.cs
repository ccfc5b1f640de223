using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The collecting tools, one size per radius step: the crane's magnet on its cable, the
/// blender's spinning blade, the saw car's circular saws. Each hangs from its vehicle's tool
/// point; the part that spins or swings is the child named "Magnet", "Blade" or "Saws".
/// </summary>
public static class ToolModels
{
    public static void Build(GameObject root, DriverType type, int level)
    {
        switch (type)
        {
            case DriverType.Crane: Magnet(root, level); break;
            case DriverType.Blender: Blade(root, level); break;
            default: Saws(root, level); break;
        }
    }

    private static void Magnet(GameObject root, int level)
    {
        float r = 0.55f + level * 0.2f, cable = 1.4f;
        VehicleAssembly.Mesh("Cable", VehicleParts.Get("MagnetCable", () => MeshBuilder.Cylinder(0.05f, cable, VehicleKit.Trim, 6)), root.transform, new Vector3(0, -cable / 2, 0));
        VehicleAssembly.Mesh("Magnet", VehicleParts.Get($"Magnet{level}", () =>
        {
            var b = new MeshBuilder()
                .AddCylinder(r, 0.3f + level * 0.05f, VehicleKit.Hazard, 14, VehicleKit.At(0, 0, 0))
                .AddCylinder(r * 1.02f, 0.07f, VehicleKit.Trim, 14, VehicleKit.At(0, -0.14f - level * 0.025f, 0))
                .AddCylinder(r * 0.45f, 0.22f, VehicleKit.Trim, 10, VehicleKit.At(0, 0.24f, 0))
                .AddBox(new Vector3(0.12f, 0.35f, 0.12f), VehicleKit.TrimLight, 0, VehicleKit.At(0, 0.45f, 0));
            for (int i = 0; i < 2 + level; i++)
                b.AddBox(new Vector3(r * 1.9f, 0.06f, 0.08f), VehicleKit.Trim, 0, VehicleKit.Turn(0, i * 180f / (2 + level), 0, 0, 0.16f + level * 0.025f, 0));
            return b.ToMesh($"Magnet{level}");
        }), root.transform, new Vector3(0, -cable - 0.5f, 0));
    }

    private static void Blade(GameObject root, int level)
    {
        int blades = 2 + level;
        float len = 0.45f + level * 0.15f;
        VehicleAssembly.Mesh("Blade", VehicleParts.Get($"Blade{level}", () =>
        {
            var b = new MeshBuilder().AddCylinder(0.14f, 0.18f, VehicleKit.Trim, 8, VehicleKit.Turn(90, 0, 0, 0, 0, 0));
            for (int i = 0; i < blades; i++)
                b.AddBox(new Vector3(len, 0.16f, 0.04f), VehicleKit.Steel, 0, VehicleKit.At(len / 2, 0, 0) * VehicleKit.Turn(0, 0, i * 360f / blades, 0, 0, 0.02f));
            return b.ToMesh($"Blade{level}");
        }), root.transform, Vector3.Zero);
    }

    private static void Saws(GameObject root, int level)
    {
        int count = 1 + level;
        float r = 0.5f + level * 0.1f;
        var saws = VehicleAssembly.Point("Saws", root.transform, Vector3.Zero);
        var disc = VehicleParts.Get($"SawBlade{level}", () =>
        {
            var b = new MeshBuilder().AddCylinder(r, 0.05f, VehicleKit.Steel, 16, VehicleKit.Turn(0, 0, 90, 0, 0, 0))
                .AddCylinder(r * 0.25f, 0.09f, VehicleKit.Trim, 8, VehicleKit.Turn(0, 0, 90, 0, 0, 0));
            for (int i = 0; i < 12; i++)
                b.AddBox(new Vector3(0.05f, 0.12f, 0.12f), VehicleKit.TrimLight, 0, VehicleKit.At(0, r, 0) * VehicleKit.Turn(i * 30f, 0, 0, 0, 0, 0));
            return b.ToMesh($"SawBlade{level}");
        });
        for (int i = 0; i < count; i++)
            VehicleAssembly.Mesh($"SawBlade_{i}", disc, saws, new Vector3((i - (count - 1) / 2f) * 0.45f, 0, 0));
    }
}
