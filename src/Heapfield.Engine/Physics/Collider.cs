using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Heapfield.Engine;

/// <summary>
/// Base of the collider shapes. A collider without a <see cref="Rigidbody"/> in its parents is
/// static; otherwise it joins the nearest parent body. A trigger reports overlaps (enter, stay,
/// exit) instead of colliding. Colliders follow their own <see cref="enabled"/> flag, the
/// activation of their object and its destruction; changes take effect at the next physics step
/// or query.
/// </summary>
public abstract class Collider : Component, IComponentLifecycle, IActivationListener
{
    private bool _isTrigger;
    private bool _enabled = true;
    private Vector3 _center;

    internal PhysicsWorld? World;
    /// <summary>Our own creation-ordered id; orders callbacks and pairs deterministically.</summary>
    internal int Id;
    internal bool Removed;
    internal bool Dirty;
    internal ColliderShape? Shape;
    internal PhysicsBody? Body;
    internal Rigidbody? Attached;
    /// <summary>The body the collider was last part of; exit callbacks still reach it after removal.</summary>
    internal Rigidbody? ReportRigidbody;
    internal int SyncedDelta;
    internal Vector3 SyncedScale;

    /// <summary>True for a volume that reports overlaps and never pushes anything.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger != value) { _isTrigger = value; MarkDirty(); } }
    }

    public bool enabled
    {
        get => _enabled;
        set { if (_enabled != value) { _enabled = value; MarkDirty(); } }
    }

    /// <summary>Centre of the shape in the object's local space (scaled with the object).</summary>
    public Vector3 center
    {
        get => _center;
        set { if (_center != value) { _center = value; MarkDirty(); } }
    }

    /// <summary>The body this collider is part of, or null for a static collider.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            World?.Flush();
            return Attached;
        }
    }

    /// <summary>
    /// The world-space axis-aligned box around the collider as the physics sees it (after the
    /// last step, or now for a collider added since). False, with zeros, while the collider is
    /// disabled, inactive or removed.
    /// </summary>
    public bool GetWorldBounds(out Vector3 min, out Vector3 max)
    {
        World?.Flush();
        if (Shape is null || Body is null)
        {
            min = max = Vector3.Zero;
            return false;
        }
        var j = Body.Jitter;
        Shape.CalculateBoundingBox(j.Orientation, j.Position, out var box);
        min = box.Min;
        max = box.Max;
        return true;
    }

    /// <summary>True while the collider takes part in the simulation and in queries.</summary>
    internal bool IsLive => !Removed && _enabled && gameObject.activeInHierarchy;

    /// <summary>Builds the primitive at the given (absolute) world scale, oriented along local Y where that matters.</summary>
    internal abstract RigidBodyShape CreatePrimitive(Vector3 scale, out Quaternion axis);

    void IComponentLifecycle.OnAttached()
    {
        World = EngineContext.Current.Physics;
        World.Register(this);
    }

    void IActivationListener.HierarchyActivationChanged(bool active) => MarkDirty();

    internal override void OnRemoved()
    {
        Removed = true;
        MarkDirty();
    }

    /// <summary>Asks for the shape to be rebuilt from the current settings at the next sync.</summary>
    protected void MarkDirty() => World?.MarkDirty(this);

    internal static float Positive(float v) => MathF.Max(MathF.Abs(v), 1e-4f);
}
