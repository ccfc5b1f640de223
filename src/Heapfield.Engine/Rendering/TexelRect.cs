namespace Heapfield.Engine;

/// <summary>A rectangle of texels of a square map, columns [X0, X1) and rows [Y0, Y1) (row 0 at the bottom, as the map's own).</summary>
public readonly record struct TexelRect(int X0, int Y0, int X1, int Y1)
{
    public static TexelRect Empty => default;

    /// <summary>Every texel of a map <paramref name="size"/> wide.</summary>
    public static TexelRect Whole(int size) => new(0, 0, size, size);

    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;
    public int Width => Math.Max(0, X1 - X0);
    public int Height => Math.Max(0, Y1 - Y0);

    /// <summary>The smallest rectangle holding both (an empty one adds nothing).</summary>
    public TexelRect Union(TexelRect other) =>
        IsEmpty ? other
        : other.IsEmpty ? this
        : new TexelRect(Math.Min(X0, other.X0), Math.Min(Y0, other.Y0), Math.Max(X1, other.X1), Math.Max(Y1, other.Y1));

    /// <summary>This rectangle cut to a map <paramref name="size"/> wide; empty when it lies outside.</summary>
    public TexelRect ClampTo(int size)
    {
        var r = new TexelRect(Math.Clamp(X0, 0, size), Math.Clamp(Y0, 0, size), Math.Clamp(X1, 0, size), Math.Clamp(Y1, 0, size));
        return r.IsEmpty ? Empty : r;
    }
}
