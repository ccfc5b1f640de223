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

    public static void ResetAll()
    {
        foreach (var type in Enum.GetValues<ProductType>()) Prefs.SetInt(type + Suffix, 0);
    }
}
