/*
 * Tests a canvas that stands in the 3D world: where it lands on screen, how it shrinks with
 * distance and how it competes with overlays for taps. Scene places a camera and a canvas on the
 * same axis, so the canvas projects to the centre of the 1000×500 screen. Tests then move the
 * canvas along that axis and read its screen rectangle or tap the centre.
 */
using System.Numerics;
using Heapfield.Engine.UI;

namespace Heapfield.Engine.Tests.UI;

public class WorldCanvasTests
{
    /// <summary>A camera 10 units behind the origin looking along +Z, and a 200×100-unit world canvas at <paramref name="at"/> (0.01 world units per canvas unit).</summary>
    private static (UiTestScene s, Canvas canvas, Camera cam) Scene(Vector3 at)
    {
        var s = new UiTestScene(1000, 500);
        var camGo = new GameObject("Camera");
        camGo.transform.position = new Vector3(0, 0, -10);
        var cam = camGo.AddComponent<Camera>();
        var canvas = UIFactory.CreateCanvas("Marker");
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.transform.position = at;
        canvas.transform.localScale = new Vector3(0.01f, 0.01f, 0.01f);
        // With the scale of 0.01 this makes the canvas 2 by 1 world units.
        canvas.rectTransform.sizeDelta = new Vector2(200, 100);
        return (s, canvas, cam);
    }

    [Fact]
    public void A_world_canvas_is_centred_on_its_projected_position_and_shrinks_with_distance()
    {
        var (s, canvas, cam) = Scene(Vector3.Zero);
        using var _ = s;
        var near = canvas.rectTransform.GetScreenRect();
        Assert.Equal(new Vector2(500, 250), Round(near.center));

        // The camera is at z = −10, so the depth goes from 10 to 20 and the projected width
        // halves, while the 2:1 shape stays.
        canvas.transform.position = new Vector3(0, 0, 10);    // twice as far
        var far = canvas.rectTransform.GetScreenRect();
        Assert.Equal(near.width / 2, far.width, 1);
        Assert.Equal(near.width / near.height, far.width / far.height, 3);
    }

    [Fact]
    public void Its_buttons_are_hit_under_the_overlays_and_not_at_all_behind_the_camera()
    {
        var (s, canvas, cam) = Scene(Vector3.Zero);
        using var _ = s;
        var clicks = new List<string>();
        var button = UIFactory.CreateImage("Bubble", canvas, new Vector2(200, 100)).gameObject.AddComponent<Button>();
        button.onClick.AddListener(() => clicks.Add("world"));

        s.Tap(500, 250);
        Assert.Equal(["world"], clicks);

        var overlay = s.PixelCanvas("Hud");
        // Spans 400 to 600 by 200 to 300, right over the tapped point. The second tap must add
        // only "Hud", so the overlay wins and the world button gets nothing.
        UiTestScene.ButtonAt(overlay, "Hud", 400, 200, 200, 100, clicks);
        s.Tap(500, 250);
        Assert.Equal(["world", "Hud"], clicks);

        // The overlay is switched off first. Otherwise it would take the tap and the canvas behind
        // the camera would not be tested.
        overlay.gameObject.SetActive(false);
        // A bare perspective divide would still put a point on this axis at the screen centre, so
        // points behind the camera have to be rejected explicitly. The canvas then reports an
        // empty rectangle.
        canvas.transform.position = new Vector3(0, 0, -20);   // behind the camera
        s.Tap(500, 250);
        Assert.Equal(["world", "Hud"], clicks);
        Assert.Equal(default, canvas.rectTransform.GetScreenRect());
    }

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));
}
