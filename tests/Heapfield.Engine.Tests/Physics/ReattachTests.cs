/*
 * Checks that a body which is switched off, moved and switched on again between two steps has its
 * collider at the new pose, using the collider's world bounds and a logging trigger zone.
 */
using System.Numerics;
using Heapfield.Engine;
using static Heapfield.Engine.Tests.Physics.PhysicsFixture;

namespace Heapfield.Engine.Tests.Physics;

public class ReattachTests
{
    [Fact]
    public void A_body_switched_off_moved_and_switched_on_again_keeps_its_collider_on_itself()
    {
        using var host = Host();
        var go = new GameObject("vehicle");
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(2, 1, 3);
        var zone = StaticBox("zone", new Vector3(0, 0, -18), new Vector3(4, 3, 4), trigger: true);
        var log = zone.gameObject.AddComponent<ContactLog>();
        Steps(1);

        // A parked vehicle is hidden, put at its spawn point and shown again, all before the next step.
        go.SetActive(false);
        go.transform.position = new Vector3(0, 0, -9);
        go.SetActive(true);
        Steps(2);

        box.GetWorldBounds(out var min, out var max);
        AssertNear(new Vector3(0, 0, -9), (min + max) / 2);
        // The zone covers z -20 to -16. A collider that took the -9 move twice would sit at -18,
        // inside it, and leave an entry in the log.
        Assert.Empty(log.Events);
    }
}
