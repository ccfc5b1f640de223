namespace Heapfield.Engine;

/// <summary>
/// A block of sampled sound in memory: interleaved 32-bit float samples in [-1, 1],
/// <see cref="samples"/> frames of <see cref="channels"/> values each. Clips hold no
/// device resources and may be shared by several contexts; backends upload them on first use.
/// </summary>
public sealed class AudioClip : EngineObject
{
    private readonly float[] _data;

    private AudioClip(string name, int frames, int channels, int frequency)
    {
        this.name = name;
        samples = frames;
        this.channels = channels;
        this.frequency = frequency;
        _data = new float[frames * channels];
    }

    /// <summary>Creates a silent clip of <paramref name="lengthSamples"/> frames.</summary>
    /// <param name="lengthSamples">Length in frames (one frame holds one value per channel).</param>
    /// <param name="channels">1 (mono) or 2 (stereo, interleaved left-right).</param>
    /// <param name="frequency">Sample rate in hertz.</param>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency)
    {
        if (lengthSamples <= 0) throw new ArgumentOutOfRangeException(nameof(lengthSamples), "A clip needs at least one frame.");
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "Clips are mono or stereo.");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), "The sample rate must be positive.");
        return new AudioClip(name, lengthSamples, channels, frequency);
    }

    /// <summary>Length in frames.</summary>
    public int samples { get; }
    public int channels { get; }
    /// <summary>Sample rate in hertz.</summary>
    public int frequency { get; }
    /// <summary>Length in seconds.</summary>
    public float length => samples / (float)frequency;

    /// <summary>Raised by every <see cref="SetData"/>; backends compare it to know when to upload again.</summary>
    public int DataVersion { get; private set; }

    /// <summary>The interleaved samples, frames × channels long.</summary>
    public ReadOnlySpan<float> Data => _data;

    /// <summary>Copies interleaved samples into the clip starting at frame <paramref name="offsetSamples"/>; what does not fit is dropped.</summary>
    /// <returns>False when the offset lies outside the clip.</returns>
    public bool SetData(ReadOnlySpan<float> data, int offsetSamples)
    {
        if (offsetSamples < 0 || offsetSamples >= samples) return false;
        int start = offsetSamples * channels;
        int count = Math.Min(data.Length, _data.Length - start);
        data[..count].CopyTo(_data.AsSpan(start));
        DataVersion++;
        return true;
    }

    public bool SetData(float[] data, int offsetSamples) => SetData(data.AsSpan(), offsetSamples);

    /// <summary>Copies interleaved samples out of the clip starting at frame <paramref name="offsetSamples"/>; the rest of <paramref name="data"/> is left untouched.</summary>
    public bool GetData(Span<float> data, int offsetSamples)
    {
        if (offsetSamples < 0 || offsetSamples >= samples) return false;
        int start = offsetSamples * channels;
        int count = Math.Min(data.Length, _data.Length - start);
        _data.AsSpan(start, count).CopyTo(data);
        return true;
    }

    public bool GetData(float[] data, int offsetSamples) => GetData(data.AsSpan(), offsetSamples);

    /// <summary>Largest absolute sample value.</summary>
    public float Peak()
    {
        float peak = 0f;
        foreach (float v in _data) peak = MathF.Max(peak, MathF.Abs(v));
        return peak;
    }
}
