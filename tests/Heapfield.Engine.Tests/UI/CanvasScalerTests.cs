/*
 * Checks the scale factor a canvas takes from the screen size, and what it does to the canvas size
 * and to the rectangles of elements. Most tests go through a canvas from UIFactory and read screen
 * rectangles back; the match modes are tested on a bare scaler by calling ComputeScaleFactor.
 */
using System.Numerics;
using Heapfield.Engine.UI;

namespace Heapfield.Engine.Tests.UI;

public class CanvasScalerTests
{
    /// <summary>
    /// The factor is the geometric mean of both ratios to a 1080 x 1920 reference: for 1280 x 720,
    /// sqrt(1280 / 1080 * 720 / 1920) = 2/3. The canvas size is the screen divided by it, 1280 /
    /// (2/3) = 1920.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 2f / 3f, 1920, 1080)]
    [InlineData(720, 1280, 2f / 3f, 1080, 1920)]
    [InlineData(1920, 1080, 1f, 1920, 1080)]
    [InlineData(1080, 1920, 1f, 1080, 1920)]
    public void Reference_resolution_matched_half_way_between_width_and_height(int w, int h, float factor, float canvasW, float canvasH)
    {
        using var s = new UiTestScene(w, h);
        var canvas = UIFactory.CreateCanvas();
        Assert.Equal(factor, canvas.scaleFactor, 4);
        Assert.Equal(canvasW, canvas.CanvasSize.X, 1);
        Assert.Equal(canvasH, canvas.CanvasSize.Y, 1);

        var panel = UIFactory.CreateStretched("Panel", canvas);
        var screen = panel.GetScreenRect();
        Assert.Equal(new Vector2(0, 0), Round(screen.min));
        Assert.Equal(new Vector2(w, h), Round(screen.max));
    }

    [Fact]
    public void A_fixed_size_widget_keeps_its_share_of_the_screen_when_the_window_grows()
    {
        using var s = new UiTestScene(1280, 720);
        var canvas = UIFactory.CreateCanvas();
        var coin = UIFactory.CreateRect("Coin", canvas, new Vector2(120, 120));
        Assert.Equal(80, coin.GetScreenRect().width, 2);

        // Doubling the window raises the factor from 2/3 to 4/3, so 120 units go from 80 to 160
        // pixels. No frame is run, so the rectangle must follow the new size at once.
        s.Ctx.Input.ScreenSize = new Vector2(2560, 1440);
        Assert.Equal(160, coin.GetScreenRect().width, 2);
    }

    /// <summary>
    /// The width ratio is 1280 / 1080 and the height ratio 720 / 1920 = 0.375; Expand takes the
    /// smaller, Shrink the larger.
    /// </summary>
    [Theory]
    [InlineData(CanvasScaler.ScreenMatchMode.Expand, 0.375f)]
    [InlineData(CanvasScaler.ScreenMatchMode.Shrink, 1280f / 1080f)]
    public void Expand_and_shrink_pick_the_smaller_and_larger_ratio(CanvasScaler.ScreenMatchMode mode, float expected)
    {
        var scaler = new GameObjectFreeScaler(mode);
        Assert.Equal(expected, scaler.ComputeScaleFactor(new Vector2(1280, 720)), 4);
    }

    /// <summary>
    /// Drops float error so that corners can be compared exactly.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));

    /// <summary>
    /// Holds a scaler attached to no game object; the calculation needs only its settings and a
    /// screen size.
    /// </summary>
    private sealed class GameObjectFreeScaler
    {
        private readonly CanvasScaler _s = new();
        public GameObjectFreeScaler(CanvasScaler.ScreenMatchMode mode) => _s.screenMatchMode = mode;
        public float ComputeScaleFactor(Vector2 screen) => _s.ComputeScaleFactor(screen);
    }
}
