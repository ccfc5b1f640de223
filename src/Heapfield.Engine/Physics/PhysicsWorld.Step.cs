using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Heapfield.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>Physics steps run so far.</summary>
    public int StepCount { get; private set; }

    /// <summary>
    /// How far (metres) contacts may move a body with a locked movement axis in one step beyond
    /// its own motion. Jitter parts an overlap along the contact normal; when the normal points
    /// almost along a locked axis (a box sunk into a vehicle's roof, the vehicle held on the
    /// ground plane), the only way left is sideways by the penetration over the normal's tiny
    /// free part — metres in one step, through whatever stands beside. Held to this, such a body
    /// slides out of an overlap at no more than 5 m/s.
    /// </summary>
    public const float MaxLockedPushPerStep = 0.1f;

    private readonly List<(PhysicsBody body, Vector3 from, float travel)> _lockedStarts = new();

    /// <summary>
    /// One fixed step of <paramref name="dt"/> seconds: apply component changes, read moved
    /// transforms of kinematic and static bodies (and teleported dynamic ones), simulate, write
    /// dynamic poses back to their transforms, then report trigger and collision callbacks.
    /// </summary>
    public void Step(float dt)
    {
        if (!(dt > 0f)) return;
        if (_world is null && _dirtyBodies.Count == 0 && _dirtyColliders.Count == 0) return;
        var world = Jitter;
        Flush();
        if (dt != _dampingDt)
        {
            _dampingDt = dt;
            foreach (var b in _moving) ApplyDamping(b.Owner!);
        }
        ReadMovedTransforms();
        Flush();
        SteerKinematicTargets(dt);
        NoteLockedStarts(dt);

        world.Step(dt, false);
        StepCount++;
        HoldLockedPushes();

        for (int i = 0; i < _moving.Count; i++)
        {
            var b = _moving[i];
            var rb = b.Owner!;
            if (rb.HasMoveTarget || rb.HasRotateTarget)
            {
                // A move lasts one step; without a new target the body stands still again.
                rb.HasMoveTarget = rb.HasRotateTarget = false;
                b.Jitter.Velocity = JVector.Zero;
                b.Jitter.AngularVelocity = JVector.Zero;
            }
            b.WriteTransform();
        }

        FindTriggerPairs();
        FindContactPairs();
        DispatchTriggers();
        DispatchContacts();
    }

    /// <summary>Where each awake dynamic body with a locked movement axis starts the step, and how far its own motion takes it.</summary>
    private void NoteLockedStarts(float dt)
    {
        _lockedStarts.Clear();
        for (int i = 0; i < _moving.Count; i++)
        {
            var b = _moving[i];
            var rb = b.Owner!;
            if (rb.isKinematic || (rb.constraints & RigidbodyConstraints.FreezePosition) == 0 || !b.Jitter.IsActive) continue;
            var j = b.Jitter;
            float speed = ((Vector3)j.Velocity).Length() + ((Vector3)j.Data.DeltaVelocity).Length();
            _lockedStarts.Add((b, j.Position, speed * dt));
        }
    }

    /// <summary>Takes back what contacts moved a locked body past <see cref="MaxLockedPushPerStep"/> beyond its own motion.</summary>
    private void HoldLockedPushes()
    {
        foreach (var (b, from, travel) in _lockedStarts)
        {
            var j = b.Jitter;
            Vector3 moved = (Vector3)j.Position - from;
            float distance = moved.Length();
            float allowed = travel + MaxLockedPushPerStep;
            if (distance <= allowed) continue;
            j.Position = from + moved * (allowed / distance);
        }
    }

    private void ReadMovedTransforms()
    {
        for (int i = 0; i < _static.Count; i++)
        {
            var b = _static[i];
            var t = b.Transform;
            if (t.Version == b.SyncedVersion) continue;
            var c = b.Colliders[0];
            if (Vector3.Abs(t.lossyScale) != c.SyncedScale) { MarkDirty(c); continue; }
            b.ReadTransform();
        }
        for (int i = 0; i < _moving.Count; i++)
        {
            var b = _moving[i];
            var t = b.Transform;
            bool moved = t.Version != b.SyncedVersion;
            if (moved) b.ReadTransform();
            foreach (var c in b.Colliders)
            {
                // Any change between the body and the collider shows as a version difference only the collider has.
                var ct = c.transform;
                if (ct.Version - t.Version != c.SyncedDelta || (moved && Vector3.Abs(ct.lossyScale) != c.SyncedScale))
                    MarkDirty(c);
            }
        }
    }

    private void SteerKinematicTargets(float dt)
    {
        for (int i = 0; i < _moving.Count; i++)
        {
            var b = _moving[i];
            var rb = b.Owner!;
            if (!rb.isKinematic) continue;
            var j = b.Jitter;
            if (rb.HasMoveTarget)
                j.Velocity = (rb.MoveTarget - (Vector3)j.Position) / dt;
            if (rb.HasRotateTarget)
            {
                Quaternion current = j.Orientation;
                var delta = Quaternion.Normalize(rb.RotateTarget * Quaternion.Conjugate(current));
                if (delta.W < 0f) delta = -delta;
                float sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
                var w = Vector3.Zero;
                if (sinHalf > 1e-7f)
                {
                    float angle = 2f * MathF.Atan2(sinHalf, delta.W);
                    w = new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
                }
                j.AngularVelocity = w;
            }
            if (rb.HasMoveTarget || rb.HasRotateTarget) j.SetActivationState(true);
        }
    }
}
