using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The templates content files may name: decorations, weather effects and parking frames.
/// Each is a named prefab; the procedural models dress them.
/// </summary>
public static class ContentTemplates
{
    public static readonly IReadOnlyList<string> Decors =
    [
        "rock", "cactus", "dryBush", "skull", "pine", "snowyPine", "snowman", "iceRock",
        "stump", "mushroom", "haystack", "tree", "flowerBush", "fence",
    ];

    public static readonly IReadOnlyList<string> ConstructionDecors = ["cone", "barrier", "sandPile", "pallet", "snowPile", "dirtPile", "logPile"];

    public static readonly IReadOnlyList<string> Weathers = ["snowfall", "dustWind", "leaves", "rain"];

    public static readonly IReadOnlyList<string> ParkingFrames = ["parkingFrame", "parkingFrameSnow"];

    private static readonly Dictionary<string, Prefab> Prefabs = new(StringComparer.Ordinal);

    public static bool IsDecor(string name) => Decors.Contains(name) || ConstructionDecors.Contains(name);

    /// <summary>The prefab of a known template name; one instance per name for the whole process.</summary>
    public static Prefab Get(string name)
    {
        lock (Prefabs)
        {
            if (Prefabs.TryGetValue(name, out var prefab)) return prefab;
            prefab = Weathers.Contains(name)
                ? new Prefab(name, go => go.AddComponent<WeatherParticle>())
                : IsDecor(name) || ParkingFrames.Contains(name)
                    ? new Prefab(name, go => DecorModels.Build(go, name))
                    : new Prefab(name, _ => { });
            Prefabs[name] = prefab;
            return prefab;
        }
    }
}
