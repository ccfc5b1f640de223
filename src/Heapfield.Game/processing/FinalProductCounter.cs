namespace Heapfield.Game;

/// <summary>
/// Value of products made but not yet paid, per line, mirrored in the store under
/// "MetalFinalProductCounter", "FoodFinalProductCounter" and "WoodFinalProductCounter", so
/// that products left on the ground at exit are paid out at the next start.
/// </summary>
public static class FinalProductCounter
{
    private const string Suffix = "FinalProductCounter";

    public static string Key(ProductType type) => type + Suffix;

    public static void UpdateCounter(ProductType type, int value) =>
        StoredCount.Add(Key(type), value);

    public static void Reset()
    {
        foreach (var type in Enum.GetValues<ProductType>()) StoredCount.Write(Key(type), 0);
    }

    /// <summary>The count of one line.</summary>
    public static int GetValue(ProductType type) => StoredCount.Read(Key(type));

    /// <summary>All three counts, summed.</summary>
    public static int GetValue()
    {
        return StoredCount.Sum(Enum.GetValues<ProductType>().Select(Key));
    }

    public static int GetValueAndReset()
    {
        int sum = GetValue();
        Reset();
        return sum;
    }
}
