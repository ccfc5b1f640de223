using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// Puts a vehicle together: the root with its components (vehicle, controller, body and
/// collider on the "Car" layer, input handler, model, collecting trigger) and the parts every
/// stage has — chassis, wheels or caterpillar tracks, driver figure, exhaust. Parts are named
/// so that later work finds and animates them ("Body", "Wheel_FL", "Track_L", "Driver" …).
/// </summary>
public sealed class VehicleAssembly
{
    /// <summary>One stage's frame: chassis size and colour, running gear and where the cabin sits.</summary>
    public sealed record Frame(Vector3 Chassis, Color Color, Color Dark, int AxlesPerSide, float WheelRadius, bool Tracks);

    public required GameObject Root { get; init; }
    public required Transform Body { get; init; }
    public required Frame Dimensions { get; init; }
    public required Vehicle Vehicle { get; init; }
    public required VehicleModel Model { get; init; }
    public required CollectorTrigger Trigger { get; init; }

    /// <summary>A box the trigger passes on (a tool's volume), on a named child of <paramref name="parent"/>.</summary>
    public static BoxCollider TriggerBox(string name, Transform parent, Vector3 size, Vector3 center)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        box.center = center;
        return box;
    }

    /// <summary>Top of the chassis, where the upper parts stand.</summary>
    public float DeckHeight => Dimensions.WheelRadius * (Dimensions.Tracks ? 1.6f : 1f) + Dimensions.Chassis.Y;

    public static VehicleAssembly Build<TController, TTrigger, TModel>(GameObject root, Frame frame, string icon)
        where TController : VehicleController, new() where TTrigger : CollectorTrigger, new() where TModel : VehicleModel, new()
    {
        root.layer = LayerMask.NameToLayer("Car");
        var body = new GameObject("Body").transform;
        body.SetParent(root.transform, false);

        var rb = root.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.useGravity = false;
        // The yard is flat: a driven vehicle stays on the ground plane and only its own steering turns it.
        rb.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        var box = root.AddComponent<BoxCollider>();
        float height = frame.WheelRadius * 2 + frame.Chassis.Y;
        box.size = new Vector3(frame.Chassis.X + 0.4f, height, frame.Chassis.Z);
        box.center = new Vector3(0, height / 2, 0);

        var handler = root.AddComponent<VehicleInputHandler>();
        var controller = root.AddComponent<TController>();
        controller.inputHandler = handler;
        controller.rBody = rb;
        controller._bodySnap = body;
        controller.wheelBase = frame.Tracks ? VehicleController.WheelBase.caterpillar : VehicleController.WheelBase.wheels;
        var model = root.AddComponent<TModel>();
        model.idleAnimCurve = VehicleEffects.IdleBob;
        model.idleAnimDuration = 0.7f;

        var audio = root.AddComponent<VehicleAudio>();
        audio.model = model;
        audio.kind = model switch { CraneModel => DriverType.Crane, BlenderModel => DriverType.Blender, _ => DriverType.Saw };

        var triggerObject = new GameObject("CollectTrigger");
        triggerObject.transform.SetParent(root.transform, false);
        var trigger = triggerObject.AddComponent<TTrigger>();

        var vehicle = root.AddComponent<Vehicle>();
        vehicle._icon = icon;
        vehicle._iconShape = icon;
        vehicle._inputHandler = handler;
        vehicle._vehicleController = controller;
        vehicle._vehicleModel = model;
        vehicle._collectorTrigger = trigger;

        var a = new VehicleAssembly { Root = root, Body = body, Dimensions = frame, Vehicle = vehicle, Model = model, Trigger = trigger };
        a.Chassis();
        a.RunningGear(controller);
        VehicleEffects.Ground(model, root.transform, frame);
        return a;
    }

    private void Chassis()
    {
        var c = Dimensions.Chassis;
        float lift = Dimensions.WheelRadius * (Dimensions.Tracks ? 1.6f : 1f);
        var b = new MeshBuilder().AddBox(c, Dimensions.Color, 0.12f, VehicleKit.At(0, lift + c.Y / 2, 0));
        // Dark bumpers front and back, a skirt along the sides.
        b.AddBox(new Vector3(c.X * 1.04f, c.Y * 0.45f, 0.22f), VehicleKit.Trim, 0.04f, VehicleKit.At(0, lift + c.Y * 0.25f, c.Z / 2 + 0.08f));
        b.AddBox(new Vector3(c.X * 1.04f, c.Y * 0.45f, 0.22f), VehicleKit.Trim, 0.04f, VehicleKit.At(0, lift + c.Y * 0.25f, -c.Z / 2 - 0.08f));
        b.AddBox(new Vector3(c.X * 1.02f, c.Y * 0.18f, c.Z * 0.9f), Dimensions.Dark, 0, VehicleKit.At(0, lift + c.Y * 0.1f, 0));
        // Headlights.
        foreach (var x in new[] { -c.X * 0.34f, c.X * 0.34f })
            b.AddBox(new Vector3(0.3f, 0.16f, 0.06f), Color.FromHex("#FFF4C2"), 0, VehicleKit.At(x, lift + c.Y * 0.7f, c.Z / 2 + 0.02f));
        // The chassis alone bobs and shakes: the tools and their volumes stay put, so a standing
        // vehicle takes nothing it did not drive to.
        var chassis = Mesh("Chassis", b.ToMesh("Chassis"), Body, Vector3.Zero).transform;
        Model.idleAnimTransform = chassis;
        Model.shakeTransform = chassis;
    }

    private void RunningGear(VehicleController controller)
    {
        var c = Dimensions.Chassis;
        float r = Dimensions.WheelRadius;
        if (Dimensions.Tracks)
        {
            var track = VehicleKit.Track(c.Z * 1.02f, r * 1.7f, 0.62f * r + 0.3f);
            // Each tracked vehicle scrolls its own copy of the material, so parked ones stand still.
            var material = new Material(VehicleParts.Material) { name = "Track" };
            controller.wheelMaterial = material;
            foreach (var (name, side) in new[] { ("Track_L", -1f), ("Track_R", 1f) })
                Mesh(name, track, Body, new Vector3(side * (c.X / 2 + 0.18f), 0, 0)).sharedMaterial = material;
            return;
        }
        var wheel = VehicleKit.Wheel(r, r * 0.7f);
        for (int axle = 0; axle < Dimensions.AxlesPerSide; axle++)
        {
            float z = Dimensions.AxlesPerSide == 1 ? 0 : c.Z * 0.36f - c.Z * 0.72f * axle / (Dimensions.AxlesPerSide - 1);
            foreach (var (side, letter) in new[] { (-1f, "L"), (1f, "R") })
            {
                string name = axle == 0 ? $"Wheel_F{letter}" : $"Wheel_{axle}{letter}";
                var w = Mesh(name, wheel, Body, new Vector3(side * (c.X / 2 + r * 0.2f), r, z)).transform;
                controller.wheelVisauls.Add(w);
                if (axle == 0 && side < 0) controller.wheelF1 = w;
                if (axle == 0 && side > 0) controller.wheelF2 = w;
            }
        }
    }

    /// <summary>The driver figure seated at <paramref name="seat"/> under <paramref name="parent"/>.</summary>
    public Transform Driver(Transform parent, Vector3 seat, float scale = 1f)
    {
        var t = Mesh("Driver", VehicleParts.Get("DriverFigure", () => VehicleKit.DriverFigure(VehicleKit.HardHat)), parent, seat).transform;
        t.localScale = new Vector3(scale);
        // Shown while the engine runs.
        Model.driver ??= t.gameObject;
        t.gameObject.SetActive(false);
        return t;
    }

    /// <summary>The exhaust pipe with its smoke at <paramref name="at"/> under <paramref name="parent"/>.</summary>
    public Transform Exhaust(Transform parent, Vector3 at, float height, string name = "Exhaust")
    {
        var t = Mesh(name, VehicleParts.Get($"Exhaust{height:0.00}", () => VehicleKit.Exhaust(height)), parent, at).transform;
        var smoke = new GameObject("Smoke").AddComponent<ParticleSystem>();
        smoke.transform.SetParent(t, false);
        smoke.transform.localPosition = new Vector3(0, height + 0.1f, 0);
        smoke.emissionRate = 5f;
        smoke.startSpeed = 0.8f;
        smoke.startLifetime = 1.2f;
        smoke.startSize = 0.35f;
        smoke.gravityModifier = -0.08f;
        smoke.startColor = new Color(0.35f, 0.36f, 0.4f, 0.55f);
        smoke.playOnAwake = false;
        if (Model.engineSmokeParticle is null) Model.engineSmokeParticle = smoke;
        return t;
    }

    /// <summary>A named mesh part under <paramref name="parent"/> at a local position.</summary>
    public static MeshRenderer Mesh(string name, Mesh mesh, Transform parent, Vector3 localPosition)
    {
        var r = MeshObject.Create(name, mesh, VehicleParts.Material);
        r.transform.SetParent(parent, false);
        r.transform.localPosition = localPosition;
        return r;
    }

    /// <summary>An empty named point under <paramref name="parent"/>.</summary>
    public static Transform Point(string name, Transform parent, Vector3 localPosition)
    {
        var t = new GameObject(name).transform;
        t.SetParent(parent, false);
        t.localPosition = localPosition;
        return t;
    }
}

