using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The player's settings as the store keeps them, one int per key. A stored value outside its
/// range, or of another type, is logged and read as the setting's default.
/// </summary>
public static class GameSettings
{
    public const string SoundKey = "Settings.Sound";
    public const string VibroKey = "Settings.Vibro";
    public const string MusicKey = "Settings.Music";
    public const string EffectsKey = "Settings.Effects";
    public const string FullScreenKey = "Settings.FullScreen";
    /// <summary>-1 automatic (the adaptive choice), else a fixed profile's index, cheapest first.</summary>
    public const string GraphicsKey = "Settings.Graphics";
    /// <summary>-1 follows the system language, else a <see cref="LocalizationManager.Language"/>.</summary>
    public const string LanguageKey = "Settings.Language";
    /// <summary>1 once the player has accepted the privacy terms on the consent screen.</summary>
    public const string ConsentKey = "Settings.Consent";

    /// <summary>Volumes are steps of a tenth, 0 (silent) to 10 (full).</summary>
    public const int VolumeSteps = 10;
    public const int DefaultMusic = 7;
    public const int DefaultEffects = 10;
    public const int Automatic = -1;

    /// <summary>The stored value in <paramref name="min"/>..<paramref name="max"/>, else <paramref name="defaultValue"/> with a log line.</summary>
    public static int Read(string key, int defaultValue, int min, int max)
    {
        if (!Prefs.HasKey(key)) return defaultValue;
        // A value of another type is logged by the store and read as the default.
        int value = Prefs.GetInt(key, defaultValue);
        if (value >= min && value <= max) return value;
        Log.Warning($"Setting {key} = {value} is outside {min}..{max}; using {defaultValue}.");
        return defaultValue;
    }

    /// <summary>A switch: on only when the stored value is exactly 1.</summary>
    public static bool ReadSwitch(string key, bool defaultValue) => Read(key, defaultValue ? 1 : 0, 0, 1) == 1;

    public static void WriteSwitch(string key, bool on) => Prefs.SetInt(key, on ? 1 : 0);

    public static int Volume(string key, int defaultValue) => Read(key, defaultValue, 0, VolumeSteps);
}
