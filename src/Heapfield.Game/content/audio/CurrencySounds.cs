/*
 * Synthesizes the reward sounds. Coin, CoinBurst and ClaimMoney repeat one two-note ping at
 * different times, pitches and gains, while the three bolts share a recipe and differ only in
 * pitch. Diamond and ClaimGoods borrow the bell from InterfaceSounds. Each clip gets its own
 * builder, whose length must cover the last layer's end.
 */
using Heapfield.Engine;
using static Heapfield.Game.Content.Audio.Pitch;

namespace Heapfield.Game.Content.Audio;

/// <summary>Coins, bolts and diamonds: metallic pings that say "you got something".</summary>
internal static class CurrencySounds
{
    private static void CoinPing(SoundBuilder b, float at, float semitones, float gain)
    {
        // The classic two-step coin: a short low note leaping up a fourth.
        float lo = Midi(B5 + semitones), hi = Midi(E6 + semitones);
        b.Tone(at, 0.06f, Waveform.Square, lo, lo, new Envelope(0.002f, 0.02f, 0.7f, 0.01f), gain * 0.6f, b.Lp(4500));
        // Starts 5 ms before the low note ends, so the leap has no gap. A ping thus lasts 0.275 s
        // from its start, which callers must fit into their buffer.
        b.Tone(at + 0.055f, 0.22f, Waveform.Square, hi, hi, Envelope.Pluck(0.002f, 0.21f), gain * 0.6f, b.Lp(5000));
        b.Tone(at + 0.055f, 0.22f, Waveform.Sine, hi * 2, hi * 2, Envelope.Pluck(0.002f, 0.15f), gain * 0.2f);
    }

    public static AudioClip Coin(uint seed)
    {
        var b = new SoundBuilder(0.3f, seed);
        CoinPing(b, 0, 0, 1f);
        return b.ToClip(SoundNames.Coin, 0.45f);
    }

    public static AudioClip CoinBurst(uint seed)
    {
        var b = new SoundBuilder(0.75f, seed);
        // Gains fall from 0.8 to 0.5 over the six pings, with jittered starts and whole-semitone
        // shifts around the base pitch. The last starts near 0.38 s at the latest and ends by
        // about 0.655 s, inside the 0.75 s buffer.
        for (int i = 0; i < 6; i++) CoinPing(b, i * 0.07f + b.Random() * 0.03f, (int)(b.Random() * 5) - 2, 0.8f - i * 0.06f);
        return b.ToClip(SoundNames.CoinBurst, 0.5f);
    }

    /// <summary>A small metal part tinkling: fundamental plus the inharmonic partials of a bar.</summary>
    private static AudioClip Bolt(uint seed, string name, float frequency)
    {
        var b = new SoundBuilder(0.35f, seed);
        b.Noise(0, 0.01f, false, Envelope.Pluck(0.0005f, 0.009f), 0.25f, b.Bp(4000, 2));
        b.Tone(0, 0.3f, Waveform.Sine, frequency, frequency, Envelope.Pluck(0.002f, 0.3f), 0.6f);
        b.Tone(0, 0.18f, Waveform.Sine, frequency * 2.41f, frequency * 2.41f, Envelope.Pluck(0.002f, 0.18f), 0.25f);
        // Enters 0.03 s late, a fifth above the fundamental, so the part seems to bounce once.
        b.Tone(0.03f, 0.22f, Waveform.Sine, frequency * 1.5f, frequency * 1.5f, Envelope.Pluck(0.002f, 0.2f), 0.3f);
        return b.ToClip(name, 0.45f);
    }

    public static AudioClip BoltGold(uint seed) => Bolt(seed, SoundNames.BoltGold, Midi(C6));
    public static AudioClip BoltBlue(uint seed) => Bolt(seed, SoundNames.BoltBlue, Midi(A5));
    public static AudioClip BoltGreen(uint seed) => Bolt(seed, SoundNames.BoltGreen, Midi(E6));

    public static AudioClip Diamond(uint seed)
    {
        var b = new SoundBuilder(0.8f, seed);
        InterfaceSounds.Bell(b, 0, Midi(C7), 0.5f, 0.4f);
        InterfaceSounds.Bell(b, 0.05f, Midi(G6), 0.55f, 0.4f);
        // Runs after both bells are mixed in, so it echoes both, and before ToClip turns the
        // buffer into the clip.
        Echo.Apply(b.Samples, b.Rate, 0.12f, 0.35f, 0.3f);
        return b.ToClip(SoundNames.Diamond, 0.5f);
    }

    public static AudioClip ClaimGoods(uint seed)
    {
        var b = new SoundBuilder(0.45f, seed);
        b.Tone(0, 0.1f, Waveform.Sine, 300, 700, Envelope.Pluck(0.003f, 0.09f), 0.6f);
        InterfaceSounds.Bell(b, 0.07f, Midi(G6), 0.35f, 0.4f);
        return b.ToClip(SoundNames.ClaimGoods, 0.5f);
    }

    public static AudioClip ClaimMoney(uint seed)
    {
        var b = new SoundBuilder(0.6f, seed);
        // Each ping is two semitones above the one before (0, 2, 4, 6), giving a rising run.
        for (int i = 0; i < 4; i++) CoinPing(b, i * 0.08f, i * 2, 0.8f);
        return b.ToClip(SoundNames.ClaimMoney, 0.5f);
    }
}
