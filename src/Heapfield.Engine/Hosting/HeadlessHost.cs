using System.Numerics;

namespace Heapfield.Engine;

/// <summary>
/// Runs a game without a window: frames are stepped at an exact frame time, input is
/// injected, nothing is drawn. Every game test drives this real loop.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly HashSet<KeyCode> _heldKeys = new();
    private readonly HashSet<KeyCode> _pressOnce = new();
    private readonly Dictionary<int, FingerState> _fingers = new();

    /// <param name="setup">Installs the game into the fresh context (registers scenes, loads the first one).</param>
    /// <param name="frameTime">Exact frame time in seconds; 1/60 by default.</param>
    public HeadlessHost(Action<EngineContext>? setup = null, float frameTime = 1f / 60f)
    {
        FrameTime = frameTime;
        Context = new EngineContext().MakeCurrent();
        BeforeSetup?.Invoke(Context);
        setup?.Invoke(Context);
    }

    /// <summary>Hook for engine subsystems that configure a headless context before the game is installed.</summary>
    public static event Action<EngineContext>? BeforeSetup;

    public EngineContext Context { get; }
    public float FrameTime { get; set; }
    public int Frame => Context.Time.frameCount;

    public void RunFrame()
    {
        Context.MakeCurrent();
        var input = Context.Input;
        input.BeginFrame();
        foreach (var key in _pressOnce) input.SetKey(key, true);
        foreach (var key in input.HeldKeys().ToArray())
            if (!_heldKeys.Contains(key) && !_pressOnce.Contains(key)) input.SetKey(key, false);
        foreach (var key in _heldKeys) input.SetKey(key, true);
        _pressOnce.Clear();
        input.SetTouches(NextTouches());
        FrameLoop.RunFrame(Context, FrameTime, FrameTime);
    }

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) RunFrame();
    }

    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Runs frames until <paramref name="condition"/> holds (checked before each frame); returns the frames run.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            RunFrame();
        }
        if (condition()) return maxFrames;
        throw new TimeoutException($"Condition not met within {maxFrames} frames (frame {Frame}).");
    }

    /// <summary>The key goes down in the next frame and up in the one after.</summary>
    public void PressKey(KeyCode key) => _pressOnce.Add(key);
    public void HoldKey(KeyCode key) => _heldKeys.Add(key);
    public void ReleaseKey(KeyCode key) => _heldKeys.Remove(key);

    /// <summary>Puts finger <paramref name="id"/> down at a pixel position; it begins in the next frame.</summary>
    public void TouchDown(Vector2 position, int id = 0) => _fingers[id] = new FingerState { Position = position, Last = position, Phase = TouchPhase.Began };

    public void TouchMove(Vector2 position, int id = 0)
    {
        if (_fingers.TryGetValue(id, out var f)) f.Position = position;
    }

    public void TouchUp(int id = 0)
    {
        if (_fingers.TryGetValue(id, out var f)) f.Released = true;
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="frames"/> frames, and keeps holding.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames, int id = 0)
    {
        TouchDown(from, id);
        RunFrame();
        for (int i = 1; i <= frames; i++)
        {
            TouchMove(Vector2.Lerp(from, to, i / (float)frames), id);
            RunFrame();
        }
    }

    /// <summary>A press and release at one spot over two frames.</summary>
    public void Tap(Vector2 position, int id = 0)
    {
        TouchDown(position, id);
        RunFrame();
        TouchUp(id);
        RunFrame();
    }

    private IEnumerable<Touch> NextTouches()
    {
        var list = new List<Touch>();
        foreach (var (id, f) in _fingers.OrderBy(k => k.Key))
        {
            TouchPhase phase;
            if (f.Released) phase = TouchPhase.Ended;
            else if (f.Phase == TouchPhase.Began && !f.Reported) phase = TouchPhase.Began;
            else phase = f.Position != f.Last ? TouchPhase.Moved : TouchPhase.Stationary;
            list.Add(new Touch { fingerId = id, position = f.Position, deltaPosition = f.Reported ? f.Position - f.Last : Vector2.Zero, phase = phase });
            f.Last = f.Position;
            f.Reported = true;
        }
        foreach (var id in _fingers.Where(k => k.Value.Released).Select(k => k.Key).ToArray()) _fingers.Remove(id);
        return list;
    }

    public void Dispose() => Context.Dispose();

    private sealed class FingerState
    {
        public Vector2 Position, Last;
        public TouchPhase Phase;
        public bool Reported, Released;
    }
}
