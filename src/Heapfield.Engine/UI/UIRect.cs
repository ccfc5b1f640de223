using System.Numerics;

namespace Heapfield.Engine.UI;

/// <summary>An axis-aligned rectangle: lower-left corner and size (y up).</summary>
public readonly record struct UIRect(Vector2 position, Vector2 size)
{
    public UIRect(float x, float y, float width, float height) : this(new Vector2(x, y), new Vector2(width, height)) { }

    public Vector2 min => position;

    public static UIRect MinMax(Vector2 min, Vector2 max) => new(min, max - min);

    public float x => min.X;
    public float y => min.Y;
    public float width => size.X;
    public float height => size.Y;
    public float xMin => min.X;
    public float yMin => min.Y;
    public float xMax => min.X + size.X;
    public float yMax => min.Y + size.Y;
    public Vector2 max => min + size;
    public Vector2 center => min + size * 0.5f;

    /// <summary>Inclusive of the lower-left edges, exclusive of the upper-right ones, so neighbouring rectangles never share a point.</summary>
    public bool Contains(Vector2 p) => p.X >= xMin && p.X < xMax && p.Y >= yMin && p.Y < yMax;

    /// <summary>The overlap of two rectangles; zero-sized when they do not meet.</summary>
    public UIRect Intersect(UIRect o)
    {
        var lo = Vector2.Max(min, o.min);
        var hi = Vector2.Min(max, o.max);
        return MinMax(lo, Vector2.Max(lo, hi));
    }

    public override string ToString() => $"(x:{x:0.##}, y:{y:0.##}, w:{width:0.##}, h:{height:0.##})";
}
