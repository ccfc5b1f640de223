namespace Heapfield.Engine;

/// <summary>
/// A tiny xorshift generator for cosmetic wobble: seeded per tween so shakes never draw from
/// the simulation's shared generator and replay identically in a headless run.
/// </summary>
internal struct ShakeRandom
{
    private uint _state;

    public ShakeRandom(int seed)
    {
        _state = (uint)seed * 2654435761u ^ 0x9E3779B9u;
        if (_state == 0) _state = 0x6D2B79F5u;
    }

    public uint NextUInt()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        return _state = x;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Value() => (NextUInt() >> 8) * (1f / 16777216f);

    public float Range(float min, float max) => min + (max - min) * Value();
}
