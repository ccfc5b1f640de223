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

    public static void Reset() => StoredCount.Clear(StoredCount.LineKeys(Key));

    /// <summary>The count of one line.</summary>
    public static int GetValue(ProductType type) => StoredCount.Read(Key(type));

    /// <summary>All three counts, summed.</summary>
    public static int GetValue() => StoredCount.Sum(StoredCount.LineKeys(Key));

    public static int GetValueAndReset() => StoredCount.Take(StoredCount.LineKeys(Key));
}
