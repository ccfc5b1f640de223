/*
 * Measures the synthesis classes by rendering sample buffers and checking numbers taken from them.
 * Oscillator tests fill an array through Render and read the strength of one frequency back
 * through Magnitude; the filter tests run Process on the array in between. Envelope, loop and
 * noise tests compare samples directly. The tests share only the sample rate: a buffer of Rate
 * samples lasts one second, so whole-hertz tones complete whole cycles in it and Magnitude reads
 * them without leakage.
 */
using Heapfield.Game.Content.Audio;

namespace Heapfield.Game.Tests.Audio;

public sealed class SynthesisTests
{
    private const int Rate = 44100;

    /// <summary>
    /// Builds a new oscillator per call, so no phase carries over from an earlier render.
    /// </summary>
    private static float[] Render(Waveform shape, double frequency, int count)
    {
        var osc = new Oscillator(shape, Rate);
        var data = new float[count];
        for (int i = 0; i < count; i++) data[i] = osc.Next(frequency);
        return data;
    }

    /// <summary>Amplitude of one frequency in a signal (Goertzel), normalised so a unit sine reads 1.</summary>
    private static double Magnitude(float[] data, double frequency)
    {
        // w is the phase step per sample; s1 and s2 are the last two outputs of a resonator tuned
        // to it, in which that tone builds up while others largely cancel.
        double w = 2 * Math.PI * frequency / Rate, c = 2 * Math.Cos(w), s1 = 0, s2 = 0;
        foreach (float x in data)
        {
            double s = x + c * s1 - s2;
            s2 = s1;
            s1 = s;
        }
        // A unit sine over N samples leaves a magnitude of N/2, hence the factor 2/N.
        return Math.Sqrt(s1 * s1 + s2 * s2 - c * s1 * s2) * 2 / data.Length;
    }

    [Fact]
    public void PolyBLEP_saw_folds_back_far_less_than_a_naive_saw()
    {
        // At 3 kHz the 15th harmonic (45 kHz) folds to 900 Hz, an inharmonic whistle well below the tone.
        const double f = 3000, alias = 45000 - Rate;
        var blep = Render(Waveform.Saw, f, Rate);
        var naive = new float[Rate];
        for (int i = 0; i < naive.Length; i++) naive[i] = (float)(2 * (i * f / Rate % 1) - 1);
        // The naive saw's 15th harmonic has an amplitude of 2/(15π), about 0.042, so the PolyBLEP
        // one must stay under roughly 0.013.
        double withBlep = Magnitude(blep, alias), without = Magnitude(naive, alias);
        Assert.True(withBlep < without * 0.3, $"alias {withBlep:F4} with PolyBLEP against {without:F4} naive");
        Assert.InRange(Magnitude(blep, f), 0.55, 0.7); // the fundamental of a saw is 2/π
    }

    [Theory]
    [InlineData(Waveform.Sine, 1.0)]
    [InlineData(Waveform.Square, 4 / Math.PI)]
    [InlineData(Waveform.Triangle, 8 / (Math.PI * Math.PI))]
    public void Each_shape_has_its_textbook_fundamental_and_stays_in_range(Waveform shape, double fundamental)
    {
        // 441 Hz is exactly 100 samples a cycle, so the buffer holds full cycles and a symmetric
        // wave averages close to zero.
        var data = Render(shape, 441, Rate);
        Assert.InRange(Magnitude(data, 441), fundamental * 0.95, fundamental * 1.05);
        Assert.InRange(data.Max(), 0.9f, 1.1f);
        Assert.InRange(data.Min(), -1.1f, -0.9f);
        Assert.InRange(data.Average(), -0.02, 0.02);
    }

    /// <summary>
    /// The second argument of At is the whole length, 0.6 s, so the release fills the last 0.1 s:
    /// at 0.55 s the level is 0.6 · 0.5² = 0.15.
    /// </summary>
    [Theory]
    [InlineData(0.005f, 0.5f)]    // half way up the attack
    [InlineData(0.01f, 1f)]       // peak
    [InlineData(0.06f, 0.6f)]     // decayed to sustain
    [InlineData(0.45f, 0.6f)]     // held
    [InlineData(0.55f, 0.15f)]    // half way through the release, which falls on a square curve
    [InlineData(0.6f, 0f)]        // over
    public void Envelope_follows_attack_decay_sustain_release(float t, float expected) =>
        Assert.Equal(expected, new Envelope(0.01f, 0.05f, 0.6f, 0.1f).At(t, 0.6f), 3);

