namespace Heapfield.Game.Content.Audio;

/// <summary>A feedback delay, mixed in place; the buffer must already hold room for the tail.</summary>
public static class Echo
{
    /// <param name="delay">Seconds between repeats.</param>
    /// <param name="feedback">Gain of each repeat relative to the one before, below 1.</param>
    /// <param name="mix">Level of the repeats against the dry sound.</param>
    public static void Apply(Span<float> samples, int sampleRate, float delay, float feedback, float mix)
    {
        int d = Math.Max(1, (int)(delay * sampleRate));
        if (d >= samples.Length) return;
        var wet = new float[samples.Length];
        for (int i = d; i < samples.Length; i++) wet[i] = (samples[i - d] + wet[i - d]) * feedback;
        for (int i = 0; i < samples.Length; i++) samples[i] += wet[i] * mix / Math.Max(feedback, 1e-3f);
    }
}
