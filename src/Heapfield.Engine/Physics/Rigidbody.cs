using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Heapfield.Engine;

/// <summary>
/// Puts an object under physics. A dynamic body is moved by gravity, forces and contacts and
/// writes its pose to the transform after each physics step; a kinematic body is moved by the
/// game (through its transform or <see cref="MovePosition"/>) and pushes dynamic bodies without
/// being pushed. Colliders on this object and its children join the body. Units: metres,
/// seconds, kilograms, radians per second.
/// </summary>
public sealed class Rigidbody : Component, IComponentLifecycle, IActivationListener
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private RigidbodyConstraints _constraints;

    internal PhysicsWorld? World;
    internal PhysicsBody? Body;
    internal bool Removed;
    internal bool Dirty;
    internal bool HasMoveTarget, HasRotateTarget;
    internal Vector3 MoveTarget;
    internal Quaternion RotateTarget;

    void IComponentLifecycle.OnAttached()
    {
        World = EngineContext.Current.Physics;
        World.Register(this);
    }

    void IActivationListener.HierarchyActivationChanged(bool active) => World?.MarkDirty(this);

    internal override void OnRemoved()
    {
        Removed = true;
        World?.MarkDirty(this);
    }

    /// <summary>The Jitter body, created on first use; null while the object is inactive or removed.</summary>
    private RigidBody? J => World?.EnsureBody(this)?.Jitter;

    /// <summary>Mass in kilograms (default 1); must be positive. Colliders do not change it.</summary>
    public float mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive and finite.");
            _mass = value;
            if (Body is not null) PhysicsWorld.UpdateMass(this);
        }
    }

    /// <summary>Linear drag per second (0 = none).</summary>
    public float drag
    {
        get => _drag;
        set { _drag = MathF.Max(0f, value); World?.ApplyDamping(this); }
    }

    /// <summary>Angular drag per second (default 0.05).</summary>
    public float angularDrag
    {
        get => _angularDrag;
        set { _angularDrag = MathF.Max(0f, value); World?.ApplyDamping(this); }
    }

    /// <summary>Whether world gravity pulls this body; turning it off also drops the gravity already queued for the next step.</summary>
    public bool useGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            var j = J;
            if (j is null) return;
            j.AffectedByGravity = value;
            if (!value) j.Data.DeltaVelocity = JVector.Zero;
        }
    }

    /// <summary>Kinematic bodies ignore forces and contacts. Switching to kinematic stops the body.</summary>
    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Body is not null) ApplyMotionType(Body.Jitter);
        }
    }

    /// <summary>World axes that are locked for movement and rotation.</summary>
    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            var j = J;
            if (j is null) return;
            j.AllowedMotion = ToMotionAxes(value);
            // Jitter clears locked velocity, but not the velocity change already queued for the next step.
            ref var data = ref j.Data;
            data.DeltaVelocity = Mask(data.DeltaVelocity, value, RigidbodyConstraints.FreezePositionX);
            data.DeltaAngularVelocity = Mask(data.DeltaAngularVelocity, value, RigidbodyConstraints.FreezeRotationX);
        }
    }

    public bool freezeRotation
    {
        get => (_constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => constraints = value ? _constraints | RigidbodyConstraints.FreezeRotation : _constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>Linear velocity in m/s, world space. Writes to a kinematic body are ignored (move it instead).</summary>
    public Vector3 velocity
    {
        get => J?.Velocity ?? Vector3.Zero;
        set
        {
            var j = J;
            if (j is null || _isKinematic) return;
            j.Velocity = value;
            if (value != Vector3.Zero) j.SetActivationState(true);
        }
    }

    /// <summary>Angular velocity in rad/s, world space. Writes to a kinematic body are ignored.</summary>
    public Vector3 angularVelocity
    {
        get => J?.AngularVelocity ?? Vector3.Zero;
        set
        {
            var j = J;
            if (j is null || _isKinematic) return;
            j.AngularVelocity = value;
            if (value != Vector3.Zero) j.SetActivationState(true);
        }
    }

    /// <summary>The body's position; setting it teleports body and transform together.</summary>
    public Vector3 position
    {
        get => J?.Position ?? transform.position;
        set => World?.Teleport(this, value, rotation);
    }

    /// <summary>The body's rotation; setting it teleports body and transform together.</summary>
    public Quaternion rotation
    {
        get => J?.Orientation ?? transform.rotation;
        set => World?.Teleport(this, position, value);
    }

    public Vector3 worldCenterOfMass => position;

    /// <summary>
    /// Moves a kinematic body to <paramref name="target"/> during the next physics step, pushing
    /// dynamic bodies on the way; a dynamic body is teleported.
    /// </summary>
    public void MovePosition(Vector3 target)
    {
        if (!_isKinematic) { position = target; return; }
        HasMoveTarget = true;
        MoveTarget = target;
    }

    /// <summary>Turns a kinematic body to <paramref name="target"/> during the next physics step; a dynamic body is teleported.</summary>
    public void MoveRotation(Quaternion target)
    {
        if (!_isKinematic) { rotation = target; return; }
        HasRotateTarget = true;
        RotateTarget = Quaternion.Normalize(target);
    }

    /// <summary>Asks for the body to sleep; Jitter applies it within the next two steps.</summary>
    public void Sleep() => J?.SetActivationState(false);

    /// <summary>Asks for the body to wake; Jitter applies it within the next two steps.</summary>
    public void WakeUp() => J?.SetActivationState(true);

    /// <summary>True while the simulation has the body resting (or the body is not simulated).</summary>
    public bool IsSleeping() => J is not { } j || !j.IsActive;

    /// <summary>
    /// Applies a force. Every mode takes effect in the step it is applied in: Force and
    /// Acceleration act over one fixed step, Impulse and VelocityChange at once.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        var j = Dynamic();
        if (j is null) return;
        float dt = PhysicsWorld.FixedDt;
        switch (mode)
        {
            case ForceMode.Force: j.ApplyImpulse(force * dt); break;
            case ForceMode.Impulse: j.ApplyImpulse(force); break;
            case ForceMode.Acceleration: AddVelocity(j, force * dt); break;
            case ForceMode.VelocityChange: AddVelocity(j, force); break;
        }
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Applies a force in the body's local axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, rotation), mode);

    /// <summary>Applies a force at a world point, which also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPosition, ForceMode mode = ForceMode.Force)
    {
        var j = Dynamic();
        if (j is null) return;
        JVector impulse = mode switch
        {
            ForceMode.Force => force * PhysicsWorld.FixedDt,
            ForceMode.Acceleration => force * (PhysicsWorld.FixedDt * _mass),
            ForceMode.VelocityChange => force * _mass,
            _ => force,
        };
        JVector at = worldPosition;
        j.ApplyImpulse(impulse, at);
    }

    /// <summary>Applies a torque (N·m for Force, N·m·s for Impulse, rad/s² or rad/s for the mass-free modes), world axes.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        var j = Dynamic();
        if (j is null) return;
        float dt = PhysicsWorld.FixedDt;
        JVector t = torque;
        JVector change = mode switch
        {
            ForceMode.Force => JVector.Transform(t * dt, j.Data.InverseInertiaWorld),
            ForceMode.Impulse => JVector.Transform(t, j.Data.InverseInertiaWorld),
            ForceMode.Acceleration => t * dt,
            _ => t,
        };
        j.AngularVelocity += change;
        j.SetActivationState(true);
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, rotation), mode);

    /// <summary>
    /// Pushes the body away from <paramref name="explosionPosition"/>: the force acts at the
    /// body's closest point and falls off linearly to zero at <paramref name="explosionRadius"/>
    /// (no fall-off when the radius is 0). A positive <paramref name="upwardsModifier"/> lifts
    /// the push by computing its direction from that far below the centre.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius,
        float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var j = Dynamic();
        if (j is null || Body is null) return;
        Vector3 closest = World!.ClosestPointOnBody(Body, explosionPosition);
        float distance = Vector3.Distance(closest, explosionPosition);
        if (explosionRadius > 0f && distance > explosionRadius) return;
        float falloff = explosionRadius > 0f ? 1f - distance / explosionRadius : 1f;
        var origin = explosionPosition - Vector3.UnitY * upwardsModifier;
        var dir = closest - origin;
        if (dir.LengthSquared() < 1e-12f) dir = (Vector3)j.Position - origin;
        if (dir.LengthSquared() < 1e-12f) dir = Vector3.UnitY;
        AddForceAtPosition(Vector3.Normalize(dir) * (explosionForce * falloff), closest, mode);
    }

    /// <summary>Velocity of a world point carried by the body, in m/s.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        var j = J;
        if (j is null) return Vector3.Zero;
        return (Vector3)j.Velocity + Vector3.Cross(j.AngularVelocity, worldPoint - (Vector3)j.Position);
    }

    private RigidBody? Dynamic() => _isKinematic ? null : J;

    private static void AddVelocity(RigidBody j, JVector change)
    {
        j.Velocity += change;
        j.SetActivationState(true);
    }

    /// <summary>Pushes every setting onto a freshly created Jitter body.</summary>
    internal void ApplySettings(RigidBody j)
    {
        ApplyMotionType(j);
        j.AffectedByGravity = _useGravity;
        j.AllowedMotion = ToMotionAxes(_constraints);
    }

    private void ApplyMotionType(RigidBody j)
    {
        if (_isKinematic)
        {
            j.MotionType = MotionType.Kinematic;
            // Jitter keeps the velocity of a body turned kinematic; ours stops.
            j.Velocity = JVector.Zero;
            j.AngularVelocity = JVector.Zero;
        }
        else
        {
            HasMoveTarget = HasRotateTarget = false;
            j.MotionType = MotionType.Dynamic;
            j.AffectedByGravity = _useGravity;
            j.SetActivationState(true);
            // The switch drops Jitter's queued gravity; queue it again so the body falls from the next step.
            if (_useGravity && World is not null)
                j.Data.DeltaVelocity = Mask(World.gravity * PhysicsWorld.FixedDt, _constraints, RigidbodyConstraints.FreezePositionX);
        }
    }

    /// <summary>Zeroes the components whose freeze flag (X flag given; Y and Z follow it) is set.</summary>
    internal static JVector Mask(JVector v, RigidbodyConstraints c, RigidbodyConstraints xFlag)
    {
        int x = (int)xFlag;
        if (((int)c & x) != 0) v.X = 0f;
        if (((int)c & (x << 1)) != 0) v.Y = 0f;
        if (((int)c & (x << 2)) != 0) v.Z = 0f;
        return v;
    }

    internal static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }
}
