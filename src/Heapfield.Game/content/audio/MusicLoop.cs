using Heapfield.Engine;
using static Heapfield.Game.Content.Audio.Pitch;

namespace Heapfield.Game.Content.Audio;

/// <summary>
/// The background tune: eight bars of a sunny I–vi–IV–V progression with a soft pad, a
/// bouncing bass, a plucked arpeggio with echoes, a little bell melody and brushed percussion.
/// Every note is written with wrap-around, so tails at the end ring on into the start and the
/// loop has no seam at all.
/// </summary>
internal static class MusicLoop
{
    private const float Bpm = 104f;
    private const int Bars = 8;

    // Chord roots and qualities per bar: C, Am, F, G, C, Am, Dm, G.
    private static readonly int[] Roots = { C4, A4 - 12, F4, G4 - 12, C4, A4 - 12, D4, G4 - 12 };
    private static readonly bool[] Minor = { false, true, false, false, false, true, true, false };

    // Bell melody, in steps of the C major scale per eighth note (−1 = rest), two bars repeating with a change.
    private static readonly int[] Melody =
    {
        4, -1, 2, -1, 4, 5, 4, -1,   2, -1, 0, -1, 1, -1, -1, -1,
        4, -1, 2, -1, 4, 5, 7, -1,   5, -1, 4, -1, 2, -1, -1, -1,
        4, -1, 2, -1, 4, 5, 4, -1,   2, -1, 0, -1, 1, -1, -1, -1,
        3, -1, 2, -1, 1, -1, 3, -1,  4, -1, -1, -1, -1, -1, -1, -1,
    };
    private static readonly int[] Scale = { 0, 2, 4, 5, 7, 9, 11, 12 };

    public static AudioClip Build(uint seed)
    {
        float beat = 60f / Bpm;
        float bar = beat * 4;
        // Half the effects' rate: the tune is soft and dark, and this halves its share of start-up time.
        var b = new SoundBuilder(bar * Bars, seed, SoundBuilder.LoopRate);
        var pads = new Dictionary<int, float[]>();

        for (int i = 0; i < Bars; i++)
        {
            float t = i * bar;
            int root = Roots[i];
            int[] chord = { root, root + (Minor[i] ? 3 : 4), root + 7 };
            if (!pads.TryGetValue(root * 2 + (Minor[i] ? 1 : 0), out var pad))
                pads[root * 2 + (Minor[i] ? 1 : 0)] = pad = Pad(b, bar, chord);
            b.Mix(pad, t, 1f, wrap: true);
            Bass(b, t, beat, root - 12);
            Arpeggio(b, t, beat, chord);
            Drums(b, t, beat);
        }
        Bells(b, beat / 2);
        return b.ToSeamlessLoop(SoundNames.MusicLoop, 0.5f);
    }

    private static float[] Pad(SoundBuilder b, float bar, int[] chord)
    {
        // The whole chord shares one envelope and one filter, so it is summed first and shaped once.
        var sound = new float[(int)((bar + 0.3f) * b.Rate)];
        foreach (int n in chord)
        {
            float f = Midi(n);
            // A second, slightly detuned voice gives a gentle chorus without any extra effect.
            b.AddTone(sound, Waveform.Triangle, f, f, 0.07f);
            b.AddTone(sound, Waveform.Saw, f * 1.004f, f * 1.004f, 0.025f);
        }
        Envelope.Pad(0.28f, 0.45f).Apply(sound, b.Rate);
        b.Lp(1400).Process(sound);
        return sound;
    }

    private static void Bass(SoundBuilder b, float t, float beat, int root)
    {
        float[] at = { 0, 1.5f, 2, 3.5f };
        int[] offset = { 0, 7, 0, 12 };
        for (int k = 0; k < at.Length; k++)
        {
            float f = Midi(root + offset[k]);
            b.Tone(t + at[k] * beat, beat * 0.9f, Waveform.Triangle, f, f, new Envelope(0.008f, 0.25f, 0.4f, 0.08f), 0.28f, b.Lp(700), wrap: true);
            b.Tone(t + at[k] * beat, beat * 0.9f, Waveform.Sine, f, f, new Envelope(0.008f, 0.3f, 0.5f, 0.08f), 0.2f, wrap: true);
        }
    }

    private static void Arpeggio(SoundBuilder b, float t, float beat, int[] chord)
    {
        int[] order = { 0, 1, 2, 3, 2, 1, 0, 1 };
        for (int k = 0; k < 8; k++)
        {
            int n = order[k] == 3 ? chord[0] + 12 : chord[order[k]];
            float f = Midi(n + 12);
            var note = b.Tone(t + k * beat / 2, 0.22f, Waveform.Square, f, f, Envelope.Pluck(0.003f, 0.2f), 0.05f, b.Lp(2400), wrap: true);
            // Dotted-eighth echoes, added by hand so they wrap round the loop like every other note.
            b.Mix(note, t + k * beat / 2 + beat * 0.75f, 0.05f * 0.35f, wrap: true);
            b.Mix(note, t + k * beat / 2 + beat * 1.5f, 0.05f * 0.12f, wrap: true);
        }
    }

    private static void Drums(SoundBuilder b, float t, float beat)
    {
        for (int k = 0; k < 4; k++)
        {
            float at = t + k * beat;
            if (k % 2 == 0) b.Tone(at, 0.22f, Waveform.Sine, 120, 48, Envelope.Pluck(0.002f, 0.21f), 0.25f, wrap: true);
            else b.Noise(at, 0.12f, false, Envelope.Pluck(0.002f, 0.11f), 0.07f, b.Bp(1800, 0.8f), wrap: true);
            for (int h = 0; h < 2; h++)
                b.Noise(at + h * beat / 2, 0.04f, false, Envelope.Pluck(0.002f, 0.035f), h == 0 ? 0.035f : 0.022f, b.Hp(7000), wrap: true);
        }
    }

    private static void Bells(SoundBuilder b, float eighth)
    {
        for (int i = 0; i < Melody.Length; i++)
        {
            if (Melody[i] < 0) continue;
            float f = Midi(C6 + Scale[Melody[i]]);
            float at = i * eighth;
            b.Tone(at, 0.5f, Waveform.Sine, f, f, Envelope.Pluck(0.004f, 0.5f), 0.07f, wrap: true);
            b.Tone(at, 0.2f, Waveform.Sine, f * 3, f * 3, Envelope.Pluck(0.002f, 0.2f), 0.012f, wrap: true);
        }
    }
}
