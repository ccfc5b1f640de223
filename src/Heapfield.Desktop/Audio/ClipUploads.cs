using Heapfield.Engine;
using Raylib_cs;

namespace Heapfield.Desktop.Audio;

/// <summary>
/// Device copies of clips. A clip is uploaded once as a raylib sound and played through
/// aliases (which share its samples), so many overlapping one-shots cost no extra memory.
/// Looping voices get their own music stream decoded from an in-memory WAV image, because
/// only streams loop seamlessly and seek.
/// </summary>
internal sealed unsafe class ClipUploads : IDisposable
{
    private sealed class Entry
    {
        public Sound Sound;
        public int Version;
        public readonly Stack<Sound> Free = new();
        public readonly List<Sound> All = new();
        public int Active;
    }

    private readonly Dictionary<AudioClip, Entry> _entries = new(ReferenceEqualityComparer.Instance);

    /// <summary>How many aliases of <paramref name="clip"/> are playing.</summary>
    public int ActiveCount(AudioClip clip) => _entries.TryGetValue(clip, out var e) ? e.Active : 0;

    public void Preload(AudioClip clip) => EntryFor(clip);

    /// <summary>A free alias of the clip's sound, uploading the clip first if needed.</summary>
    public Sound AcquireAlias(AudioClip clip)
    {
        var entry = EntryFor(clip);
        entry.Active++;
        if (entry.Free.TryPop(out var alias)) return alias;
        alias = Raylib.LoadSoundAlias(entry.Sound);
        entry.All.Add(alias);
        return alias;
    }

    public void ReleaseAlias(AudioClip clip, Sound alias)
    {
        Raylib.StopSound(alias);
        if (!_entries.TryGetValue(clip, out var entry) || !entry.All.Contains(alias)) return;
        entry.Active--;
        entry.Free.Push(alias);
    }

    /// <summary>A fresh music stream over the clip; free it with <see cref="UnloadMusic"/>.</summary>
    public static (Music music, nint memory) LoadMusic(AudioClip clip)
    {
        var wav = WavFile.Encode(clip);
        byte* memory = (byte*)Raylib.MemAlloc((uint)wav.Length);
        wav.CopyTo(new Span<byte>(memory, wav.Length));
        // The decoder reads straight from this memory while the stream lives, so it is freed only at unload.
        Music music;
        fixed (byte* type = ".wav\0"u8) music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, memory, wav.Length);
        return (music, (nint)memory);
    }

    public static void UnloadMusic(Music music, nint memory)
    {
        Raylib.StopMusicStream(music);
        Raylib.UnloadMusicStream(music);
        Raylib.MemFree((void*)memory);
    }

    private Entry EntryFor(AudioClip clip)
    {
        if (_entries.TryGetValue(clip, out var entry))
        {
            if (entry.Version == clip.DataVersion) return entry;
            if (entry.Active == 0) { Unload(entry); _entries.Remove(clip); }
            else return entry; // still sounding: the new samples are picked up once it falls silent
        }
        entry = new Entry { Sound = Upload(clip), Version = clip.DataVersion };
        _entries[clip] = entry;
        return entry;
    }

    private static Sound Upload(AudioClip clip)
    {
        var data = clip.Data;
        // Wave.SampleCount counts frames here; the buffer must come from raylib's allocator since UnloadWave frees it.
        var wave = new Wave
        {
            SampleCount = (uint)clip.samples,
            SampleRate = (uint)clip.frequency,
            SampleSize = 32,
            Channels = (uint)clip.channels,
            Data = Raylib.MemAlloc((uint)(data.Length * sizeof(float))),
        };
        data.CopyTo(new Span<float>(wave.Data, data.Length));
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        return sound;
    }

    private static void Unload(Entry entry)
    {
        foreach (var alias in entry.All)
        {
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
        }
        Raylib.UnloadSound(entry.Sound);
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Unload(entry);
        _entries.Clear();
    }
}
