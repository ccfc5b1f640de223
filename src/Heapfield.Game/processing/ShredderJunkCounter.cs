using Heapfield.Engine;
namespace Heapfield.Game;

/// <summary>Junk delivered to each line, mirrored in the store.</summary>
public static class ShredderJunkCounter
{
    private const string Suffix = "ShredderJunkCounter";

    /// <summary>Adds <paramref name="value"/> (may be negative) to the count of the junk class's line and stores it; other classes change nothing.</summary>
    public static void UpdateCounter(Type type, int value)
    {
        if (JunkLine(type) is not { } line) return;
        Prefs.SetInt(line + Suffix, Saturating.Add(Prefs.GetInt(line + Suffix), value));
    }

    /// <summary>The stored counts of all three lines, summed and held to the int range.</summary>
    public static int GetAllValues() => Saturating.Sum(Enum.GetValues<ProductType>().Select(line => Prefs.GetInt(line + Suffix)));

    // Pieces are counted as they are delivered and the wood line reads its count back under the
    // whole item's class, so both wood classes share the wood count; bolts are no junk.
    private static ProductType? JunkLine(Type type) => ProductLines.Find(type) is { IsJunk: true } e ? e.Line : null;

    public static void ResetAll()
    {
        foreach (var line in Enum.GetValues<ProductType>()) Prefs.SetInt(line + Suffix, 0);
    }
}
