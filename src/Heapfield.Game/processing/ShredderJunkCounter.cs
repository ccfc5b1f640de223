using Heapfield.Engine;
namespace Heapfield.Game;

/// <summary>Junk delivered to each line, mirrored in the store.</summary>
public static class ShredderJunkCounter
{
    public enum ProductType
    {
        Metal = 0,
        Food = 1,
        Wood = 2,
    }

    private const string Suffix = "ShredderJunkCounter";

    /// <summary>Adds <paramref name="value"/> (may be negative) to the count of the junk class's line and stores it.</summary>
    public static void UpdateCounter(Type type, int value)
    {
        if (TypeOf(type) is not { } t) return;
        Prefs.SetInt(t + Suffix, Saturating.Add(Prefs.GetInt(t + Suffix), value));
    }

    /// <summary>The stored counts of all three lines, summed and held to the int range.</summary>
    public static int GetAllValues() => Saturating.Sum(Enum.GetValues<ProductType>().Select(type => Prefs.GetInt(type + Suffix)));

    private static ProductType? TypeOf(Type type) =>
        type == typeof(MetalJunk) ? ProductType.Metal
        : type == typeof(FoodJunk) ? ProductType.Food
        : type == typeof(WoodJunkPart) || type == typeof(WoodJunk) ? ProductType.Wood
        : null;

    public static void ResetAll()
    {
        foreach (var type in Enum.GetValues<ProductType>()) Prefs.SetInt(type + Suffix, 0);
    }
}
