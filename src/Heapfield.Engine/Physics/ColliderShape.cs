using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Heapfield.Engine;

/// <summary>
/// The shape Jitter simulates for one collider: the primitive placed at the collider's pose in
/// its body's frame, carrying the owner and trigger flag so filters need no lookups.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public readonly Collider Owner;
    public readonly bool IsTrigger;

    public ColliderShape(Collider owner, RigidBodyShape primitive, JVector translation, JMatrix rotation)
        : base(primitive, translation, rotation)
    {
        Owner = owner;
        IsTrigger = owner.isTrigger;
    }

    public int Layer => Owner.gameObject.layer;
}
