using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// Stand-in for the engine's preference store until it lands: the same static calls over a
/// per-context in-memory table, so game code switches over by deleting this file.
/// </summary>
internal static class Prefs
{
    private static PrefsTable S => EngineContext.Current.Service<PrefsTable>();

    public static int GetInt(string key, int defaultValue = 0) => S.Values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public static float GetFloat(string key, float defaultValue = 0f) => S.Values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public static string GetString(string key, string defaultValue = "") => S.Values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public static void SetInt(string key, int value) => S.Values[key] = value;
    public static void SetFloat(string key, float value) => S.Values[key] = value;
    public static void SetString(string key, string value) => S.Values[key] = value;
    public static bool HasKey(string key) => S.Values.ContainsKey(key);
    public static void DeleteKey(string key) => S.Values.Remove(key);
    public static void DeleteAll() => S.Values.Clear();

    public static bool Save()
    {
        S.SaveCount++;
        return true;
    }
}

/// <summary>The in-memory table behind <see cref="Prefs"/>; tests carry it from one launch to the next.</summary>
internal sealed class PrefsTable
{
    public Dictionary<string, object> Values { get; } = new(StringComparer.Ordinal);
    public int SaveCount { get; set; }
}
