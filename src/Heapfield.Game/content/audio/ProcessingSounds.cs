/*
 * Synthesises machine, tube and train sounds by layering tones and filtered noise in a
 * SoundBuilder made anew for each call. One-shot sounds finish with ToClip. Loops use the lower
 * LoopRate, render LoopCrossFade.FadeSeconds more than the loop length as material for the
 * cross-fade, and finish with ToLoop. To keep a loop steady, its layers run through the whole
 * buffer without fades, and its rhythms fit a whole number of times into the 2 s loop.
 */
using Heapfield.Engine;

namespace Heapfield.Game.Content.Audio;

/// <summary>The machines of the lines: shredders, presses, belts and the products they pop out.</summary>
internal static class ProcessingSounds
{
    public static AudioClip ShredderLoop(uint seed)
    {
        const float Loop = 2f;
        var b = new SoundBuilder(Loop + LoopCrossFade.FadeSeconds, seed, SoundBuilder.LoopRate);
        float len = b.Seconds;
        // Pad(0, 0) is a flat envelope, so the motor stays at full level to the last sample; a
        // fade here would be heard as a dip at each repeat.
        b.Tone(0, len, Waveform.Saw, 70, 70, Envelope.Pad(0, 0), 0.5f, b.Lp(700, 1.3f));
        // Asked for at gain 0 because only the version shaped below should be heard; the Mix call
        // adds that one at 0.4.
        var grind = b.Noise(0, len, false, Envelope.Pad(0, 0), 0f, b.Bp(1500, 1));
        // 9 Hz makes 18 whole cycles in 2 s, so the chewing pulse carries on evenly over the
        // repeat. It has the same length as the noise, since the loop below indexes both.
        var chew = b.RenderTone(len, Waveform.Triangle, 9, 9);
        // With the triangle between -1 and 1, the noise level swings between 0.2 and 1.
        for (int i = 0; i < grind.Length; i++) grind[i] *= 0.6f + 0.4f * chew[i];
        b.Mix(grind, 0, 0.4f);
        return b.ToLoop(SoundNames.ShredderLoop, Loop, 0.4f);
    }

    public static AudioClip ShredderIdleLoop(uint seed)
    {
        const float Loop = 2f;
        var b = new SoundBuilder(Loop + LoopCrossFade.FadeSeconds, seed, SoundBuilder.LoopRate);
        // The 0.5 Hz vibrato goes round exactly once in the 2 s loop, so the pitch ends where it
        // began; a rate of 0.7 would stop partway through a cycle.
        b.Tone(0, b.Seconds, Waveform.Saw, 60, 60, Envelope.Pad(0, 0), 0.5f, b.Lp(380), vibratoHz: 0.5f, vibratoDepth: 0.01f);
        b.Noise(0, b.Seconds, true, Envelope.Pad(0, 0), 0.08f, b.Lp(600));
        return b.ToLoop(SoundNames.ShredderIdleLoop, Loop, 0.25f);
    }

    public static AudioClip PressThump(uint seed)
    {
        var b = new SoundBuilder(0.5f, seed);
        // The falling sine is the body of the thump; the two noise bursts start with it but die
        // within 0.1 s, so they colour only the impact.
        b.Tone(0, 0.4f, Waveform.Sine, 130, 45, Envelope.Pluck(0.002f, 0.38f), 0.9f);
        b.Noise(0, 0.1f, true, Envelope.Pluck(0.001f, 0.09f), 0.4f, b.Lp(900));
        b.Noise(0, 0.03f, false, Envelope.Pluck(0.0005f, 0.025f), 0.15f, b.Bp(2500, 2));
        return b.ToClip(SoundNames.PressThump, 0.6f);
    }

    public static AudioClip Grinder(uint seed)
    {
        var b = new SoundBuilder(0.85f, seed);
        var grind = b.Noise(0, 0.8f, false, Envelope.Pad(0.05f, 0.25f), 0f, b.Bp(1800, 1.2f));
        var teeth = b.RenderTone(0.8f, Waveform.Square, 28, 34);
        // The square wave switches the noise between about 1 and 0.3, some 30 times a second. The
        // noise already has its envelope, so the fades survive the multiplication.
        for (int i = 0; i < grind.Length; i++) grind[i] *= 0.65f + 0.35f * teeth[i];
        b.Mix(grind, 0, 0.5f);
        b.Tone(0, 0.8f, Waveform.Saw, 90, 100, Envelope.Pad(0.05f, 0.25f), 0.35f, b.Lp(800));
        return b.ToClip(SoundNames.Grinder, 0.45f);
    }

    public static AudioClip ConveyorLoop(uint seed)
    {
        const float Loop = 2f;
        var b = new SoundBuilder(Loop + LoopCrossFade.FadeSeconds, seed, SoundBuilder.LoopRate);
        b.Tone(0, b.Seconds, Waveform.Triangle, 100, 100, Envelope.Pad(0, 0), 0.2f, b.Lp(400));
        // Sixteen ticks fill the 2 s loop. The bound also lets through one at 2.0 s, in the extra
        // stretch, which matches the tick at 0 when the two are faded together.
        for (float t = 0; t < b.Seconds - 0.03f; t += 0.125f)
            b.Noise(t, 0.025f, false, Envelope.Pluck(0.001f, 0.024f), 0.25f + b.Random() * 0.1f, b.Bp(1300, 3));
        return b.ToLoop(SoundNames.ConveyorLoop, Loop, 0.22f);
    }

