using System.Numerics;

namespace Heapfield.Engine;

/// <summary>
/// Runs a game without a window: frames are stepped at an exact frame time, input is
/// injected, nothing is drawn, sound goes to <see cref="Audio"/> (silent by default). Every game
/// test drives this real loop. An error-level log line that was not declared with
/// <see cref="LogBook.ExpectError"/> fails the run: the constructor or the frame that logged it
/// throws <see cref="UnexpectedErrorException"/>.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly HashSet<KeyCode> _heldKeys = new();
    private readonly HashSet<KeyCode> _pressOnce = new();
    private readonly Dictionary<int, Vector2> _fingers = new();
    private readonly HashSet<int> _cancels = new();
    private readonly List<string> _unexpectedErrors = new();

    /// <param name="setup">Installs the game into the fresh context (registers scenes, loads the first one).</param>
    /// <param name="frameTime">Exact frame time in seconds; 1/60 by default.</param>
    public HeadlessHost(Action<EngineContext>? setup = null, float frameTime = 1f / 60f)
    {
        FrameTime = frameTime;
        Context = new EngineContext().MakeCurrent();
        Context.Log.Written += OnLogLine;
        try
        {
            setup?.Invoke(Context);
            ThrowOnUnexpectedErrors();
        }
        catch
        {
            Context.Dispose();
            throw;
        }
    }

    /// <summary>Plays the frames' sound in the loop's render step; a silent backend that keeps the audio model's time unless replaced.</summary>
    public IAudioBackend Audio { get; set; } = new NullAudioBackend();

    public EngineContext Context { get; }
    public float FrameTime { get; set; }
    /// <summary>The real frame time the host reports (a slow machine); none reports <see cref="FrameTime"/>.</summary>
    public float? MeasuredFrameTime { get; set; }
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
        foreach (var (id, position) in _fingers) input.SetFinger(id, position);
        foreach (var id in _cancels) input.CancelFinger(id);
        _cancels.Clear();
        FrameLoop.RunFrame(Context, FrameTime, MeasuredFrameTime ?? FrameTime, audio: Audio);
        ThrowOnUnexpectedErrors();
    }

    private void OnLogLine(LogLevel level, string text)
    {
        if (level == LogLevel.Error && !Context.Log.IsExpectedError(text)) _unexpectedErrors.Add(text);
    }

    private void ThrowOnUnexpectedErrors()
    {
        if (_unexpectedErrors.Count == 0) return;
        var lines = string.Join(Environment.NewLine, _unexpectedErrors);
        _unexpectedErrors.Clear();
        // Warnings often say why (a blank manager, a missing scene): show the last few with the errors.
        var warnings = Context.Log.Lines.Where(l => l.level == LogLevel.Warning).TakeLast(5).Select(l => "  warning: " + l.text);
        throw new UnexpectedErrorException($"Frame {Frame}: the game logged an error the test did not expect (declare expected ones with Context.Log.ExpectError):"
            + $"{Environment.NewLine}{lines}{Environment.NewLine}{string.Join(Environment.NewLine, warnings)}");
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

    /// <summary>Puts finger <paramref name="id"/> down at a pixel position; it begins in the next frame (a finger already down just moves).</summary>
    public void TouchDown(Vector2 position, int id = 0) => _fingers[id] = position;

    /// <summary>Moves a finger that is down; the next frame reports it there.</summary>
    public void TouchMove(Vector2 position, int id = 0)
    {
        if (_fingers.ContainsKey(id)) _fingers[id] = position;
    }

    /// <summary>Lifts a finger; its touch ends in the next frame, at the position the last frame reported, as on the desktop.</summary>
    public void TouchUp(int id = 0) => _fingers.Remove(id);

    /// <summary>The system takes a held finger away in the next frame (its touch is Canceled); it is ignored until lifted with <see cref="TouchUp"/>.</summary>
    public void CancelTouch(int id = 0) => _cancels.Add(id);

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

    public void Dispose()
    {
        Audio.Dispose();
        Context.Dispose();
    }
}

/// <summary>A headless run logged an error-level line that its test had not declared as expected.</summary>
public sealed class UnexpectedErrorException(string message) : Exception(message);
