using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The vehicles' effects: the idle bob, wheel tracks and ground particles behind the rear
/// wheels (dust, snow or soil, by the environment), the bursts of purchases and selections, and
/// the crane gauge's three bar materials.
/// </summary>
public static class VehicleEffects
{
    /// <summary>Up a few centimetres and back in one bob.</summary>
    public static AnimationCurve IdleBob => new(new Keyframe(0f, 0f), new Keyframe(0.5f, 0.05f), new Keyframe(1f, 0f));

    private static readonly Color Dust = new(0.78f, 0.68f, 0.52f, 0.7f), Snow = new(0.95f, 0.97f, 1f, 0.85f), Soil = new(0.42f, 0.3f, 0.2f, 0.8f);

    /// <summary>Tracks and the three kinds of ground particles behind each rear wheel; all off until the ground is known.</summary>
    public static void Ground(VehicleModel model, Transform root, VehicleAssembly.Frame frame)
    {
        float x = frame.Chassis.X / 2 + frame.WheelRadius * 0.1f;
        float z = -frame.Chassis.Z * 0.42f;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var at = new Vector3(side * x, 0.04f, z);
            var trail = VehicleAssembly.Point("Track", root, at).gameObject.AddComponent<TrailRenderer>();
            trail.time = 1.6f;
            trail.startWidth = frame.Tracks ? 0.7f : frame.WheelRadius * 0.8f;
            trail.color = new Color(0.2f, 0.16f, 0.12f, 0.35f);
            trail.emitting = false;
            model.trails.Add(trail);
            model.dustParticle.Add(Puffs("Dust", root, at, Dust, 0.55f));
            model.snowParticle.Add(Puffs("Snow", root, at, Snow, 0.4f));
            model.soilParticle.Add(Puffs("Soil", root, at, Soil, 0.35f));
        }
        model.EnableParticles(GroundParticleType.None);
    }

    private static ParticleSystem Puffs(string name, Transform root, Vector3 at, Color color, float size)
    {
        var p = VehicleAssembly.Point(name, root, at + new Vector3(0, 0.15f, -0.2f)).gameObject.AddComponent<ParticleSystem>();
        p.emissionRate = 0f;
        p.startLifetime = 0.9f;
        p.startSpeed = 1.1f;
        p.startSize = size;
        p.variation = 0.5f;
        p.gravityModifier = -0.05f;
        p.startColor = color;
        p.shapeRadius = 0.3f;
        p.maxParticles = 120;
        p.playOnAwake = true;
        return p;
    }

    /// <summary>The gauge bar's materials (green, orange, red), made once per game; the red one flashes white when a crane is overloaded.</summary>
    public static (Material green, Material orange, Material red) BarMaterials() => (
        new Material { name = "GaugeGreen", color = Color.FromHex("#4CD964") },
        new Material { name = "GaugeOrange", color = Color.FromHex("#FF9F1C") },
        new Material { name = "GaugeRed", color = Color.FromHex("#FF3B30") });

    /// <summary>A short burst of <paramref name="color"/>, played once where it is made.</summary>
    public static Prefab Burst(string name, Color color, float speed, float size, bool ring) => new(name, root =>
    {
        var go = new GameObject("Burst");
        go.transform.SetParent(root.transform, false);
        // A cone opens along its forward axis: up.
        if (!ring) go.transform.localRotation = MathUtil.Euler(-90f, 0f, 0f);
        var p = go.AddComponent<ParticleSystem>();
        p.loop = false;
        p.duration = 0.25f;
        p.emissionRate = 160f;
        p.startLifetime = 0.8f;
        p.startSpeed = speed;
        p.startSize = size;
        p.variation = 0.4f;
        p.startColor = color;
        p.gravityModifier = ring ? 0f : 0.3f;
        p.shape = ring ? ParticleShape.Sphere : ParticleShape.Cone;
        p.shapeRadius = ring ? 1.6f : 0.4f;
        p.shapeAngle = 35f;
        p.additive = true;
    });

    /// <summary>Fills the shared effects of <paramref name="resource"/>: bar materials and purchase bursts.</summary>
    public static void Install(Resource resource)
    {
        (resource.greenMaterial, resource.orangeMaterial, resource.redMaterial) = BarMaterials();
        resource.craneUpgradeParticle = Burst("RadiusBurst", Color.FromHex("#56CCF2"), 4f, 0.35f, ring: false);
        resource.powerUpgradeParticle = Burst("PowerBurst", Color.FromHex("#FFD23F"), 6f, 0.45f, ring: false);
        resource.craneChangeAura = Burst("SelectAura", Color.FromHex("#FFFFFFCC"), 1.2f, 0.5f, ring: true);
    }
}
