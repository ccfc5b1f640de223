namespace Heapfield.Game.Content.Audio;

/// <summary>Equal-tempered note frequencies.</summary>
public static class Pitch
{
    /// <summary>Frequency in hertz of MIDI note <paramref name="note"/> (69 = A4 = 440 Hz).</summary>
    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    // Named notes of the fourth and fifth octaves, enough for the jingles.
    public const int C4 = 60, D4 = 62, E4 = 64, F4 = 65, G4 = 67, A4 = 69, B4 = 71;
    public const int C5 = 72, D5 = 74, E5 = 76, F5 = 77, G5 = 79, A5 = 81, B5 = 83;
    public const int C6 = 84, E6 = 88, G6 = 91, C7 = 96;
}
