using Heapfield.Engine;
using Raylib_cs;

namespace Heapfield.Desktop.Audio;

/// <summary>
/// Plays the audio model through raylib. After each frame it catches the model up and then
/// mirrors it: every sounding voice gets a device voice, with gain (source × group × listener
/// × distance), pitch and pan refreshed each frame; ended or stopped voices are released.
/// Without a sound card the device does not open and the backend behaves like
/// <see cref="NullAudioBackend"/>: silent, with the model's clock still running.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    /// <summary>An identical one-shot starting sooner than this after the last one is not sent to the device.</summary>
    public const double MinRepeatSeconds = 0.045;
    /// <summary>At most this many copies of one clip sound at once; further one-shots stay silent.</summary>
    public const int MaxCopiesPerClip = 4;

    private readonly Dictionary<long, DeviceVoice> _voices = new();
    private readonly Dictionary<AudioClip, double> _lastStart = new(ReferenceEqualityComparer.Instance);
    private readonly List<long> _gone = new();
    private readonly ClipUploads _uploads = new();
    private readonly bool _ownsDevice;
    private double _clock;
    private long _syncs;
    private bool _disposed;

    /// <summary>Opens the default output device; when that fails the backend stays silent.</summary>
    /// <param name="openDevice">False builds a silent backend without touching the device (tools, tests).</param>
    public RaylibAudioBackend(bool openDevice = true)
    {
        if (!openDevice) { Status = "audio off"; return; }
        try
        {
            Raylib.InitAudioDevice();
            IsAvailable = Raylib.IsAudioDeviceReady();
        }
        catch (DllNotFoundException e)
        {
            IsAvailable = false;
            Status = "no audio library: " + e.Message;
            return;
        }
        _ownsDevice = IsAvailable;
        Status = IsAvailable ? "audio device open" : "no audio device; playing silently";
    }

    public bool IsAvailable { get; }

    /// <summary>One line for the log: whether sound is on and, if not, why.</summary>
    public string Status { get; } = "";

    /// <summary>Device voices currently held (silent rate-limited ones included); for diagnostics and tests.</summary>
    public int VoiceCount => _voices.Count;

    /// <summary>Clips the device refused to stream; they play silently.</summary>
    public int FailedLoads { get; private set; }

    /// <summary>Device voices actually sounding (rate-limited one-shots excluded).</summary>
    public int AudibleVoiceCount => _voices.Values.Count(v => !v.IsSilent);

    /// <summary>Device voices playing through a music stream (loops and seeks).</summary>
    public int StreamVoiceCount => _voices.Values.Count(v => v.IsMusic);

    /// <summary>Uploads clips ahead of their first play, so the first click of a button does not pay for it.</summary>
    public void Preload(IEnumerable<AudioClip> clips)
    {
        if (!IsAvailable || _disposed) return;
        foreach (var clip in clips) _uploads.Preload(clip);
    }

    public void Sync(EngineContext context, float unscaledDeltaTime)
    {
        var system = AudioSystem.Of(context);
        system.CatchUp();
        _clock += Math.Max(0f, unscaledDeltaTime);
        if (!IsAvailable || _disposed) return;
        _syncs++;

        bool listenerPaused = system.ListenerPaused;
        var sources = system.Sources;
        for (int i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            bool paused = listenerPaused || source.IsPaused;
            if (source.MainVoice is { IsSounding: true } main) Mirror(system, source, main, paused);
            var shots = source.OneShots;
            for (int k = 0; k < shots.Count; k++) Mirror(system, source, shots[k], paused);
        }

        foreach (var (id, voice) in _voices)
        {
            if (voice.SeenAt != _syncs) _gone.Add(id);
            else if (voice.IsMusic && !voice.Paused) Raylib.UpdateMusicStream(voice.Music);
        }
        foreach (var id in _gone)
        {
            Release(_voices[id]);
            _voices.Remove(id);
        }
        _gone.Clear();
    }

    private void Mirror(AudioSystem system, AudioSource source, AudioVoice voice, bool paused)
    {
        if (!_voices.TryGetValue(voice.Id, out var device))
        {
            device = Start(source, voice);
            _voices[voice.Id] = device;
        }
        device.SeenAt = _syncs;
        if (device.IsSilent) return;

        float gain = system.EffectiveGain(source, voice);
        // raylib's pan runs from 1 (left) to 0 (right).
        float pan = 0.5f - system.Pan(source) * 0.5f;
        float pitch = Math.Max(0.01f, source.pitch);
        if (device.IsMusic)
        {
            var music = device.Music;
            music.Looping = source.loop;
            device.Music = music;
            Raylib.SetMusicVolume(music, gain);
            Raylib.SetMusicPitch(music, pitch);
            Raylib.SetMusicPan(music, pan);
            if (device.SeekVersion != voice.SeekVersion)
            {
                Raylib.SeekMusicStream(music, (float)voice.Time);
                device.SeekVersion = voice.SeekVersion;
            }
        }
        else
        {
            Raylib.SetSoundVolume(device.Sound, gain);
            Raylib.SetSoundPitch(device.Sound, pitch);
            Raylib.SetSoundPan(device.Sound, pan);
        }
        SetPaused(device, paused);
    }

    private DeviceVoice Start(AudioSource source, AudioVoice voice)
    {
        var clip = voice.Clip;
        if (voice.IsOneShot && RateLimited(clip)) return new DeviceVoice { Clip = clip, IsSilent = true };
        _lastStart[clip] = _clock;

        bool stream = !voice.IsOneShot && (source.loop || voice.Time > 0);
        if (stream)
        {
            var (music, memory) = ClipUploads.LoadMusic(clip);
            if (!Raylib.IsMusicValid(music))
            {
                ClipUploads.UnloadMusic(music, memory);
                FailedLoads++;
                return new DeviceVoice { Clip = clip, IsSilent = true };
            }
            music.Looping = source.loop;
            Raylib.PlayMusicStream(music);
            if (voice.Time > 0) Raylib.SeekMusicStream(music, (float)voice.Time);
            return new DeviceVoice { Clip = clip, IsMusic = true, Music = music, Memory = memory, SeekVersion = voice.SeekVersion };
        }
        var alias = _uploads.AcquireAlias(clip);
        Raylib.PlaySound(alias);
        return new DeviceVoice { Clip = clip, Sound = alias, SeekVersion = voice.SeekVersion };
    }

    private bool RateLimited(AudioClip clip)
    {
        if (_uploads.ActiveCount(clip) >= MaxCopiesPerClip) return true;
        return _lastStart.TryGetValue(clip, out double last) && _clock - last < MinRepeatSeconds;
    }

    private static void SetPaused(DeviceVoice device, bool paused)
    {
        if (device.Paused == paused) return;
        device.Paused = paused;
        if (device.IsMusic)
        {
            if (paused) Raylib.PauseMusicStream(device.Music);
            else Raylib.ResumeMusicStream(device.Music);
        }
        else if (paused) Raylib.PauseSound(device.Sound);
        else Raylib.ResumeSound(device.Sound);
    }

    private void Release(DeviceVoice device)
    {
        if (device.IsSilent) return;
        if (device.IsMusic) ClipUploads.UnloadMusic(device.Music, device.Memory);
        else _uploads.ReleaseAlias(device.Clip, device.Sound);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var device in _voices.Values) Release(device);
        _voices.Clear();
        _uploads.Dispose();
        if (_ownsDevice) Raylib.CloseAudioDevice();
    }
}
