/*
 * Checks that the physics world keeps up with the objects that describe it: prefab settings made
 * while the tree is built, fast movement, and colliders that are moved, resized or scaled later.
 * Each test changes objects, runs Steps and then asks through raycasts or sphere overlaps, so it
 * sees the shapes the world really holds and not just the component fields.
 */
using System.Numerics;
using Heapfield.Engine;
using static Heapfield.Engine.Tests.Physics.PhysicsFixture;
using P = Heapfield.Engine.Physics;

namespace Heapfield.Engine.Tests.Physics;

public class SyncTests
{
    private static readonly Prefab Product = new("product", root =>
    {
        var rb = root.AddComponent<Rigidbody>();
        rb.isKinematic = true;          // touches the body while the tree is still being built
        var box = root.AddComponent<BoxCollider>();
        box.size = new Vector3(2f, 2f, 2f); // set after the collider was added
        // The raycast below filters by the layer name Product, so the hit also depends on this
        // number being that layer.
        root.layer = 12;
    });

    [Fact]
    public void Prefab_body_starts_where_it_was_instantiated_with_the_settings_made_after_adding()
    {
        using var host = Host();
        var go = EngineObject.Instantiate(Product, new Vector3(10f, 1f, 0f), Quaternion.Identity);
        var rb = go.GetComponent<Rigidbody>()!;
        rb.isKinematic = false;
        rb.useGravity = false;
        rb.AddForce(Vector3.UnitX, ForceMode.VelocityChange);
        Steps(1);
        // One step at 1 m/s adds 0.02 m to the spawn point; a body created at the origin would
        // land far from here.
        AssertNear(new Vector3(10.02f, 1f, 0f), go.transform.position);
        Assert.True(P.Raycast(new Vector3(10f, 5f, 0f), -Vector3.UnitY, out var hit, 10f, LayerMask.GetMask("Product")));
        // The 2 m box centred at y = 1 has its top at y = 2, which is 3 m below the ray's start. A
        // 1 m box would give 3.5.
        Assert.Equal(3f, hit.distance, 2);
    }

    [Fact]
    public void Queries_find_a_fast_body_where_it_is_after_the_step()
    {
        using var host = Host();
        var rb = FloatingBody("bullet");
        rb.velocity = new Vector3(30f, 0f, 0f);
        Steps(10);
        var x = rb.transform.position.X;
        // Ten steps at 30 m/s are 6 m, or 0.6 m a step. The box reaches only 0.5 m from its
        // centre, so the ray at x would miss a query shape that lagged by a single step.
        Assert.Equal(6f, x, 2);
        Assert.True(P.Raycast(new Vector3(x, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal("bullet", hit.collider.name);
        Assert.Single(P.OverlapSphere(new Vector3(x, 0f, 0f), 0.1f));
        Assert.Empty(P.OverlapSphere(Vector3.Zero, 0.1f));
    }

    [Fact]
    public void Collider_changes_and_child_moves_rebuild_the_shape()
    {
        using var host = Host();
        var rb = FloatingBody("car");
        var arm = new GameObject("arm");
        arm.transform.SetParent(rb.transform, false);
        var magnet = arm.AddComponent<SphereCollider>();
        magnet.radius = 0.25f;
        magnet.isTrigger = true;
        arm.transform.localPosition = new Vector3(0f, 0f, 3f);
        Steps(1);
        Assert.Equal(new[] { "arm" }, P.OverlapSphere(new Vector3(0f, 0f, 3f), 0.1f).Select(c => c.name));

        // Moving the child relative to its body moves the shape at the next step.
        arm.transform.localPosition = new Vector3(0f, 0f, -3f);
        Steps(1);
        Assert.Equal(new[] { "arm" }, P.OverlapSphere(new Vector3(0f, 0f, -3f), 0.1f).Select(c => c.name));

        // Radius and scale changes apply too.
        magnet.radius = 1f;
        arm.transform.localScale = new Vector3(2f, 2f, 2f);
        Steps(1);
        // Radius 1 times scale 2 reaches 2 m from z = -3, to z = -5. The probe at -4.9 is hit only
        // if both changes apply: the radius alone reaches -4 and the scale alone -3.5.
        Assert.Single(P.OverlapSphere(new Vector3(0f, 0f, -4.9f), 0.05f));
        Assert.Equal(rb, magnet.attachedRigidbody);
    }
}
