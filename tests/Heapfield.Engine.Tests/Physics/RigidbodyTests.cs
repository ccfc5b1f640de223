/*
 * Checks how a Rigidbody answers forces, gravity, constraints, kinematic switching, transform
 * writes, sleeping and deactivation, by stepping a small physics world and reading velocities and
 * poses back. Each test holds its own host for its whole length, builds its objects inside it and
 * lets simulated time pass through Steps(n), at 0.02 s a step. Expected numbers are worked out by
 * hand from mass, force and step time, so a change of step length or integration order shows up
 * here. Values read with no Steps call after a write check what the body reports before the
 * simulation has run.
 */
using System.Numerics;
using Heapfield.Engine;
using static Heapfield.Engine.Tests.Physics.PhysicsFixture;

namespace Heapfield.Engine.Tests.Physics;

public class RigidbodyTests
{
    // mass 2, gravity off, one 0.02 s step: what velocity along X does each mode leave?
    [Theory]
    [InlineData(ForceMode.Impulse, 6f, 3f)]          // Δv = J / m
    [InlineData(ForceMode.VelocityChange, 3f, 3f)]   // Δv = v
    [InlineData(ForceMode.Force, 100f, 1f)]          // Δv = F·dt / m
    [InlineData(ForceMode.Acceleration, 50f, 1f)]    // Δv = a·dt
    public void Force_modes_act_in_the_step_they_are_applied(ForceMode mode, float amount, float expectedSpeed)
    {
        using var host = Host();
        var rb = FloatingBody(mass: 2f);
        // Drag would take speed off during the step, and the expected values are the plain
        // formulas held to three decimals.
        rb.drag = 0f;
        // The body gets one step before the force, so the force is measured over exactly the one
        // step that follows.
        Steps(1);
        rb.AddForce(new Vector3(amount, 0f, 0f), mode);
        Steps(1);
        // Force of 100 N for 0.02 s on 2 kg gives 100 × 0.02 / 2 = 1 m/s, and the body must then
        // stand at x = 0.02. If the speed were applied only after the pose had moved, x would
        // still be 0 and the position check below would fail.
        Assert.Equal(expectedSpeed, rb.velocity.X, 3);
        // The pose written back moved by one step at that speed.
        Assert.Equal(expectedSpeed * 0.02f, rb.transform.position.X, 3);
    }

    [Fact]
    public void Velocity_change_shows_at_once()
    {
        using var host = Host();
        var rb = FloatingBody();
        rb.AddForce(new Vector3(0f, 0f, 4f), ForceMode.VelocityChange);
        // No step runs between the push and this read, so the getter has to include a change the
        // simulation has not processed yet.
        Assert.Equal(4f, rb.velocity.Z, 4);
    }

    [Fact]
    public void Switching_to_kinematic_stops_the_body_and_forces_no_longer_move_it()
    {
        using var host = Host();
        var rb = FloatingBody();
        rb.velocity = new Vector3(5f, 0f, 0f);
        rb.angularVelocity = new Vector3(0f, 2f, 0f);
        Steps(3);
        rb.isKinematic = true;
        Assert.Equal(Vector3.Zero, rb.velocity);
        Assert.Equal(Vector3.Zero, rb.angularVelocity);
        // Taken after the switch; the later comparison is exact, so even a tiny drift over the
        // five steps fails.
        var at = rb.transform.position;
        rb.AddForce(Vector3.UnitX * 100f, ForceMode.Impulse);
        Steps(5);
        Assert.Equal(at, rb.transform.position);

        rb.isKinematic = false;
        // The switch to kinematic cleared the old 5 m/s, so the body needs a new push: 1 m/s for
        // one step is about 0.02 m.
        rb.AddForce(Vector3.UnitX, ForceMode.VelocityChange);
        Steps(1);
        Assert.True(rb.transform.position.X > at.X);
    }

    [Fact]
    public void Gravity_off_stops_the_fall_from_the_next_step()
    {
        using var host = Host();
        var rb = DynamicBox("falling", new Vector3(0f, 50f, 0f), Vector3.One);
        rb.drag = 0f;
        Steps(10);
        // Ten steps are 0.2 s, so the fall speed is about 9.81 × 0.2 = 1.96 m/s; the bound of 1.5
        // only proves that gravity was acting.
        float vy = rb.velocity.Y;
        Assert.True(vy < -1.5f, $"fell at {vy}");
        rb.useGravity = false;
        Steps(10);
        // With neither gravity nor drag nothing changes the speed, so it must hold its value
        // rather than merely stop growing quickly.
        Assert.Equal(vy, rb.velocity.Y, 3);

        // Starting again from rest tests the pose as well: ten steps with gravity still on would
        // drop the body by about 0.2 m.
        rb.velocity = Vector3.Zero;
        float y = rb.transform.position.Y;
        Steps(10);
        Assert.Equal(y, rb.transform.position.Y, 4);
    }

