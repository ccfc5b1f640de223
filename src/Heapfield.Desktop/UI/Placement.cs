using System.Numerics;
using Raylib_cs;

namespace Heapfield.Desktop.UI;

/// <summary>An element's rectangle on screen in raylib terms: size, rotation and the pivot it turns about.</summary>
internal readonly record struct Placement(Vector2 pivot, Vector2 size, Vector2 origin, float rotation, float scaleX, float scaleY)
{
    public bool Rotated => MathF.Abs(rotation) > 0.01f;

    /// <summary>The unrotated rectangle (top-left origin) — exact when <see cref="Rotated"/> is false.</summary>
    public Rectangle Rect => new(pivot.X - origin.X, pivot.Y - origin.Y, size.X, size.Y);

    /// <summary>How shapes laid out in <see cref="Rect"/> reach the screen: turned about the pivot as the element is.</summary>
    public ShapeFrame Frame => new(pivot, Rotated ? rotation : 0f, Vector2.Zero);
}
