/*
 * Plays a vehicle's sounds through four audio sources: engine, wheels, tool and one-shots. The
 * model's engine events start and stop the loops, and between them the component subscribes to the
 * trigger events that match its kind. Those events switch the tool to its busy or spark loop and
 * reset a timer; Update advances the timers while the engine runs and returns the tool to idle
 * when one runs out. ToolLoop holds the current loop's name, which keeps repeated requests from
 * restarting it.
 */
using Heapfield.Engine;
using Heapfield.Game.Content.Audio;

namespace Heapfield.Game;

/// <summary>
/// A working vehicle's sounds: the engine starting and idling while it runs, the wheels while
/// it moves, its tool's hum (busy while it takes junk, sparks against junk it cannot take yet)
/// and a warning when it fills up. The pick-up one-shots are the <see cref="CollectSoundPlayer"/>'s.
/// </summary>
public sealed class VehicleAudio : Behaviour
{
    public const float EngineVolume = 0.35f, WheelsVolume = 0.3f, MotionThreshold = 0.01f;
    /// <summary>Seconds without a pick-up before the tool's busy loop falls back to idle.</summary>
    public const float BusyHold = 1.2f;

    /// <summary>
    /// Must be assigned before Awake, the only place that subscribes to its events.
    /// </summary>
    public VehicleModel? model;
    /// <summary>
    /// Must not change while the engine runs: Listen picks the event from it both when adding and
    /// when removing handlers.
    /// </summary>
    public DriverType kind;

    private AudioSource? _engine, _wheels, _tool, _various;
    private System.Numerics.Vector3 _lastPosition;
    private bool _inMotion, _listening;
    /// <summary>
    /// Starting at the maximum makes both timers count as long expired before any event arrives.
    /// </summary>
    private float _sinceCollect = float.MaxValue, _sinceUnavailable = float.MaxValue;

    /// <summary>The name of the loop the tool plays now, for tests.</summary>
    internal string? ToolLoop { get; private set; }

    protected override void Awake()
    {
        _engine = Source(loop: true);
        _wheels = Source(loop: true);
        _tool = Source(loop: true);
        _various = Source(loop: false);
        if (!IsAlive(model)) return;
        model.OnEngineStarted += EngineStarted;
        model.OnEngineStopped += EngineStopped;
        model.OnOverload += Overloaded;
    }

    protected override void OnDestroy()
    {
        // Comes before the model check because the trigger events are shared by the whole game and
        // would keep this handler even when the model is already gone.
        Listen(false);
        if (!IsAlive(model)) return;
        model.OnEngineStarted -= EngineStarted;
        model.OnEngineStopped -= EngineStopped;
        model.OnOverload -= Overloaded;
    }

    private AudioSource Source(bool loop)
    {
        var s = gameObject.AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.loop = loop;
        return s;
    }

    private static AudioClip? Clip(string name) => SoundBank.Shared.Get(name);

    private void EngineStarted()
    {
        var start = Clip(SoundNames.EngineStart);
        _engine!.PlayOneShot(start, EngineVolume / 0.35f);
        _engine.clip = Clip(SoundNames.EngineLoop);
        _engine.volume = EngineVolume;
        // The loop waits out the start sound; without a start clip the delay is 0.
        _engine.PlayDelayed(start?.length ?? 0f);
        _wheels!.clip = Clip(SoundNames.WheelsLoop);
        // The wheels loop runs silently from the start, and motion only fades its volume.
        _wheels.volume = 0f;
        _wheels.Play();
        PlayToolLoop(false);
        Listen(true);
    }

    private void EngineStopped()
    {
        Listen(false);
        var engine = _engine!;
        Tweens.Kill(engine);
        // The source stops only once the fade reaches 0; the target is what lets Tweens.Kill find
        // this fade.
        Tweens.To(() => engine.volume, v => engine.volume = v, 0f, 0.3f).SetTarget(engine).OnComplete(engine.Stop);
        _wheels!.Stop();
        _tool!.Stop();
        ToolLoop = null;
    }

