using Heapfield.Engine;

namespace Heapfield.Game.Content.Audio;

/// <summary>
/// A mono mixing buffer that sound recipes draw notes and noise bursts into. Finished sounds
/// are normalised to a soft peak so every effect sits at a similar, gentle level.
/// </summary>
public sealed class SoundBuilder
{
    public const int DefaultRate = 44100;
    /// <summary>Rate of the running loops and the music: their sound is dark or noisy, and half the rate halves the start-up cost.</summary>
    public const int LoopRate = 22050;

    private NoiseSource _noise;

    public SoundBuilder(float seconds, uint seed, int sampleRate = DefaultRate)
    {
        Rate = sampleRate;
        Samples = new float[Math.Max(1, Frames(seconds, sampleRate))];
        _noise = new NoiseSource(seed);
    }

    private static int Frames(float seconds, int rate) => (int)Math.Round(seconds * (double)rate);

    public int Rate { get; }
    public float[] Samples { get; }
    public float Seconds => Samples.Length / (float)Rate;

    /// <summary>A fresh noise generator drawn from this builder's seed, for recipes that shape their own noise.</summary>
    public NoiseSource NextNoise() => new((uint)(_noise.White() * int.MaxValue) ^ 0x5bd1e995u);

    public Biquad Lp(float cutoff, float q = 0.707f) => new(FilterKind.LowPass, Rate, cutoff, q);
    public Biquad Hp(float cutoff, float q = 0.707f) => new(FilterKind.HighPass, Rate, cutoff, q);
    public Biquad Bp(float cutoff, float q = 1f) => new(FilterKind.BandPass, Rate, cutoff, q);

    /// <summary>Random value in [0, 1) from the builder's seed (for humanised timing and pitch).</summary>
    public float Random() => _noise.Value();

    /// <summary>
    /// A note of <paramref name="duration"/> seconds whose pitch glides exponentially from
    /// <paramref name="from"/> to <paramref name="to"/> hertz, shaped by <paramref name="envelope"/>,
    /// optionally through a filter, added at <paramref name="start"/> seconds.
    /// </summary>
    public float[] Tone(float start, float duration, Waveform shape, float from, float to, Envelope envelope, float gain,
        Biquad? filter = null, float vibratoHz = 0f, float vibratoDepth = 0f, bool wrap = false)
    {
        var note = RenderTone(duration, shape, from, to, vibratoHz, vibratoDepth);
        envelope.Apply(note, Rate);
        if (filter is { } f) f.Process(note);
        Mix(note, start, gain, wrap);
        return note;
    }

    /// <summary>The raw oscillator output of a gliding note, before any envelope.</summary>
    public float[] RenderTone(float duration, Waveform shape, float from, float to, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        var note = new float[Math.Max(1, Frames(duration, Rate))];
        AddTone(note, shape, from, to, 1f, vibratoHz, vibratoDepth);
        return note;
    }

    /// <summary>Adds an oscillator gliding exponentially from <paramref name="from"/> to <paramref name="to"/> hertz into <paramref name="into"/>.</summary>
    public void AddTone(Span<float> into, Waveform shape, float from, float to, float gain, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        var osc = new Oscillator(shape, Rate);
        var lfo = new Oscillator(Waveform.Sine, Rate);
        // A constant per-sample factor gives the exponential glide without a power per sample.
        double step = Math.Pow(to / (double)from, 1.0 / Math.Max(1, into.Length - 1));
        double f = from;
        for (int i = 0; i < into.Length; i++)
        {
            double fi = vibratoDepth > 0f ? f * (1 + vibratoDepth * lfo.Next(vibratoHz)) : f;
            into[i] += osc.Next(fi) * gain;
            f *= step;
        }
    }

