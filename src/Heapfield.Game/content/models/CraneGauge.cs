using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The crane's load gauge on the back of its house, leaning towards the driving camera: a glass tube
/// ("GaugeGlass", as tall as the trunk level lets it be) with the bar inside it ("GaugeBar")
/// rising with the load, on a dark plate. Both are unit-tall meshes the model stretches from
/// the lowest point to their tops. Also the sparks that rise from the ground under the magnet.
/// </summary>
public static class CraneGauge
{
    public static void Build(CraneModel model, Transform house, Vector3 at, int stage)
    {
        float height = 1.3f + stage * 0.2f, width = 0.34f + stage * 0.04f;
        var root = VehicleAssembly.Point("Gauge", house, at);
        // Big and leaning forward, so the camera behind and above the crane reads it.
        root.localScale = new Vector3(1.6f);
        root.localRotation = MathUtil.Euler(35, 0, 0);
        VehicleAssembly.Mesh("GaugePlate", VehicleParts.Get($"GaugePlate{stage}", () => new MeshBuilder()
            .AddBox(new Vector3(width + 0.18f, height + 0.22f, 0.08f), VehicleKit.Trim, 0.03f, VehicleKit.At(0, height / 2, 0.06f))
            .AddBox(new Vector3(width + 0.26f, 0.1f, 0.14f), VehicleKit.TrimLight, 0.02f, VehicleKit.At(0, -0.06f, 0))
            .ToMesh("GaugePlate")), root, Vector3.Zero);
        model.boneMinPoint = VehicleAssembly.Point("GaugeMin", root, Vector3.Zero);
        model.boneMaxPoint = VehicleAssembly.Point("GaugeMax", root, new Vector3(0, height, 0));
        model.glassBone = VehicleAssembly.Point("GlassTop", root, new Vector3(0, height, 0));
        model.barBone = VehicleAssembly.Point("BarTop", root, Vector3.Zero);

        var bar = VehicleAssembly.Mesh("GaugeBar", VehicleParts.Get($"GaugeBar{stage}", () =>
            new MeshBuilder().AddBox(new Vector3(width * 0.72f, 1f, 0.1f), Color.white, 0f, VehicleKit.At(0, 0.5f, -0.02f)).ToMesh("GaugeBar")), root, Vector3.Zero);
        bar.material = Resource.Instance.GreenMaterial ?? VehicleParts.Material;
        bar.castShadows = false;
        model.barRenderer = bar;

        var glass = MeshObject.Create("GaugeGlass", VehicleParts.Get($"GaugeGlass{stage}", () =>
            new MeshBuilder().AddBox(new Vector3(width, 1f, 0.16f), Color.white, 0.02f, VehicleKit.At(0, 0.5f, -0.02f)).ToMesh("GaugeGlass")), GlassMaterial);
        glass.transform.SetParent(root, false);
        glass.castShadows = false;
        model.glassMesh = glass.transform;
    }

    private static Material GlassMaterial => VehicleParts.Shared("GaugeGlass", () => new Material { name = "GaugeGlass", color = new Color(0.85f, 0.95f, 1f, 0.15f), transparent = true });

    /// <summary>Blue sparks rising from the ground to the magnet, <paramref name="reach"/> below it.</summary>
    public static ParticleSystem Magnetism(Transform magnet, float reach, int stage)
    {
        var p = VehicleAssembly.Point("GroundMagnetism", magnet, new Vector3(0, -reach + 0.1f, 0)).gameObject.AddComponent<ParticleSystem>();
        p.transform.localRotation = MathUtil.Euler(-90, 0, 0);
        p.shape = ParticleShape.Cone;
        p.shapeAngle = 8f;
        p.shapeRadius = 1.0f + stage * 0.3f;
        p.startSpeed = 2.2f;
        p.startLifetime = 0.7f;
        p.startSize = 0.12f;
        p.emissionRate = 14f;
        p.startColor = new Color(0.55f, 0.8f, 1f, 0.8f);
        p.additive = true;
        p.gameObject.SetActive(false);
        return p;
    }
}
