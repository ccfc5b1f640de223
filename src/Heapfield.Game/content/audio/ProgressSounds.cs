/*
 * Synthesises the sounds of upgrades, level and day changes, boosters and unlocks. Each public
 * method sizes a SoundBuilder in seconds, places its layers, runs Echo over the mix if it wants
 * repeats, and ends with ToClip. Arpeggio and Whoosh only add layers to the builder they are
 * given, as does InterfaceSounds.Bell, so the caller must leave room for the last note's tail.
 * Many sounds have two parts, a run or sweep and then a bell or chord that starts just before the
 * first part ends.
 */
using Heapfield.Engine;
using static Heapfield.Game.Content.Audio.Pitch;

namespace Heapfield.Game.Content.Audio;

/// <summary>Upgrades, fanfares, day changes, boosters and reveals: the happy moments.</summary>
internal static class ProgressSounds
{
    /// <summary>
    /// Notes start a step apart and ring for the decay time, so they overlap when the decay is
    /// longer than the step. The last one ends at the start time plus (count - 1) * step + decay;
    /// an empty array adds nothing.
    /// </summary>
    private static void Arpeggio(SoundBuilder b, float at, int[] notes, float step, Waveform shape, float decay, float gain)
    {
        for (int i = 0; i < notes.Length; i++)
        {
            float f = Midi(notes[i]);
            // Only the square, rich in harmonics, is filtered, with a new filter for each note;
            // other shapes pass null and stay as they are.
            b.Tone(at + i * step, decay, shape, f, f, Envelope.Pluck(0.004f, decay), gain, shape == Waveform.Square ? b.Lp(3000) : null);
        }
    }

    /// <summary>
    /// The envelope's parts are shares of the duration that add up to 1, so it fits any length
    /// without a held middle: 0.75 s gives a 0.3 s attack, then 0.225 s each of decay and release.
    /// </summary>
    private static void Whoosh(SoundBuilder b, float at, float duration, float from, float to, float gain) =>
        b.Noise(at, duration, true, new Envelope(duration * 0.4f, duration * 0.3f, 0.3f, duration * 0.3f), gain, b.Bp(from, 1.8f), from, to);

    public static AudioClip UpgradeBolt(uint seed)
    {
        var b = new SoundBuilder(0.6f, seed);
        b.Tone(0, 0.3f, Waveform.Triangle, 400, 1200, new Envelope(0.01f, 0.2f, 0.4f, 0.08f), 0.5f);
        // The bell enters at 0.28 s, while the rising tone is in the last 0.02 s of its release,
        // so no gap opens between them.
        InterfaceSounds.Bell(b, 0.28f, Midi(G6), 0.3f, 0.45f);
        return b.ToClip(SoundNames.UpgradeBolt, 0.55f);
    }

    public static AudioClip UpgradeRange(uint seed)
    {
        var b = new SoundBuilder(0.7f, seed);
        Arpeggio(b, 0, new[] { C5, G5, C6, G6 }, 0.07f, Waveform.Sine, 0.3f, 0.45f);
        // The last note ends at 3 * 0.07 + 0.3 = 0.51 s, which leaves nearly 0.2 s of the buffer
        // for repeats.
        Echo.Apply(b.Samples, b.Rate, 0.1f, 0.35f, 0.3f);
        return b.ToClip(SoundNames.UpgradeRange, 0.55f);
    }

    public static AudioClip UpgradeTrunk(uint seed)
    {
        var b = new SoundBuilder(0.55f, seed);
        b.Tone(0, 0.2f, Waveform.Sine, 150, 70, Envelope.Pluck(0.002f, 0.19f), 0.7f);
        // Starts while the low thump is still fading, and steps up a fourth from E5 to A5.
        Arpeggio(b, 0.1f, new[] { E5, A5 }, 0.1f, Waveform.Square, 0.3f, 0.3f);
        return b.ToClip(SoundNames.UpgradeTrunk, 0.55f);
    }

    public static AudioClip UpgradeSawBolt(uint seed)
    {
        var b = new SoundBuilder(0.6f, seed);
        b.Tone(0, 0.32f, Waveform.Saw, 200, 800, new Envelope(0.01f, 0.2f, 0.4f, 0.08f), 0.35f, b.Lp(2500));
        // Overlaps the sweep by 0.04 s, as in UpgradeBolt, but on the lower E6.
        InterfaceSounds.Bell(b, 0.28f, Midi(E6), 0.3f, 0.45f);
        return b.ToClip(SoundNames.UpgradeSawBolt, 0.55f);
    }

