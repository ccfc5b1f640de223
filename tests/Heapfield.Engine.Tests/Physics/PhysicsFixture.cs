/*
 * Gives the physics tests their scene builders, a stepping helper and a recorder for callbacks. A
 * test opens a Host, places boxes, may attach a ContactLog to one of them, and then calls Steps,
 * which advances the physics world of EngineContext.Current. The log can afterwards be read
 * through Events or Count.
 */
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Engine.Tests.Physics;

/// <summary>Logs every trigger and collision callback it hears as "Enter:other".</summary>
internal sealed class ContactLog : Behaviour
{
    public readonly List<string> Events = new();

    protected internal override void OnTriggerEnter(Collider other) => Events.Add("Enter:" + other.name);
    protected internal override void OnTriggerStay(Collider other) => Events.Add("Stay:" + other.name);
    protected internal override void OnTriggerExit(Collider other) => Events.Add("Exit:" + other.name);
    /// <summary>
    /// The C prefix keeps collision entries apart from trigger entries in the one list.
    /// </summary>
    protected internal override void OnCollisionEnter(Collision c) => Events.Add("CEnter:" + c.collider.name);
    protected internal override void OnCollisionExit(Collision c) => Events.Add("CExit:" + c.collider.name);

    public int Count(string e) => Events.Count(x => x == e);
}

/// <summary>Tiny scene builders shared by the physics tests.</summary>
internal static class PhysicsFixture
{
    public static HeadlessHost Host() => new();

    /// <summary>
    /// No Rigidbody is added, which makes the box a static collider. The size is the full edge
    /// length, so Vector3.One reaches 0.5 to each side of the position.
    /// </summary>
    public static BoxCollider StaticBox(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    public static Rigidbody DynamicBox(string name, Vector3 position, Vector3 size, int layer = 0, float mass = 1f)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        go.AddComponent<BoxCollider>().size = size;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }

    /// <summary>
    /// With gravity and angular drag off, a test can study the forces it applies without those two
    /// disturbing the result.
    /// </summary>
    public static Rigidbody FloatingBody(string name = "body", float mass = 2f)
    {
        var rb = DynamicBox(name, Vector3.Zero, Vector3.One, mass: mass);
        rb.useGravity = false;
        rb.angularDrag = 0f;
        return rb;
    }

    /// <summary>
    /// Steps the world directly instead of running host frames, so n is the exact number of steps;
    /// 50 of them at the default dt make one simulated second.
    /// </summary>
    public static void Steps(int n, float dt = 0.02f)
    {
        var world = EngineContext.Current.Physics;
        for (int i = 0; i < n; i++) world.Step(dt);
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
