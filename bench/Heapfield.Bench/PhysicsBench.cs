using System.Diagnostics;
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Bench;

/// <summary>
/// Physics step cost in a yard-sized scene: 3,000 static junk boxes on the available-junk
/// layer, a kinematic vehicle whose trigger scoop sweeps through them, and 50 tumbling bodies.
/// </summary>
public static class PhysicsBench
{
    /// <summary>Runs <paramref name="warmupSteps"/> untimed steps, then times <paramref name="steps"/> steps of 0.02 s; returns the median step in milliseconds.</summary>
    public static double MeasureStepMedianMs(int steps = 600, int warmupSteps = 100)
    {
        using var host = new HeadlessHost();
        var world = host.Context.Physics;
        var tumblers = BuildYard();
        var vehicle = BuildVehicle();

        LastTriggerPairs = LastAwake = 0;
        var times = new double[steps];
        float x = -40f;
        for (int i = -warmupSteps; i < steps; i++)
        {
            // Sweep back and forth across the yard at 10 m/s.
            x += 0.2f;
            if (x > 40f) x = -40f;
            vehicle.MovePosition(new Vector3(x, 0.5f, MathF.Sin(x * 0.1f) * 20f));
            // Kick the tumblers every second so they never settle and sleep.
            if (i % 50 == 0)
                foreach (var t in tumblers) t.AddForce(new Vector3(0f, 4f, 0f), ForceMode.VelocityChange);
            long start = Stopwatch.GetTimestamp();
            world.Step(0.02f);
            if (i >= 0) times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (i >= 0) { LastTriggerPairs += world.TriggerPairCount; foreach (var t in tumblers) if (!t.IsSleeping()) LastAwake++; }
        }
        LastTriggerPairs /= steps;
        LastAwake /= steps;
        Array.Sort(times);
        return times[steps / 2];
    }

    /// <summary>Average trigger pairs and awake tumblers per timed step of the last run (to check the scene does what it claims).</summary>
    public static double LastTriggerPairs, LastAwake;

    private static List<Rigidbody> BuildYard()
    {
        var ground = new GameObject("ground") { layer = LayerMask.NameToLayer("GroundTile") };
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(200f, 1f, 200f);

        for (int i = 0; i < 3000; i++)
        {
            var item = new GameObject($"junk{i}") { layer = 15 };
            item.transform.position = new Vector3((i % 60) * 1.4f - 42f, 0.3f, (i / 60) * 1.4f - 35f);
            item.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.37f);
            item.AddComponent<BoxCollider>().size = new Vector3(0.8f, 0.6f, 0.5f);
        }

        var tumblers = new List<Rigidbody>();
        for (int i = 0; i < 50; i++)
        {
            var body = new GameObject($"tumbler{i}");
            body.transform.position = new Vector3((i % 10) * 3f - 15f, 3f + (i / 10) * 2f, 60f);
            body.AddComponent<BoxCollider>().size = new Vector3(0.7f, 0.4f, 1f);
            var rb = body.AddComponent<Rigidbody>();
            rb.angularVelocity = new Vector3(i % 3, 1f, i % 2);
            tumblers.Add(rb);
        }
        // A tilted ramp keeps the tumblers moving instead of settling at once.
        var ramp = new GameObject("ramp");
        ramp.transform.position = new Vector3(0f, 0f, 60f);
        ramp.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.25f);
        ramp.AddComponent<BoxCollider>().size = new Vector3(40f, 0.5f, 20f);
        return tumblers;
    }

    private static Rigidbody BuildVehicle()
    {
        var root = new GameObject("vehicle") { layer = LayerMask.NameToLayer("Car") };
        root.transform.position = new Vector3(-40f, 0.5f, 0f);
        root.AddComponent<BoxCollider>().size = new Vector3(2f, 1f, 3f);
        var rb = root.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        var scoop = new GameObject("scoop") { layer = LayerMask.NameToLayer("Car") };
        scoop.transform.SetParent(root.transform, false);
        scoop.transform.localPosition = new Vector3(0f, 0f, 2.5f);
        var trigger = scoop.AddComponent<SphereCollider>();
        trigger.radius = 2.5f;
        trigger.isTrigger = true;
        return rb;
    }
}
