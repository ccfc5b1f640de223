/*
 * Builds small yards from cells of grid x, grid z and opening day, then checks their outline,
 * their dressing and the items placed on them. A yard goes through Init, then FirstLoad, then a
 * few frames before its pieces can be counted. On a day change OnBorderCreateScenario shrinks the
 * old outline and leaves the new pieces in Generatable, and OnCameraLook turns those into
 * CreatedBorderItems.
 */
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game.Tests.World;

public class GroundTests
{
    /// <summary>
    /// The yard has no environment here, and the four frames let the queued pieces be created
    /// before a test counts them.
    /// </summary>
    private static GroundController FirstLoad(JunkWorld world, int day, params (int x, int z, int day)[] cells)
    {
        var ground = Yard.Build(cells);
        ground.Init(null);
        ground.FirstLoad(day);
        world.Host.RunFrames(4);
        return ground;
    }

    /// <summary>
    /// Keeps the queue's order, so the expected lists fix the sequence as well as the pieces:
    /// walls, columns, then the fence.
    /// </summary>
    private static List<string> QueueOf(GroundController ground, GroundTile tile) =>
        Yard.Describe(ground.BorderParameters.Where(b => b.Tile == tile));

    [Fact]
    public void A_single_open_tile_gets_four_walls_and_four_corner_columns()
    {
        using var world = new JunkWorld();
        var ground = FirstLoad(world, 0, (0, 0, 0));
        Assert.Equal(
            ["big back 0", "big forward 0", "big left 0", "big right 0",
             "column 180 0", "column -90 0", "column 90 0", "column 0 0"],
            QueueOf(ground, ground.Tile(0, 0)));
        Assert.Equal(8, ground.CreatedBorderItems.Count);
    }

    /// <summary>
    /// The tile to the left opens one day ahead, so a fence replaces the left wall and the two left
    /// corner columns (180 and -90) drop out.
    /// </summary>
    [Fact]
    public void A_neighbour_opening_tomorrow_gets_a_fence_instead_of_a_wall()
    {
        using var world = new JunkWorld();
        var ground = FirstLoad(world, 0, (0, 0, 0), (-1, 0, 1));
        Assert.Equal(
            ["big back 0", "big forward 0", "big right 0", "column 90 0", "column 0 0", "fence left 0"],
            QueueOf(ground, ground.Tile(0, 0)));
        Assert.Empty(QueueOf(ground, ground.Tile(-1, 0)));
    }

    [Fact]
    public void A_neighbour_two_days_ahead_is_empty_ground()
    {
        using var world = new JunkWorld();
        var ground = FirstLoad(world, 0, (0, 0, 0), (-1, 0, 2));
        Assert.Equal(8, QueueOf(ground, ground.Tile(0, 0)).Count);
        Assert.DoesNotContain(QueueOf(ground, ground.Tile(0, 0)), s => s.StartsWith("fence"));
    }

    /// <summary>
    /// The open tile at (-1, -1) touches this one's back left corner. The back and left walls that
    /// meet there become small ones, each shifted one unit away from the corner, and a ninth piece
    /// joins them: a second 180 column shifted two units in z.
    /// </summary>
    [Fact]
    public void An_occupied_diagonal_shortens_the_walls_and_shifts_a_column()
    {
        using var world = new JunkWorld();
        var ground = FirstLoad(world, 0, (0, 0, 0), (-1, -1, 0));
        Assert.Equal(
            ["small back (1,0,0)", "big forward 0", "small left (0,0,1)", "big right 0",
             "column 180 0", "column -90 0", "column 180 (0,0,2)", "column 90 0", "column 0 0"],
            QueueOf(ground, ground.Tile(0, 0)));
        Assert.Equal(ground.Tile(-1, -1), ground.Tile(0, 0).Neighbors[NeighborPosition.leftBack]);
    }

