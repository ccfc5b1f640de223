namespace Heapfield.Game.Content.Audio;

/// <summary>Kinds of <see cref="Biquad"/> response.</summary>
public enum FilterKind { LowPass, HighPass, BandPass }

/// <summary>
/// A 12 dB per octave resonant filter (the usual cookbook biquad). Its cutoff can glide during
/// a sound, which gives slurps, whooshes and wah-like sweeps.
/// </summary>
public struct Biquad
{
    private readonly FilterKind _kind;
    private readonly int _rate;
    private readonly float _q;
    private float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    public Biquad(FilterKind kind, int sampleRate, float cutoff, float q = 0.707f)
    {
        _kind = kind;
        _rate = sampleRate;
        _q = MathF.Max(0.1f, q);
        _b0 = _b1 = _b2 = _a1 = _a2 = 0f;
        _x1 = _x2 = _y1 = _y2 = 0f;
        SetCutoff(cutoff);
    }

    /// <summary>Moves the cutoff without resetting the filter's memory.</summary>
    public void SetCutoff(float cutoff)
    {
        float f = Math.Clamp(cutoff, 10f, _rate * 0.45f);
        float w = 2f * MathF.PI * f / _rate;
        float cos = MathF.Cos(w), alpha = MathF.Sin(w) / (2f * _q);
        float a0 = 1f + alpha;
        switch (_kind)
        {
            case FilterKind.LowPass:
                _b1 = (1f - cos) / a0;
                _b0 = _b2 = _b1 * 0.5f;
                break;
            case FilterKind.HighPass:
                _b1 = -(1f + cos) / a0;
                _b0 = _b2 = -_b1 * 0.5f;
                break;
            default:
                _b0 = alpha / a0;
                _b1 = 0f;
                _b2 = -_b0;
                break;
        }
        _a1 = -2f * cos / a0;
        _a2 = (1f - alpha) / a0;
    }

    public float Process(float x)
    {
        float y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1; _x1 = x;
        _y2 = _y1; _y1 = y;
        return y;
    }

    public void Process(Span<float> samples)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] = Process(samples[i]);
    }

    /// <summary>Filters while the cutoff glides exponentially from <paramref name="from"/> to <paramref name="to"/> hertz.</summary>
    public void Sweep(Span<float> samples, float from, float to)
    {
        const int Block = 32;
        float ratio = to / from;
        for (int i = 0; i < samples.Length; i++)
        {
            if (i % Block == 0) SetCutoff(from * MathF.Pow(ratio, i / (float)Math.Max(1, samples.Length - 1)));
            samples[i] = Process(samples[i]);
        }
    }
}