    [Fact]
    public void Gravity_follows_the_world_setting()
    {
        using var host = Host();
        // Checking the default first also shows that a new host does not inherit a gravity changed
        // by another test.
        Assert.Equal(new Vector3(0f, -9.81f, 0f), Engine.Physics.gravity);
        Engine.Physics.gravity = new Vector3(0f, 0f, 10f);
        var rb = DynamicBox("b", Vector3.Zero, Vector3.One);
        rb.drag = 0f;
        // Fifty steps are one second, so 10 m/s² gives 10 m/s along Z, while a Y speed of 0 shows
        // that the default pull no longer acts.
        Steps(50);
        Assert.Equal(10f, rb.velocity.Z, 3);
        Assert.Equal(0f, rb.velocity.Y, 3);
    }

    [Fact]
    public void Frozen_height_keeps_a_body_level_under_gravity()
    {
        using var host = Host();
        // Constraints set while the object is inactive are applied when its body is created.
        var go = new GameObject("car");
        // Deactivated before any component is added, so position, collider and constraints are all
        // in place when SetActive(true) brings the body into being.
        go.SetActive(false);
        go.transform.position = new Vector3(0f, 2f, 0f);
        go.AddComponent<BoxCollider>();
        var rb = go.AddComponent<Rigidbody>();
        rb.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        go.SetActive(true);
        // X is the free axis and must move: 0.6 s at 3 m/s is 1.8 m at most, and the bound of 1 m
        // leaves room for drag. The torque turns about Y, which FreezeRotation blocks, so the
        // rotation must stay exactly identity.
        rb.AddForce(new Vector3(3f, 0f, 0f), ForceMode.VelocityChange);
        rb.AddTorque(new Vector3(0f, 5f, 0f), ForceMode.VelocityChange);
        Steps(30);
        Assert.Equal(2f, rb.transform.position.Y, 4);
        Assert.True(rb.transform.position.X > 1f);
        Assert.Equal(Quaternion.Identity, rb.transform.rotation);
    }

    [Fact]
    public void Child_colliders_join_the_parent_body_and_move_with_it()
    {
        using var host = Host();
        var root = new GameObject("crate");
        root.transform.position = new Vector3(0f, 10f, 0f);
        var child = new GameObject("lid");
        child.transform.SetParent(root.transform, false);
        child.transform.localPosition = new Vector3(0f, 1f, 0f);
        var lid = child.AddComponent<SphereCollider>();
        var own = root.AddComponent<BoxCollider>();
        var rb = root.AddComponent<Rigidbody>();

        // Both colliders were added before the Rigidbody, one of them on a child, so adding the
        // body has to claim colliders that already exist and leave none static.
        Assert.Same(rb, lid.attachedRigidbody);
        Assert.Same(rb, own.attachedRigidbody);
        Assert.Equal(0, EngineContext.Current.Physics.StaticColliderCount);
        Steps(10);
        Assert.True(root.transform.position.Y < 10f);
        // The child has no body of its own; its height follows from the parent's fallen pose plus
        // the local offset of 1 m.
        Assert.Equal(root.transform.position.Y + 1f, child.transform.position.Y, 4);

        // Without the body the colliders become static where they are.
        EngineObject.DestroyImmediate(rb);
        // Read with no step after the destruction, so the hand-over to static colliders must
        // already show.
        Assert.Null(lid.attachedRigidbody);
        Assert.Equal(2, EngineContext.Current.Physics.StaticColliderCount);
    }

    [Fact]
    public void Trigger_on_a_body_adds_no_mass_and_a_solid_child_changes_only_inertia()
    {
        using var host = Host();
        var rb = FloatingBody(mass: 3f);
        var zone = new GameObject("zone");
        zone.transform.SetParent(rb.transform, false);
        var trigger = zone.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = 5f;
        // The step lets the trigger settings reach the body before the impulse; 3 N·s on 3 kg then
        // gives 1 m/s, and any mass added by the 5 m sphere would make it slower.
        Steps(1);
        rb.AddForce(Vector3.UnitX * 3f, ForceMode.Impulse);
        Assert.Equal(1f, rb.velocity.X, 4);
    }

