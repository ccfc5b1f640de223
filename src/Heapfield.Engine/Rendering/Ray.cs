using System.Numerics;

namespace Heapfield.Engine;

/// <summary>A half-line in world space: an origin and a unit direction.</summary>
public struct Ray
{
    private Vector3 _direction;

    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        _direction = Vector3.Normalize(direction);
    }

    public Vector3 origin { get; set; }

    /// <summary>Always of unit length; setting normalises.</summary>
    public Vector3 direction { readonly get => _direction; set => _direction = Vector3.Normalize(value); }

    /// <summary>The point <paramref name="distance"/> world units along the ray.</summary>
    public readonly Vector3 GetPoint(float distance) => origin + _direction * distance;

    public override readonly string ToString() => $"Ray(origin {origin}, direction {_direction})";
}
