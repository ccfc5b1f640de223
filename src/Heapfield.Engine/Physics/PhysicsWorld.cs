using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Heapfield.Engine;

/// <summary>
/// The physics of one context: bodies, colliders, triggers and queries over one Jitter world,
/// solved deterministically on the calling thread. Component changes are collected and applied
/// at the next step or query, so builders can set fields after adding a collider.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    private World? _world;
    private readonly List<Collider> _dirtyColliders = new();
    private readonly List<Rigidbody> _dirtyBodies = new();
    private readonly List<PhysicsBody> _moving = new();
    private readonly List<PhysicsBody> _static = new();
    private readonly uint[] _ignoreMatrix = new uint[LayerMask.LayerCount];
    private int _nextColliderId;
    private int _staticTriggers;
    private float _dampingDt = 0.02f;
    private Vector3 _gravity = new(0f, -9.81f, 0f);

    /// <summary>Whether queries report triggers when they do not say (default true).</summary>
    public bool queriesHitTriggers { get; set; } = true;

    /// <summary>World gravity in m/s² (default (0, -9.81, 0)).</summary>
    public Vector3 gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            if (_world is not null) _world.Gravity = value;
        }
    }

    /// <summary>The fixed step forces are spread over; the context's fixed delta time.</summary>
    internal static float FixedDt => EngineContext.HasCurrent ? EngineContext.Current.Time.fixedDeltaTime : 0.02f;

    internal World Jitter => _world ??= CreateWorld();

    /// <summary>Bodies simulated in this world (dynamic and kinematic).</summary>
    public int RigidbodyCount => _moving.Count;

    /// <summary>Colliders without a body.</summary>
    public int StaticColliderCount => _static.Count;

    private World CreateWorld()
    {
        var w = new World
        {
            SolveMode = SolveMode.Deterministic,
            BroadPhaseFilter = new LayerCollisionFilter(this),
            Gravity = _gravity,
        };
        return w;
    }

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        if (ignore)
        {
            _ignoreMatrix[layer1] |= 1u << layer2;
            _ignoreMatrix[layer2] |= 1u << layer1;
        }
        else
        {
            _ignoreMatrix[layer1] &= ~(1u << layer2);
            _ignoreMatrix[layer2] &= ~(1u << layer1);
        }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return LayersIgnore(layer1, layer2);
    }

    internal bool LayersIgnore(int a, int b) => (uint)a < 32 && (uint)b < 32 && (_ignoreMatrix[a] & (1u << b)) != 0;

    private static void CheckLayer(int layer)
    {
        if ((uint)layer >= LayerMask.LayerCount) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0 to 31.");
    }

    internal void Register(Collider c)
    {
        c.Id = ++_nextColliderId;
        MarkDirty(c);
    }

    internal void Register(Rigidbody rb) => MarkDirty(rb);

    internal void MarkDirty(Collider c)
    {
        if (c.Dirty) return;
        c.Dirty = true;
        _dirtyColliders.Add(c);
    }

    internal void MarkDirty(Rigidbody rb)
    {
        if (rb.Dirty) return;
        rb.Dirty = true;
        _dirtyBodies.Add(rb);
    }

    /// <summary>Applies pending component changes: bodies first, then the colliders that follow them.</summary>
    internal void Flush()
    {
        while (_dirtyBodies.Count > 0 || _dirtyColliders.Count > 0)
        {
            if (_dirtyBodies.Count > 0)
            {
                var bodies = _dirtyBodies.ToArray();
                _dirtyBodies.Clear();
                foreach (var rb in bodies) ResolveBody(rb);
            }
            if (_dirtyColliders.Count > 0)
            {
                var colliders = _dirtyColliders.ToArray();
                _dirtyColliders.Clear();
                foreach (var c in colliders) ResolveCollider(c);
            }
        }
    }

    /// <summary>The body of <paramref name="rb"/>, created if needed; null while the rigidbody is inactive or removed.</summary>
    internal PhysicsBody? EnsureBody(Rigidbody rb)
    {
        Flush();
        return rb.Body;
    }

    private static bool IsLive(Rigidbody rb) => !rb.Removed && rb.gameObject.activeInHierarchy;

    private void ResolveBody(Rigidbody rb)
    {
        rb.Dirty = false;
        bool live = IsLive(rb);
        if (live && rb.Body is null) CreateBody(rb);
        else if (!live && rb.Body is not null) DestroyBody(rb);
    }

    private void CreateBody(Rigidbody rb)
    {
        var j = Jitter.CreateRigidBody();
        var body = new PhysicsBody(j, rb.transform, rb);
        rb.Body = body;
        body.ReadTransform();
        // Jitter queues gravity at the end of a step for the next one; ApplySettings queues it now so a new body falls from its first step.
        rb.ApplySettings(j);
        ApplyDamping(rb);
        UpdateMass(rb);
        Add(_moving, body);
        // Colliders below now belong to this body (they may have been static or on a farther parent).
        foreach (var c in rb.gameObject.GetComponentsInChildren<Collider>(includeInactive: true))
            if (ReferenceEquals(c.World, this)) MarkDirty(c);
    }

    private void DestroyBody(Rigidbody rb)
    {
        var body = rb.Body!;
        foreach (var c in body.Colliders.ToArray())
        {
            DetachShape(c);
            MarkDirty(c);
        }
        Remove(_moving, body);
        Jitter.Remove(body.Jitter);
        rb.Body = null;
        rb.HasMoveTarget = rb.HasRotateTarget = false;
    }

    private void ResolveCollider(Collider c)
    {
        c.Dirty = false;
        DetachShape(c);
        if (!c.IsLive) return;
        var rb = FindRigidbody(c);
        PhysicsBody body;
        if (rb is not null)
        {
            if (rb.Body is null) ResolveBody(rb);
            body = rb.Body!;
        }
        else
        {
            var j = Jitter.CreateRigidBody();
            j.MotionType = MotionType.Static;
            body = new PhysicsBody(j, c.transform, null);
            body.ReadTransform();
            Add(_static, body);
        }
        AttachShape(c, body);
    }

    private static Rigidbody? FindRigidbody(Collider c)
    {
        for (var t = c.transform; t is not null; t = t.parent)
        {
            var comps = t.gameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && !rb.Removed && !rb.IsDestroyed) return rb;
        }
        return null;
    }

    private void AttachShape(Collider c, PhysicsBody body)
    {
        var t = c.transform;
        var scale = Vector3.Abs(t.lossyScale);
        var primitive = c.CreatePrimitive(scale, out var axis);
        // Relative to where the body's object is now: the game may have moved it since the body
        // last read its transform (hidden, placed and shown again before a step), and the
        // step reads that move only after the shapes are attached.
        Quaternion bodyRot = body.Transform.rotation;
        Vector3 bodyPos = body.Transform.position;
        var inverse = Quaternion.Conjugate(bodyRot);
        var worldCenter = t.TransformPoint(c.center);
        var localPos = Vector3.Transform(worldCenter - bodyPos, inverse);
        var localRot = Quaternion.Normalize(inverse * t.rotation * axis);
        var shape = new ColliderShape(c, primitive, localPos, JMatrix.CreateFromQuaternion(localRot));

        // Triggers add no mass; solid shapes are summed by UpdateMass.
        body.Jitter.AddShape(shape, MassInertiaUpdateMode.Preserve);
        body.Colliders.Add(c);
        c.Shape = shape;
        c.Body = body;
        c.Attached = body.Owner;
        c.ReportRigidbody = body.Owner;
        c.SyncedDelta = t.Version - body.Transform.Version;
        c.SyncedScale = scale;
        if (body.IsStatic && c.isTrigger) _staticTriggers++;
        if (body.Owner is not null && !c.isTrigger) UpdateMass(body.Owner);
    }

    private void DetachShape(Collider c)
    {
        var shape = c.Shape;
        var body = c.Body;
        if (shape is null || body is null) return;
        c.Shape = null;
        c.Body = null;
        c.Attached = null;
        body.Colliders.Remove(c);
        if (body.IsStatic)
        {
            if (shape.IsTrigger) _staticTriggers--;
            Remove(_static, body);
            Jitter.Remove(body.Jitter);
            return;
        }
        body.Jitter.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        if (!shape.IsTrigger) UpdateMass(body.Owner!);
    }

    /// <summary>Sets the body's mass to the rigidbody's and its inertia from the solid shapes.</summary>
    internal static void UpdateMass(Rigidbody rb)
    {
        var body = rb.Body;
        if (body is null) return;
        var inertia = new JSymmetricMatrix();
        float shapeMass = 0f;
        foreach (var c in body.Colliders)
        {
            if (c.Shape is null || c.Shape.IsTrigger) continue;
            c.Shape.CalculateMassInertia(out var i, out _, out var m);
            inertia = JSymmetricMatrix.Add(inertia, i);
            shapeMass += m;
        }
        float mass = rb.mass;
        inertia = shapeMass > 0f
            ? JSymmetricMatrix.Multiply(inertia, mass / shapeMass)
            : JSymmetricMatrix.CreateScale(mass * 0.1f, mass * 0.1f, mass * 0.1f);
        body.Jitter.SetMassInertia(inertia, mass, false);
    }

    /// <summary>Maps per-second drag to Jitter's per-step damping for the current fixed step.</summary>
    internal void ApplyDamping(Rigidbody rb)
    {
        var body = rb.Body;
        if (body is null) return;
        float dt = _dampingDt;
        static float PerStep(float drag, float dt) => Math.Clamp(1f - 1f / (1f + drag * dt), 0f, 1f);
        body.Jitter.Damping = (PerStep(rb.drag, dt), PerStep(rb.angularDrag, dt));
    }

    internal void Teleport(Rigidbody rb, Vector3 position, Quaternion rotation)
    {
        var body = EnsureBody(rb);
        rb.transform.SetPositionAndRotation(position, rotation);
        body?.ReadTransform();
    }

    /// <summary>Closest point of the body's colliders (by their bounds) to <paramref name="point"/>.</summary>
    internal Vector3 ClosestPointOnBody(PhysicsBody body, Vector3 point)
    {
        bool any = false;
        JBoundingBox box = default;
        foreach (var c in body.Colliders)
        {
            if (c.Shape is null || c.Shape.IsTrigger) continue;
            c.Shape.CalculateBoundingBox(body.Jitter.Orientation, body.Jitter.Position, out var b);
            box = any ? JBoundingBox.CreateMerged(box, b) : b;
            any = true;
        }
        if (!any) return body.Jitter.Position;
        return Vector3.Clamp(point, box.Min, box.Max);
    }

    private static void Add(List<PhysicsBody> list, PhysicsBody body)
    {
        body.ListIndex = list.Count;
        list.Add(body);
    }

    private static void Remove(List<PhysicsBody> list, PhysicsBody body)
    {
        int i = body.ListIndex;
        if (i < 0 || i >= list.Count || !ReferenceEquals(list[i], body)) return;
        var last = list[^1];
        list[i] = last;
        last.ListIndex = i;
        list.RemoveAt(list.Count - 1);
        body.ListIndex = -1;
    }

    public void Dispose()
    {
        _world?.Dispose();
        _world = null;
    }
}
