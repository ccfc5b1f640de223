/*
 * Checks which Enter, Stay and Exit events a trigger produces, in what order and on which objects.
 * The tests place boxes, usually add the kinematic Vehicle with its scoop trigger, attach
 * ContactLog components and compare the recorded strings after stepping. An overlap gives Enter in
 * the first step that sees it, Stay in each later step and Exit once it ends, whether by movement,
 * removal or a layer change. Logs must be attached before stepping, since they hold only what
 * happens afterwards.
 */
using System.Numerics;
using Heapfield.Engine;
using static Heapfield.Engine.Tests.Physics.PhysicsFixture;

namespace Heapfield.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>A kinematic vehicle whose trigger scoop sits on a child, like the collecting tools.</summary>
    private static (Rigidbody body, ContactLog rootLog, ContactLog scoopLog) Vehicle(Vector3 start)
    {
        var root = new GameObject("vehicle") { layer = 10 };
        root.transform.position = start;
        var rb = root.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        // The root has the body but no collider, so this log hears only what is passed up from the
        // scoop's trigger.
        var rootLog = root.AddComponent<ContactLog>();
        var scoop = new GameObject("scoop") { layer = 10 };
        scoop.transform.SetParent(root.transform, false);
        var trigger = scoop.AddComponent<BoxCollider>();
        trigger.size = new Vector3(1f, 1f, 1f);
        trigger.isTrigger = true;
        var scoopLog = scoop.AddComponent<ContactLog>();
        return (rb, rootLog, scoopLog);
    }

    [Fact]
    public void Kinematic_trigger_sweeping_static_items_gives_enter_once_stay_each_step_and_exit_once()
    {
        using var host = Host();
        // Items stand at x = 0, 3 and 6, far enough apart that the 1 m scoop leaves one before it
        // reaches the next.
        var items = Enumerable.Range(0, 3)
            .Select(i => StaticBox($"item{i}", new Vector3(i * 3f, 0f, 0f), new Vector3(0.5f, 0.5f, 0.5f), layer: 15))
            .Select(c => (collider: c, log: c.gameObject.AddComponent<ContactLog>()))
            .ToArray();
        var (rb, rootLog, scoopLog) = Vehicle(new Vector3(-3f, 0f, 0f));

        // 0.1 m per step from x = -3 to x = 9.
        for (int step = 1; step <= 120; step++)
        {
            rb.MovePosition(new Vector3(-3f + 0.1f * step, 0f, 0f));
            Steps(1);
        }

        foreach (var (collider, log) in items)
        {
            Assert.Equal(1, log.Count("Enter:scoop"));
            Assert.Equal(1, log.Count("Exit:scoop"));
            // Overlap while |dx| < 0.75: about 15 steps, reported as enter + stays.
            int stays = log.Count("Stay:scoop");
            // Half of 1 m plus half of 0.5 m gives the 0.75, so the overlap is 1.5 m long, or 15
            // steps of 0.1 m: one Enter and about 14 stays. The range allows for rounding at both
            // edges.
            Assert.InRange(stays, 12, 16);
            Assert.Equal(new[] { "Enter:scoop" }, log.Events.Take(1));
            Assert.Equal("Exit:scoop", log.Events[^1]);
            // The vehicle side hears the same, on the collider's object and on the body's object.
            Assert.Equal(1, scoopLog.Count("Enter:" + collider.name));
            Assert.Equal(1, rootLog.Count("Exit:" + collider.name));
            // The same number on both sides, so no step reported the contact to only one of them.
            Assert.Equal(stays, rootLog.Count("Stay:" + collider.name));
        }
        AssertNear(new Vector3(9f, 0f, 0f), rb.transform.position);
    }

    [Fact]
    public void Stay_keeps_reporting_while_the_bodies_sleep()
    {
        using var host = Host();
        var item = StaticBox("item", Vector3.Zero, Vector3.One, layer: 15);
        var log = item.gameObject.AddComponent<ContactLog>();
        var (rb, _, _) = Vehicle(Vector3.Zero);

        Steps(150); // three seconds at rest: long past the one-second sleep delay
        Assert.True(rb.IsSleeping());
        Assert.Equal(1, log.Count("Enter:scoop"));
        // The first of the 150 steps gives Enter and the other 149 give Stay, so falling asleep
        // may not cost a single report.
        Assert.Equal(149, log.Count("Stay:scoop"));
        Assert.Equal(0, log.Count("Exit:scoop"));
    }

    [Fact]
    public void Static_zone_reports_a_dynamic_body_resting_inside_it()
    {
        using var host = Host();
        StaticBox("ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var zone = StaticBox("zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
        var log = zone.gameObject.AddComponent<ContactLog>();
        var junk = DynamicBox("junk", new Vector3(0f, 3f, 0f), Vector3.One);
        var junkLog = junk.gameObject.AddComponent<ContactLog>();

        // Four seconds are enough to drop from y = 3, enter the zone, which fills y = 0 to 2, land
        // and fall asleep inside it.
        Steps(200);
        Assert.True(junk.IsSleeping());
        Assert.Equal(1, log.Count("Enter:junk"));
        Assert.Equal(0, log.Count("Exit:junk"));
        // The junk sleeps by now, so a last event of Stay shows that the pair is still alive.
        Assert.Equal("Stay:junk", log.Events[^1]);
        Assert.Equal(1, junkLog.Count("Enter:zone"));
        // The trigger pushed nothing: the junk went through it and lies on the ground.
        Assert.InRange(junk.transform.position.Y, 0.45f, 0.55f);
    }

    /// <summary>
    /// The labels must match the cases in the switch below. "deactivate parent" has no case of its
    /// own and is handled by default, and so would be a new label added without one.
    /// </summary>
    public static TheoryData<string> Removals => new() { "destroy", "deactivate", "disable collider", "deactivate parent" };

    [Theory]
    [MemberData(nameof(Removals))]
    public void A_collider_leaving_the_world_inside_a_trigger_gives_exit(string how)
    {
        using var host = Host();
        var parent = new GameObject("holder");
        var item = StaticBox("item", Vector3.Zero, Vector3.One, layer: 15);
        item.transform.SetParent(parent.transform);
        var (_, rootLog, _) = Vehicle(Vector3.Zero);

        // Runs whole frames rather than bare steps, because Destroy, unlike DestroyImmediate, can
        // leave its work to the frame loop.
        host.RunFrames(6);
        Assert.Equal(1, rootLog.Count("Enter:item"));

        switch (how)
        {
            case "destroy": EngineObject.Destroy(item.gameObject); break;
            case "deactivate": item.gameObject.SetActive(false); break;
            case "disable collider": item.enabled = false; break;
            default: parent.SetActive(false); break;
        }
        host.RunFrames(6);

        Assert.Equal(1, rootLog.Count("Exit:item"));
        Assert.Equal("Exit:item", rootLog.Events[^1]);
        // The pair must also be gone from the world's own list, or it would go on being tracked
        // for a collider that has left.
        Assert.Equal(0, EngineContext.Current.Physics.TriggerPairCount);
    }

    [Fact]
    public void Reactivated_item_enters_again()
    {
        using var host = Host();
        var item = StaticBox("item", Vector3.Zero, Vector3.One, layer: 15);
        var (_, rootLog, _) = Vehicle(Vector3.Zero);
        Steps(2);
        item.gameObject.SetActive(false);
        Steps(2);
        item.gameObject.SetActive(true);
        Steps(2);
        // Each phase lasts two steps: Enter then Stay, Exit then silence, and Enter then Stay
        // again. The second Enter shows that no memory of the old pair survived.
        Assert.Equal(new[] { "Enter:item", "Stay:item", "Exit:item", "Enter:item", "Stay:item" }, rootLog.Events);
    }

    [Fact]
    public void Ignored_layer_pair_reports_no_trigger()
    {
        using var host = Host();
        // Vehicle puts its objects on layer 10, so this pair mutes the item on layer 8 and leaves
        // the one on layer 15 alone.
        Engine.Physics.IgnoreLayerCollision(10, 8);
        StaticBox("taken", Vector3.Zero, Vector3.One, layer: 8);
        StaticBox("available", new Vector3(0.2f, 0f, 0f), Vector3.One, layer: 15);
        var (_, rootLog, _) = Vehicle(Vector3.Zero);
        Steps(3);
        Assert.Equal(0, rootLog.Count("Enter:taken"));
        Assert.Equal(1, rootLog.Count("Enter:available"));

        // Changing the matrix (or an object's layer) takes effect at the next step.
        Engine.Physics.IgnoreLayerCollision(10, 15);
        Steps(1);
        // Nothing has moved, so this Exit comes from the layer change alone.
        Assert.Equal(1, rootLog.Count("Exit:available"));
    }

    [Fact]
    public void Callbacks_come_in_collider_creation_order()
    {
        using var host = Host();
        // The names are out of alphabetical order and the boxes share one position, so neither
        // sorting by name nor distance could yield the expected c, a, b.
        var names = new[] { "c", "a", "b" };
        foreach (var n in names) StaticBox(n, Vector3.Zero, Vector3.One, layer: 15);
        var (_, rootLog, _) = Vehicle(Vector3.Zero);
        Steps(1);
        Assert.Equal(new[] { "Enter:c", "Enter:a", "Enter:b" }, rootLog.Events);
    }

    [Fact]
    public void Static_trigger_and_static_collider_never_pair()
    {
        using var host = Host();
        var zone = StaticBox("zone", Vector3.Zero, Vector3.One * 4f, trigger: true);
        var log = zone.gameObject.AddComponent<ContactLog>();
        // The wall lies wholly inside the zone, and neither has a Rigidbody; the overlap is real
        // but must stay silent.
        StaticBox("wall", Vector3.Zero, Vector3.One);
        Steps(3);
        Assert.Empty(log.Events);
    }
}
