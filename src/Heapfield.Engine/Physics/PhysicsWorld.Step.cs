using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Heapfield.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>Physics steps run so far.</summary>
    public int StepCount { get; private set; }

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

        world.Step(dt, false);
        StepCount++;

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
