using System.Numerics;

namespace Heapfield.Engine;

/// <summary>The full internal state of a <see cref="RandomGenerator"/>, for saving and restoring a sequence.</summary>
public readonly record struct RandomState(uint S0, uint S1, uint S2, uint S3);

/// <summary>
/// A small seeded generator: xoshiro128** seeded through SplitMix64. Everything is integer
/// arithmetic plus IEEE square roots and divisions, so a seed gives the same sequence on every
/// runtime and machine. Float ranges include both ends, integer ranges exclude the upper one.
/// </summary>
public class RandomGenerator
{
    private uint _s0, _s1, _s2, _s3;

    public RandomGenerator(int seed) => InitState(seed);

    /// <summary>Restarts the sequence for <paramref name="seed"/>.</summary>
    public void InitState(int seed)
    {
        ulong x = unchecked((ulong)(long)seed);
        ulong a = SplitMix64(ref x), b = SplitMix64(ref x);
        _s0 = (uint)a; _s1 = (uint)(a >> 32); _s2 = (uint)b; _s3 = (uint)(b >> 32);
        // An all-zero state would repeat zeros for ever; SplitMix64 practically never gives one.
        if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 1;
    }

    public RandomState state
    {
        get => new(_s0, _s1, _s2, _s3);
        set
        {
            if ((value.S0 | value.S1 | value.S2 | value.S3) == 0) throw new ArgumentException("An all-zero random state is not valid.", nameof(value));
            (_s0, _s1, _s2, _s3) = (value.S0, value.S1, value.S2, value.S3);
        }
    }

    /// <summary>The next raw 32-bit output.</summary>
    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    /// <summary>Uniform in [0, 1], both ends included.</summary>
    public float value => UnitFromBits(NextUInt());

    /// <summary>Uniform integer in [<paramref name="min"/>, <paramref name="max"/>); <paramref name="min"/> when <paramref name="max"/> ≤ <paramref name="min"/>.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        uint span = (uint)((long)max - min);
        // Lemire's multiply-and-reject: unbiased and usually a single draw.
        ulong m = (ulong)NextUInt() * span;
        uint low = (uint)m;
        if (low < span)
        {
            uint threshold = (0u - span) % span;
            while (low < threshold)
            {
                m = (ulong)NextUInt() * span;
                low = (uint)m;
            }
        }
        return (int)(min + (long)(m >> 32));
    }

    /// <summary>Uniform float between <paramref name="min"/> and <paramref name="max"/>, both ends included (in either order).</summary>
    public float Range(float min, float max) => RangeAt(min, max, value);

    /// <summary>Uniform point inside (or on) the unit sphere.</summary>
    public Vector3 insideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Signed(), Signed(), Signed());
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    /// <summary>Uniform point on the unit sphere (length 1).</summary>
    public Vector3 onUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Signed(), Signed(), Signed());
                float l2 = p.LengthSquared();
                if (l2 <= 1f && l2 > 1e-6f) return p / MathF.Sqrt(l2);
            }
        }
    }

    /// <summary>Uniform point inside (or on) the unit circle.</summary>
    public Vector2 insideUnitCircle
    {
        get
        {
            while (true)
            {
                var p = new Vector2(Signed(), Signed());
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    /// <summary>Uniformly distributed rotation (a normalised point of the 4-ball, no trigonometry).</summary>
    public Quaternion rotation
    {
        get
        {
            while (true)
            {
                var q = new Quaternion(Signed(), Signed(), Signed(), Signed());
                float l2 = q.LengthSquared();
                if (l2 <= 1f && l2 > 1e-6f) return q * (1f / MathF.Sqrt(l2));
            }
        }
    }

    /// <summary>Maps 32 random bits to [0, 1] with 24-bit resolution; all ones gives exactly 1.</summary>
    internal static float UnitFromBits(uint bits) => (bits >> 8) / 16777215f;

    /// <summary>Interpolates so that t = 0 and t = 1 give the ends exactly, clamped against rounding.</summary>
    internal static float RangeAt(float min, float max, float t)
    {
        float v = min * (1f - t) + max * t;
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        return v < lo ? lo : v > hi ? hi : v;
    }

    private float Signed() => value * 2f - 1f;

    private static ulong SplitMix64(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