    public static AudioClip LevelUp(uint seed)
    {
        var b = new SoundBuilder(1.3f, seed);
        // The third note rings until 0.4 s, so the run is still sounding when the chord enters at
        // 0.32 s.
        Arpeggio(b, 0, new[] { C5, E5, G5 }, 0.1f, Waveform.Square, 0.2f, 0.3f);
        foreach (int n in new[] { C5, E5, G5, C6 })
        {
            float f = Midi(n);
            // The triangle carries the chord and the quieter filtered square adds an edge; the
            // longer of the two ends at 1.27 s, inside the 1.3 s buffer.
            b.Tone(0.32f, 0.95f, Waveform.Triangle, f, f, new Envelope(0.01f, 0.3f, 0.5f, 0.4f), 0.3f, vibratoHz: 5.5f, vibratoDepth: 0.004f);
            b.Tone(0.32f, 0.9f, Waveform.Square, f, f, new Envelope(0.01f, 0.2f, 0.3f, 0.4f), 0.1f, b.Lp(2200));
        }
        b.Tone(0.32f, 0.6f, Waveform.Sine, Midi(C4 - 12), Midi(C4 - 12), Envelope.Pluck(0.005f, 0.6f), 0.5f);
        return b.ToClip(SoundNames.LevelUp, 0.6f);
    }

    public static AudioClip DayComplete(uint seed)
    {
        var b = new SoundBuilder(1.7f, seed);
        int[] melody = { G5, C6, E6, G6, E6, C7 };
        // Start times pair with the melody by index, so both arrays must keep the same length. The
        // step is 0.12 s except for 0.18 s before the fifth note, a short breath ahead of the
        // finish.
        float[] at = { 0f, 0.12f, 0.24f, 0.36f, 0.54f, 0.66f };
        for (int i = 0; i < melody.Length; i++)
        {
            float f = Midi(melody[i]);
            // The last note is held for 0.9 s. As the release is half the length, it starts to
            // fade at 0.45 s, the short ones at 0.11 s.
            float len = i == melody.Length - 1 ? 0.9f : 0.22f;
            b.Tone(at[i], len, Waveform.Triangle, f, f, new Envelope(0.005f, 0.1f, 0.5f, len * 0.5f), 0.4f);
        }
        // An open chord of C3, G3 and C4 enters with the final melody note to give it weight.
        foreach (int n in new[] { C4 - 12, G4 - 12, C4 - 12 + 12 })
            b.Tone(0.66f, 0.9f, Waveform.Sine, Midi(n), Midi(n), Envelope.Pluck(0.005f, 0.9f), 0.25f);
        // Run last, so the low chord echoes too. The layers end at 1.56 s, which leaves room for
        // one full 0.14 s repeat.
        Echo.Apply(b.Samples, b.Rate, 0.14f, 0.3f, 0.2f);
        return b.ToClip(SoundNames.DayComplete, 0.6f);
    }

    public static AudioClip NextDayWhoosh(uint seed)
    {
        var b = new SoundBuilder(0.8f, seed);
        Whoosh(b, 0, 0.75f, 300, 4000, 0.8f);
        // A quiet rising sine inside the whoosh gives the sweep a sense of pitch.
        b.Tone(0.1f, 0.6f, Waveform.Sine, 300, 900, new Envelope(0.2f, 0.2f, 0.3f, 0.2f), 0.2f);
        return b.ToClip(SoundNames.NextDayWhoosh, 0.5f);
    }

    public static AudioClip BorderPop(uint seed)
    {
        var b = new SoundBuilder(0.14f, seed);
        b.Tone(0, 0.12f, Waveform.Sine, 620, 300, Envelope.Pluck(0.002f, 0.11f), 0.7f);
        b.Noise(0, 0.02f, false, Envelope.Pluck(0.001f, 0.018f), 0.2f, b.Bp(2000, 2));
        return b.ToClip(SoundNames.BorderPop, 0.4f);
    }

    public static AudioClip Wind(uint seed)
    {
        var b = new SoundBuilder(2f, seed);
        // The noise fills the buffer exactly: it swells for 0.6 s, holds until 1.1 s, then fades
        // to silence at 2 s, so no spare room is needed.
        b.Noise(0, 2f, true, Envelope.Pad(0.6f, 0.9f), 0.8f, b.Bp(400, 1.5f), 400, 1300);
        return b.ToClip(SoundNames.Wind, 0.35f);
    }

    public static AudioClip PowerUpSpawn(uint seed)
    {
        var b = new SoundBuilder(0.8f, seed);
        // E6 + 12 is E7, so the run tops out a third above C7; its last note ends at 0.5 s,
        // leaving the rest for echoes.
        Arpeggio(b, 0, new[] { C6, E6, G6, C7, E6 + 12 }, 0.05f, Waveform.Sine, 0.3f, 0.35f);
        b.Noise(0, 0.6f, false, new Envelope(0.15f, 0.2f, 0.3f, 0.2f), 0.06f, b.Hp(6000));
        Echo.Apply(b.Samples, b.Rate, 0.09f, 0.3f, 0.25f);
        return b.ToClip(SoundNames.PowerUpSpawn, 0.5f);
    }