    /// <summary>
    /// The later rows have stages of zero length, where both ways of evaluating the envelope must
    /// still agree.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 0.05f, 0.6f, 0.1f)]
    [InlineData(0.002f, 0.2f, 0f, 0f)]
    [InlineData(0.3f, 0f, 1f, 0.4f)]
    [InlineData(0f, 0f, 1f, 0f)]
    public void Applying_an_envelope_matches_sampling_it(float a, float d, float s, float r)
    {
        var env = new Envelope(a, d, s, r);
        var ones = Enumerable.Repeat(1f, 26460).ToArray(); // 0.6 s
        env.Apply(ones, Rate);
        for (int i = 0; i < ones.Length; i += 97) Assert.Equal(env.At(i / (float)Rate, 0.6f), ones[i], 3);
    }

    [Fact]
    public void Low_pass_keeps_the_bass_and_removes_the_treble()
    {
        var low = Render(Waveform.Sine, 200, Rate);
        var high = Render(Waveform.Sine, 8000, Rate);
        new Biquad(FilterKind.LowPass, Rate, 1000).Process(low);
        new Biquad(FilterKind.LowPass, Rate, 1000).Process(high);
        Assert.InRange(Magnitude(low, 200), 0.95, 1.05);
        // Three octaves above the cutoff a second-order filter leaves about (1/8)², or 0.016.
        Assert.True(Magnitude(high, 8000) < 0.03);
        var hp = Render(Waveform.Sine, 200, Rate);
        var onePole = OnePole.HighPass(Rate, 2000);
        onePole.Process(hp);
        Assert.True(Magnitude(hp, 200) < 0.15);
    }

    [Fact]
    public void Cross_fade_makes_a_ramp_loop_without_a_jump_and_rejects_short_renders()
    {
        // A rising ramp is the worst case: its raw end and start are far apart.
        var ramp = Enumerable.Range(0, 1100).Select(i => i / 1100f).ToArray();
        // The render must hold the loop plus the fade: 1000 + 100 uses up the 1100 samples, while
        // 1050 + 100 below does not fit.
        var loop = LoopCrossFade.Make(ramp, 1000, 100);
        Assert.Equal(1000, loop.Length);
        Assert.True(MathF.Abs(loop[^1] - loop[0]) < 0.01f, $"seam {loop[^1]} → {loop[0]}");
        Assert.Throws<ArgumentException>(() => LoopCrossFade.Make(ramp, 1050, 100));
        Assert.Throws<ArgumentOutOfRangeException>(() => LoopCrossFade.Make(ramp, 100, 100));
    }

    [Fact]
    public void Noise_is_seeded_centred_and_pink_is_darker_than_white()
    {
        var a = new NoiseSource(7);
        var b = new NoiseSource(7);
        var white = new float[Rate];
        var pink = new float[Rate];
        for (int i = 0; i < Rate; i++)
        {
            white[i] = a.White();
            Assert.Equal(white[i], b.White());
        }
        var p = new NoiseSource(7);
        for (int i = 0; i < Rate; i++) pink[i] = p.Pink();
        Assert.InRange(white.Average(), -0.02, 0.02);
        Assert.InRange(white.Max(), 0.99f, 1f);
        // Share of the sample-to-sample change in the total power: high for white, low for pink.
        static double Roughness(float[] x) =>
            Enumerable.Range(1, x.Length - 1).Sum(i => (double)(x[i] - x[i - 1]) * (x[i] - x[i - 1])) / x.Sum(v => (double)v * v);
        // Independent samples give a roughness near 2; the closer neighbours are to each other,
        // the nearer it gets to 0.
        Assert.True(Roughness(pink) < Roughness(white) * 0.5, $"pink {Roughness(pink):F2}, white {Roughness(white):F2}");
    }
}
