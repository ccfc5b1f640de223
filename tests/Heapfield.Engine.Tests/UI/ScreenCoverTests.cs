/*
 * Checks when the interface hides the 3D scene completely, a result that must be true only if
 * nothing behind can show through. The test starts from a black image stretched over a 1000×500
 * screen, spoils it in one way per case, walks the interface and passes the draw items to
 * ScreenCover.Covers.
 */
using System.Numerics;
using Heapfield.Engine.UI;

namespace Heapfield.Engine.Tests.UI;

public class ScreenCoverTests
{
    [Theory]
    [InlineData("opaque", true)]
    [InlineData("almost opaque", false)]
    [InlineData("group half faded", false)]
    [InlineData("one pixel short", false)]
    [InlineData("rounded", false)]
    [InlineData("sprite", false)]
    [InlineData("rotated", false)]
    [InlineData("masked to half", false)]
    [InlineData("inactive", false)]
    public void Only_a_plain_opaque_image_over_the_whole_screen_hides_the_scene(string shape, bool covers)
    {
        using var scene = new UiTestScene(1000, 500);
        var canvas = scene.PixelCanvas();
        var holder = UIFactory.CreateStretched("Holder", canvas);
        var img = UIFactory.CreateImage("Splash", holder, Vector2.Zero, Color.black);
        img.rectTransform.Stretch();
        UiTestScene.Box(canvas, "Button", 10, 10, 100, 50); // drawn too, never covers
        // The "opaque" case matches no label and leaves the image as built, which makes it the
        // control for the others.
        switch (shape)
        {
            case "almost opaque": img.color = Color.black.WithAlpha(0.99f); break;
            case "group half faded": holder.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f; break;
            // Pulls the right edge in to 999 of 1000 pixels, so near coverage must not be rounded
            // up.
            case "one pixel short": img.rectTransform.offsetMax = new Vector2(-1, 0); break;
            case "rounded": img.cornerRadius = 8f; break;
            case "sprite": img.sprite = new Sprite("panel"); break;
            // The size is raised so that the tilted image still reaches past the screen corners.
            // The refusal then comes from the rotation, not from a visible gap.
            case "rotated": img.transform.localRotation = MathUtil.Euler(0, 0, 10); img.rectTransform.sizeDelta = new Vector2(2000, 2000); break;
            case "masked to half":
                holder.gameObject.AddComponent<RectMask2D>();
                // Moving the right edge in by 500 leaves the mask only the left half of the
                // 1000-pixel screen.
                holder.offsetMax = new Vector2(-500, 0);
                break;
            case "inactive": holder.gameObject.SetActive(false); break;
        }
        Assert.Equal(covers, ScreenCover.Covers(UIWalker.WalkAll(), new Vector2(1000, 500)));
    }
}
