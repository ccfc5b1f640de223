using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using UiColor = Heapfield.Engine.Color;
using UiImage = Heapfield.Engine.UI.Image;

namespace Heapfield.Desktop.UI;

/// <summary>
/// The game's panel: a soft drop shadow, a darker outline (a little heavier at the bottom for
/// depth), the face and, on small faces, a gloss band — each one rounded shape of
/// <see cref="UiShapes"/>, turned with the element. What an opaque face hides of the layers under
/// it is left out, as the interface is drawn by the processor on machines without graphics cards.
/// </summary>
internal static class PanelLook
{
    /// <summary>How much heavier the outline is along the bottom than on the other sides.</summary>
    private const float BottomWeight = 1.6f;

    public static void Draw(UiShapes shapes, UiImage img, Placement pl, UiColor color, float alpha)
    {
        var r = pl.Rect;
        float k = pl.scaleX;
        float radius = NinePatch.ClampRadius(r, img.cornerRadius * k);
        var frame = pl.Frame;
        float o = img.outlineWidth * k;
        bool outlined = o > 0.5f;
        var face = UiPainter.Rl(color, alpha);
        var inner = outlined ? new Rectangle(r.X + o, r.Y + o, r.Width - 2 * o, r.Height - o - BottomWeight * o) : r;
        bool faceShown = inner.Width > 0 && inner.Height > 0;
        var edge = outlined ? UiPainter.Rl(img.EffectiveOutlineColor, alpha) : face;

        if (img.dropShadow)
        {
            // Offset on screen (the light stays above whatever the panel's turn); falloff as the
            // six layers it was first drawn with, which grew by up to `soft` across.
            var off = new Vector2(img.shadowOffset.X, -img.shadowOffset.Y) * k;
            float soft = MathF.Max(4f, img.shadowOffset.Length() * k * 0.8f);
            float core = ShapeMasks.ShadowCore(img.shadowAlpha * color.a * alpha);
            bool opaque = edge.A == 255 && (!outlined || (faceShown && face.A == 255));
            var local = frame.Unturn(off);
            var hole = opaque && Core(r, radius) is { } h ? new Rectangle(h.X - local.X, h.Y - local.Y, h.Width, h.Height) : (Rectangle?)null;
            shapes.Shadow(r, radius, soft * 0.5f, new RlColor((byte)0, (byte)0, (byte)0, (byte)Math.Clamp((int)MathF.Round(core * 255f), 0, 255)),
                frame with { Shift = off }, hole);
        }
        if (outlined)
        {
            float innerRadius = MathF.Max(0, radius - o);
            shapes.Rounded(r, radius, edge, frame, faceShown && face.A == 255 ? Core(inner, innerRadius) : null);
            if (!faceShown) return;
            shapes.Rounded(inner, innerRadius, face, frame);
            Gloss(shapes, inner, innerRadius, color, alpha, frame);
        }
        else
        {
            shapes.Rounded(r, radius, face, frame);
            if (radius > 0) Gloss(shapes, r, radius, color, alpha, frame);
        }
    }

    /// <summary>
    /// The rectangle surely opaque inside a rounded shape: clear of its corners' curves (which leave
    /// at most 0.3 of the radius uncovered along the diagonal) and of its anti-aliased edge.
    /// </summary>
    private static Rectangle? Core(Rectangle r, float radius)
    {
        float inset = radius * 0.3f + 1.5f;
        var core = new Rectangle(r.X + inset, r.Y + inset, r.Width - 2 * inset, r.Height - 2 * inset);
        return core.Width > 0 && core.Height > 0 ? core : null;
    }

    /// <summary>A faint lighter band over the upper part of small faces (buttons, pills, badges), so they read as raised plastic.</summary>
    private static void Gloss(UiShapes shapes, Rectangle face, float radius, UiColor color, float alpha, ShapeFrame frame)
    {
        if (face.Height > 140f || radius < face.Height * 0.25f) return;
        float inset = MathF.Min(face.Width, face.Height) * 0.08f;
        var band = new Rectangle(face.X + inset, face.Y + inset * 0.6f, face.Width - 2 * inset, face.Height * 0.42f);
        if (band.Width <= 0 || band.Height <= 0) return;
        var light = UiColor.Lerp(color, UiColor.white, 0.5f);
        shapes.Rounded(band, band.Height * 0.5f, UiPainter.Rl(light.WithAlpha(0.18f * color.a), alpha), frame);
    }
}
