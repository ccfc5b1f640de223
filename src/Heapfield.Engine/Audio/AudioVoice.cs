namespace Heapfield.Engine;

/// <summary>
/// One playing instance of a clip on a source: the source's main clip or a one-shot.
/// Backends key their device voices by <see cref="Id"/>, which is never reused in a process.
/// </summary>
public sealed class AudioVoice
{
    private static long _nextId;

    internal AudioVoice(AudioClip clip, float volumeScale, bool isOneShot)
    {
        Clip = clip;
        VolumeScale = volumeScale;
        IsOneShot = isOneShot;
        Id = Interlocked.Increment(ref _nextId);
    }

    public long Id { get; }
    public AudioClip Clip { get; }
    public bool IsOneShot { get; }
    /// <summary>Extra gain of this voice (the one-shot's volume scale; 1 for the main clip).</summary>
    public float VolumeScale { get; }
    /// <summary>Playback position in seconds of the clip.</summary>
    public double Time { get; internal set; }
    /// <summary>Seconds left before the voice becomes audible (a delayed play).</summary>
    public double Delay { get; internal set; }
    /// <summary>True once the delay is over; the device voice starts then.</summary>
    public bool IsSounding => Delay <= 0;
    /// <summary>Raised whenever the position is set from outside, so a backend knows to seek.</summary>
    public int SeekVersion { get; internal set; }
}
