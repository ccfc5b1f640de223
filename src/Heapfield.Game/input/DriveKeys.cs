using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// Driving without a finger: WASD, the arrow keys and a gamepad's left stick read as a
/// joystick deflection (x right, y up the screen, length at most 1). A held key is full
/// deflection along its axis; two keys of a corner are full deflection along the diagonal;
/// the stick gives its own deflection, so half a push is half a push. In a cheat run the
/// arrow keys zoom the debug camera (<see cref="FreeCameraControl"/>) and do not drive.
/// </summary>
public static class DriveKeys
{
    public static Vector2 Deflection()
    {
        float x = Axis(KeyCode.D, KeyCode.RightArrow) - Axis(KeyCode.A, KeyCode.LeftArrow);
        float y = Axis(KeyCode.W, KeyCode.UpArrow) - Axis(KeyCode.S, KeyCode.DownArrow);
        var keys = new Vector2(x, y);
        if (keys.LengthSquared() > 1f) keys = Vector2.Normalize(keys);
        var v = keys + Input.gamepadLeftStick;
        float len = v.Length();
        return len > 1f ? v / len : v;
    }

    private static float Axis(KeyCode letter, KeyCode arrow) =>
        Input.GetKey(letter) || (Input.GetKey(arrow) && !GameManager.Instance.CHEAT) ? 1f : 0f;
}
