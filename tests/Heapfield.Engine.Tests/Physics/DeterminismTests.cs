/*
 * Checks the physics world over many steps: equal runs give equal bits, a landing is reported once
 * to both objects, and the frame loop converts frame time into fixed steps. The first two tests
 * step the world directly at 0.02 s, while the last goes through the host's frames. Each run
 * builds its own host and scene.
 */
using System.Numerics;
using Heapfield.Engine;
using static Heapfield.Engine.Tests.Physics.PhysicsFixture;

namespace Heapfield.Engine.Tests.Physics;

public class DeterminismTests
{
    /// <summary>A heap of tumbling boxes, spheres and capsules on the ground, hashed bit for bit every step.</summary>
    private static ulong RunHeap(int steps)
    {
        using var host = Host();
        StaticBox("ground", new Vector3(0f, -0.5f, 0f), new Vector3(30f, 1f, 30f));
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 50; i++)
        {
            var go = new GameObject($"b{i}");
            // Spreads the bodies over five columns and three rows, each 0.6 higher than the one
            // before. Body 7, for example, starts at x = 2 * 0.7 = 1.4, y = 1 + 4.2 = 5.2, z = 1 *
            // 0.6 = 0.6.
            go.transform.position = new Vector3((i % 5) * 0.7f, 1f + i * 0.6f, (i / 5 % 3) * 0.6f);
            go.transform.rotation = Quaternion.CreateFromYawPitchRoll(i * 0.3f, i * 0.7f, i * 0.11f);
            switch (i % 3)
            {
                case 0: go.AddComponent<BoxCollider>().size = new Vector3(0.8f, 0.5f, 0.6f); break;
                case 1: go.AddComponent<SphereCollider>().radius = 0.35f; break;
                default: go.AddComponent<CapsuleCollider>().height = 1.2f; break;
            }
            var rb = go.AddComponent<Rigidbody>();
            rb.mass = 1f + i % 4;
            bodies.Add(rb);
        }
        bodies[7].AddExplosionForce(300f, new Vector3(0f, 3f, 0f), 6f);
        // The start value only has to be the same in both runs, because the hash is compared with
        // another from this method and not with a stored number.
        ulong hash = 1469598103934665603UL;
        for (int s = 0; s < steps; s++)
        {
            host.Context.Physics.Step(0.02f);
            foreach (var rb in bodies)
            {
                var p = rb.transform.position;
                var q = rb.transform.rotation;
                foreach (float f in new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W })
                    hash = (hash ^ BitConverter.SingleToUInt32Bits(f)) * 1099511628211UL;
            }
        }
        return hash;
    }

    [Fact]
    public void Two_identical_runs_give_bit_identical_poses()
    {
        Assert.Equal(RunHeap(300), RunHeap(300));
    }

    [Fact]
    public void Collision_callbacks_report_a_landing_once_on_both_sides()
    {
        using var host = Host();
        var ground = StaticBox("ground", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var groundLog = ground.gameObject.AddComponent<ContactLog>();
        var crate = DynamicBox("crate", new Vector3(0f, 2f, 0f), Vector3.One);
        var log = crate.gameObject.AddComponent<ContactLog>();
        // The crate's underside starts 1.5 m up and lands after about 0.55 s, so most of these two
        // seconds test that resting contact raises no second enter.
        Steps(100);
        Assert.Equal(1, log.Count("CEnter:ground"));
        Assert.Equal(1, groundLog.Count("CEnter:crate"));

        crate.transform.position = new Vector3(0f, 5f, 0f);
        // Stepping is what detects the separation, and 0.06 s is too short for the crate to fall
        // back and touch again.
        Steps(3);
        Assert.Equal(1, log.Count("CExit:ground"));
    }

    [Fact]
    public void Frame_loop_runs_physics_in_fixed_steps()
    {
        using var host = Host();
        var rb = DynamicBox("crate", new Vector3(0f, 10f, 0f), Vector3.One);
        host.RunFrames(60); // one second at 60 fps → 50 steps of 0.02 s
        Assert.Equal(50, host.Context.Physics.StepCount);
        // Free fall covers 0.5 * 9.81 = 4.905 m in one second; the range accepts 10% less to 5%
        // more, so Y lies between about 4.85 and 5.59.
        Assert.InRange(rb.transform.position.Y, 10f - 0.5f * 9.81f * 1.05f, 10f - 0.5f * 9.81f * 0.9f);
    }
}
