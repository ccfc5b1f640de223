/*
 * Pins down the arithmetic that turns anchors, pivot, offsets, scale and parent into a screen
 * rectangle. The tests build small trees on a pixel canvas, where one canvas unit is one screen
 * pixel, set the properties and read GetScreenRect back. Both the getters and the setters are
 * covered, since offsets and canvas position are written as well as read. The Round overloads at
 * the end absorb float error before exact comparisons.
 */
using System.Numerics;
using Heapfield.Engine.UI;

namespace Heapfield.Engine.Tests.UI;

public class RectTransformTests
{
    // Parent: 400×200 at screen (100, 50). Expected child rectangles in screen pixels (bottom-left origin).
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 40, 250, 130, 100, 40)]      // centred
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 10, -10, 100, 40, 110, 200, 100, 40)]             // top-left corner, inset
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, -5, 5, 50, 50, 445, 55, 50, 50)]                  // bottom-right corner
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0, 0, 0, 0, 100, 50, 400, 200)]               // full stretch
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0, 0, -20, -20, 110, 60, 380, 180)]           // stretch with margin
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0, 0, 0, 30, 100, 220, 400, 30)]                // top strip
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 0, 0, 100, 40, 300, 150, 100, 40)]         // pivot at its own corner
    [InlineData(0.25f, 0f, 0.75f, 1f, 0.5f, 0.5f, 0, 0, 0, 0, 200, 50, 200, 200)]          // middle half column
    public void Anchors_pivot_and_size_place_the_child(float aMinX, float aMinY, float aMaxX, float aMaxY, float pX, float pY,
        float posX, float posY, float sdX, float sdY, float x, float y, float w, float h)
    {
        using var s = new UiTestScene(1000, 500);
        var parent = UiTestScene.Box(s.PixelCanvas(), "Parent", 100, 50, 400, 200).rectTransform;
        var child = UIFactory.CreateRect("Child", parent);
        child.anchorMin = new Vector2(aMinX, aMinY);
        child.anchorMax = new Vector2(aMaxX, aMaxY);
        child.pivot = new Vector2(pX, pY);
        child.anchoredPosition = new Vector2(posX, posY);
        child.sizeDelta = new Vector2(sdX, sdY);

        Assert.Equal(new UIRect(x, y, w, h), Round(child.GetScreenRect()));
    }

    [Fact]
    public void Offsets_move_the_edges_and_keep_the_other_edge_in_place()
    {
        using var s = new UiTestScene();
        var rt = UIFactory.CreateRect("R", s.PixelCanvas());
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        // The pivot is off centre on both axes so that an offset setter which forgot to allow for
        // it would shift the opposite edge and fail.
        rt.pivot = new Vector2(0.3f, 0.8f);
        rt.offsetMin = new Vector2(10, 20);
        rt.offsetMax = new Vector2(-30, -40);

        Assert.Equal(new Vector2(10, 20), Round(rt.offsetMin));
        Assert.Equal(new Vector2(-30, -40), Round(rt.offsetMax));
        // On the 1000×500 screen the width is 1000 − 10 − 30 = 960 and the height 500 − 20 − 40 =
        // 440.
        Assert.Equal(new UIRect(10, 20, 960, 440), Round(rt.GetScreenRect()));

        rt.offsetMin = Vector2.Zero;          // the press squash tweens the offsets to zero
        Assert.Equal(new Vector2(-30, -40), Round(rt.offsetMax));
        Assert.Equal(new UIRect(0, 0, 970, 460), Round(rt.GetScreenRect()));
    }

    [Fact]
    public void Scale_acts_around_the_pivot_and_reaches_children()
    {
        using var s = new UiTestScene();
        var box = UiTestScene.Box(s.PixelCanvas(), "Box", 100, 100, 200, 100).rectTransform;   // pivot at its lower-left
        var child = UIFactory.CreateStretched("Child", box);
        // Scaling from the lower-left pivot keeps the corner at (100, 100) and makes the size 200
        // × 2 by 100 × 0.5. The stretched child has no scale of its own, so it matches only if it
        // inherits this one.
        box.transform.localScale = new Vector3(2, 0.5f, 1);

        Assert.Equal(new UIRect(100, 100, 400, 50), Round(box.GetScreenRect()));
        Assert.Equal(new UIRect(100, 100, 400, 50), Round(child.GetScreenRect()));
        // The two points separate scaled from unscaled hit testing: (450, 120) is inside only the
        // scaled rectangle, (250, 180) only the unscaled one.
        Assert.True(child.ContainsScreenPoint(new Vector2(450, 120)));
        Assert.False(child.ContainsScreenPoint(new Vector2(250, 180)));
    }

    [Fact]
    public void Canvas_position_survives_a_change_of_parent_and_anchors()
    {
        using var s = new UiTestScene();
        var canvas = s.PixelCanvas();
        var button = UiTestScene.Box(canvas, "Button", 600, 300, 100, 100).rectTransform;
        var icon = UIFactory.CreateRect("Icon", button, new Vector2(40, 40));
        var panel = UiTestScene.Box(canvas, "Panel", 50, 50, 300, 200).rectTransform;
        panel.transform.localScale = new Vector3(2, 2, 1);
        var before = icon.canvasPosition;

        // With false the local values are kept, so the icon jumps with its new parent until
        // canvasPosition is written back.
        icon.transform.SetParent(panel.transform, false);
        icon.anchorMin = icon.anchorMax = Vector2.One;
        // Must come after the anchors, since changing them afterwards would move the icon again.
        // The panel's scaled top-right corner is at (650, 450), so the setter has to arrive at an
        // offset of (0, −50) in panel units, which the scale of 2 turns into 100 pixels.
        icon.canvasPosition = before;

        Assert.Equal(new Vector2(650, 350), Round(before));
        Assert.Equal(before, Round(icon.canvasPosition));
        Assert.Equal(new UIRect(610, 310, 80, 80), Round(icon.GetScreenRect()));   // the panel's scale applies to it now
    }

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));

    /// <summary>
    /// Rectangles are rounded to two decimals, one fewer than points.
    /// </summary>
    private static UIRect Round(UIRect r) => new(MathF.Round(r.x, 2), MathF.Round(r.y, 2), MathF.Round(r.width, 2), MathF.Round(r.height, 2));
}