    public static AudioClip ProductPop(uint seed)
    {
        var b = new SoundBuilder(0.16f, seed);
        // The pitch rises to 2.5 times its start, which makes the pop sound light where
        // PressThump, falling, sounds heavy.
        b.Tone(0, 0.13f, Waveform.Sine, 380, 950, Envelope.Pluck(0.002f, 0.12f), 0.8f);
        b.Noise(0, 0.01f, false, Envelope.Pluck(0.0005f, 0.009f), 0.2f, b.Bp(3000, 2));
        return b.ToClip(SoundNames.ProductPop, 0.5f);
    }

    public static AudioClip BarrelFill(uint seed)
    {
        var b = new SoundBuilder(0.85f, seed);
        float t = 0;
        for (int i = 0; i < 7; i++)
        {
            // Bubbles climb as the barrel fills: with a draw of 0.5 the first starts at 350 Hz and
            // the seventh at 500 Hz, each sliding up to 2.2 times that.
            float f = 260 + b.Random() * 180 + i * 25;
            b.Tone(t, 0.07f, Waveform.Sine, f, f * 2.2f, Envelope.Pluck(0.003f, 0.065f), 0.6f);
            // The gap is at least 0.08 s, so the 0.07 s bubbles do not overlap. With draws up to
            // 1, the last starts by 0.72 s and ends by 0.79 s, inside the buffer.
            t += 0.08f + b.Random() * 0.04f;
        }
        b.Noise(0, 0.8f, true, Envelope.Pad(0.1f, 0.3f), 0.12f, b.Lp(700));
        return b.ToClip(SoundNames.BarrelFill, 0.45f);
    }

    public static AudioClip TubeAttach(uint seed)
    {
        var b = new SoundBuilder(0.22f, seed);
        b.Noise(0, 0.03f, false, Envelope.Pluck(0.0005f, 0.028f), 0.4f, b.Bp(2200, 3));
        // Starts 0.01 s after the click, so the knock is heard first and the falling tone follows
        // it.
        b.Tone(0.01f, 0.18f, Waveform.Sine, 520, 300, Envelope.Pluck(0.002f, 0.17f), 0.6f);
        return b.ToClip(SoundNames.TubeAttach, 0.45f);
    }

    public static AudioClip TubeSuck(uint seed)
    {
        var b = new SoundBuilder(0.55f, seed);
        // The filter is made at 300, the same value the sweep starts from, and climbs to 1800
        // while the sine below rises too.
        b.Noise(0, 0.5f, true, new Envelope(0.05f, 0.2f, 0.5f, 0.15f), 0.8f, b.Bp(300, 3), 300, 1800);
        b.Tone(0.05f, 0.4f, Waveform.Sine, 180, 420, new Envelope(0.05f, 0.2f, 0.4f, 0.1f), 0.3f, vibratoHz: 18, vibratoDepth: 0.1f);
        return b.ToClip(SoundNames.TubeSuck, 0.4f);
    }

    public static AudioClip WagonRattleLoop(uint seed)
    {
        const float Loop = 2f;
        // The bound admits t = 0, 0.5, 1 and 1.5, four pairs of knocks, and the last knock ends at
        // 1.71 s, well clear of the cross-fade.
        var b = new SoundBuilder(Loop + LoopCrossFade.FadeSeconds, seed, SoundBuilder.LoopRate);
        // Clickety-clack: two quick knocks per rail joint, two joints a loop beat.
        for (float t = 0; t < b.Seconds - 0.2f; t += 0.5f)
            foreach (float k in new[] { 0f, 0.11f })
            {
                b.Tone(t + k, 0.1f, Waveform.Sine, 110, 70, Envelope.Pluck(0.001f, 0.09f), 0.6f);
                b.Noise(t + k, 0.04f, false, Envelope.Pluck(0.001f, 0.035f), 0.25f, b.Bp(900, 2));
            }
        b.Noise(0, b.Seconds, true, Envelope.Pad(0, 0), 0.05f, b.Lp(500));
        return b.ToLoop(SoundNames.WagonRattleLoop, Loop, 0.35f);
    }

    public static AudioClip TrainHorn(uint seed)
    {
        var b = new SoundBuilder(1.2f, seed);
        // The voices lie three and then four semitones apart, a minor chord. Each gets a filter of
        // its own from the Lp call inside the loop.
        foreach (float f in new[] { 311f, 370f, 466f })
            b.Tone(0, 1.1f, Waveform.Saw, f, f * 0.99f, Envelope.Pad(0.08f, 0.3f), 0.3f, b.Lp(1400, 1.2f), vibratoHz: 5, vibratoDepth: 0.004f);
        return b.ToClip(SoundNames.TrainHorn, 0.4f);
    }

    public static AudioClip WagonPop(uint seed)
    {
        var b = new SoundBuilder(0.55f, seed);
        // The noise band closes from 3000 to 300 while the sine drops, so both layers sink
        // together.
        b.Noise(0, 0.45f, true, Envelope.Pluck(0.003f, 0.44f), 0.7f, b.Lp(3000), 3000, 300);
        b.Tone(0, 0.35f, Waveform.Sine, 220, 60, Envelope.Pluck(0.002f, 0.34f), 0.6f);
        return b.ToClip(SoundNames.WagonPop, 0.5f);
    }
}
