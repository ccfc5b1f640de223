using System.Numerics;

namespace Heapfield.Engine;

/// <summary>
/// Shader-wide values of the current context (the junk shake point, radius, …): every
/// material that does not set a property itself reads the global of the same name.
/// </summary>
public static class Shader
{
    private static ShaderGlobals G => EngineContext.Current.Service<ShaderGlobals>();

    public static void SetGlobalFloat(string property, float value) => G.Floats[property] = value;
    public static void SetGlobalVector(string property, Vector4 value) => G.Vectors[property] = value;
    public static void SetGlobalColor(string property, Color value) => G.Vectors[property] = value;

    public static float GetGlobalFloat(string property) => TryGetGlobalFloat(property, out var v) ? v : 0f;
    public static Vector4 GetGlobalVector(string property) => TryGetGlobalVector(property, out var v) ? v : Vector4.Zero;

    internal static bool TryGetGlobalFloat(string property, out float value)
    {
        value = 0f;
        return EngineContext.HasCurrent && G.Floats.TryGetValue(property, out value);
    }

    internal static bool TryGetGlobalVector(string property, out Vector4 value)
    {
        value = default;
        return EngineContext.HasCurrent && G.Vectors.TryGetValue(property, out value);
    }
}

/// <summary>Storage behind <see cref="Shader"/>'s globals, one per context.</summary>
public sealed class ShaderGlobals
{
    internal Dictionary<string, float> Floats { get; } = new(StringComparer.Ordinal);
    internal Dictionary<string, Vector4> Vectors { get; } = new(StringComparer.Ordinal);
}