    [Fact]
    public void Created_pieces_face_their_side_and_columns_sit_on_their_corner()
    {
        using var world = new JunkWorld();
        var ground = FirstLoad(world, 0, (0, 0, 0));
        var tile = ground.Tile(0, 0).transform;
        // Positions are taken in the tile's own space, where a 10 m tile has its sides and corners
        // 5 from the middle. They come in creation order: back, forward, left, right, then the
        // columns.
        var at = ground.CreatedBorderItems.Select(b => tile.InverseTransformPoint(b.ItemChildTransform!.position)).Select(Round).ToList();
        Assert.Equal(
            [new(0, 0, -5), new(0, 0, 5), new(-5, 0, 0), new(5, 0, 0), new(-5, 0, -5), new(-5, 0, 5), new(5, 0, -5), new(5, 0, 5)],
            at);
    }

    /// <summary>
    /// Rounding removes the error of the transform round trip so that exact comparison works;
    /// adding 0 turns a negative zero into a plain one.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3) + 0f, MathF.Round(v.Y, 3) + 0f, MathF.Round(v.Z, 3) + 0f);

    [Fact]
    public void A_day_change_shrinks_the_old_outline_and_the_sweep_creates_each_new_piece_once()
    {
        using var world = new JunkWorld();
        var ground = FirstLoad(world, 0, (0, 1, 0), (0, 2, 1));
        // The old pieces are listed now because the day change empties CreatedBorderItems.
        var old = ground.CreatedBorderItems.Select(b => b.Item!).ToList();
        int created = 0;
        GroundController.OnBorderCreated += () => created++;

        ground.OnBorderCreateScenario(1);
        world.Host.RunFrames(30);
        Assert.All(old, o => Assert.False(o));
        Assert.Empty(ground.CreatedBorderItems); // nothing of the base area: all wait for the sweep
        // Read before the sweep, which empties Generatable.
        int due = ground.Generatable.Count;
        Assert.Equal(10, due); // two open tiles in a column: 3 walls and 2 columns each

        new GameObject(nameof(GameCamera)).AddComponent<GameCamera>().transform.position = Vector3.Zero;   // the rig whose heading sweeps
        ground.OnCameraLook();
        // The second look must find nothing left to create, or created would exceed due.
        ground.OnCameraLook();
        world.Host.RunFrames(60);
        Assert.Equal(due, created);
        Assert.Empty(ground.Generatable);
        Assert.Equal(due, ground.CreatedBorderItems.Count);
        Assert.All(ground.CreatedBorderItems, b => Assert.Equal(Vector3.One, b.ItemChildTransform!.localScale));
    }

    [Fact]
    public void Pieces_pop_in_and_shrink_away_over_their_animations_not_at_once()
    {
        using var world = new JunkWorld();
        var ground = FirstLoad(world, 0, (0, 1, 0), (0, 2, 1));
        var old = ground.CreatedBorderItems[0];
        var oldVisual = old.ItemChildTransform!;

        // Removal: up to 1.2 high over 0.15 s, then all axes down to 0.1 together; destroyed after.
        ground.OnBorderCreateScenario(1);
        world.Host.RunFrames(9);
        Assert.Equal((1f, 1.2f), (oldVisual.localScale.X, oldVisual.localScale.Y));
        world.Host.RunFrames(4);
        Assert.True(old.Item);
        Assert.InRange(oldVisual.localScale.X, 0.2f, 0.6f);
        Assert.Equal(oldVisual.localScale.X, oldVisual.localScale.Z);
        world.Host.RunFrames(10);
        Assert.False(old.Item);

        // Pop: from half size, wider to 1 and taller to 1.2 over 0.5 s, then settling to 1.
        GameCamera.Instance.transform.position = Vector3.Zero;
        ground.OnCameraLook();
        var visual = ground.CreatedBorderItems[0].ItemChildTransform!;
        Assert.Equal(new Vector3(0.5f), visual.localScale);
        // A quarter of a second is half of the pop. An even pace would put the width at 0.75 and
        // the height at 0.85, so these ranges demand a fast start that slows down.
        world.Host.RunFrames(15);
        Assert.InRange(visual.localScale.X, 0.8f, 0.95f);
        Assert.InRange(visual.localScale.Y, 0.95f, 1.1f);
        world.Host.RunFrames(15);
        Assert.Equal(1f, visual.localScale.X);
        Assert.InRange(visual.localScale.Y, 1.15f, 1.2f);
        world.Host.RunFrames(20);
        Assert.Equal(Vector3.One, visual.localScale);
    }