/// <summary>Meshes and the shared material of the vehicles, made once per game.</summary>
public static class VehicleParts
{
    private sealed class Cache
    {
        public readonly Dictionary<string, Mesh> Meshes = new();
        public readonly Dictionary<string, Material> Materials = new();
        public readonly Dictionary<string, Prefab> Templates = new();
        public Material? Material, Silhouette;
    }

    private static Cache C => PerGame<Cache>.State;

    /// <summary>Vertex colours carry the paint; one plain material serves every vehicle.</summary>
    public static Material Material => C.Material ??= new Material { name = "Vehicle" };

    /// <summary>Locked vehicles: a flat dark shape, a little see-through.</summary>
    public static Material SilhouetteMaterial => C.Silhouette ??= new Material { name = "Silhouette", color = new Color(0.25f, 0.27f, 0.33f, 0.85f), transparent = true };

    /// <summary>A material every vehicle shares, made on first use.</summary>
    public static Material Shared(string key, Func<Material> build)
    {
        var materials = C.Materials;
        if (!materials.TryGetValue(key, out var material)) materials[key] = material = build();
        return material;
    }

    /// <summary>A small template (a sack, a burst), made once per game.</summary>
    public static Prefab Template(string name, Action<GameObject> build)
    {
        var templates = C.Templates;
        if (!templates.TryGetValue(name, out var prefab)) templates[name] = prefab = new Prefab(name, build);
        return prefab;
    }

    public static Mesh Get(string key, Func<Mesh> build)
    {
        var meshes = C.Meshes;
        if (!meshes.TryGetValue(key, out var mesh)) meshes[key] = mesh = build();
        return mesh;
    }
}
