using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// Scatters generated items (the day's diamonds) over the open tiles, one per tile, always
/// leaving one tile free. The tile list is the ground controller's own: placing shortens it.
/// </summary>
public static class CollectableGenerator
{
    private sealed class State
    {
        public List<GroundTile>? tiles;
        public Action? onGroundInit;
    }

    private static State S => PerGame<State>.State;

    /// <summary>Raised when a play area has been handed over; subscribers place their items.</summary>
    public static event Action? OnGroundInit { add => S.onGroundInit += value; remove => S.onGroundInit -= value; }

    internal static IReadOnlyList<GroundTile>? Tiles => S.tiles;

    public static void InitGround(List<GroundTile> tiles)
    {
        Log.Info("INIT GROUND");
        S.tiles = tiles;
        S.onGroundInit?.Invoke();
    }

    /// <summary>Places up to <paramref name="count"/> copies of <paramref name="collectable"/>, each on its own random tile.</summary>
    public static void GenerateCollectables(Prefab collectable, int count, ICollectableGenerator? generator)
    {
        var tiles = S.tiles;
        if (tiles is null || tiles.Count == 0) return;
        int n = Math.Clamp(count, 0, tiles.Count - 1);
        for (int i = 0; i < n; i++)
        {
            int index = GameRandom.Range(0, tiles.Count);
            var tile = tiles[index];
            tiles.RemoveAt(index);
            tile.SetCollectable(collectable, generator);
        }
    }
}
