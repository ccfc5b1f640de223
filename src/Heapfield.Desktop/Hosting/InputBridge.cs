using System.Numerics;
using Heapfield.Engine;
using Raylib_cs;

namespace Heapfield.Desktop.Hosting;

/// <summary>
/// Fills the engine's input from raylib each frame. The left mouse button is finger 0;
/// holding Ctrl with a digit from 2 to 5 puts that many fingers down around the cursor (the
/// multi-finger gestures of a phone: 3 and 5 are cheat gestures, 2 and 4 steer the debug camera). Positions are pixels from the bottom-left corner.
/// Only which fingers are down is reported: the frame loop works out the touch phases.
/// </summary>
internal sealed class InputBridge
{
    /// <summary>Spacing of the fake extra fingers, in pixels.</summary>
    public const float FakeFingerSpacing = 40f;

    /// <summary>Stick deflections shorter than this read as zero: a resting stick never quite centres.</summary>
    public const float StickDeadZone = 0.15f;

    private static readonly (KeyCode code, KeyboardKey key)[] Keys = BuildKeyMap();

    public void Fill(InputState input)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        input.BeginFrame();
        input.ScreenSize = new Vector2(w, h);
        var m = Raylib.GetMousePosition();
        var mouse = new Vector2(m.X, h - m.Y);
        input.MousePosition = mouse;

        foreach (var (code, key) in Keys) input.SetKey(code, Raylib.IsKeyDown(key));
        input.GamepadLeftStick = Raylib.IsGamepadAvailable(0)
            ? Stick(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY))
            : Vector2.Zero;

        int fake = FakeFingerCount(Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl),
            digit => Raylib.IsKeyDown(KeyboardKey.Zero + digit) || Raylib.IsKeyDown(KeyboardKey.Kp0 + digit));
        if (fake > 0)
            for (int i = 0; i < fake; i++) input.SetFinger(i, mouse + new Vector2((i - (fake - 1) / 2f) * FakeFingerSpacing, 0));
        else if (Raylib.IsMouseButtonDown(MouseButton.Left))
            input.SetFinger(0, mouse);
    }

    /// <summary>raylib's stick axes (y down) as the game's stick (y up, at most length 1, dead zone applied).</summary>
    public static Vector2 Stick(float x, float y)
    {
        var v = new Vector2(x, -y);
        float len = v.Length();
        if (len < StickDeadZone) return Vector2.Zero;
        return len > 1f ? v / len : v;
    }

    /// <summary>How many fingers the keyboard fakes: while Ctrl is held, the highest digit from 2 to 5 that is held too; else none.</summary>
    public static int FakeFingerCount(bool ctrl, Func<int, bool> digitHeld)
    {
        if (!ctrl) return 0;
        for (int n = 5; n >= 2; n--)
            if (digitHeld(n)) return n;
        return 0;
    }

    private static (KeyCode, KeyboardKey)[] BuildKeyMap()
    {
        var list = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.LeftShift, KeyboardKey.LeftShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.LeftAlt, KeyboardKey.LeftAlt),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down), (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
        };
        for (int i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        for (int i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        return list.ToArray();
    }
}
