using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The floating joystick's one rule, shared by the vehicle's reader and the drawn joystick so
/// the two never part: the origin stays where the finger went down until the finger strays
/// beyond the radius, then it is dragged along, exactly one radius behind the finger.
/// </summary>
public static class FloatingStick
{
    /// <summary>The joystick's diameter over the shorter screen side, unless a vehicle says otherwise.</summary>
    public const float DefaultSize = 0.25f;

    /// <summary>The origin after the finger moved to <paramref name="point"/>.</summary>
    public static Vector3 Follow(Vector3 origin, Vector3 point, float radius)
    {
        var d = point - origin;
        return d.LengthSquared() > radius * radius ? point - d * (radius / d.Length()) : origin;
    }

    /// <summary>The radius in pixels of a joystick <paramref name="size"/> shorter screen sides across.</summary>
    public static float RadiusPixels(float size) => size / 2f * ShorterSide;

    /// <summary>The shorter side of the screen in pixels (at least 1).</summary>
    public static float ShorterSide
    {
        get
        {
            var screen = EngineContext.Current.Input.ScreenSize;
            return MathF.Max(1f, MathF.Min(screen.X, screen.Y));
        }
    }
}
