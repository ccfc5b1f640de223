using Heapfield.Engine;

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

    private sealed class LeftOver
    {
        public int[]? values;
    }

    private static LeftOver L => PerGame<LeftOver>.State;

    /// <summary>
    /// Remembers, at the start of a launch, what earlier launches delivered and never processed.
    /// Only that is re-queued, and only once: junk this launch delivers is already in a queue.
    /// </summary>
    public static void RememberLeftOver()
    {
        var values = new int[ProductLines.Count];
        foreach (var line in Enum.GetValues<ProductType>()) values[(int)line] = StoredCount.Read(Key(line));
        L.values = values;
    }

    /// <summary>The junk an earlier launch left to the junk class's line, handed out once; the stored count stays as it is.</summary>
    public static int TakeLeftOver(Type type)
    {
        if (JunkLine(type) is not { } line) return 0;
        if (L.values is null) RememberLeftOver();
        int value = L.values![(int)line];
        L.values[(int)line] = 0;
        return value;
    }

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
    public static int GetAllValues() => StoredCount.Sum(StoredCount.LineKeys(Key));

    public static int GetAllValueAndReset() => StoredCount.Take(StoredCount.LineKeys(Key));

    // Pieces are counted as they are delivered and the wood line reads its count back under the
    // whole item's class, so both wood classes share the wood count; bolts are no junk.
    private static ProductType? JunkLine(Type type) => ProductLines.Find(type) is { IsJunk: true } e ? e.Line : null;

    public static void ResetAll() => StoredCount.Clear(StoredCount.LineKeys(Key));
}
