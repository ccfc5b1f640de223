using System.Numerics;

namespace Heapfield.Engine;

/// <summary>
/// The random source for looks only (particles, shakes), kept apart from the game's shared
/// generator so visuals never shift gameplay. A small xorshift; one per context through
/// <c>ctx.Service&lt;CosmeticRandom&gt;()</c>.
/// </summary>
public sealed class CosmeticRandom
{
    private uint _state = 0x9E3779B9u;

    public void InitState(int seed) => _state = seed == 0 ? 0x9E3779B9u : (uint)seed;

    public uint NextUInt()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        return _state = x;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float value => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>Uniform in [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * value;

    public Vector3 insideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    public Vector3 onUnitSphere
    {
        get
        {
            while (true)
            {
                var v = insideUnitSphere;
                float l = v.LengthSquared();
                if (l > 1e-4f) return v / MathF.Sqrt(l);
            }
        }
    }
}
