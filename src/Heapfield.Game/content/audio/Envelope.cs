namespace Heapfield.Game.Content.Audio;

/// <summary>
/// Attack–decay–sustain–release amplitude shape, in seconds. The gate closes
/// <see cref="Release"/> seconds before the end of the note, so a note's length includes its tail.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A struck sound: quick rise, then a fall to silence over <paramref name="decay"/>.</summary>
    public static Envelope Pluck(float attack, float decay) => new(attack, decay, 0f, 0f);

    /// <summary>A held sound that fades in and out.</summary>
    public static Envelope Pad(float attack, float release) => new(attack, 0f, 1f, release);

    /// <summary>Gain at <paramref name="t"/> seconds into a note of <paramref name="length"/> seconds.</summary>
    public float At(float t, float length)
    {
        float gate = MathF.Max(0f, length - Release);
        float level = Held(MathF.Min(t, gate));
        if (t <= gate) return level;
        if (Release <= 0f) return 0f;
        float r = 1f - (t - gate) / Release;
        return r <= 0f ? 0f : level * r * r;
    }

    private float Held(float t)
    {
        if (t < Attack) return t / Attack;
        t -= Attack;
        if (Decay <= 0f) return Sustain > 0f ? Sustain : 1f;
        if (t >= Decay) return Sustain;
        float d = 1f - t / Decay;
        return Sustain + (1f - Sustain) * d * d;
    }

    /// <summary>Multiplies <paramref name="samples"/> (a whole note) by the envelope.</summary>
    public void Apply(Span<float> samples, int sampleRate)
    {
        // A held tone with no fades is all ones; skipping it matters for the long loops.
        bool flat = Attack <= 0f && Release <= 0f && (Decay <= 0f ? Sustain is 0f or 1f : Sustain == 1f);
        if (flat) return;
        float length = samples.Length / (float)sampleRate;
        float gateTime = MathF.Max(0f, length - Release);
        int gate = Math.Min(samples.Length, (int)(gateTime * sampleRate));
        int attackEnd = Math.Min(gate, (int)(Attack * sampleRate));
        int decayEnd = Math.Min(gate, (int)((Attack + Decay) * sampleRate));
        float inv = 1f / sampleRate;
        // Phase by phase, so the long held middle of a note costs one multiply a sample.
        for (int i = 0; i < attackEnd; i++) samples[i] *= i * inv / Attack;
        for (int i = attackEnd; i < decayEnd; i++) samples[i] *= Held(i * inv);
        float hold = Held(Attack + Decay);
        if (hold != 1f) for (int i = decayEnd; i < gate; i++) samples[i] *= hold;
        for (int i = gate; i < samples.Length; i++) samples[i] *= At(i * inv, length);
    }
}
