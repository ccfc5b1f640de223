/*
 * Checks that the outline around the tiles takes its pieces, materials and colours from the
 * location's environment. Shipped turns a named environment of the real content into game data,
 * and FirstLoad builds a tiny yard with it in the order the controller needs: Init with the
 * environment, then the first load, then a few frames for the pieces to appear. Visual and Wall
 * read the look from the finished pieces.
 */
using Heapfield.Engine;

namespace Heapfield.Game.Tests.World;

public class YardStyleTests
{
    private static LocationEnvironmentData Shipped(string name) =>
        EnvironmentSceneBuilder.ToData(ContentLoader.Load(TestGame.Assets).Environments.Single(e => e.name == name));

    /// <summary>One open tile whose left neighbour opens tomorrow: walls on three sides, a fence on the fourth.</summary>
    private static GroundController FirstLoad(JunkWorld world, LocationEnvironmentData? env)
    {
        // Tile (0, 0) opens on day 0 and (-1, 0) on day 1.
        var ground = Yard.Build((0, 0, 0), (-1, 0, 1));
        ground.Init(env);
        ground.FirstLoad(0);
        world.Host.RunFrames(4);
        return ground;
    }

    /// <summary>
    /// The renderer sits on the piece's visual child, not on its root.
    /// </summary>
    private static MeshRenderer Visual(BorderItem item) => item.ItemChildTransform!.GetComponent<MeshRenderer>()!;

    private static (Material material, HashSet<Color> colours) Wall(GroundController ground)
    {
        // Both environments must have a wall named bigBorder, or First throws.
        var r = Visual(ground.CreatedBorderItems.First(b => b.Template?.Name == "bigBorder"));
        return (r.sharedMaterial!, r.GetComponent<MeshFilter>()!.sharedMesh!.colors.ToHashSet());
    }

    [Fact]
    public void Two_environments_give_the_outline_different_materials_and_colours()
    {
        (Material, HashSet<Color>) dusty, snowy;
        using (var world = new JunkWorld()) dusty = Wall(FirstLoad(world, Shipped("DustyDataContainer")));
        using (var world = new JunkWorld()) snowy = Wall(FirstLoad(world, Shipped("SnowyDataContainer")));

        // Names are compared because the materials come from separate worlds, where two objects
        // would differ even if they looked alike.
        Assert.NotEqual(dusty.Item1.name, snowy.Item1.name);
        Assert.NotEqual("YardPieces", dusty.Item1.name);
        // The snowy walls carry their snow cap; the dusty ones do not.
        Assert.Contains(Color.white, snowy.Item2);
        Assert.DoesNotContain(Color.white, dusty.Item2);
    }

    [Fact]
    public void Every_piece_comes_from_the_environment_and_the_fence_is_one_of_its_kinds()
    {
        using var world = new JunkWorld();
        var meadow = Shipped("MeadowDataContainer");
        var ground = FirstLoad(world, meadow);
        var pieces = meadow.YardPieces!;
        var own = new[] { pieces.BigBorder, pieces.SmallBorder, pieces.Column }.Concat(pieces.Fences).ToList();

        Assert.Equal(6, ground.CreatedBorderItems.Count); // three walls, the open side's two columns, the fence
        // Looks for the very prefabs of this environment; the yard's own Big, Column and Fence
        // would fail.
        Assert.All(ground.CreatedBorderItems, b => Assert.Contains(b.Template!, own));
        var fence = Assert.Single(ground.CreatedBorderItems, b => b.Template!.Name.StartsWith("fence", StringComparison.Ordinal));
        Assert.Contains(fence.Template!.Name, new[] { "fenceRails", "fencePickets" });
        // Every copy shares the environment's one material.
        Assert.Single(ground.CreatedBorderItems.Select(b => Visual(b).sharedMaterial).Distinct());
    }

    [Fact]
    public void An_environment_without_pieces_gives_the_tiles_back_their_own()
    {
        using var world = new JunkWorld();
        var ground = Yard.Build((0, 0, 0));
        ground.Init(Shipped("SoilDataContainer"));
        // The second Init brings no pieces and must undo the first; otherwise the soil
        // environment's pieces would still be built.
        ground.Init(new LocationEnvironmentData());
        ground.FirstLoad(0);
        world.Host.RunFrames(4);
        // These are the names of the yard's own templates. A lone tile has no neighbour that opens
        // later, so no fence appears.
        Assert.Equal(["big", "column"], ground.CreatedBorderItems.Select(b => b.Template!.Name).Distinct().Order());
    }
}
