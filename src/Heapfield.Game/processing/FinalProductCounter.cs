using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// Products made but not yet collected, per line, mirrored in the store so that products
/// left on the ground at exit are paid out at the next start.
/// </summary>
public static class FinalProductCounter
{
    private const string Suffix = "FinalProductCounter";

    private sealed class Counts
    {
        public readonly int[] Values = new int[3];
    }

    private static int[] C => PerGame<Counts>.State.Values;

    private static string Key(ProductType type) => type + Suffix;

    public static void UpdateCounter(ProductType type, int value)
    {
        C[(int)type] = Saturating.Add(C[(int)type], value);
        Prefs.SetInt(Key(type), C[(int)type]);
    }

    public static void Reset()
    {
        foreach (var type in Enum.GetValues<ProductType>())
        {
            C[(int)type] = 0;
            Prefs.SetInt(Key(type), 0);
        }
    }

    /// <summary>The in-memory count, without reloading.</summary>
    public static int GetValue(ProductType type) => C[(int)type];

    /// <summary>Reloads all three counts from the store (a stored count below 0 reads as 0) and returns their sum, held to int.MaxValue.</summary>
    public static int GetValue()
    {
        int sum = 0;
        foreach (var type in Enum.GetValues<ProductType>())
        {
            C[(int)type] = Prefs.GetInt(Key(type), 0, 0, int.MaxValue);
            sum = Saturating.Add(sum, C[(int)type]);
        }
        return sum;
    }

    public static int GetValueAndReset()
    {
        int sum = GetValue();
        Reset();
        return sum;
    }
}
