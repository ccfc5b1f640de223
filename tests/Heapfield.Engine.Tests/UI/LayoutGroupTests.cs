/*
 * Checks how row, column and grid layout groups place and size their children, by comparing screen
 * rectangles with worked-out numbers. Tests mostly get a scene, a 500×200 box and its children
 * from Row, add a layout group to the box and set its options. ForceRebuildLayoutImmediate then
 * applies the layout before the rectangles are read, except where a test relies on a raycast or an
 * interface walk to apply it. Positions count from the bottom-left of the screen, so a first row
 * at the top has the highest y.
 */
using System.Numerics;
using Heapfield.Engine.UI;
using Heapfield.Tests;

namespace Heapfield.Engine.Tests.UI;

public class LayoutGroupTests
{
    /// <summary>A 500×200 container at the screen's lower-left with three children of the given widths (height 50).</summary>
    private static (UiTestScene s, RectTransform box, List<RectTransform> kids) Row(params float[] widths)
    {
        // The scene is handed over live, because disposing it here would shut down the host under
        // the caller. The caller owns it and must dispose it.
        var s = new UiTestScene();
        var box = UiTestScene.Box(s.PixelCanvas(), "Box", 0, 0, 500, 200).rectTransform;
        // ToList creates the rectangles once, in order. A lazy sequence would create new children
        // each time it was enumerated.
        var kids = widths.Select((w, i) => UIFactory.CreateRect("K" + i, box, new Vector2(w, 50))).ToList();
        return (s, box, kids);
    }

    /// <summary>
    /// Left edges in list order, rounded to two decimals so that float noise can't fail an exact
    /// array comparison.
    /// </summary>
    private static float[] Xs(List<RectTransform> kids) => kids.Select(k => MathF.Round(k.GetScreenRect().x, 2)).ToArray();

    /// <summary>
    /// The children and two gaps take 100 + 140 + 80 + 2 × 20 = 360 of the 480 units inside the
    /// padding. MiddleCenter halves the spare 120, so the first child starts at 10 + 60 = 70, and
    /// vertically at 10 + (180 − 50) / 2 = 75. LowerRight puts all the spare width on the left: 10
    /// + 120 = 130.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, new float[] { 10, 130, 290 }, 140)]
    [InlineData(TextAnchor.MiddleCenter, new float[] { 70, 190, 350 }, 75)]
    [InlineData(TextAnchor.LowerRight, new float[] { 130, 250, 410 }, 10)]
    public void A_row_places_children_with_spacing_padding_and_alignment(TextAnchor align, float[] xs, float y)
    {
        var (s, box, kids) = Row(100, 140, 80);
        // A deconstructed tuple can't be declared with using, so this second variable is what
        // disposes the scene when the test ends.
        using var _ = s;
        var row = box.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 20;
        row.padding = new RectOffset(10, 10, 10, 10);
        row.childAlignment = align;
        LayoutRebuilder.ForceRebuildLayoutImmediate(box);

        Assert.Equal(xs, Xs(kids));
        Assert.All(kids, k => Assert.Equal(y, k.GetScreenRect().y, 2));
    }

    [Fact]
    public void Controlled_and_expanded_children_share_the_row_and_inactive_ones_leave_no_gap()
    {
        var (s, box, kids) = Row(100, 100, 100);
        using var _ = s;
        var row = box.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.childControlWidth = true;
        row.childForceExpandWidth = true;
        row.childControlHeight = true;
        row.childForceExpandHeight = true;
        // Deactivated before the rebuild, so only two children divide the width: 500 / 2 = 250
        // each, with the last one starting at 250 where the hidden one would have been.
        kids[1].gameObject.SetActive(false);
        LayoutRebuilder.ForceRebuildLayoutImmediate(box);

        Assert.Equal([0f, 250f], Xs([kids[0], kids[2]]));
        Assert.Equal(new UIRect(250, 0, 250, 200), kids[2].GetScreenRect());
    }

