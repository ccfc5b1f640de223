using System.Numerics;

namespace Heapfield.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger on the screen; position in pixels from the bottom-left corner.</summary>
public struct Touch
{
    public int fingerId;
    public Vector2 position;
    public Vector2 deltaPosition;
    public TouchPhase phase;
}

/// <summary>The keys the game and its debug keys use.</summary>
public enum KeyCode
{
    None, Space, Escape, Return, Backspace, Tab, LeftShift, LeftControl, LeftAlt, F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    UpArrow, DownArrow, LeftArrow, RightArrow,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
}

/// <summary>
/// Touches and keys of the current frame. The host starts each frame with <see cref="BeginFrame"/>
/// and reports the keys and the fingers that are down (<see cref="SetFinger"/>); input feeds add
/// theirs; then the frame loop works the touches and their phases out once (<see cref="TouchTracker"/>),
/// so both hosts and every feed follow one rule.
/// </summary>
public sealed class InputState
{
    private readonly List<Touch> _touches = new();
    private readonly HashSet<KeyCode> _held = new();
    private readonly HashSet<KeyCode> _down = new();
    private readonly HashSet<KeyCode> _up = new();
    private readonly Dictionary<int, Vector2> _fingers = new();
    private readonly HashSet<int> _cancelled = new();
    private readonly TouchTracker _tracker = new();

    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    public Vector2 MousePosition { get; set; }

    /// <summary>
    /// The first gamepad's left stick, x right and y up, each in [-1, 1] (zero without a pad);
    /// the host applies the dead zone. It is a level like a held key, not an event.
    /// </summary>
    public Vector2 GamepadLeftStick { get; set; }

    /// <summary>This frame's touches, in finger-id order (worked out by the frame loop before anything reads them).</summary>
    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>Starts a new frame of input: keys pressed or released last frame stop counting as "this frame", and no finger is down until reported again.</summary>
    public void BeginFrame()
    {
        _down.Clear();
        _up.Clear();
        _fingers.Clear();
        _cancelled.Clear();
    }

    /// <summary>Reports finger <paramref name="fingerId"/> on the screen at <paramref name="position"/> (pixels, bottom-left origin) this frame. A finger not reported in a frame has been lifted.</summary>
    public void SetFinger(int fingerId, Vector2 position) => _fingers[fingerId] = position;

    /// <summary>The system takes finger <paramref name="fingerId"/> away (e.g. the window lost focus): its touch ends as Canceled, and it is ignored until lifted.</summary>
    public void CancelFinger(int fingerId) => _cancelled.Add(fingerId);

    /// <summary>Works this frame's touches out from the reported fingers; called once a frame by <see cref="FrameLoop"/>, after the feeds.</summary>
    internal void ResolveTouches()
    {
        _touches.Clear();
        _touches.AddRange(_tracker.Update(_fingers, _cancelled));
    }

    private readonly List<Action<InputState>> _feeds = new();

    /// <summary>
    /// Adds a source of synthetic input (a scripted player). Feeds run at the start of every
    /// frame, after the host has filled the device input and before anything reads it, so what
    /// they add travels the same path as a real finger or key.
    /// </summary>
    public void AddFeed(Action<InputState> feed) => _feeds.Add(feed);

    public void RemoveFeed(Action<InputState> feed) => _feeds.Remove(feed);

    /// <summary>Lets every feed add its input for this frame; called once a frame by <see cref="FrameLoop"/>.</summary>
    public void RunFeeds()
    {
        for (int i = 0; i < _feeds.Count; i++) _feeds[i](this);
    }

    public void SetKey(KeyCode key, bool held)
    {
        if (held && _held.Add(key)) _down.Add(key);
        else if (!held && _held.Remove(key)) _up.Add(key);
    }

    public IEnumerable<KeyCode> HeldKeys() => _held;
    public bool GetKey(KeyCode key) => _held.Contains(key);
    public bool GetKeyDown(KeyCode key) => _down.Contains(key);
    public bool GetKeyUp(KeyCode key) => _up.Contains(key);
}

/// <summary>Static view of the current context's input.</summary>
public static class Input
{
    private static InputState S => EngineContext.Current.Input;
    public static int touchCount => S.Touches.Count;
    public static Touch GetTouch(int index) => S.Touches[index];
    public static IReadOnlyList<Touch> touches => S.Touches;
    public static bool GetKey(KeyCode key) => S.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => S.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => S.GetKeyUp(key);
    public static Vector2 mousePosition => S.MousePosition;
    public static Vector2 gamepadLeftStick => S.GamepadLeftStick;
}

/// <summary>Screen size in pixels, as the host reports it.</summary>
public static class Screen
{
    public static int width => (int)EngineContext.Current.Input.ScreenSize.X;
    public static int height => (int)EngineContext.Current.Input.ScreenSize.Y;
}
