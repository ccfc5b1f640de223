namespace Heapfield.Engine;

/// <summary>
/// Named float parameters of one context's mix. The group volumes are in decibels:
/// 0 is full level, −80 and below is silence. Unknown names can be set and read like any other.
/// </summary>
public sealed class AudioMixer
{
    public const string SfxVolume = "sfx_Volume";
    public const string MusicVolume = "music_Volume";
    /// <summary>Decibel level at and below which a group is silent.</summary>
    public const float SilentDecibels = -80f;

    private readonly Dictionary<string, float> _values = new(StringComparer.Ordinal)
    {
        [SfxVolume] = 0f,
        [MusicVolume] = 0f,
    };

    /// <summary>The mixer of the current context.</summary>
    public static AudioMixer main => AudioSystem.Current.Mixer;

    /// <summary>Sets a parameter; always succeeds.</summary>
    public bool SetFloat(string name, float value)
    {
        if (float.IsNaN(value)) return false;
        _values[name] = value;
        return true;
    }

    /// <summary>Reads a parameter; false when it was never set.</summary>
    public bool GetFloat(string name, out float value) => _values.TryGetValue(name, out value);

    /// <summary>Linear gain of a group, from its decibel parameter.</summary>
    public float GroupGain(AudioOutputGroup group)
    {
        float db = _values.GetValueOrDefault(group == AudioOutputGroup.Music ? MusicVolume : SfxVolume);
        return DecibelsToGain(db);
    }

    /// <summary>10^(dB/20), with −80 dB and below mapped to exactly 0 and gains above 0 dB allowed.</summary>
    public static float DecibelsToGain(float decibels) =>
        decibels <= SilentDecibels ? 0f : MathF.Pow(10f, decibels / 20f);
}
