using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Heapfield.Desktop.UI;

/// <summary>
/// Rounded rectangles and soft shadows for the interface, each nine quads of a mask
/// (<see cref="ShapeMasks"/>) tinted by its colour, with anti-aliased edges at any radius (each
/// shape is drawn from the level of the masks' pyramid nearest its scale). All masks live in one
/// texture, made the first time a shape needs it and freed with the painter; between
/// <see cref="Begin"/> and <see cref="End"/> raylib's plain rectangles take their white from it
/// too, so the interface's shapes batch into few draws.
/// Where the texture cannot be made (no graphics context, a failed upload) raylib's own rounded
/// rectangle stands in, and a shadow is one flat layer.
/// </summary>
internal sealed class UiShapes : IDisposable
{
    private Texture2D? _atlas;
    private bool _atlasTried;
    private Texture2D _shapesBefore;
    private Rectangle _shapesRectBefore;
    private bool _lent;

    /// <summary>Lends the masks' solid middle to raylib's plain shapes until <see cref="End"/>.</summary>
    public void Begin()
    {
        if (Atlas() is not { } atlas || _lent) return;
        _shapesBefore = Raylib.GetShapesTexture();
        _shapesRectBefore = Raylib.GetShapesTextureRectangle();
        var (x, y, size) = ShapeMasks.Solid;
        Raylib.SetShapesTexture(atlas, new Rectangle(x, y, size, size));
        _lent = true;
    }

    /// <summary>Gives raylib's plain shapes back their own texture.</summary>
    public void End()
    {
        if (!_lent) return;
        Raylib.SetShapesTexture(_shapesBefore, _shapesRectBefore);
        _lent = false;
    }

    /// <summary>
    /// A rectangle laid out in unrotated screen coordinates with round corners (the radius is
    /// clamped to half the shorter side), placed on screen by <paramref name="frame"/>.
    /// <paramref name="hole"/> (same coordinates) is a part something opaque drawn later covers, left out.
    /// </summary>
    public void Rounded(Rectangle r, float radius, RlColor c, ShapeFrame frame, Rectangle? hole = null)
    {
        if (r.Width <= 0 || r.Height <= 0 || c.A == 0) return;
        radius = NinePatch.ClampRadius(r, radius);
        if (radius < 0.5f)
        {
            Rect(r, c, frame);
            return;
        }
        if (Atlas() is { } tex)
        {
            Emit(tex, NinePatch.Rounded(r, radius, ShapeMasks.CornerMarginPerRadius), ShapeMasks.CornerCells(ShapeMasks.CornerLevel(radius)), c, frame, hole);
            return;
        }
        var moved = new Rectangle(r.X + frame.Shift.X, r.Y + frame.Shift.Y, r.Width, r.Height);
        Raylib.DrawRectangleRounded(moved, 2f * radius / MathF.Min(r.Width, r.Height), 10, c);
    }

    /// <summary>
    /// The soft shadow of a rounded rectangle: <paramref name="c"/> (its core opacity) under the
    /// shape, fading out over <paramref name="falloff"/> pixels beyond its edge.
    /// </summary>
    public void Shadow(Rectangle r, float radius, float falloff, RlColor c, ShapeFrame frame, Rectangle? hole = null)
    {
        if (r.Width <= 0 || r.Height <= 0 || c.A == 0) return;
        radius = NinePatch.ClampRadius(r, radius);
        if (Atlas() is { } tex)
            Emit(tex, NinePatch.Grown(r, radius, falloff), ShapeMasks.ShadowCells(ShapeMasks.ShadowSlot(radius, falloff), ShapeMasks.ShadowLevel(radius + falloff)), c, frame, hole);
        else Rounded(r, radius, c, frame);
    }

    /// <summary>A plain rectangle laid out in unrotated screen coordinates.</summary>
    public static void Rect(Rectangle r, RlColor c, ShapeFrame frame)
    {
        if (!frame.Rotated)
        {
            Raylib.DrawRectangleRec(new Rectangle(r.X + frame.Shift.X, r.Y + frame.Shift.Y, r.Width, r.Height), c);
            return;
        }
        var at = frame.Pivot + frame.Shift;
        Raylib.DrawRectanglePro(new Rectangle(at.X, at.Y, r.Width, r.Height), frame.Pivot - new Vector2(r.X, r.Y), frame.Rotation, c);
    }

    /// <summary>The nine cells as quads in raylib's batch, corners in the order raylib draws its own.</summary>
    private static void Emit(Texture2D tex, NinePatch cells, NinePatch uv, RlColor c, ShapeFrame frame, Rectangle? hole)
    {
        Span<PatchQuad> quads = stackalloc PatchQuad[NinePatch.MaxQuads];
        int n = cells.Quads(uv, hole, quads);
        if (n == 0) return;
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        foreach (var q in quads[..n])
        {
            Vertex(frame.Map(new Vector2(q.X0, q.Y0)), q.U0, q.V0);
            Vertex(frame.Map(new Vector2(q.X0, q.Y1)), q.U0, q.V1);
            Vertex(frame.Map(new Vector2(q.X1, q.Y1)), q.U1, q.V1);
            Vertex(frame.Map(new Vector2(q.X1, q.Y0)), q.U1, q.V0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        static void Vertex(Vector2 p, float u, float v)
        {
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex2f(p.X, p.Y);
        }
    }

    private Texture2D? Atlas()
    {
        if (!_atlasTried)
        {
            _atlasTried = true;
            _atlas = Upload(ShapeMasks.Pyramid(), ShapeMasks.PyramidWidth, ShapeMasks.PyramidHeight);
        }
        return _atlas;
    }

    /// <summary>A white texture with <paramref name="alpha"/> as its opacity, filtered and clamped; null without a graphics context or when the upload fails.</summary>
    private static unsafe Texture2D? Upload(byte[] alpha, int width, int height)
    {
        if (!Raylib.IsWindowReady()) return null;
        var image = Raylib.GenImageColor(width, height, RlColor.White);
        try
        {
            if (image.Data == null || image.Format != PixelFormat.UncompressedR8G8B8A8) return null;
            var px = (byte*)image.Data;
            for (int i = 0; i < alpha.Length; i++) px[i * 4 + 3] = alpha[i];
            var tex = Raylib.LoadTextureFromImage(image);
            if (!Raylib.IsTextureValid(tex)) return null;
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
            return tex;
        }
        finally { Raylib.UnloadImage(image); }
    }

    public void Dispose()
    {
        End();
        if (_atlas is { } atlas) Raylib.UnloadTexture(atlas);
        _atlas = null;
        _atlasTried = false;
    }
}
