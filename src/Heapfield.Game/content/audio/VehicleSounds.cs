/*
 * Builds the vehicle clips that SoundBank makes by name, each from its own SoundBuilder and the
 * seed passed in. One-shots draw their parts and end in ToClip; loops render an extra
 * LoopCrossFade.FadeSeconds, which ToLoop folds into the seam. Both endings normalise to the given
 * peak, so the gains inside a recipe set only the balance between its parts.
 */
using Heapfield.Engine;

namespace Heapfield.Game.Content.Audio;

/// <summary>Engines, wheels and the warnings of a full or overloaded vehicle.</summary>
internal static class VehicleSounds
{
    /// <summary>A soft low putter: a buzzy tone pulsed at the firing rate, muffled.</summary>
    private static void Putter(SoundBuilder b, float start, float duration, float from, float to, float fireFrom, float fireTo, float gain)
    {
        var tone = b.RenderTone(duration, Waveform.Saw, from, to);
        var pulse = b.RenderTone(duration, Waveform.Sine, fireFrom, fireTo);
        // The sine swings between -1 and 1, so the level moves between 0.10 and 1.00 and never
        // falls silent. Both buffers come from RenderTone with one duration, so their lengths
        // match.
        for (int i = 0; i < tone.Length; i++) tone[i] *= 0.55f + 0.45f * pulse[i];
        b.Lp(480, 1.2f).Process(tone);
        b.Mix(tone, start, gain);
    }

    public static AudioClip EngineLoop(uint seed)
    {
        const float Loop = 2f;
        var b = new SoundBuilder(Loop + LoopCrossFade.FadeSeconds, seed, SoundBuilder.LoopRate);
        // Over the 2 s loop, 55 Hz makes 110 whole cycles and 18 Hz makes 36, so tone and pulse
        // meet the seam in step.
        Putter(b, 0, b.Seconds, 55, 55, 18, 18, 0.8f);
        b.Noise(0, b.Seconds, true, Envelope.Pad(0, 0), 0.1f, b.Lp(400));
        return b.ToLoop(SoundNames.EngineLoop, Loop, 0.35f);
    }

    public static AudioClip EngineStart(uint seed)
    {
        var b = new SoundBuilder(0.95f, seed);
        // A separate buffer lets the envelope shape the putter without touching the noise burst.
        // Mix does not resample, so both builders must share a rate.
        var part = new SoundBuilder(0.9f, seed + 1);
        Putter(part, 0, 0.9f, 38, 58, 6, 18, 0.8f);
        new Envelope(0.05f, 0.2f, 0.8f, 0.15f).Apply(part.Samples, part.Rate);
        b.Mix(part.Samples, 0, 1f);
        b.Noise(0, 0.12f, true, Envelope.Pluck(0.002f, 0.11f), 0.25f, b.Bp(900, 2));
        return b.ToClip(SoundNames.EngineStart, 0.45f);
    }

    public static AudioClip WheelsLoop(uint seed)
    {
        const float Loop = 1.5f;
        var b = new SoundBuilder(Loop + LoopCrossFade.FadeSeconds, seed, SoundBuilder.LoopRate);
        // Gain 0 adds nothing to the mix; the call is made for the filtered noise it returns,
        // which is wobbled between 0.5 and 1.0 before being mixed in.
        var rumble = b.Noise(0, b.Seconds, true, Envelope.Pad(0, 0), 0f, b.Lp(320, 1.1f));
        var wobble = b.RenderTone(b.Seconds, Waveform.Sine, 7, 7);
        for (int i = 0; i < rumble.Length; i++) rumble[i] *= 0.75f + 0.25f * wobble[i];
        b.Mix(rumble, 0, 1f);
        b.Noise(0, b.Seconds, false, Envelope.Pad(0, 0), 0.04f, b.Bp(2500, 1));
        return b.ToLoop(SoundNames.WheelsLoop, Loop, 0.35f);
    }

    public static AudioClip OverloadWarning(uint seed)
    {
        var b = new SoundBuilder(0.65f, seed);
        float[] tones = { 880, 660, 880, 660 };
        // Tones start every 0.15 s and last 0.12 s, leaving 0.03 s gaps; the last ends at 0.57 s.
        for (int i = 0; i < tones.Length; i++)
            b.Tone(i * 0.15f, 0.12f, Waveform.Square, tones[i], tones[i], new Envelope(0.005f, 0.03f, 0.7f, 0.03f), 0.4f, b.Lp(1800));
        return b.ToClip(SoundNames.OverloadWarning, 0.35f);
    }

    public static AudioClip BagFull(uint seed)
    {
        var b = new SoundBuilder(0.45f, seed);
        b.Tone(0, 0.3f, Waveform.Sine, 320, 150, Envelope.Pluck(0.003f, 0.3f), 0.6f, vibratoHz: 14, vibratoDepth: 0.05f);
        b.Tone(0.02f, 0.25f, Waveform.Sine, 100, 60, Envelope.Pluck(0.002f, 0.22f), 0.7f);
        b.Noise(0, 0.08f, true, Envelope.Pluck(0.002f, 0.07f), 0.3f, b.Lp(900));
        return b.ToClip(SoundNames.BagFull, 0.5f);
    }

    public static AudioClip Unload(uint seed)
    {
        var b = new SoundBuilder(0.7f, seed);
        b.Noise(0, 0.5f, true, new Envelope(0.05f, 0.25f, 0.3f, 0.15f), 0.7f, b.Bp(2000, 1.5f), 2000, 400);
        // Starting pitches step down 160, 145, 130, 115 Hz. The latest thump starts before 0.49 s
        // and ends before 0.64 s, inside the 0.7 s buffer.
        for (int i = 0; i < 4; i++)
            b.Tone(0.15f + i * 0.1f + b.Random() * 0.04f, 0.15f, Waveform.Sine, 160 - i * 15, 70, Envelope.Pluck(0.002f, 0.14f), 0.5f);
        return b.ToClip(SoundNames.Unload, 0.5f);
    }
}
