using System.Numerics;
using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>
/// The scripted player's hands: the finger on the glass (taps, a held drag) or, with
/// <see cref="useKeys"/>, the arrow keys, handed to the next frame through the input feed.
/// Driving is held (<see cref="Steering"/>) from the grip to the letting go; a push of zero
/// while held holds the vehicle still (a finger on the joystick's origin, no key down) and is
/// no end of driving.
/// </summary>
public sealed partial class Autoplay
{
    /// <summary>Finger id of the scripted touches; far from the mouse's finger 0 and the fake extra fingers.</summary>
    public const int FingerId = 9;

    // A push this far along an axis (the sine of 22.5°) holds that axis's key: eight directions.
    private const float KeyThreshold = 0.38f;

    // What the finger does in the next frame's input.
    private enum Finger { Up, PressNext, Held, ReleaseNext }

    private Finger _finger;
    private bool _tapping;
    private bool _pressSpace;
    private bool _pressUnload;
    private Vector2 _fingerAt, _pressedAt;
    private Vector2 _keys;
    private bool _keysHeld;

    /// <summary>The vehicle is in the player's hands: the finger is down on the joystick, or the keys are held.</summary>
    private bool Steering => _finger == Finger.Held || _keysHeld;

    /// <summary>Takes hold of the vehicle: the finger goes down on open yard, or the up arrow is pushed (the first push starts the day).</summary>
    private void Grip()
    {
        if (useKeys)
        {
            _keysHeld = true;
            _keys = new Vector2(0, 1);
        }
        else Press(YardPoint());
        _driver.Begin(_pressedAt);
    }

    /// <summary>Lets go of the vehicle: the finger lifts, or every key is let go.</summary>
    private void LetGo()
    {
        if (_finger == Finger.Held) Release();
        _keysHeld = false;
        _keys = Vector2.Zero;
    }

    /// <summary>Pushes the held vehicle the way <paramref name="at"/> says: the finger's spot, or the keys' direction (zero: none).</summary>
    private void Push(Vector2 at)
    {
        if (useKeys) _keys = at;
        else _fingerAt = at;
    }

    /// <summary>The push that holds the vehicle still: the joystick's origin, or no key.</summary>
    private Vector2 StillPush => useKeys ? Vector2.Zero : _driver.Origin;

    private void Tap(Vector2 at)
    {
        _fingerAt = at;
        _tapping = true;
        _finger = Finger.PressNext;
    }

    /// <summary>Puts the finger down and keeps it there until <see cref="Release"/>.</summary>
    private void Press(Vector2 at)
    {
        Tap(at);
        _pressedAt = at;
        _tapping = false;
    }

    private void Release() => _finger = Finger.ReleaseNext;

    /// <summary>A spot of open yard low on the screen, where no interface lies and the joystick hides nothing of the vehicle in the middle.</summary>
    private static Vector2 YardPoint() => new(Screen.width * 0.5f, Screen.height * 0.2f);

    private static Vector2 Centre(RectTransform rt)
    {
        var r = rt.GetScreenRect();
        return new Vector2(r.x + r.width / 2f, r.y + r.height / 2f);
    }

    /// <summary>
    /// Adds this frame's scripted input. Only where the finger is down is reported (the frame loop
    /// works out the phases): a tap is a finger down for one frame, so it ends in the next; a held
    /// finger moves or rests where it is put.
    /// </summary>
    private void Feed(InputState input)
    {
        switch (_finger)
        {
            case Finger.PressNext:
                input.SetFinger(FingerId, _fingerAt);
                _finger = _tapping ? Finger.ReleaseNext : Finger.Held;
                break;
            case Finger.Held:
                input.SetFinger(FingerId, _fingerAt);
                break;
            case Finger.ReleaseNext:
                // Not reporting the finger lifts it where it last was.
                _finger = Finger.Up;
                break;
        }
        if (_pressUnload)
        {
            input.SetKey(KeyCode.P, true);
            _pressUnload = false;
        }
        // Arrow keys held for the way to go: a key for each axis pushed more than a little.
        if (useKeys)
        {
            input.SetKey(KeyCode.RightArrow, _keys.X > KeyThreshold);
            input.SetKey(KeyCode.LeftArrow, _keys.X < -KeyThreshold);
            input.SetKey(KeyCode.UpArrow, _keys.Y > KeyThreshold);
            input.SetKey(KeyCode.DownArrow, _keys.Y < -KeyThreshold);
        }
        if (_pressSpace)
        {
            input.SetKey(KeyCode.Space, true);
            _pressSpace = false;
        }
    }
}
