using System.Numerics;
using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>
/// Reads the engine's touches for the game. "Touch 0" is the first touch record of the frame
/// (the mouse on the desktop, the only finger in the scripted player), whatever its finger id.
/// </summary>
public static class KorvaneInput
{
    /// <summary>True when at least one touch is on the screen.</summary>
    public static bool GetPointer => Input.touchCount > 0;

    public static int TouchCount => Input.touchCount;

    public static Touch GetTouch(int touchIndex) => Input.GetTouch(touchIndex);

    /// <summary>Pixel position of touch 0; zero when there is no touch.</summary>
    public static Vector2 PointerPos => GetPointer ? Input.GetTouch(0).position : Vector2.Zero;

    /// <summary>Touch 0 in pixels divided on both axes by the smaller side of the screen.</summary>
    public static Vector2 NormalizedPointerPos
    {
        get
        {
            float side = Math.Max(1, Math.Min(Screen.width, Screen.height));
            return PointerPos / side;
        }
    }

    /// <summary>Touch 0 as a fraction of the screen's width and height.</summary>
    public static Vector2 ViewportPointerPos
    {
        get
        {
            var p = PointerPos;
            return new Vector2(p.X / Math.Max(1, Screen.width), p.Y / Math.Max(1, Screen.height));
        }
    }

    /// <summary>The phase of touch 0; Canceled when there is no touch.</summary>
    public static TouchPhase PointerPhase => GetPointer ? Input.GetTouch(0).phase : TouchPhase.Canceled;

    /// <summary>
    /// True when touch 0 went down on the interface: a button press belongs to the button and
    /// must not also steer the vehicle or move the joystick. The interface keeps the touch
    /// marked until the frame it is released in.
    /// </summary>
    public static bool PointerOverInterface => GetPointer && UIEventSystem.current.IsPointerOverUI(Input.GetTouch(0).fingerId);
}
