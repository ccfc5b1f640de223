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
    /// <summary>How far below its pivot the magnet hangs (cable and half the magnet).</summary>
    public const float MagnetDrop = 1.9f;

    /// <summary>The saw's radius level the blades are drawn for: the level scales their parent by its radius.</summary>
    public const float SawDesignRadius = 2.4f;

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
        var tool = root.AddComponent<MagnetVehicleTool>();
        Identify(tool, level, effectRadius: 4f);
        tool._boxCollider = VehicleAssembly.TriggerBox("MagnetBox", root.transform, new Vector3(r * 1.6f, 0.5f, r * 1.6f), new Vector3(0, -MagnetDrop - 0.3f, 0));
    }

    /// <summary>A short burst of small particles, played on demand.</summary>
    private static ParticleSystem Puff(Transform parent, string name, Color color, float size, float speed, float lifetime, bool additive = false)
    {
        var p = new GameObject(name).AddComponent<ParticleSystem>();
        p.transform.SetParent(parent, false);
        p.playOnAwake = false;
        p.loop = false;
        p.duration = 0.25f;
        p.emissionRate = 60f;
        p.startColor = color;
        p.startSize = size;
        p.startSpeed = speed;
        p.startLifetime = lifetime * 3f;
        p.gravityModifier = 0.6f;
        p.shapeRadius = 0.3f;
        p.maxParticles = 60;
        p.additive = additive;
        return p;
    }

    private static void Identify(VehicleTool tool, int level, float effectRadius)
    {
        tool._id = VehiclePrefabs.ToolId(level);
        tool.effectRadius = effectRadius + level * 0.5f;
        tool.gravitationMagnitude = 1f;
    }

    private static void Blade(GameObject root, int level)
    {
        // The nozzle's box reaches along its local -x; the tool turns so that is the blender's forward.
        var nozzle = VehicleAssembly.Point("Nozzle", root.transform, Vector3.Zero);
        nozzle.localRotation = MathUtil.Euler(0, 90, 0);
        var tool = root.AddComponent<VacummTool>();
        Identify(tool, level, effectRadius: 4f);
        tool.nozzle = nozzle;
        tool.forwardScaleCoefficient = 1.5f;
        tool.effectAngle = 20f;
        tool._boxCollider = VehicleAssembly.TriggerBox("NozzleBox", nozzle, new Vector3(1f, 1.6f, 1f), new Vector3(-0.5f, 0, 0));
        // The dust the nozzle raises as things are sucked in (played by the blender's trigger).
        Puff(root.transform, "SuctionDebris", new Color(0.6f, 0.56f, 0.5f, 0.7f), 0.14f, 2.5f, 0.3f);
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
        float k = 1f / SawDesignRadius;
        float r = (0.5f + level * 0.1f) * k;
        var saws = VehicleAssembly.Point("Saws", root.transform, Vector3.Zero);
        saws.localScale = new Vector3(SawDesignRadius);
        var tool = root.AddComponent<SawTool>();
        Identify(tool, level, effectRadius: 3f);
        var disc = VehicleParts.Get($"SawBlade{level}", () =>
        {
            // The disc's axle is its local up, the axis the blade spins about.
            var b = new MeshBuilder().AddCylinder(r, 0.05f * k, VehicleKit.Steel, 16)
                .AddCylinder(r * 0.25f, 0.09f * k, VehicleKit.Trim, 8);
            for (int i = 0; i < 12; i++)
                b.AddBox(new Vector3(0.05f, 0.12f, 0.12f) * k, VehicleKit.TrimLight, 0, VehicleKit.At(r, 0, 0) * VehicleKit.Turn(0, i * 30f, 0, 0, 0, 0));
            return b.ToMesh($"SawBlade{level}");
        });
        var blades = new BoxCollider[count];
        for (int i = 0; i < count; i++)
        {
            var blade = VehicleAssembly.Mesh($"SawBlade_{i}", disc, saws, new Vector3((i - (count - 1) / 2f) * 0.45f * k, 0, 0));
            blade.transform.localRotation = MathUtil.Euler(0, 0, 90);
            var box = blade.gameObject.AddComponent<BoxCollider>();
            box.isTrigger = true;
            // Wider than the disc, so the saw cuts what its teeth reach.
            box.size = new Vector3(r * 2.6f, 0.5f * k, r * 2.6f);
            blades[i] = box;
        }
        tool._saws = blades;
        tool._chipsParticleRadiusCoeff = 0.25f;
        tool._chipsParticles = [Puff(root.transform, "Chips", new Color(0.78f, 0.58f, 0.34f), 0.16f, 4f, 0.12f)];
        tool._sparkleParticles = [Puff(root.transform, "Sparkles", new Color(1f, 0.85f, 0.35f), 0.08f, 6f, 0.06f, additive: true)];
    }
}
