/*
 * Opens a real Raylib window in the test process, has UiPainter draw one panel and compares single
 * pixels with worked colours. The display must be in the native environment before the window
 * opens, and the window must be open before Paint, which loads and draws through its graphics
 * context. Paint returns the screen as a managed array, so the checks still work after the image
 * is unloaded.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Heapfield.Desktop.UI;
using Heapfield.Engine;
using Heapfield.Engine.UI;
using Heapfield.Game;
using Raylib_cs;
using EngineColor = Heapfield.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Heapfield.Desktop.Tests.UI;

/// <summary>The painter in a small window of this process: one panel drawn, its pixels read back.</summary>
public class PanelPaintTests
{
    private const int W = 320, H = 240;
    private static readonly RlColor Clear = new(200, 200, 200, 255);

    [WindowFact]
    public void A_panel_draws_its_face_outline_and_shadow_and_nothing_beyond_its_round_corners()
    {
        // The window library reads the display from the process's own environment.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) setenv(Utf8z("DISPLAY"), Utf8z(VirtualDisplay.Name), 1);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // A display busy with other window tests may turn a window away now and then: ask again.
        for (int attempt = 0; attempt < 4 && !Raylib.IsWindowReady(); attempt++) Raylib.InitWindow(W, H, "Heapfield panel test");
        try
        {
            Assert.True(Raylib.IsWindowReady(), "no window");
            var pixels = Paint(new EngineColor(0.2f, 0.6f, 1f, 1f));
            // Paint stores whole rows one after another, so (160, 140) is element 140 · 320 + 160
            // = 44960.
            RlColor At(int x, int y) => pixels[y * W + x];

            // The panel is 160×100 about the middle (x 80…240, y 70…170), radius 30, outline 6, the shadow 10 below.
            AssertNear(new RlColor(51, 153, 255, 255), At(160, 140), "face");
            // Two pixels under the top edge, so within the outline; the expected colour is the
            // face at 0.6, as 153 · 0.6 ≈ 92.
            AssertNear(new RlColor(31, 92, 153, 255), At(160, 72), "outline along the top");
            // The corner's circle is centred at (110, 100), and this point lies √(28² + 28²) ≈
            // 39.6 from it, outside the radius of 30.
            AssertNear(Clear, At(82, 72), "beyond the top-left corner's curve");
            AssertNear(Clear, At(237, 72), "beyond the top-right corner's curve");
            AssertNear(Clear, At(40, 120), "beside the panel");
            var below = At(160, 176);
            Assert.True(below.R < Clear.R - 20 && below.R > 100, $"the shadow under the panel reads {below}");
        }
        finally { Raylib.CloseWindow(); }
    }

    private static RlColor[] Paint(EngineColor color)
    {
        using var ctx = new EngineContext().MakeCurrent();
        ctx.Input.ScreenSize = new Vector2(W, H);
        var canvas = UIFactory.CreateCanvas();
        var scaler = canvas.GetComponent<CanvasScaler>()!;
        // One canvas unit is then one pixel, which the pixel positions in the test rely on.
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ConstantPixelSize;
        scaler.scaleFactor = 1f;
        UIFactory.CreatePanel("Panel", canvas, new Vector2(160, 100), color, radius: 30f);

        using var painter = new UiPainter();
        painter.Load(AssetLocator.Find());
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Clear);
        painter.Draw(ctx, W, H);
        // Raylib queues its quads; without this flush the read below could miss them. The read
        // also comes before EndDrawing, which swaps the buffers.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try
        {
            var pixels = new RlColor[W * H];
            for (int y = 0; y < H; y++)
                for (int x = 0; x < W; x++) pixels[y * W + x] = Raylib.GetImageColor(image, x, y);
            return pixels;
        }
        finally { Raylib.UnloadImage(image); }
    }

    private static void AssertNear(RlColor expected, RlColor actual, string where)
    {
        // The channel that is furthest off decides, and alpha is left out: (55, 150, 255) against
        // (51, 153, 255) gives 4 and passes.
        int d = Math.Max(Math.Abs(expected.R - actual.R), Math.Max(Math.Abs(expected.G - actual.G), Math.Abs(expected.B - actual.B)));
        Assert.True(d <= 6, $"{where}: expected about {expected}, read {actual}");
    }

    private static byte[] Utf8z(string s) => System.Text.Encoding.UTF8.GetBytes(s + "\0");

    /// <summary>
    /// On Unix, .NET changes only its own copy of the environment, which native code doesn't see,
    /// so the variable is set through libc.
    /// </summary>
    [DllImport("libc")]
    private static extern int setenv(byte[] name, byte[] value, int overwrite);
}
