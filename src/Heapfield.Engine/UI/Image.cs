using System.Numerics;

namespace Heapfield.Engine.UI;

/// <summary>
/// A sprite or a plain (optionally rounded, outlined, shadowed) panel filling its rectangle.
/// Without a sprite a Simple image is a flat rectangle and a Sliced image is the game's
/// rounded panel: <see cref="cornerRadius"/>, a darker outline and a soft drop shadow.
/// </summary>
public sealed class Image : Graphic
{
    public enum Type { Simple, Sliced, Filled }
    public enum FillMethod { Horizontal, Vertical, Radial360 }

    /// <summary>Fill origins: Horizontal left/right; Vertical bottom/top; Radial360 bottom/right/top/left.</summary>
    public static class Origin
    {
        public const int Left = 0, Right = 1, Bottom = 0, Top = 1;
        public const int RadialBottom = 0, RadialRight = 1, RadialTop = 2, RadialLeft = 3;
    }

    private float _fillAmount = 1f;

    public Sprite? sprite { get; set; }
    public Type type { get; set; } = Type.Simple;
    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Shown fraction for <see cref="Type.Filled"/>, clamped to 0..1.</summary>
    public float fillAmount { get => _fillAmount; set => _fillAmount = Math.Clamp(value, 0f, 1f); }

    /// <summary>Edge or angle the fill starts from (see <see cref="Origin"/>).</summary>
    public int fillOrigin { get; set; }

    /// <summary>Radial fills grow clockwise when true.</summary>
    public bool fillClockwise { get; set; } = true;

    /// <summary>Keeps the sprite's aspect ratio inside the rectangle (letterboxed, centred).</summary>
    public bool preserveAspect { get; set; }

    /// <summary>Corner radius of a sprite-less panel, in canvas units (0 = square corners).</summary>
    public float cornerRadius { get; set; }

    /// <summary>Outline thickness of a sprite-less panel, in canvas units (0 = none).</summary>
    public float outlineWidth { get; set; }

    /// <summary>Outline colour; null uses the panel colour darkened to 60 %.</summary>
    public Color? outlineColor { get; set; }

    /// <summary>Draws a soft shadow under the panel, offset by <see cref="shadowOffset"/>.</summary>
    public bool dropShadow { get; set; }

    /// <summary>Shadow offset in canvas units (y up: negative drops it below).</summary>
    public Vector2 shadowOffset { get; set; } = new(0, -10);

    /// <summary>Shadow opacity 0..1 at its core.</summary>
    public float shadowAlpha { get; set; } = 0.3f;

    /// <summary>Makes this image the game's rounded panel look in one call.</summary>
    public Image AsPanel(float radius = 36f, float outline = 6f, bool shadow = true)
    {
        type = Type.Sliced;
        cornerRadius = radius;
        outlineWidth = outline;
        dropShadow = shadow;
        return this;
    }

    /// <summary>The outline colour actually drawn.</summary>
    public Color EffectiveOutlineColor => outlineColor ?? new Color(color.r * 0.6f, color.g * 0.6f, color.b * 0.6f, color.a);

    /// <summary>Sets the rectangle's size to the sprite's native size when it is known.</summary>
    public void SetNativeSize()
    {
        if (sprite is null || sprite.size == Vector2.Zero) return;
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = sprite.size;
    }
}
