using System.Numerics;

namespace Heapfield.Engine.UI;

/// <summary>
/// Turns the screen size into the canvas scale factor. The game's layouts are drawn for a
/// 1080×1920 portrait phone; with <see cref="ScaleMode.ScaleWithScreenSize"/> and a match of
/// 0.5 the factor is the geometric mean of the width and height ratios, so a 720×1280
/// window shows exactly the reference (factor 2/3), 1920×1080 gets factor 1 (a 1920×1080
/// canvas) and 1280×720 factor 2/3: portrait panels keep their proportions and text stays
/// readable in landscape, while edge-anchored widgets spread to the wider edges.
/// </summary>
public sealed class CanvasScaler : Component
{
    public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }
    public enum ScreenMatchMode { MatchWidthOrHeight, Expand, Shrink }

    public ScaleMode uiScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;
    public ScreenMatchMode screenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>The screen size the layouts were designed for, in pixels.</summary>
    public Vector2 referenceResolution { get; set; } = new(1080, 1920);

    /// <summary>0 follows the width ratio, 1 the height ratio, in between blends them logarithmically.</summary>
    public float matchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>The factor used by <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor { get; set; } = 1f;

    /// <summary>Screen pixels per canvas unit for a screen of <paramref name="screen"/> pixels; always positive.</summary>
    public float ComputeScaleFactor(Vector2 screen)
    {
        if (uiScaleMode == ScaleMode.ConstantPixelSize || referenceResolution.X <= 0 || referenceResolution.Y <= 0)
            return MathF.Max(scaleFactor, 1e-4f);
        float wr = MathF.Max(screen.X, 1f) / referenceResolution.X;
        float hr = MathF.Max(screen.Y, 1f) / referenceResolution.Y;
        float k = screenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(wr, hr),
            ScreenMatchMode.Shrink => MathF.Max(wr, hr),
            _ => MathF.Pow(2f, float.Lerp(MathF.Log2(wr), MathF.Log2(hr), Math.Clamp(matchWidthOrHeight, 0f, 1f))),
        };
        return MathF.Max(k, 1e-4f);
    }
}