    [Fact]
    public void The_walk_applies_layouts_so_a_new_child_is_placed_before_it_is_drawn_or_hit()
    {
        var (s, box, kids) = Row(100, 100);
        using var _ = s;
        box.gameObject.AddComponent<VerticalLayoutGroup>().spacing = 10;
        var img = UIFactory.CreateImage("New", box, new Vector2(100, 50));

        // No rebuild is forced here. The raycast itself has to bring the layout up to date, or the
        // new image would not yet be under this point, the middle of its slot.
        var hit = s.Ctx.Service<UIEventSystem>().Raycast(new Vector2(50, 55));
        Assert.Equal("New", hit?.gameObject.name);
        Assert.Equal(new UIRect(0, 30, 100, 50), img.rectTransform.GetScreenRect());   // third in the column: 120..170 from the top
    }

    /// <summary>
    /// Four cells need 4 × 100 + 3 × 20 = 460 and a fifth would need 580, so the flexible grid
    /// stops at four. The six children then fill two rows there and three rows with two columns.
    /// </summary>
    [Theory]
    [InlineData(GridLayoutGroup.Constraint.Flexible, 0, 4)]          // 500 wide: four 100-unit cells with 20 spacing fit
    [InlineData(GridLayoutGroup.Constraint.FixedColumnCount, 2, 2)]
    public void A_grid_fills_rows_from_the_top_left(GridLayoutGroup.Constraint constraint, int count, int columns)
    {
        var (s, box, kids) = Row(10, 10, 10, 10, 10, 10);
        using var _ = s;
        var grid = box.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(100, 40);
        grid.spacing = new Vector2(20, 10);
        grid.constraint = constraint;
        grid.constraintCount = count;
        LayoutRebuilder.ForceRebuildLayoutImmediate(box);

        for (int i = 0; i < kids.Count; i++)
        {
            // Steps are cell plus spacing, 120 across and 50 down. Child 5 in four columns is
            // column 1, row 1, so x = 120 and y = 200 − 40 − 50 = 110. The children's own width of
            // 10 must not show.
            int col = i % columns, row = i / columns;
            Assert.Equal(new UIRect(col * 120, 200 - 40 - row * 50, 100, 40), kids[i].GetScreenRect());
        }
        // The last column has no spacing after it, hence the − 20: 460 for four columns and 220
        // for two.
        Assert.Equal(columns * 120 - 20, grid.PreferredSize(0));
    }

    [Fact]
    public void Texts_in_a_row_take_their_preferred_width()
    {
        using var s = new UiTestScene();
        var box = UiTestScene.Box(s.PixelCanvas(), "Tabs", 0, 0, 800, 100).rectTransform;
        var row = box.gameObject.AddComponent<HorizontalLayoutGroup>();
        // Width is controlled but not expanded, so the texts get their preferred 22 and 11 instead
        // of the 10 they were created with, and B starts where A ends.
        row.childControlWidth = true;
        var a = UIFactory.CreateText("A", box, new Vector2(10, 50), "abcd", fontSize: 10);   // 22 wide
        var b = UIFactory.CreateText("B", box, new Vector2(10, 50), "ab", fontSize: 10);     // 11 wide
        LayoutRebuilder.ForceRebuildLayoutImmediate(box);

        Assert.Equal(22, a.rectTransform.rect.width, 3);
        Assert.Equal(22, b.rectTransform.GetScreenRect().x, 3);
    }

    [Fact]
    public void Walking_an_interface_of_rows_and_grids_every_frame_allocates_nothing()
    {
        var (s, box, kids) = Row(100, 140, 80);
        using var _ = s;
        var row = box.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.childControlWidth = true;
        row.childForceExpandWidth = true;
        UIFactory.CreateImage("Cell", kids[0], new Vector2(20, 20));
        kids[1].gameObject.AddComponent<GridLayoutGroup>();
        for (int i = 0; i < 3; i++) UIFactory.CreateImage("G" + i, kids[1], new Vector2(10, 10));
        var items = new List<UIDrawItem>();
        // This walk runs outside the measurement, so first-time work such as growing the items
        // list isn't counted. The measured walks reuse the same list.
        UIWalker.WalkAll(items);

        Assert.Equal(0, Allocations.Fewest(() => { for (int i = 0; i < 50; i++) UIWalker.WalkAll(items); }));
        Assert.Equal(500f, kids.Sum(k => k.GetScreenRect().width), 2);   // the row still fills its width
    }
}
