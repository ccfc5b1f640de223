namespace Heapfield.Game.Content.Audio;

/// <summary>Seeded white and pink noise; the same seed always gives the same hiss.</summary>
public struct NoiseSource
{
    private uint _state;
    private float _b0, _b1, _b2;

    public NoiseSource(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Uniform white noise in −1..1.</summary>
    public float White()
    {
        // xorshift32: tiny, fast and fully determined by the seed.
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>Pink (−3 dB per octave) noise, roughly −1..1; softer and warmer than white.</summary>
    public float Pink()
    {
        float w = White();
        _b0 = 0.99765f * _b0 + w * 0.0990460f;
        _b1 = 0.96300f * _b1 + w * 0.2965164f;
        _b2 = 0.57000f * _b2 + w * 1.0526913f;
        return (_b0 + _b1 + _b2 + w * 0.1848f) * 0.25f;
    }

    /// <summary>Uniform value in [0, 1).</summary>
    public float Value() => (White() + 1f) * 0.5f;
}
