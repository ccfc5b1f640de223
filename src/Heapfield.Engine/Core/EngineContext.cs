namespace Heapfield.Engine;

/// <summary>
/// Everything one running game owns: clock, scenes, behaviours, routines, physics, tweens,
/// input, preferences and random generators. The current context is per thread so that
/// tests can run games side by side; a game only ever touches its own.
/// </summary>
public sealed class EngineContext : IDisposable
{
    [ThreadStatic] private static EngineContext? _current;

    public static EngineContext Current =>
        _current ?? throw new InvalidOperationException("No engine context is active on this thread; create one with new EngineContext().MakeCurrent().");

    public static bool HasCurrent => _current is not null;

    private readonly Dictionary<Type, object> _services = new();

    public TimeState Time { get; } = new();
    public SceneManagerState Scenes { get; }
    internal BehaviourRegistry Behaviours { get; } = new();
    internal RoutineRunner RoutineRunner { get; } = new();
    internal Destroyer Destroyer { get; } = new();
    internal List<Behaviour> HeldBehaviours { get; } = new();
    internal int SuspendDepth;

    public PhysicsWorld Physics { get; } = new();
    public TweenManager Tweens { get; } = new();
    public InputState Input { get; } = new();
    public LogBook Log { get; } = new();
    public IClock Clock { get; set; } = new ManualClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));

    /// <summary>Target frame rate the game asked for; the desktop host honours it.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public EngineContext()
    {
        var previous = _current;
        _current = this;
        try { Scenes = new SceneManagerState(); }
        finally { _current = previous; }
    }

    public EngineContext MakeCurrent()
    {
        _current = this;
        return this;
    }

    /// <summary>A per-context subsystem, created on first use (render lists, audio, canvases …).</summary>
    public T Service<T>() where T : class, new()
    {
        if (!_services.TryGetValue(typeof(T), out var s)) _services[typeof(T)] = s = new T();
        return (T)s;
    }

    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    public bool TryGetService<T>(out T service) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var s)) { service = (T)s; return true; }
        service = null!;
        return false;
    }

    /// <summary>Sends the pause notification to every live behaviour that listens for it.</summary>
    public void SendApplicationPause(bool paused) =>
        Behaviours.AppListeners.ForEachLive(b => { if (b.Hooks.Pause) b.OnApplicationPause(paused); });

    public void SendApplicationQuit() =>
        Behaviours.AppListeners.ForEachLive(b => { if (b.Hooks.Quit) b.OnApplicationQuit(); });

    public void Dispose()
    {
        Physics.Dispose();
        foreach (var s in _services.Values) (s as IDisposable)?.Dispose();
        _services.Clear();
        if (ReferenceEquals(_current, this)) _current = null;
    }
}
