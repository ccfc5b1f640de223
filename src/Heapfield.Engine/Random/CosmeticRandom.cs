using System.Numerics;

namespace Heapfield.Engine;

/// <summary>
/// Random numbers for visuals only (particles, shakes, decoration jitter). Kept apart from <see cref="GameRandom"/> so that drawing effects never shifts the gameplay sequence.
/// Float ranges include both ends; integer ranges exclude the upper one.
/// </summary>
public static class CosmeticRandom
{
    /// <summary>The current context's generator.</summary>
    public static RandomGenerator Generator => EngineContext.Current.Service<CosmeticRandomSource>();

    public static void InitState(int seed) => Generator.InitState(seed);

    public static RandomState state { get => Generator.state; set => Generator.state = value; }

    /// <summary>Uniform in [0, 1], both ends included.</summary>
    public static float value => Generator.value;

    /// <summary>Uniform integer in [min, max); min when max ≤ min.</summary>
    public static int Range(int min, int max) => Generator.Range(min, max);

    /// <summary>Uniform float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => Generator.Range(min, max);

    public static Vector3 insideUnitSphere => Generator.insideUnitSphere;
    public static Vector3 onUnitSphere => Generator.onUnitSphere;
    public static Vector2 insideUnitCircle => Generator.insideUnitCircle;
    public static Quaternion rotation => Generator.rotation;
}
