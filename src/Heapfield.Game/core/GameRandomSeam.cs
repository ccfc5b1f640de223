using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// Stand-in for the engine's shared simulation random generator until it lands: one
/// generator per context, reseedable, with the familiar range semantics.
/// </summary>
internal static class GameRandom
{
    private sealed class State
    {
        public Random Random = new(0);
    }

    private static Random R => EngineContext.Current.Service<State>().Random;

    public static void InitState(int seed) => EngineContext.Current.Service<State>().Random = new Random(seed);

    /// <summary>Integer in [min, max); max ≤ min gives min.</summary>
    public static int Range(int min, int max) => max <= min ? min : R.Next(min, max);

    /// <summary>Float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => min + (max - min) * (float)(R.Next(0, int.MaxValue) / (double)(int.MaxValue - 1));

    public static float value => Range(0f, 1f);

    public static Vector3 insideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }
}
