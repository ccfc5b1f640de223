namespace Heapfield.Game;

/// <summary>
/// Junk weight delivered to each line and not yet turned into products, mirrored in the store
/// under "MetalShredderJunkCounter", "FoodShredderJunkCounter" and "WoodShredderJunkCounter",
/// so that a shredder re-queues it after a restart.
/// </summary>
public static class ShredderJunkCounter
{
    private const string Suffix = "ShredderJunkCounter";

    public static string Key(ProductType line) => line + Suffix;

    /// <summary>Adds <paramref name="value"/> (may be negative) to the count of the junk class's line and stores it; other classes change nothing.</summary>
    public static void UpdateCounter(Type type, int value)
    {
        if (JunkLine(type) is not { } line) return;
        StoredCount.Add(Key(line), value);
    }

    /// <summary>The stored count of the junk class's line (0 for other classes); <paramref name="reset"/> then sets it to 0.</summary>
    public static int GetValue(Type type, bool reset)
    {
        if (JunkLine(type) is not { } line) return 0;
        int value = StoredCount.Read(Key(line));
        if (reset) StoredCount.Write(Key(line), 0);
        return value;
    }

    /// <summary>The stored count of one line.</summary>
    public static int GetValue(ProductType line) => StoredCount.Read(Key(line));

    /// <summary>The stored counts of all three lines, summed.</summary>
    public static int GetAllValues()
    {
        int sum = 0;
        foreach (var line in Enum.GetValues<ProductType>()) sum += StoredCount.Read(Key(line));
        return sum;
    }

    public static int GetAllValueAndReset()
    {
        int sum = GetAllValues();
        ResetAll();
        return sum;
    }

    // Pieces are counted as they are delivered and the wood line reads its count back under the
    // whole item's class, so both wood classes share the wood count; bolts are no junk.
    private static ProductType? JunkLine(Type type) => ProductLines.Find(type) is { IsJunk: true } e ? e.Line : null;

    public static void ResetAll()
    {
        foreach (var line in Enum.GetValues<ProductType>()) StoredCount.Write(Key(line), 0);
    }
}
