using System.Numerics;

namespace Heapfield.Engine;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    /// <summary>The hit point in world space.</summary>
    public Vector3 point;
    /// <summary>The surface normal at the hit point, in world space.</summary>
    public Vector3 normal;
    /// <summary>Distance from the ray origin to the hit point, in metres.</summary>
    public float distance;
    public Collider collider;

    public readonly Transform transform => collider.transform;
    public readonly Rigidbody? rigidbody => collider.attachedRigidbody;
}
