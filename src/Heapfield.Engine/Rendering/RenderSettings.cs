namespace Heapfield.Engine;

/// <summary>Scene-wide look of one context: linear fog, ambient light and shadow range.</summary>
public sealed class RenderSettingsState
{
    public bool fog { get; set; } = true;
    public Color fogColor { get; set; } = new(0.72f, 0.84f, 0.95f);
    /// <summary>Distance from the camera, in world units, where fog starts and where it is complete.</summary>
    public float fogStartDistance { get; set; } = 40f;
    public float fogEndDistance { get; set; } = 120f;
    /// <summary>Light that reaches every surface regardless of the sun (the cool fill).</summary>
    public Color ambientLight { get; set; } = new(0.42f, 0.47f, 0.58f);
    /// <summary>How far from the camera shadows are drawn, in world units.</summary>
    public float shadowDistance { get; set; } = 60f;
    public bool shadowsEnabled { get; set; } = true;
    /// <summary>The graphics profile the game chose by name ("high", "medium", "low"); the host maps it to its own settings. Empty: the host's default.</summary>
    public string qualityProfile { get; set; } = "";
}

/// <summary>Static view of the current context's <see cref="RenderSettingsState"/>.</summary>
public static class RenderSettings
{
    private static RenderSettingsState S => EngineContext.Current.Service<RenderSettingsState>();

    public static bool fog { get => S.fog; set => S.fog = value; }
    public static Color fogColor { get => S.fogColor; set => S.fogColor = value; }
    public static float fogStartDistance { get => S.fogStartDistance; set => S.fogStartDistance = value; }
    public static float fogEndDistance { get => S.fogEndDistance; set => S.fogEndDistance = value; }
    public static Color ambientLight { get => S.ambientLight; set => S.ambientLight = value; }
    public static float shadowDistance { get => S.shadowDistance; set => S.shadowDistance = value; }
    public static bool shadowsEnabled { get => S.shadowsEnabled; set => S.shadowsEnabled = value; }
    public static string qualityProfile { get => S.qualityProfile; set => S.qualityProfile = value; }
}
