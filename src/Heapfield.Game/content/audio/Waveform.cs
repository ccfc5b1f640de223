namespace Heapfield.Game.Content.Audio;

/// <summary>Shapes an <see cref="Oscillator"/> can play.</summary>
public enum Waveform { Sine, Saw, Square, Triangle }
