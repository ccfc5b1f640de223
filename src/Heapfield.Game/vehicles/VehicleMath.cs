using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>Angles and turns about the up axis as the driving code uses them.</summary>
public static class VehicleMath
{
    /// <summary>Degrees from <paramref name="from"/> to <paramref name="to"/>, positive when turning right (clockwise seen from above).</summary>
    public static float SignedAngle(Vector3 from, Vector3 to)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        float dot = Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        float angle = MathF.Acos(dot) * (180f / MathF.PI);
        return Vector3.Dot(Vector3.UnitY, Vector3.Cross(from, to)) < 0f ? -angle : angle;
    }

    /// <summary>Turns <paramref name="current"/> towards <paramref name="target"/> by at most <paramref name="maxRadians"/>, keeping its length; a zero target leaves it.</summary>
    public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadians)
    {
        if (target.LengthSquared() < 1e-12f || current.LengthSquared() < 1e-12f) return current;
        float angle = SignedAngle(current, target);
        float max = maxRadians * (180f / MathF.PI);
        float step = Math.Clamp(angle, -max, max);
        return Vector3.Transform(current, MathUtil.AngleAxis(step, Vector3.UnitY));
    }
}