    [Fact]
    public void Open_non_default_tiles_form_the_play_area_and_generation_leaves_one_free()
    {
        using var world = new JunkWorld();
        // The first tile carries the default flag and the last opens a day later, which leaves
        // three for the play area.
        var ground = Yard.Build([(0, 0, 0, true), (1, 0, 0, false), (2, 0, 0, false), (3, 0, 0, false), (4, 0, 1, false)]);
        ground.Init(null);
        ground.FirstLoad(0);
        world.Host.RunFrames(4);
        ground.HideIndicators();
        Assert.Equal(3, CollectableGenerator.Tiles!.Count);

        var diamond = new Prefab("Diamond", go =>
        {
            go.AddComponent<Diamond>();
            go.AddComponent<BoxCollider>().size = new Vector3(1, 2, 1);
        });
        // Five are asked for, but with three tiles and one kept free only two are placed, one per
        // tile. Filled tiles leave PlayAreaGroundTiles.
        CollectableGenerator.GenerateCollectables(diamond, 5, null);
        Assert.Single(ground.PlayAreaGroundTiles!);
        var filled = ground.AllTiles.Where(t => t.GeneratedCollectables.Count > 0).ToList();
        Assert.Equal(2, filled.Count);
        Assert.Equal(2, JunkSorter.DiamondCount);
        foreach (var tile in filled)
        {
            var item = tile.GeneratedCollectables.Single();
            Assert.True(item.Active);
            // Half the collider's height of 2, so the item stands on the tile.
            Assert.Equal(1f, item.transform.localPosition.Y, 3);
            Assert.InRange(item.transform.localPosition.X, -5.3f, 5.3f);
        }

        // The next hand-over of a tile clears what was placed on it.
        ground.AddGroundTileToPlayArea(filled[0]);
        Assert.Empty(filled[0].GeneratedCollectables);
        Assert.Equal(1, JunkSorter.DiamondCount);
    }

    /// <summary>
    /// The case (1, 1) asks for one item on a single tile, which is the very tile that has to stay
    /// free. The other two ask for zero and for a negative count in a yard without tiles.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    [InlineData(1, 1)]
    public void A_one_tile_play_area_gets_nothing_and_bad_counts_place_nothing(int count, int tiles)
    {
        using var world = new JunkWorld();
        var ground = Yard.Build(Enumerable.Range(0, tiles).Select(i => (i, 0, 0)).ToArray());
        ground.Init(null);
        ground.FirstLoad(0);
        world.Host.RunFrames(4);
        ground.HideIndicators();
        CollectableGenerator.GenerateCollectables(new Prefab("D", go => go.AddComponent<Diamond>()), count, null);
        Assert.Equal(0, JunkSorter.DiamondCount);
    }

    [Fact]
    public void Tiles_dress_by_days_ahead_and_open_tiles_lose_their_decor()
    {
        using var world = new JunkWorld();
        var env = new LocationEnvironmentData
        {
            _groundMaterial = new Material { name = "open" },
            _groundMaterialUnderConstruction = new Material { name = "building" },
            _groundMaterialEnvironment = new Material { name = "land" },
        };
        var rock = new Prefab("rock", _ => { });
        env._environmentDecors.Add(rock);
        env._underConstructionDecors.Add(rock);
        // Seen from day 0, the opening days 0, 1, 2 and 5 give open ground, a building site, and
        // plain land for both of the later ones.
        var ground = Yard.Build((0, 0, 0), (1, 0, 1), (2, 0, 2), (3, 0, 5));
        ground.Init(env);
        ground.FirstLoad(0);
        world.Host.RunFrames(40);
        Assert.Equal(["open", "building", "land", "land"], ground.AllTiles.Select(t => t.GroundLook!.name));

        var decorated = ground.AllTiles.Where(t => t.EnvDecor).ToList();
        ground.OnBorderCreateScenario(5); // every tile is open now
        world.Host.RunFrames(80);
        Assert.All(decorated, t => Assert.False(t.EnvDecor));
        // Counting children by name also catches rocks that a tile no longer refers to through
        // EnvDecor.
        Assert.All(ground.AllTiles, t => Assert.Equal(0, t.transform.Children.Count(c => c.name == "rock")));
    }
}
