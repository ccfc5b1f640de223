using System.Numerics;

namespace Heapfield.Engine;

/// <summary>A point on a spline in world space: where it is, which way the spline runs there and how far along it is.</summary>
/// <param name="position">World position.</param>
/// <param name="tangent">Unit direction of increasing distance.</param>
/// <param name="up">Unit up, the spline's reference up made perpendicular to <paramref name="tangent"/>.</param>
/// <param name="distance">Arc length from the start, in world units.</param>
/// <param name="percent">Distance as a fraction of the length, 0..1.</param>
public readonly record struct SplineSample(Vector3 position, Vector3 tangent, Vector3 up, float distance, float percent)
{
    /// <summary>Unit right, perpendicular to tangent and up (+X when the tangent is +Z and up is +Y).</summary>
    public Vector3 right => Vector3.Cross(up, tangent);

    /// <summary>Rotation whose forward is the tangent and whose up is <see cref="up"/>.</summary>
    public Quaternion rotation => MathUtil.LookRotation(tangent, up);
}
