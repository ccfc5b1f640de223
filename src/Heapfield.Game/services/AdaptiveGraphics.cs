namespace Heapfield.Game;

/// <summary>Graphics profile chosen from the measured frame rate.</summary>
public static class AdaptiveGraphics
{
    /// <summary>Applies the profile's shadow settings to a freshly activated day.</summary>
    public static void UpdateSceneWithShadowSettings() { }
}