    /// <summary>A burst of white or pink noise, shaped and optionally filtered (a swept band-pass when <paramref name="sweepTo"/> is set).</summary>
    public float[] Noise(float start, float duration, bool pink, Envelope envelope, float gain,
        Biquad? filter = null, float sweepFrom = 0f, float sweepTo = 0f, bool wrap = false)
    {
        var burst = new float[Math.Max(1, (int)(duration * Rate))];
        var n = NextNoise();
        for (int i = 0; i < burst.Length; i++) burst[i] = pink ? n.Pink() : n.White();
        if (filter is { } f)
        {
            if (sweepTo > 0f) f.Sweep(burst, sweepFrom, sweepTo);
            else f.Process(burst);
        }
        envelope.Apply(burst, Rate);
        Mix(burst, start, gain, wrap);
        return burst;
    }

    /// <summary>Adds <paramref name="part"/> at <paramref name="start"/> seconds; with <paramref name="wrap"/> what runs past the end comes round to the start (seamless loops).</summary>
    public void Mix(ReadOnlySpan<float> part, float start, float gain, bool wrap = false)
    {
        int at = (int)(start * Rate);
        int n = Samples.Length;
        for (int i = 0; i < part.Length; i++)
        {
            int j = at + i;
            if (j >= n)
            {
                if (!wrap) break;
                j %= n;
            }
            if (j >= 0) Samples[j] += part[i] * gain;
        }
    }

    /// <summary>Short fades at both ends so a one-shot never starts or stops with a click.</summary>
    public void Declick(float fadeSeconds = 0.004f)
    {
        int f = Math.Min(Samples.Length / 2, (int)(fadeSeconds * Rate));
        for (int i = 0; i < f; i++)
        {
            float g = i / (float)f;
            Samples[i] *= g;
            Samples[^(i + 1)] *= g;
        }
    }

    /// <summary>Scales the whole buffer so its peak is <paramref name="peak"/> (never louder than 1).</summary>
    public void Normalize(float peak)
    {
        float max = 0f;
        foreach (float v in Samples) max = MathF.Max(max, MathF.Abs(v));
        if (max < 1e-9f) return;
        float g = MathF.Min(peak, 1f) / max;
        for (int i = 0; i < Samples.Length; i++) Samples[i] *= g;
    }

    /// <summary>The finished clip of a one-shot: de-clicked and normalised.</summary>
    public AudioClip ToClip(string name, float peak = 0.7f)
    {
        Declick();
        Normalize(peak);
        return Wrap(name, Samples);
    }

    /// <summary>
    /// The finished clip of a loop of <paramref name="loopSeconds"/>: the buffer must run
    /// <see cref="LoopCrossFade.FadeSeconds"/> longer, and that overhang is cross-faded into the loop's end.
    /// </summary>
    public AudioClip ToLoop(string name, float loopSeconds, float peak = 0.6f)
    {
        // A repeating offset is useless energy on a small speaker; take it out before the seam is made.
        OnePole.HighPass(Rate, 25f).Process(Samples);
        int loopFrames = Frames(loopSeconds, Rate);
        var loop = LoopCrossFade.Make(Samples, loopFrames, Math.Min(Samples.Length - loopFrames, Frames(LoopCrossFade.FadeSeconds, Rate)));
        return Finish(name, loop, peak);
    }

    /// <summary>A clip of the buffer as it stands, for loops rendered seamlessly with <c>wrap</c>.</summary>
    public AudioClip ToSeamlessLoop(string name, float peak = 0.5f) => Finish(name, Samples, peak);

    private AudioClip Finish(string name, float[] data, float peak)
    {
        float max = 0f;
        foreach (float v in data) max = MathF.Max(max, MathF.Abs(v));
        if (max > 1e-9f)
        {
            float g = MathF.Min(peak, 1f) / max;
            for (int i = 0; i < data.Length; i++) data[i] *= g;
        }
        return Wrap(name, data);
    }

    private AudioClip Wrap(string name, float[] data)
    {
        var clip = AudioClip.Create(name, data.Length, 1, Rate);
        clip.SetData(data, 0);
        return clip;
    }
}
