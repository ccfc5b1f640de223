/*
 * Pins down the arithmetic of the Bounds box: corners, centre, extents, containment, overlap and
 * growth. No host is needed, since nothing here touches a scene. Most tests start from Unit, which
 * is 2 wide on every axis and centred on (0,1,0).
 */
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Engine.Tests;

public class BoundsTests
{
    private static readonly Bounds Unit = Bounds.FromMinMax(new Vector3(-1, 0, -1), new Vector3(1, 2, 1));

    [Fact]
    public void Corners_centre_and_extents_agree()
    {
        // The larger corner is passed first, so FromMinMax has to sort the values on each axis.
        var b = Bounds.FromMinMax(new Vector3(3, 4, 5), new Vector3(-1, 0, 1));
        Assert.Equal(new Vector3(-1, 0, 1), b.min);
        Assert.Equal(new Vector3(3, 4, 5), b.max);
        Assert.Equal(new Vector3(1, 2, 3), b.center);
        Assert.Equal(new Vector3(2, 2, 2), b.extents);
        b.extents = new Vector3(1, 1, 1);
        Assert.Equal(new Vector3(2, 2, 2), b.size);
    }

    [Theory]
    [InlineData(0, 1, 0, true)]
    [InlineData(1, 2, 1, true)]   // a corner is inside
    [InlineData(1.01f, 1, 0, false)]
    [InlineData(0, -0.01f, 0, false)]
    public void Contains_counts_faces_as_inside(float x, float y, float z, bool inside) =>
        Assert.Equal(inside, Unit.Contains(new Vector3(x, y, z)));

    [Theory]
    [InlineData(0.5f, 0, 0, true)]
    [InlineData(2f, 0, 0, true)]    // sharing a face
    [InlineData(2.01f, 0, 0, false)]
    [InlineData(0, 0, -3f, false)]
    public void Intersects_overlapping_and_touching_boxes(float dx, float dy, float dz, bool hit)
    {
        // Both boxes are 2 wide, so an offset of 2 makes their faces meet and 2.01 leaves a gap of
        // 0.01.
        var other = new Bounds(Unit.center + new Vector3(dx, dy, dz), Unit.size);
        Assert.Equal(hit, Unit.Intersects(other));
        Assert.Equal(hit, other.Intersects(Unit));
    }

    [Fact]
    public void Encapsulate_grows_to_hold_points_and_boxes()
    {
        var b = Unit;
        b.Encapsulate(new Vector3(4, -1, 0));
        Assert.Equal(new Vector3(-1, -1, -1), b.min);
        Assert.Equal(new Vector3(4, 2, 1), b.max);
        b.Encapsulate(new Bounds(new Vector3(0, 0, 10), new Vector3(2, 2, 2)));
        // The added box reaches z = 10 + 1 = 11 but only x = 1, so the earlier x maximum of 4 must
        // survive.
        Assert.Equal(new Vector3(4, 2, 11), b.max);
        Assert.True(b.Contains(Unit.center));
    }
}
