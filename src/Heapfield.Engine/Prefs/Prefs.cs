namespace Heapfield.Engine;

/// <summary>
/// The preference store of the current context, as game code uses it. Values are typed: a key
/// written as one kind reads as the default when asked for another. Writes are visible at once;
/// <see cref="Save"/> makes them durable.
/// </summary>
public static class Prefs
{
    private static PrefsStore S => EngineContext.Current.Service<PrefsStore>();

    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);

    /// <summary>The stored int held to [min, max]; a value outside is logged and kept aside (<see cref="PrefsStore.GetInt(string, int, int, int)"/>).</summary>
    public static int GetInt(string key, int defaultValue, int min, int max) => S.GetInt(key, defaultValue, min, max);
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static void SetString(string key, string value) => S.SetString(key, value);

    public static bool HasKey(string key) => S.HasKey(key);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void DeleteAll() => S.DeleteAll();

    /// <summary>Commits the unsaved changes in one transaction; see <see cref="PrefsStore.Save"/>.</summary>
    public static bool Save() => S.Save();

    /// <summary>Every key with its type and value, sorted by key.</summary>
    public static IReadOnlyList<PrefEntry> Keys => S.Keys;

    /// <summary>Set when saved settings were reset at start-up; the host shows it to the player.</summary>
    public static string? StartupProblem => S.StartupProblem;

    /// <summary>Why progress is not being saved right now; null while saves work.</summary>
    public static string? SaveProblem => S.LastSaveError;

    /// <summary>Raised when saving starts failing (with the message) and when it works again (with null).</summary>
    public static event Action<string?> SaveProblemChanged
    {
        add => S.SaveProblemChanged += value;
        remove => S.SaveProblemChanged -= value;
    }
}
