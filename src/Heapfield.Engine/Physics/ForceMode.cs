namespace Heapfield.Engine;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> interprets its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, acting over one physics step (mass matters).</summary>
    Force = 0,
    /// <summary>An acceleration in m/s², acting over one physics step (mass ignored).</summary>
    Acceleration = 5,
    /// <summary>An instantaneous impulse in N·s (mass matters).</summary>
    Impulse = 1,
    /// <summary>An instantaneous change of velocity in m/s (mass ignored).</summary>
    VelocityChange = 2,
}
