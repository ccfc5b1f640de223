using System.Numerics;
using Heapfield.Engine;
using static Heapfield.Engine.Tests.Physics.PhysicsFixture;

namespace Heapfield.Engine.Tests.Physics;

/// <summary>
/// A body that may not move up or down (a vehicle on the yard's plane) and a box that sinks into
/// its roof: the contact's normal points almost straight up, the one way the body cannot go, so
/// the solver could only part them by flinging the body sideways along the normal's sliver of a
/// horizontal part.
/// </summary>
public class LockedBodyPushTests
{
    private static Rigidbody Car(Vector3 velocity = default, float yaw = 0f)
    {
        var go = new GameObject("car");
        go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(3.4f, 1.85f, 4.7f);
        box.center = new Vector3(0f, 0.925f, 0f);
        var rb = go.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        rb.velocity = velocity;
        return rb;
    }

    /// <summary>
    /// A crate tipped 17.6° about the car's length with one edge about half a metre into the
    /// roof; the solver's normal for this pose leans 0.4° off the vertical (a pose caught from
    /// a long run, where a product flew into a driving crane).
    /// </summary>
    private static void CrateInTheRoof(bool kinematic)
    {
        var go = new GameObject("crate");
        go.transform.SetPositionAndRotation(new Vector3(-1.36498f, 2.0355363f, 1.871174f),
            new Quaternion(0.0015306814f, 0.012782091f, -0.15283154f, 0.9881684f));
        go.AddComponent<BoxCollider>().size = new Vector3(1.3f, 1.1f, 1.3f);
        if (kinematic) go.AddComponent<Rigidbody>().isKinematic = true;
    }

    [Theory]
    [InlineData(true, 10f)]   // carried crate, car driving at 10 m/s
    [InlineData(true, 0f)]    // carried crate, car at rest
    [InlineData(false, 10f)]  // fixed box, car driving
    public void A_crate_sunk_into_the_roof_does_not_throw_the_car_sideways(bool kinematic, float speed)
    {
        using var host = Host();
        var velocity = new Vector3(-0.093f, 0f, -0.9957f) * speed;
        var car = Car(velocity, yaw: 3.2342f);
        CrateInTheRoof(kinematic);
        for (int step = 0; step < 20; step++)
        {
            if (speed > 0f) car.velocity = velocity; else car.WakeUp();
            var before = car.transform.position;
            Steps(1);
            float moved = Vector3.Distance(before, car.transform.position);
            Assert.True(moved <= speed * 0.02f + PhysicsWorld.MaxLockedPushPerStep + 1e-3f, $"step {step}: moved {moved} m to {car.transform.position}");
        }
        Assert.Equal(0f, car.transform.position.Y, 4);
    }

    [Fact]
    public void A_locked_body_still_moves_at_its_own_speed_and_leaves_a_side_overlap()
    {
        using var host = Host();
        // Driving at 20 m/s through open space: 0.4 m a step, far more than the push allowance.
        var fast = Car(new Vector3(20f, 0f, 0f));
        Steps(1);
        Assert.Equal(0.4f, fast.transform.position.X, 3);

        // Half a metre into a wall on its side: pushed out a little each step until clear.
        EngineObject.DestroyImmediate(fast.gameObject);
        var car = Car();
        StaticBox("wall", new Vector3(1.7f, 1f, 0f), new Vector3(1f, 3f, 10f));
        Steps(60);
        float x = car.transform.position.X;
        Assert.True(x < -0.4f && x > -0.7f, $"ended at {x}");
    }
}
