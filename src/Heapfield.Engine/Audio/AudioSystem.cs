using System.Numerics;

namespace Heapfield.Engine;

/// <summary>
/// The audio model of one context: its live sources, the mixer and the listener state.
/// Playback positions advance with the context's unscaled clock, caught up lazily whenever
/// anything reads or changes audio state, so "is it still playing" answers the same with a
/// real device, with the null backend, or with no backend at all.
/// </summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _sources = new();
    private TimeState? _clock;
    private double _syncedTo;
    private float _listenerVolume = 1f;
    private bool _listenerPaused;

    /// <summary>The audio model of <paramref name="context"/>.</summary>
    public static AudioSystem Of(EngineContext context)
    {
        var system = context.Service<AudioSystem>();
        system._clock ??= context.Time;
        return system;
    }

    public static AudioSystem Current => Of(EngineContext.Current);

    public AudioMixer Mixer { get; } = new();

    /// <summary>Sources that are enabled on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>The enabled listener, if any; spatial sources are heard from its position.</summary>
    public AudioListener? Listener { get; internal set; }

    /// <summary>Overall gain, 0..1 (the settings' sound switch sets 0 or 1).</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>While true every source holds its position and the device is silent.</summary>
    public bool ListenerPaused
    {
        get => _listenerPaused;
        set
        {
            CatchUp();
            _listenerPaused = value;
        }
    }

    internal void Register(AudioSource source)
    {
        CatchUp();
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    internal void Unregister(AudioSource source) => _sources.Remove(source);

    /// <summary>
    /// Advances every source to the context's current unscaled time. Cheap when already
    /// caught up; backends call it at the start of each sync.
    /// </summary>
    public void CatchUp()
    {
        if (_clock is null) return;
        double now = _clock.unscaledTime;
        double dt = now - _syncedTo;
        if (dt <= 0) return;
        _syncedTo = now;
        if (_listenerPaused) return;
        for (int i = 0; i < _sources.Count; i++) _sources[i].Advance(dt);
    }

    /// <summary>
    /// Gain the device should apply to <paramref name="voice"/> of <paramref name="source"/>:
    /// source volume × voice scale × mixer group × listener volume × distance, 0 when muted.
    /// </summary>
    public float EffectiveGain(AudioSource source, AudioVoice? voice = null)
    {
        if (source.mute) return 0f;
        float gain = source.volume * (voice?.VolumeScale ?? 1f) * Mixer.GroupGain(source.outputGroup) * _listenerVolume;
        if (source.spatialBlend > 0f && TryListenerOffset(source, out var offset))
        {
            float distance = offset.Length();
            float falloff = distance >= source.maxDistance ? 0f : source.minDistance / MathF.Max(distance, source.minDistance);
            gain *= 1f + (falloff - 1f) * source.spatialBlend;
        }
        return gain;
    }

    /// <summary>Stereo pan of a source, −1 (left) .. 1 (right); 0 for non-spatial sources or without a listener.</summary>
    public float Pan(AudioSource source)
    {
        if (source.spatialBlend <= 0f || !TryListenerOffset(source, out var offset)) return 0f;
        float distance = offset.Length();
        if (distance < 1e-4f) return 0f;
        var right = Listener!.transform.right;
        return Math.Clamp(Vector3.Dot(offset / distance, right) * source.spatialBlend, -1f, 1f);
    }

    private bool TryListenerOffset(AudioSource source, out Vector3 offset)
    {
        var listener = Listener;
        if (listener is null || !EngineObject.IsAlive(listener))
        {
            offset = default;
            return false;
        }
        offset = source.transform.position - listener.transform.position;
        return true;
    }
}
