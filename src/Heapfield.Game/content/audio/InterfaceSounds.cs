/*
 * Synthesises the short sounds of buttons, panels, notices and rewards, each in its own
 * SoundBuilder. A method sizes the builder in seconds, layers tones, noise or Bell calls at start
 * times inside that length, and hands the result to ToClip under a SoundNames entry. Echo, where
 * used, runs on the builder's samples after the last layer and before ToClip, because it repeats
 * only what is already mixed.
 */
using Heapfield.Engine;
using static Heapfield.Game.Content.Audio.Pitch;

namespace Heapfield.Game.Content.Audio;

/// <summary>Clicks, panel swishes and notices: short, bright and never sharp.</summary>
internal static class InterfaceSounds
{
    public static AudioClip Click(uint seed)
    {
        var b = new SoundBuilder(0.09f, seed);
        // The envelope is silent after 0.002 + 0.06 = 0.062 s, before the 0.07 s tone stops, so
        // the end of the tone is not heard as a cut.
        b.Tone(0, 0.07f, Waveform.Sine, 1250, 880, Envelope.Pluck(0.002f, 0.06f), 0.8f);
        b.Noise(0, 0.012f, false, Envelope.Pluck(0.001f, 0.01f), 0.15f, b.Bp(3500, 2));
        return b.ToClip(SoundNames.ButtonClick, 0.55f);
    }

    public static AudioClip PanelOpen(uint seed)
    {
        var b = new SoundBuilder(0.3f, seed);
        // Attack and decay end at 0.16 s, just where the release begins (0.22 - 0.06), so the
        // swish never holds a steady level.
        b.Noise(0, 0.22f, true, new Envelope(0.06f, 0.1f, 0.2f, 0.06f), 0.5f, b.Bp(600, 1.5f), 600, 3200);
        b.Tone(0.02f, 0.12f, Waveform.Triangle, Midi(C6), Midi(C6), Envelope.Pluck(0.004f, 0.11f), 0.45f);
        b.Tone(0.09f, 0.2f, Waveform.Triangle, Midi(G6), Midi(G6), Envelope.Pluck(0.004f, 0.18f), 0.4f);
        return b.ToClip(SoundNames.PanelOpen, 0.5f);
    }

    /// <summary>
    /// Reverses PanelOpen: the noise band falls from 3000 to 600 and G6 comes before C6.
    /// </summary>
    public static AudioClip PanelClose(uint seed)
    {
        var b = new SoundBuilder(0.28f, seed);
        b.Noise(0, 0.2f, true, new Envelope(0.03f, 0.1f, 0.2f, 0.06f), 0.5f, b.Bp(3000, 1.5f), 3000, 600);
        b.Tone(0.01f, 0.12f, Waveform.Triangle, Midi(G6), Midi(G6), Envelope.Pluck(0.004f, 0.11f), 0.4f);
        b.Tone(0.08f, 0.18f, Waveform.Triangle, Midi(C6), Midi(C6), Envelope.Pluck(0.004f, 0.16f), 0.4f);
        return b.ToClip(SoundNames.PanelClose, 0.45f);
    }

    /// <summary>A little bell: a sine with one inharmonic partial, as struck metal has.</summary>
    public static void Bell(SoundBuilder b, float at, float frequency, float decay, float gain)
    {
        // The tone stops 3 ms before its envelope reaches zero; for a decay of 0.3 the level left
        // is (0.003 / 0.3) squared, or 0.0001, too small to click.
        b.Tone(at, decay, Waveform.Sine, frequency, frequency, Envelope.Pluck(0.003f, decay), gain);
        b.Tone(at, decay * 0.5f, Waveform.Sine, frequency * 2.76f, frequency * 2.76f, Envelope.Pluck(0.002f, decay * 0.5f), gain * 0.25f);
    }

    public static AudioClip NotifyShow(uint seed)
    {
        var b = new SoundBuilder(0.5f, seed);
        Bell(b, 0, Midi(E6), 0.3f, 0.5f);
        // A5 + 12 is A6, a fourth above the first bell; NotifyHide falls a fourth instead, from A5
        // to E5.
        Bell(b, 0.08f, Midi(A5 + 12), 0.4f, 0.5f);
        return b.ToClip(SoundNames.NotifyShow, 0.5f);
    }

    public static AudioClip NotifyHide(uint seed)
    {
        var b = new SoundBuilder(0.35f, seed);
        Bell(b, 0, Midi(A5), 0.2f, 0.5f);
        Bell(b, 0.07f, Midi(E5), 0.25f, 0.5f);
        return b.ToClip(SoundNames.NotifyHide, 0.42f);
    }

    public static AudioClip Error(uint seed)
    {
        var b = new SoundBuilder(0.32f, seed);
        // Each buzz slides down about a semitone, and the 0.03 s of silence between them keeps the
        // two apart.
        b.Tone(0, 0.12f, Waveform.Square, 233, 220, new Envelope(0.005f, 0.05f, 0.6f, 0.04f), 0.5f, b.Lp(1100));
        b.Tone(0.15f, 0.15f, Waveform.Square, 196, 185, new Envelope(0.005f, 0.05f, 0.6f, 0.06f), 0.5f, b.Lp(1000));
        return b.ToClip(SoundNames.Error, 0.35f);
    }

    public static AudioClip TutorialTick(uint seed)
    {
        var b = new SoundBuilder(0.07f, seed);
        b.Tone(0, 0.05f, Waveform.Sine, 1900, 1500, Envelope.Pluck(0.001f, 0.045f), 0.7f);
        b.Noise(0, 0.02f, false, Envelope.Pluck(0.001f, 0.018f), 0.3f, b.Bp(2500, 3));
        return b.ToClip(SoundNames.TutorialTick, 0.4f);
    }

    public static AudioClip TaskComplete(uint seed)
    {
        var b = new SoundBuilder(0.75f, seed);
        int[] notes = { C6, E6, G6, C7 };
        // Later notes ring longer: the fourth starts at 0.21 s and lasts 0.48 s, ending at 0.69 s,
        // inside the 0.75 s buffer.
        for (int i = 0; i < notes.Length; i++)
            b.Tone(i * 0.07f, 0.3f + i * 0.06f, Waveform.Triangle, Midi(notes[i]), Midi(notes[i]), Envelope.Pluck(0.004f, 0.25f + i * 0.06f), 0.4f);
        // The first repeat comes back at 0.3 of the dry level and the next at 0.3 * 0.35 = 0.105;
        // repeats past the end of the buffer are dropped.
        Echo.Apply(b.Samples, b.Rate, 0.11f, 0.35f, 0.3f);
        return b.ToClip(SoundNames.TaskComplete, 0.6f);
    }

    public static AudioClip Reward(uint seed)
    {
        var b = new SoundBuilder(0.9f, seed);
        int[] notes = { G5, C6, E6, G6, C7 };
        for (int i = 0; i < notes.Length; i++) Bell(b, i * 0.06f, Midi(notes[i]), 0.45f, 0.35f);
        // Mixed before the echo, so the shimmer repeats along with the bells.
        b.Noise(0.05f, 0.6f, false, new Envelope(0.1f, 0.3f, 0.2f, 0.2f), 0.08f, b.Hp(6000));
        Echo.Apply(b.Samples, b.Rate, 0.13f, 0.3f, 0.25f);
        return b.ToClip(SoundNames.Reward, 0.6f);
    }
}
