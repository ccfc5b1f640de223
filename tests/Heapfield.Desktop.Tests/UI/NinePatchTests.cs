using System.Numerics;
using Heapfield.Desktop.UI;
using Raylib_cs;

namespace Heapfield.Desktop.Tests.UI;

public class NinePatchTests
{
    private static readonly NinePatch Unit = new(0, 0.25f, 0.75f, 1, 0, 0.25f, 0.75f, 1);

    private static PatchQuad[] QuadsOf(NinePatch cells, Rectangle? hole = null)
    {
        var into = new PatchQuad[NinePatch.MaxQuads];
        int n = cells.Quads(Unit, hole, into);
        return into[..n];
    }

    [Theory]
    // width, height, asked radius, expected radius, quads drawn
    [InlineData(100, 60, 10, 10, 9)]     // an ordinary panel: nine cells
    [InlineData(100, 60, 0, 0, 1)]       // square corners: only the middle is left
    [InlineData(100, 40, 50, 20, 6)]     // a pill: the radius stops at half the height, no middle row
    [InlineData(40, 40, 30, 20, 4)]      // a circle: four corners
    [InlineData(10, 6, 8, 3, 6)]         // smaller than twice the radius
    [InlineData(0, 20, 5, 0, 0)]         // nothing to draw
    public void Rounded_clamps_the_radius_and_drops_empty_cells(float w, float h, float radius, float expected, int quads)
    {
        var rect = new Rectangle(10, 20, w, h);
        var cells = NinePatch.Rounded(rect, radius, 0f);

        Assert.Equal(expected, NinePatch.ClampRadius(rect, radius), 3);
        Assert.Equal((10f, 10f + expected, 10f + w - expected, 10f + w), (cells.X0, cells.X1, cells.X2, cells.X3));
        Assert.Equal((20f, 20f + expected, 20f + h - expected, 20f + h), (cells.Y0, cells.Y1, cells.Y2, cells.Y3));
        Assert.Equal(quads, QuadsOf(cells).Length);
    }

    [Fact]
    public void A_margin_grows_the_cells_outward_so_the_mask_edge_meets_the_rectangle()
    {
        // A mask whose shape sits 1/8 of its radius inside the texture: the quads reach that far past the rectangle.
        var cells = NinePatch.Rounded(new Rectangle(0, 0, 100, 60), 16, 0.125f);
        Assert.Equal((-2f, 16f, 84f, 102f), (cells.X0, cells.X1, cells.X2, cells.X3));
        Assert.Equal((-2f, 16f, 44f, 62f), (cells.Y0, cells.Y1, cells.Y2, cells.Y3));
    }

    [Fact]
    public void A_shadow_grows_its_corners_with_its_falloff()
    {
        var cells = NinePatch.Grown(new Rectangle(0, 0, 100, 40), 30, 4);   // radius clamps to 20
        Assert.Equal((-4f, 20f, 80f, 104f), (cells.X0, cells.X1, cells.X2, cells.X3));
        Assert.Equal((-4f, 20f, 20f, 44f), (cells.Y0, cells.Y1, cells.Y2, cells.Y3));
    }

    [Fact]
    public void A_hole_leaves_out_what_it_covers_and_the_rest_still_tiles_the_shape()
    {
        var cells = NinePatch.Rounded(new Rectangle(0, 0, 100, 80), 20, 0f);
        var hole = new Rectangle(10, 30, 80, 40);   // reaches into the left, right and bottom edge cells
        var quads = QuadsOf(cells, hole);

        float area = quads.Sum(q => (q.X1 - q.X0) * (q.Y1 - q.Y0));
        Assert.Equal(100f * 80f - 80f * 40f, area, 2);
        Assert.DoesNotContain(quads, q => q.X0 >= hole.X && q.X1 <= hole.X + hole.Width && q.Y0 >= hole.Y && q.Y1 <= hole.Y + hole.Height);
        // A piece of a cut cell keeps the texture coordinates of where it lies in its cell:
        // the left edge cell (x 0…20 → u 0…0.25) is cut at x 10, so u 0.125 there.
        var piece = quads.Single(q => q.X0 == 0 && q.X1 == 10 && q.Y0 == 30 && q.Y1 == 60);
        Assert.Equal((0f, 0.125f), (piece.U0, piece.U1));
        Assert.Equal(0.25f + 0.5f * (10f / 40f), piece.V0, 4);
    }

    [Fact]
    public void A_frame_turns_about_its_pivot_then_shifts_on_screen()
    {
        var frame = new ShapeFrame(new Vector2(50, 50), 90f, new Vector2(0, 5));
        // Raylib turns clockwise on screen (y down): a point right of the pivot goes below it.
        var p = frame.Map(new Vector2(60, 50));
        Assert.Equal(50f, p.X, 3);
        Assert.Equal(65f, p.Y, 3);
        // A screen offset read back in the unrotated coordinates, then turned again, is the offset.
        var local = frame.Unturn(new Vector2(0, 5));
        var turned = new ShapeFrame(Vector2.Zero, 90f, Vector2.Zero).Map(local);
        Assert.Equal(0f, turned.X, 3);
        Assert.Equal(5f, turned.Y, 3);
        Assert.Equal(new Vector2(3, 4), ShapeFrame.Identity.Map(new Vector2(3, 4)));
    }
}
