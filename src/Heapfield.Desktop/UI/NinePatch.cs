using System.Numerics;
using Raylib_cs;

namespace Heapfield.Desktop.UI;

/// <summary>
/// The four lines along each axis that cut a rounded shape into nine cells: the outer edges and,
/// one corner cell in from each, the inner ones. Corner cells keep their size, the edge cells
/// stretch along their edge, the middle cell both ways. A pill has its two inner lines on one
/// axis in the same place (its edge cells there are empty).
/// </summary>
internal readonly record struct NinePatch(float X0, float X1, float X2, float X3, float Y0, float Y1, float Y2, float Y3)
{
    /// <summary>
    /// A rectangle with round corners of <paramref name="radius"/> (at most half its shorter side,
    /// as a rounded rectangle cannot round more), drawn from a mask whose shape sits inside a
    /// transparent margin: the cells grow outward by <paramref name="marginPerRadius"/> × the radius,
    /// so the mask's edge lands on the rectangle's edge.
    /// </summary>
    public static NinePatch Rounded(Rectangle rect, float radius, float marginPerRadius)
    {
        float r = ClampRadius(rect, radius);
        return Around(rect, r, r * marginPerRadius);
    }

    /// <summary>
    /// A rectangle with round corners of <paramref name="radius"/> (clamped as in <see cref="Rounded"/>)
    /// grown by <paramref name="grow"/> on every side, its corners growing with it: the cells of a
    /// soft shadow whose falloff spans the growth.
    /// </summary>
    public static NinePatch Grown(Rectangle rect, float radius, float grow) => Around(rect, ClampRadius(rect, radius), MathF.Max(0, grow));

    /// <summary>The radius a rounded rectangle can have: 0 … half its shorter side.</summary>
    public static float ClampRadius(Rectangle rect, float radius) =>
        Math.Clamp(radius, 0f, MathF.Max(0f, MathF.Min(rect.Width, rect.Height) * 0.5f));

    private static NinePatch Around(Rectangle rect, float radius, float outset)
    {
        float cell = radius + outset;
        float x0 = rect.X - outset, y0 = rect.Y - outset;
        float x3 = rect.X + rect.Width + outset, y3 = rect.Y + rect.Height + outset;
        return new NinePatch(x0, x0 + cell, x3 - cell, x3, y0, y0 + cell, y3 - cell, y3);
    }

    /// <summary>The most quads <see cref="Quads"/> writes: the nine cells cut again along a hole's four edges.</summary>
    public const int MaxQuads = 25;

    /// <summary>
    /// The cells as quads with their texture coordinates in <paramref name="uv"/> (the same cut in
    /// the mask), leaving out empty cells and whatever lies inside <paramref name="hole"/> — a part
    /// something opaque drawn later covers: the cells are cut along its edges, and the pieces inside
    /// it are dropped. Returns the number written.
    /// </summary>
    public int Quads(NinePatch uv, Rectangle? hole, Span<PatchQuad> into)
    {
        Span<float> xs = stackalloc float[6], ys = stackalloc float[6];
        int nx = Lines(xs, X0, X1, X2, X3, hole?.X, hole is { } hx ? hx.X + hx.Width : null);
        int ny = Lines(ys, Y0, Y1, Y2, Y3, hole?.Y, hole is { } hy ? hy.Y + hy.Height : null);
        int n = 0;
        for (int j = 0; j + 1 < ny; j++)
        {
            float ya = ys[j], yb = ys[j + 1];
            if (yb - ya <= 1e-4f) continue;
            for (int i = 0; i + 1 < nx; i++)
            {
                float xa = xs[i], xb = xs[i + 1];
                if (xb - xa <= 1e-4f) continue;
                if (hole is { } h && xa >= h.X - 1e-3f && xb <= h.X + h.Width + 1e-3f && ya >= h.Y - 1e-3f && yb <= h.Y + h.Height + 1e-3f) continue;
                into[n++] = new PatchQuad(xa, ya, xb, yb,
                    Texture(xa, xb, xa, X0, X1, X2, X3, uv.X0, uv.X1, uv.X2, uv.X3), Texture(ya, yb, ya, Y0, Y1, Y2, Y3, uv.Y0, uv.Y1, uv.Y2, uv.Y3),
                    Texture(xa, xb, xb, X0, X1, X2, X3, uv.X0, uv.X1, uv.X2, uv.X3), Texture(ya, yb, yb, Y0, Y1, Y2, Y3, uv.Y0, uv.Y1, uv.Y2, uv.Y3));
            }
        }
        return n;
    }

    /// <summary>The four cell lines of one axis and a hole's two edges where they fall strictly inside, in order.</summary>
    private static int Lines(Span<float> into, float a, float b, float c, float d, float? lo, float? hi)
    {
        into[0] = a; into[1] = b; into[2] = c; into[3] = d;
        int n = 4;
        if (lo is float l && l > a && l < d) into[n++] = l;
        if (hi is float h && h > a && h < d) into[n++] = h;
        into[..n].Sort();
        return n;
    }

    /// <summary>The texture coordinate of <paramref name="p"/> on a piece from <paramref name="from"/> to <paramref name="to"/>: linear within the cell the piece lies in.</summary>
    private static float Texture(float from, float to, float p, float a, float b, float c, float d, float ua, float ub, float uc, float ud)
    {
        float mid = (from + to) * 0.5f;
        var (l0, l1, t0, t1) = mid < b ? (a, b, ua, ub) : mid < c ? (b, c, ub, uc) : (c, d, uc, ud);
        return l1 - l0 <= 1e-6f ? t0 : t0 + (t1 - t0) * (p - l0) / (l1 - l0);
    }
}

/// <summary>One quad of a <see cref="NinePatch"/>: its corners (top-left, bottom-right) and their texture coordinates.</summary>
internal readonly record struct PatchQuad(float X0, float Y0, float X1, float Y1, float U0, float V0, float U1, float V1);

/// <summary>
/// Where a shape's unrotated screen coordinates go: turned by <see cref="Rotation"/> degrees
/// (clockwise on screen, as raylib's rotation) about <see cref="Pivot"/>, then moved by <see cref="Shift"/>.
/// </summary>
internal readonly record struct ShapeFrame(Vector2 Pivot, float Rotation, Vector2 Shift)
{
    public static readonly ShapeFrame Identity = new(Vector2.Zero, 0f, Vector2.Zero);

    public bool Rotated => MathF.Abs(Rotation) > 0.01f;

    /// <summary>A screen-space offset as it reads in the unrotated coordinates.</summary>
    public Vector2 Unturn(Vector2 v)
    {
        if (!Rotated) return v;
        float a = -Rotation * MathF.PI / 180f;
        float c = MathF.Cos(a), s = MathF.Sin(a);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    public Vector2 Map(Vector2 p)
    {
        if (!Rotated) return p + Shift;
        float a = Rotation * MathF.PI / 180f;
        float c = MathF.Cos(a), s = MathF.Sin(a);
        var d = p - Pivot;
        return Pivot + Shift + new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c);
    }
}
