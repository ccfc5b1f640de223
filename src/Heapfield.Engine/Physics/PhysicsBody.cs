using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Heapfield.Engine;

/// <summary>
/// One Jitter body and the transform it mirrors: a <see cref="Rigidbody"/>'s body with all the
/// colliders that joined it, or the static body of a lone collider.
/// </summary>
internal sealed class PhysicsBody
{
    public readonly RigidBody Jitter;
    public readonly Transform Transform;
    public readonly Rigidbody? Owner;
    public readonly List<Collider> Colliders = new();
    /// <summary>Transform version at the last read or write; anything else means the game moved it.</summary>
    public int SyncedVersion;
    public JVector WrittenPosition;
    public JQuaternion WrittenOrientation;
    public int ListIndex = -1;

    public PhysicsBody(RigidBody jitter, Transform transform, Rigidbody? owner)
    {
        Jitter = jitter;
        Transform = transform;
        Owner = owner;
        jitter.Tag = this;
    }

    public bool IsStatic => Owner is null;

    /// <summary>Puts the body where the transform is and remembers that pose as synced.</summary>
    public void ReadTransform()
    {
        JVector p = Transform.position;
        JQuaternion q = Transform.rotation;
        Jitter.Position = p;
        Jitter.Orientation = q;
        WrittenPosition = p;
        WrittenOrientation = q;
        SyncedVersion = Transform.Version;
    }

    /// <summary>Copies the simulated pose to the transform when it changed since the last sync.</summary>
    public void WriteTransform()
    {
        var p = Jitter.Position;
        var q = Jitter.Orientation;
        if (p.Equals(WrittenPosition) && q.Equals(WrittenOrientation)) return;
        Transform.SetPositionAndRotation(p, q);
        WrittenPosition = p;
        WrittenOrientation = q;
        SyncedVersion = Transform.Version;
    }
}
