namespace Heapfield.Engine;

/// <summary>
/// Plays clips from a game object. The source owns one main voice (<see cref="clip"/>,
/// started by <see cref="Play"/>) and any number of overlapping one-shots. Positions are in
/// seconds and advance with unscaled time at <see cref="pitch"/> speed; a non-looping clip
/// stops by itself when it reaches its end. Disabling the source stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly List<AudioVoice> _oneShots = new();
    private AudioSystem? _system;
    private AudioVoice? _main;
    private bool _paused;
    private bool _playOnStartPending;
    private float _volume = 1f;
    private float _pitch = 1f;
    private double _startTime;

    /// <summary>The main clip; changing it does not restart playback until the next <see cref="Play"/>.</summary>
    public AudioClip? clip { get; set; }
    /// <summary>Repeats the main clip at its end; read live, so turning it off lets the clip finish.</summary>
    public bool loop { get; set; }
    /// <summary>Starts the clip when the source is enabled (or on its first frame when the clip was set later).</summary>
    public bool playOnAwake { get; set; } = true;
    /// <summary>Silences the source without stopping it.</summary>
    public bool mute { get; set; }
    public AudioOutputGroup outputGroup { get; set; } = AudioOutputGroup.Sfx;
    /// <summary>0 = heard the same everywhere, 1 = fully positioned at the object.</summary>
    public float spatialBlend { get; set; }
    /// <summary>Within this distance a spatial source plays at full volume; beyond it the gain falls as minDistance / distance.</summary>
    public float minDistance { get; set; } = 1f;
    /// <summary>A spatial source further than this is silent.</summary>
    public float maxDistance { get; set; } = 500f;

    /// <summary>Gain 0..1.</summary>
    public float volume
    {
        get => _volume;
        set => _volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>Playback speed and pitch factor, 0..3 (0 holds the position).</summary>
    public float pitch
    {
        get => _pitch;
        set
        {
            System?.CatchUp();
            _pitch = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 3f);
        }
    }

    /// <summary>True while the main clip or a one-shot plays (a delayed start counts); false while paused.</summary>
    public bool isPlaying
    {
        get
        {
            System?.CatchUp();
            return !_paused && (_main is not null || _oneShots.Count > 0);
        }
    }

    /// <summary>Position of the main clip in seconds; setting it while stopped sets where the next Play starts.</summary>
    public float time
    {
        get
        {
            System?.CatchUp();
            return (float)(_main?.Time ?? _startTime);
        }
        set
        {
            System?.CatchUp();
            double length = (_main?.Clip ?? clip)?.length ?? 0;
            double t = Math.Clamp(float.IsNaN(value) ? 0 : value, 0, Math.Max(0, length - 1e-6));
            if (_main is null) { _startTime = t; return; }
            _main.Time = t;
            _main.SeekVersion++;
        }
    }

    /// <summary>The main voice, or null when stopped; backends mirror it.</summary>
    public AudioVoice? MainVoice
    {
        get { System?.CatchUp(); return _main; }
    }
    /// <summary>Playing one-shots, oldest first; backends mirror them.</summary>
    public IReadOnlyList<AudioVoice> OneShots
    {
        get { System?.CatchUp(); return _oneShots; }
    }
    /// <summary>True between Pause and UnPause.</summary>
    public bool IsPaused => _paused;

    private AudioSystem? System => _system;

    /// <summary>Starts the main clip from the beginning (or from a position set while stopped).</summary>
    public void Play() => PlayDelayed(0f);

    /// <summary>Starts the main clip after <paramref name="delay"/> seconds of unscaled time; it counts as playing meanwhile.</summary>
    public void PlayDelayed(float delay)
    {
        if (!CanPlay(clip)) return;
        _system!.CatchUp();
        _main = new AudioVoice(clip!, 1f, isOneShot: false) { Time = _startTime, Delay = Math.Max(0, delay) };
        _startTime = 0;
        _paused = false;
        _playOnStartPending = false;
    }

    /// <summary>Plays <paramref name="oneShotClip"/> once over whatever else the source plays, at volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (!CanPlay(oneShotClip)) return;
        _system!.CatchUp();
        _oneShots.Add(new AudioVoice(oneShotClip!, Math.Max(0f, volumeScale), isOneShot: true));
    }

    /// <summary>Stops the main clip and every one-shot; the position returns to 0.</summary>
    public void Stop()
    {
        System?.CatchUp();
        _main = null;
        _oneShots.Clear();
        _paused = false;
        _startTime = 0;
    }

    public void Pause()
    {
        System?.CatchUp();
        _paused = true;
    }

    public void UnPause()
    {
        System?.CatchUp();
        _paused = false;
    }

    private bool CanPlay(AudioClip? c)
    {
        if (c is null) return false;
        if (_system is null || !isActiveAndEnabled)
        {
            Log.Warning($"Cannot play '{c.name}' on the disabled audio source of '{gameObject.name}'.");
            return false;
        }
        return true;
    }

    protected internal override void Awake() => _system = AudioSystem.Current;

    protected internal override void OnEnable()
    {
        _system ??= AudioSystem.Current;
        _system.Register(this);
        if (!playOnAwake) return;
        if (clip is not null) Play();
        else _playOnStartPending = true;
    }

    protected internal override void Start()
    {
        if (_playOnStartPending && playOnAwake && clip is not null && _main is null) Play();
        _playOnStartPending = false;
    }

    protected internal override void OnDisable()
    {
        Stop();
        _playOnStartPending = false;
        _system?.Unregister(this);
    }

    /// <summary>Moves every voice on by <paramref name="dt"/> seconds of unscaled time.</summary>
    internal void Advance(double dt)
    {
        if (_paused) return;
        double rate = _pitch;
        if (_main is not null && !Step(_main, dt, rate, loop)) _main = null;
        for (int i = _oneShots.Count - 1; i >= 0; i--)
            if (!Step(_oneShots[i], dt, rate, looping: false)) _oneShots.RemoveAt(i);
    }

    /// <returns>False when the voice reached its end.</returns>
    private static bool Step(AudioVoice voice, double dt, double rate, bool looping)
    {
        if (voice.Delay > 0)
        {
            double used = Math.Min(voice.Delay, dt);
            voice.Delay -= used;
            dt -= used;
            if (voice.Delay > 0) return true;
        }
        double length = voice.Clip.length;
        double t = voice.Time + dt * rate;
        // The small slack keeps a clip of exactly n frames from living one frame longer through rounding.
        if (t + 1e-6 >= length)
        {
            if (!looping) return false;
            t = length > 0 ? t % length : 0;
        }
        voice.Time = t;
        return true;
    }
}