    private void Overloaded(bool overload)
    {
        if (!overload || !EngineRuns) return;
        if (!AudioMasterController.Instance.SfxMuted) _various!.PlayOneShot(Clip(kind == DriverType.Blender ? SoundNames.BagFull : SoundNames.OverloadWarning));
        PlayToolLoop(false);
    }

    private bool EngineRuns => IsAlive(model) && model.EngineOn;

    private void Listen(bool on)
    {
        // Makes repeated calls harmless, so a second start cannot subscribe twice and have each
        // pick-up handled twice.
        if (on == _listening) return;
        _listening = on;
        var events = TriggerEvents.Current;
        switch (kind)
        {
            case DriverType.Crane:
                if (on) events.MagnetJunkCollect += Collected;
                else events.MagnetJunkCollect -= Collected;
                break;
            case DriverType.Blender:
                if (on) events.BlenderJunkCollect += Collected;
                else events.BlenderJunkCollect -= Collected;
                break;
            default:
                if (on) { events.SawJunkCollect += Collected; events.SawJunkUnavailable += Unavailable; }
                else { events.SawJunkCollect -= Collected; events.SawJunkUnavailable -= Unavailable; }
                break;
        }
    }

    private void Collected()
    {
        _sinceCollect = 0f;
        PlayToolLoop(true);
    }

    private void Unavailable()
    {
        _sinceUnavailable = 0f;
        // The event comes every physics step, so restarting here would hold the loop at its
        // beginning.
        if (ToolLoop == SoundNames.SparkleLoop) return;
        PlayLoop(SoundNames.SparkleLoop, 0.5f);
    }

    /// <summary>The tool's hum: busy while it takes junk, idle otherwise; the crane's magnet makes none.</summary>
    private void PlayToolLoop(bool busy)
    {
        string? loop = kind switch
        {
            DriverType.Blender => busy ? SoundNames.BlenderSuctionLoop : SoundNames.BlenderSuctionIdleLoop,
            DriverType.Saw => busy ? SoundNames.SawWhirrLoop : SoundNames.SawIdleLoop,
            _ => null,
        };
        if (loop is null || loop == ToolLoop) return;
        PlayLoop(loop, 0.4f);
    }

    private void PlayLoop(string name, float volume)
    {
        ToolLoop = name;
        _tool!.clip = Clip(name);
        _tool.volume = volume;
        _tool.Play();
    }

    protected override void OnEnable() => _lastPosition = transform.position;

    protected override void Update()
    {
        if (!EngineRuns) return;
        float dt = Time.deltaTime;
        _sinceCollect += dt;
        _sinceUnavailable += dt;
        // Sparks end 0.35 s after the last contact, even within BusyHold: a pick-up at 0 s and a
        // last spark at 0.2 s give idle just after 0.55 s.
        if (ToolLoop == SoundNames.SparkleLoop ? _sinceUnavailable > 0.35f : _sinceCollect > BusyHold) PlayToolLoop(false);
        var position = transform.position;
        float d = System.Numerics.Vector3.Distance(position, _lastPosition);
        _lastPosition = position;
        // The threshold is distance per frame, not speed: at 60 frames per second, 0.01 means 0.6
        // units per second.
        bool moving = d > MotionThreshold;
        if (moving == _inMotion) return;
        _inMotion = moving;
        FadeWheels(moving);
    }

    // Its own method: a closure in Update would be made every frame, not only when the wheels change.
    private void FadeWheels(bool moving)
    {
        var wheels = _wheels!;
        // Ends the opposite fade first, so two tweens never pull at one volume; the new one
        // continues from the current level.
        Tweens.Kill(wheels);
        Tweens.To(() => wheels.volume, v => wheels.volume = v, moving ? WheelsVolume : 0f, moving ? 0.1f : 0.2f).SetTarget(wheels);
    }
}