    public static AudioClip PowerUpTake(uint seed)
    {
        var b = new SoundBuilder(0.6f, seed);
        b.Tone(0, 0.35f, Waveform.Square, 300, 1500, new Envelope(0.005f, 0.25f, 0.3f, 0.08f), 0.3f, b.Lp(3000));
        // Lands 0.05 s before the sweep ends, as its goal.
        InterfaceSounds.Bell(b, 0.3f, Midi(C7), 0.28f, 0.4f);
        return b.ToClip(SoundNames.PowerUpTake, 0.55f);
    }

    public static AudioClip BoosterStart(uint seed)
    {
        var b = new SoundBuilder(0.9f, seed);
        Whoosh(b, 0, 0.4f, 400, 3000, 0.6f);
        // The chord enters 0.05 s before the whoosh has faded out.
        foreach (int n in new[] { C5, G5, C6, E6 })
            b.Tone(0.35f, 0.5f, Waveform.Triangle, Midi(n), Midi(n), Envelope.Pluck(0.005f, 0.5f), 0.3f);
        return b.ToClip(SoundNames.BoosterStart, 0.55f);
    }

    public static AudioClip BoosterEnd(uint seed)
    {
        var b = new SoundBuilder(0.55f, seed);
        // Falls a fifth from G5 to C5, where most runs here climb.
        Arpeggio(b, 0, new[] { G5, C5 }, 0.15f, Waveform.Sine, 0.35f, 0.45f);
        return b.ToClip(SoundNames.BoosterEnd, 0.45f);
    }

    public static AudioClip VehicleUnlock(uint seed)
    {
        var b = new SoundBuilder(1.6f, seed);
        // A drum roll that speeds up into a bright chord.
        float t = 0, gap = 0.09f;
        // A hit starts before 0.7 s and lasts 0.05 s, so the roll is over when the chord enters at
        // 0.75 s.
        while (t < 0.7f)
        {
            // The gain grows with time, from 0.2 at the start to just under 0.48, so the roll
            // swells as it speeds up.
            b.Noise(t, 0.05f, false, Envelope.Pluck(0.001f, 0.045f), 0.2f + t * 0.4f, b.Bp(1500, 1.5f));
            t += gap;
            // Gaps shrink by 12 percent a hit, 0.09, 0.079, 0.070 and so on; the floor of 0.03
            // stops the hits from crowding into a buzz.
            gap = MathF.Max(0.03f, gap * 0.88f);
        }
        foreach (int n in new[] { C5, E5, G5, C6, E6 })
            b.Tone(0.75f, 0.85f, Waveform.Triangle, Midi(n), Midi(n), new Envelope(0.005f, 0.3f, 0.4f, 0.4f), 0.25f);
        b.Tone(0.75f, 0.7f, Waveform.Sine, Midi(C4 - 12), Midi(C4 - 12), Envelope.Pluck(0.005f, 0.7f), 0.5f);
        b.Noise(0.75f, 0.6f, false, Envelope.Pluck(0.005f, 0.6f), 0.1f, b.Hp(6000));
        return b.ToClip(SoundNames.VehicleUnlock, 0.6f);
    }

    public static AudioClip Confetti(uint seed)
    {
        var b = new SoundBuilder(1f, seed);
        b.Noise(0, 0.08f, false, Envelope.Pluck(0.001f, 0.075f), 0.6f, b.Hp(1500));
        b.Tone(0, 0.08f, Waveform.Sine, 300, 120, Envelope.Pluck(0.001f, 0.075f), 0.5f);
        for (int i = 0; i < 10; i++)
        {
            // The cast drops the fraction, so pitches fall on whole semitones above C6: a draw of
            // 0.5 gives 12, which is C7.
            float f = Midi(C6 + (int)(b.Random() * 24));
            // With draws up to 1, a sparkle starts between 0.08 and 0.68 s and ends by 0.8 s,
            // inside the 1 s buffer.
            b.Tone(0.08f + b.Random() * 0.6f, 0.12f, Waveform.Sine, f, f, Envelope.Pluck(0.002f, 0.11f), 0.15f);
        }
        return b.ToClip(SoundNames.Confetti, 0.55f);
    }

    public static AudioClip CameraWhoosh(uint seed)
    {
        var b = new SoundBuilder(0.65f, seed);
        // Fades in for 0.24 s, then out, and ends 0.05 s before the buffer does.
        Whoosh(b, 0, 0.6f, 500, 2200, 0.7f);
        return b.ToClip(SoundNames.CameraWhoosh, 0.4f);
    }
}
