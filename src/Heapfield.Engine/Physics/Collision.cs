using System.Numerics;

namespace Heapfield.Engine;

/// <summary>What a collision callback is told about the contact.</summary>
public sealed class Collision
{
    /// <summary>The other collider.</summary>
    public Collider collider { get; internal set; } = null!;
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Rigidbody? rigidbody => collider.attachedRigidbody;
    /// <summary>Relative velocity of the two bodies at the time of the report, in m/s.</summary>
    public Vector3 relativeVelocity { get; internal set; }
}
