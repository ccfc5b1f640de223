using System.Numerics;

namespace Heapfield.Engine;

/// <summary>
/// The shared simulation generator of the current context: every draw that can change gameplay comes from here, so a seed reproduces a run.
/// Float ranges include both ends; integer ranges exclude the upper one.
/// </summary>
public static class GameRandom
{
    /// <summary>The current context's generator.</summary>
    public static RandomGenerator Generator => EngineContext.Current.Service<GameRandomSource>();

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