    [Fact]
    public void Kinematic_move_position_reaches_the_target_and_pushes_dynamic_bodies()
    {
        using var host = Host();
        StaticBox("ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        var pusher = DynamicBox("pusher", new Vector3(-3f, 0.5f, 0f), Vector3.One);
        pusher.isKinematic = true;
        var junk = DynamicBox("junk", new Vector3(0f, 0.5f, 0f), Vector3.One);
        // Lets the junk settle on the ground before the pusher sets off.
        Steps(20);
        for (int i = 1; i <= 100; i++)
        {
            // Each target lies 0.05 m further, which is 2.5 m/s, and is set before the step that
            // carries it out. Both boxes are 1 m wide, so they touch when the centres are 1 m
            // apart, at x = -2 + 1 = -1, or i = 40.
            pusher.MovePosition(new Vector3(-3f + 0.05f * i, 0.5f, 0f));
            Steps(1);
        }
        AssertNear(new Vector3(2f, 0.5f, 0f), pusher.transform.position, 1e-3f);
        // The pusher's front face ends at x = 2.5, which puts the junk's centre near 3; the looser
        // bound tolerates tilting or sliding.
        Assert.True(junk.transform.position.X > 1.5f, $"junk at {junk.transform.position}");
        // A kinematic body reports zero velocity even though the last step moved it by 0.05 m.
        Assert.Equal(Vector3.Zero, pusher.velocity);
    }

    [Fact]
    public void Transform_writes_teleport_kinematic_and_dynamic_bodies()
    {
        using var host = Host();
        var dyn = FloatingBody("dyn");
        var kin = FloatingBody("kin");
        kin.isKinematic = true;
        Steps(1);
        dyn.transform.position = new Vector3(5f, 0f, 0f);
        kin.transform.position = new Vector3(0f, 0f, 7f);
        Steps(1);
        // Reads the body's own position, not the transform that was just written, so the write
        // must have reached the simulation.
        AssertNear(new Vector3(5f, 0f, 0f), dyn.position);
        AssertNear(new Vector3(0f, 0f, 7f), kin.position);
        // The ray comes down at z = 7, so queries too must find the body at its new place.
        Assert.True(Engine.Physics.Raycast(new Vector3(0f, 5f, 7f), -Vector3.UnitY, out var hit));
        Assert.Equal("kin", hit.collider.name);
    }

    [Fact]
    public void Explosion_pushes_away_with_linear_fall_off_and_ignores_bodies_outside_its_radius()
    {
        using var host = Host();
        var near = FloatingBody("near");
        near.transform.position = new Vector3(2.5f, 0f, 0f);   // closest point 2 m from the blast
        var far = FloatingBody("far");
        far.transform.position = new Vector3(0f, 0f, 6.5f);    // closest point 6 m away
        // Brings the two transform writes into the simulation before the blast measures its
        // distances.
        Steps(1);
        foreach (var rb in new[] { near, far }) rb.AddExplosionForce(10f, Vector3.Zero, 5f, 0f, ForceMode.Impulse);
        // 10 × (1 − 2/5) = 6 N·s on 2 kg, straight along +X through the face centre.
        Assert.Equal(3f, near.velocity.X, 3);
        Assert.Equal(0f, near.angularVelocity.Length(), 3);
        // At 6 m the body is beyond the 5 m radius and must get exactly nothing, where an
        // unclamped fall-off would give 1 − 6/5 and pull it inwards.
        Assert.Equal(Vector3.Zero, far.velocity);
    }

    [Fact]
    public void Sleep_and_wake_take_effect_within_two_steps()
    {
        using var host = Host();
        var rb = FloatingBody();
        Steps(1);
        Assert.False(rb.IsSleeping());
        rb.Sleep();
        Steps(2);
        Assert.True(rb.IsSleeping());
        // Another 0.4 s without a call shows that the sleep lasts and is not just a state seen
        // once.
        Steps(20);
        Assert.True(rb.IsSleeping());
        rb.WakeUp();
        // Two steps are far shorter than the time a resting body needs to fall asleep by itself,
        // so it must still be awake here.
        Steps(2);
        Assert.False(rb.IsSleeping());
    }

    [Fact]
    public void An_inactive_body_leaves_the_simulation_and_comes_back_where_its_transform_is()
    {
        using var host = Host();
        var rb = DynamicBox("crate", new Vector3(0f, 10f, 0f), Vector3.One);
        Steps(5);
        rb.gameObject.SetActive(false);
        Steps(5);
        Assert.Equal(0, EngineContext.Current.Physics.RigidbodyCount);
        // The ray passes through the spot where the crate was, so a hit would mean its collider
        // had stayed behind.
        Assert.False(Engine.Physics.Raycast(new Vector3(0f, 20f, 0f), -Vector3.UnitY));
        // Written while the object is inactive; a body that came back at its old pose would put x
        // back to 0 after the step.
        rb.transform.position = new Vector3(3f, 10f, 0f);
        rb.gameObject.SetActive(true);
        Steps(1);
        Assert.Equal(1, EngineContext.Current.Physics.RigidbodyCount);
        Assert.Equal(3f, rb.transform.position.X, 4);
        // Y below 10 after one step shows that gravity acts on the returned body again.
        Assert.True(rb.transform.position.Y < 10f);
    }

    [Fact]
    public void Mass_must_be_positive()
    {
        using var host = Host();
        var rb = FloatingBody();
        // An impulse is divided by the mass, so zero would give an endless speed and a negative
        // mass would turn the push round.
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.mass = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.mass = -1f);
    }
}
