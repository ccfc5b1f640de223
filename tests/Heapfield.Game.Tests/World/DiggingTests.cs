/*
 * Covers dug ground: cuts lower a tile until it is switched off, and its group keeps the result as
 * a string under its GroupID, one entry per tile, 1 for standing and 0 for dug. The group writes
 * the string when it is disabled and applies a saved one to its tiles when it loads.
 */
using Heapfield.Engine;

namespace Heapfield.Game.Tests.World;

public class DiggingTests
{
    private static DiggingTileGroup Group(int tiles) => EngineObject.Instantiate<DiggingTileGroup>(new Prefab("Dig", go =>
    {
        var group = go.AddComponent<DiggingTileGroup>();
        group.GroupID = "pit";
        group.tiles = Enumerable.Range(0, tiles).Select(i =>
        {
            var t = new GameObject("D" + i);
            t.transform.SetParent(go.transform, false);
            return t.AddComponent<DiggingTile>();
        }).ToArray();
    }));

    [Fact]
    public void A_tile_sinks_by_the_cut_and_disappears_a_metre_down()
    {
        using var world = new JunkWorld();
        var g = Group(1);
        g.tiles[0].Cut(0.6f);
        Assert.True(g.tiles[0].gameObject.activeSelf);
        g.tiles[0].Cut(0.4f);
        Assert.False(g.tiles[0].gameObject.activeSelf);
    }

    /// <summary>
    /// In the last case the unreadable x leaves tile 0 standing, while the 0 after it still applies
    /// to tile 1.
    /// </summary>
    [Theory]
    [InlineData(null, new[] { true, true, true })]
    [InlineData("1_0_1_", new[] { true, false, true })]
    [InlineData("0_", new[] { false, true, true })] // a shorter save (tiles added since) keeps the new ones
    [InlineData("x_0_", new[] { true, false, true })]
    public void The_saved_state_restores_dug_tiles(string? saved, bool[] expected)
    {
        using var world = new JunkWorld();
        if (saved is not null) Prefs.SetString("pit", saved);
        var g = Group(3);
        world.Host.RunFrame();
        Assert.Equal(expected, g.tiles.Select(t => t.gameObject.activeSelf));
    }

    [Fact]
    public void Disabling_the_group_saves_one_entry_per_tile()
    {
        using var world = new JunkWorld();
        var g = Group(3);
        world.Host.RunFrame();
        // A cut of 2 overshoots the one metre limit and still digs the tile out in one go, giving
        // the 0 in the middle.
        g.tiles[1].Cut(2);
        g.gameObject.SetActive(false);
        Assert.Equal("1_0_1_", Prefs.GetString("pit"));
    }
}
