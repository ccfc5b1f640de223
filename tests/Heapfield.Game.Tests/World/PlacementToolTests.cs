/*
 * Checks the geometry behind placing items: the point-in-outline test, the seeded filling of an
 * area and the grid inside a sphere. The first is a plain static call, while the other two need a
 * JunkWorld to hold their components.
 */
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game.Tests.World;

public class PlacementToolTests
{
    /// <summary>
    /// A 4 by 4 square without its corner from (2, 2) to (4, 4), so a mere bounding-box check would
    /// wrongly accept (3, 3).
    /// </summary>
    private static readonly List<Vector3> LShape = [new(0, 0, 0), new(4, 0, 0), new(4, 0, 2), new(2, 0, 2), new(2, 0, 4), new(0, 0, 4)];

    /// <summary>
    /// Points are tested at height 7 against an outline at height 0, so only x and z may count.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(3, 1, true)]
    [InlineData(3, 3, false)] // the notch of the L
    [InlineData(1, 3, true)]
    [InlineData(-1, 1, false)]
    [InlineData(1, 5, false)]
    public void Points_inside_the_outline_are_found_by_crossings(float x, float z, bool inside) =>
        Assert.Equal(inside, SpawnArea.IsPointInsidePolygon(new Vector3(x, 7, z), LShape));

    [Fact]
    public void Filled_points_lie_inside_and_repeat_with_the_seed()
    {
        using var world = new JunkWorld();
        var area = new GameObject("Area").AddComponent<SpawnArea>();
        area.curve = LShape;
        area.density = 0.5f;
        area.count = 15;
        area.FillSpawnPoints(4);
        var first = area.GetSpawnPoints();
        Assert.Equal(15, first.Length);
        Assert.All(first, p => Assert.True(SpawnArea.IsPointInsidePolygon(p, LShape)));
        area.FillSpawnPoints(4);
        Assert.Equal(first, area.GetSpawnPoints());
    }

    [Fact]
    public void Grid_points_stay_inside_the_sphere_and_stop_one_past_the_limit()
    {
        using var world = new JunkWorld();
        var tool = new GameObject("S").AddComponent<SpawnInsideSphere>();
        tool.density = 1f;
        var centre = new Vector3(10, 0, 0);
        var points = tool.GetGridPoints(centre, 1f);
        // With a spacing of 1, axis neighbours lie exactly on the radius and count as inside,
        // while diagonal ones at about 1.41 do not.
        Assert.Equal(7, points.Count); // the centre and its six axis neighbours
        Assert.Equal(centre + new Vector3(-1, 0, 0), points[0]);
        Assert.All(points, p => Assert.True(Vector3.Distance(p, centre) <= 1f));

        tool.limit = 3;
        Assert.Equal(4, tool.GetGridPoints(centre, 1f).Count);
    }
}
