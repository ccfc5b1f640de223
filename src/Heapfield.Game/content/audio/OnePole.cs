/*
 * Filters a signal through one remembered value: the low-pass output is that value, the high-pass
 * output is the input minus it. Each signal needs its own instance, fed in order.
 */
namespace Heapfield.Game.Content.Audio;

/// <summary>A gentle 6 dB per octave filter, for taking the edge off noise and clicks.</summary>
public struct OnePole
{
    private readonly float _a;
    private readonly bool _high;
    private float _z;

    private OnePole(int sampleRate, float cutoff, bool high)
    {
        // The clamp keeps the coefficient between about 0.046 and 1; 1000 Hz at a rate of 48000
        // gives about 0.877.
        _a = MathF.Exp(-2f * MathF.PI * Math.Clamp(cutoff, 1f, sampleRate * 0.49f) / sampleRate);
        _high = high;
        _z = 0f;
    }

    public static OnePole LowPass(int sampleRate, float cutoff) => new(sampleRate, cutoff, high: false);
    public static OnePole HighPass(int sampleRate, float cutoff) => new(sampleRate, cutoff, high: true);

    public float Process(float x)
    {
        _z = x + _a * (_z - x);
        return _high ? x - _z : _z;
    }

    public void Process(Span<float> samples)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] = Process(samples[i]);
    }
}
