/*
 * Builds the collecting-tool sounds from code, with no recorded samples. Each method makes its own
 * SoundBuilder from the seed, layers tones and noise bursts into it, and finishes with ToClip for
 * a one-shot or ToLoop for a running sound. The methods keep no shared state, so they can be
 * called in any order. Blender and saw loops come in working and idle pairs, each pair built by
 * one private recipe with different numbers.
 */
using Heapfield.Engine;

namespace Heapfield.Game.Content.Audio;

/// <summary>What each vehicle's tool sounds like as it grabs junk: clanks, slurps and cuts, and their running loops.</summary>
internal static class CollectSounds
{
    public static AudioClip MagnetClank(uint seed)
    {
        var b = new SoundBuilder(0.32f, seed);
        // Three things make the clank: a noise tick for the contact, a thump falling from 190 to
        // 120 Hz, and steady sines at 640 and 1530 Hz. Their ratio, about 2.39, is not a whole
        // number, so they ring like metal rather than as one note.
        b.Noise(0, 0.06f, false, Envelope.Pluck(0.001f, 0.05f), 0.35f, b.Bp(2400, 3));
        b.Tone(0, 0.15f, Waveform.Triangle, 190, 120, Envelope.Pluck(0.002f, 0.14f), 0.6f);
        b.Tone(0, 0.3f, Waveform.Sine, 640, 640, Envelope.Pluck(0.001f, 0.28f), 0.25f);
        b.Tone(0, 0.2f, Waveform.Sine, 1530, 1530, Envelope.Pluck(0.001f, 0.18f), 0.15f);
        return b.ToClip(SoundNames.MagnetClank, 0.5f);
    }

    public static AudioClip MagnetDrop(uint seed)
    {
        var b = new SoundBuilder(0.35f, seed);
        b.Tone(0, 0.2f, Waveform.Sine, 140, 70, Envelope.Pluck(0.002f, 0.2f), 0.8f);
        b.Noise(0, 0.08f, true, Envelope.Pluck(0.001f, 0.07f), 0.4f, b.Lp(1200));
        b.Tone(0.01f, 0.25f, Waveform.Sine, 480, 470, Envelope.Pluck(0.001f, 0.22f), 0.2f);
        return b.ToClip(SoundNames.MagnetDrop, 0.5f);
    }

    public static AudioClip BlenderSlurp(uint seed)
    {
        var b = new SoundBuilder(0.36f, seed);
        // The noise band climbs from 400 to 2400 Hz while the tone below rises from 220 to 620 Hz;
        // its fast 22 Hz vibrato adds the gurgle.
        b.Noise(0, 0.32f, true, new Envelope(0.04f, 0.15f, 0.4f, 0.1f), 0.8f, b.Bp(400, 4), 400, 2400);
        b.Tone(0, 0.3f, Waveform.Sine, 220, 620, new Envelope(0.02f, 0.2f, 0.3f, 0.06f), 0.35f, vibratoHz: 22, vibratoDepth: 0.08f);
        return b.ToClip(SoundNames.BlenderSlurp, 0.45f);
    }

    private static AudioClip Suction(uint seed, string name, float band, float hum, float peak)
    {
        const float Loop = 2f;
        // The buffer is longer than the loop by the cross-fade time, and the layers fill all of
        // b.Seconds, so there is still sound in the tail beyond Loop.
        var b = new SoundBuilder(Loop + LoopCrossFade.FadeSeconds, seed, SoundBuilder.LoopRate);
        float len = b.Seconds;
        b.Noise(0, len, true, Envelope.Pad(0, 0), 0.8f, b.Bp(band, 0.9f));
        b.Tone(0, len, Waveform.Triangle, hum, hum, Envelope.Pad(0, 0), 0.15f, b.Lp(600), vibratoHz: 3, vibratoDepth: 0.02f);
        return b.ToLoop(name, Loop, peak);
    }

    public static AudioClip BlenderSuctionLoop(uint seed) => Suction(seed, SoundNames.BlenderSuctionLoop, 900, 110, 0.4f);
    public static AudioClip BlenderSuctionIdleLoop(uint seed) => Suction(seed, SoundNames.BlenderSuctionIdleLoop, 450, 90, 0.25f);

    public static AudioClip SawCut(uint seed)
    {
        var b = new SoundBuilder(0.26f, seed);
        b.Noise(0, 0.18f, false, new Envelope(0.005f, 0.1f, 0.3f, 0.05f), 0.6f, b.Bp(3200, 2));
        b.Tone(0, 0.2f, Waveform.Saw, 320, 250, Envelope.Pluck(0.003f, 0.19f), 0.3f, b.Lp(2000));
        return b.ToClip(SoundNames.SawCut, 0.45f);
    }

    public static AudioClip SawBreak(uint seed)
    {
        var b = new SoundBuilder(0.28f, seed);
        b.Noise(0, 0.05f, false, Envelope.Pluck(0.0005f, 0.045f), 0.7f, b.Hp(1200));
        b.Tone(0, 0.22f, Waveform.Sine, 170, 80, Envelope.Pluck(0.002f, 0.2f), 0.7f);
        b.Noise(0.03f, 0.1f, true, Envelope.Pluck(0.002f, 0.09f), 0.3f, b.Bp(700, 2));
        return b.ToClip(SoundNames.SawBreak, 0.5f);
    }

    private static AudioClip Whirr(uint seed, string name, float frequency, float cutoff, float peak)
    {
        const float Loop = 1.5f;
        var b = new SoundBuilder(Loop + LoopCrossFade.FadeSeconds, seed, SoundBuilder.LoopRate);
        float len = b.Seconds;
        b.Tone(0, len, Waveform.Saw, frequency, frequency, Envelope.Pad(0, 0), 0.4f, b.Lp(cutoff), vibratoHz: 6, vibratoDepth: 0.01f);
        // The factor 2.01 sets the square slightly off the saw's second harmonic: at 220 Hz it
        // plays 442.2 against 440, a slow beat of about 2 Hz that keeps the whirr from sounding
        // static.
        b.Tone(0, len, Waveform.Square, frequency * 2.01f, frequency * 2.01f, Envelope.Pad(0, 0), 0.15f, b.Lp(cutoff));
        b.Noise(0, len, false, Envelope.Pad(0, 0), 0.12f, b.Bp(4000, 1.5f));
        return b.ToLoop(name, Loop, peak);
    }

    public static AudioClip SawWhirrLoop(uint seed) => Whirr(seed, SoundNames.SawWhirrLoop, 220, 2200, 0.28f);
    public static AudioClip SawIdleLoop(uint seed) => Whirr(seed, SoundNames.SawIdleLoop, 140, 900, 0.25f);

    public static AudioClip SparkleLoop(uint seed)
    {
        const float Loop = 1f;
        var b = new SoundBuilder(Loop + LoopCrossFade.FadeSeconds, seed, SoundBuilder.LoopRate);
        // Grains start at irregular gaps of at least 0.012 s. Stopping 0.03 s before the end
        // leaves room for the last 0.015 s grain.
        for (float t = 0; t < b.Seconds - 0.03f; t += 0.012f + b.Random() * 0.03f)
            b.Noise(t, 0.015f, false, Envelope.Pluck(0.0005f, 0.014f), 0.3f + b.Random() * 0.5f, b.Bp(4500 + b.Random() * 2500, 3));
        return b.ToLoop(SoundNames.SparkleLoop, Loop, 0.3f);
    }
}
