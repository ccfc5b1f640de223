using System.Numerics;

namespace Heapfield.Engine;

/// <summary>The offset paths of punches (a decaying spring) and shakes (random jolts).</summary>
internal static class PunchShakePaths
{
    /// <summary>
    /// Swings out along <paramref name="punch"/>, back past the start by <paramref name="elasticity"/>
    /// of the swing, out again smaller, and so on, <paramref name="vibrato"/> swings per second, ending at rest.
    /// </summary>
    public static Vector3[] Punch(Vector3 punch, float duration, int vibrato, float elasticity)
    {
        int swings = Math.Max(2, (int)(Math.Max(1, vibrato) * duration));
        elasticity = Math.Clamp(elasticity, 0f, 1f);
        var path = new Vector3[swings + 2];
        for (int i = 0; i < swings; i++)
        {
            float decay = (swings - i) / (float)swings;
            path[i + 1] = (i & 1) == 0 ? punch * decay : -punch * decay * elasticity;
        }
        return path;
    }

    /// <summary>
    /// Random jolts of <paramref name="strength"/> (per axis), <paramref name="vibrato"/> per second,
    /// each turning away from the last one's opposite by up to <paramref name="randomness"/> degrees;
    /// with <paramref name="fadeOut"/> they shrink to nothing. The last point is the start.
    /// </summary>
    public static Vector3[] Shake(RandomGenerator rng, Vector3 strength, float duration, int vibrato, float randomness, bool fadeOut, bool flat)
    {
        int jolts = Math.Max(2, (int)(Math.Max(1, vibrato) * duration));
        randomness = Math.Clamp(randomness, 0f, 180f);
        var path = new Vector3[jolts + 2];
        var dir = RandomDirection(rng, flat);
        for (int i = 0; i < jolts; i++)
        {
            if (i > 0) dir = Deflect(-dir, randomness, rng, flat);
            float fade = fadeOut ? (jolts - i) / (float)jolts : 1f;
            path[i + 1] = dir * strength * fade;
        }
        return path;
    }

    private static Vector3 RandomDirection(RandomGenerator rng, bool flat)
    {
        if (flat)
        {
            float a = rng.Range(0f, MathF.Tau);
            return new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
        }
        float z = rng.Range(-1f, 1f), phi = rng.Range(0f, MathF.Tau), r = MathF.Sqrt(1f - z * z);
        return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
    }

    /// <summary>Turns <paramref name="dir"/> by a random angle up to <paramref name="maxDegrees"/> about a random perpendicular axis.</summary>
    private static Vector3 Deflect(Vector3 dir, float maxDegrees, RandomGenerator rng, bool flat)
    {
        float angle = rng.Range(-maxDegrees, maxDegrees) * MathUtil.Deg2Rad;
        Vector3 axis;
        if (flat) axis = Vector3.UnitZ;
        else
        {
            var any = MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
            axis = Vector3.Normalize(Vector3.Cross(dir, any));
            axis = Vector3.Transform(axis, Quaternion.CreateFromAxisAngle(dir, rng.Range(0f, MathF.Tau)));
        }
        return Vector3.Normalize(Vector3.Transform(dir, Quaternion.CreateFromAxisAngle(axis, angle)));
    }
}
