namespace Heapfield.Desktop.Rendering;

public enum ShadowQuality { Off, Low, High }

/// <summary>
/// What the window's graphics cost: multisampling (0, 2 or 4 samples), shadow quality (map
/// size, range and lookups) and the share of the window the 3D scene is drawn at before it is
/// scaled up (the interface is always drawn at full size). The profiles bundle them.
/// </summary>
public sealed record GraphicsSettings
{
    public static readonly IReadOnlyList<string> ProfileNames = ["low", "medium", "high"];

    public int Multisampling { get; init; } = 4;
    public ShadowQuality Shadows { get; init; } = ShadowQuality.High;
    /// <summary>Percent of the window's width and height the 3D scene is drawn at, 50 to 100.</summary>
    public int RenderScale { get; init; } = 100;
    /// <summary>Still things farther than this many metres from the camera are drawn from coarse copies of their meshes; 0 never.</summary>
    public float CoarseBeyond { get; init; }

    public static GraphicsSettings High { get; } = new();
    public static GraphicsSettings Medium { get; } = new() { Multisampling = 2, Shadows = ShadowQuality.Low, RenderScale = 75 };
    public static GraphicsSettings Low { get; } = new() { Multisampling = 0, Shadows = ShadowQuality.Off, RenderScale = 50, CoarseBeyond = 12f };

    /// <summary>The named profile, or null for an unknown name.</summary>
    public static GraphicsSettings? Profile(string name) => name.ToLowerInvariant() switch
    {
        "low" => Low,
        "medium" => Medium,
        "high" => High,
        _ => null,
    };

    public int ShadowMapSize => Shadows == ShadowQuality.High ? 2048 : 1024;
    /// <summary>Comparison lookups per shaded pixel (each blends four texels where the hardware compares).</summary>
    public int ShadowTaps => Shadows == ShadowQuality.High ? 4 : 1;
    /// <summary>Share of the scene's shadow distance that is shadowed.</summary>
    public float ShadowRange => Shadows == ShadowQuality.High ? 1f : 0.7f;

    /// <summary>Whether the window was opened with four samples per pixel (it cannot change while open).</summary>
    public bool WindowHasMultisampling { get; init; } = true;

    /// <summary>True when the scene is drawn offscreen (smaller, or with a sample count the window does not have).</summary>
    public bool DrawsOffscreen => RenderScale < 100 || Multisampling is > 0 and < 4 || Multisampling >= 4 && !WindowHasMultisampling;

    /// <summary>True when the window itself is opened with four samples per pixel.</summary>
    public bool WindowMultisampling => Multisampling >= 4 && !DrawsOffscreen;

    /// <summary>The 3D scene's size in pixels for a window of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public (int width, int height) SceneSize(int width, int height)
    {
        int pct = Math.Clamp(RenderScale, 50, 100);
        return (Math.Max(1, (width * pct + 50) / 100), Math.Max(1, (height * pct + 50) / 100));
    }
}
