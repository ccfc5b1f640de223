using System.Numerics;
using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game.Tests.Input;

public class JoystickTests
{
    /// <summary>A joystick on a canvas, subscribed to a dispatcher, on a 1280×720 screen (canvas scale 2/3).</summary>
    private sealed class Rig : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly Joystick Stick;
        public readonly float Scale;

        public Rig()
        {
            var canvas = UIFactory.CreateCanvas();
            var root = UIFactory.CreateStretched("Joystick", canvas);
            Stick = root.gameObject.AddComponent<Joystick>();
            Stick.mainCanvas = canvas;
            Stick.canvasGroup = root.gameObject.AddComponent<CanvasGroup>();
            Stick.joystickRectTransform = UIFactory.CreateRect("Base", root, new Vector2(190, 190));
            Stick.pointRectTransform = UIFactory.CreateRect("Knob", Stick.joystickRectTransform, new Vector2(100, 100));
            Stick.firstTouch = false;
            root.gameObject.SetActive(false);
            var control = new GameObject("Input").AddComponent<InputControl>();
            control.Subscribe(Stick);
            control.Inputs(true);
            Scale = canvas.scaleFactor;
        }

        public void Dispose() => Host.Dispose();
    }

    // 1280×720: the joystick's radius is a quarter of the 720-pixel side's half, 90 pixels.
    [Theory]
    [InlineData(200f, 0f, 110f, 0f, 90f, 0f)]   // past the reach: the base is dragged along, 90 behind the finger
    [InlineData(30f, 0f, 0f, 0f, 30f, 0f)]     // within it: the base stays, the knob shows the drag
    [InlineData(0f, -150f, 0f, -60f, 0f, -90f)]
    [InlineData(60f, 80f, 6f, 8f, 54f, 72f)]    // a 100-pixel diagonal: the base moves 10 along it
    [InlineData(54f, 72f, 0f, 0f, 54f, 72f)]    // exactly 90: no dead zone, no follow
    public void The_base_follows_the_finger_beyond_the_radius_and_the_knob_shows_the_rest(float dx, float dy, float baseX, float baseY, float knobX, float knobY)
    {
        using var rig = new Rig();
        var press = new Vector2(400, 300);
        rig.Host.Drag(press, press + new Vector2(dx, dy), frames: 5);

        Assert.Equal(90f, rig.Stick.Radius, 3);
        var expectedBase = press + new Vector2(baseX, baseY);
        var expectedKnob = new Vector2(knobX, knobY);
        AssertNear(expectedBase, rig.Stick.StartPos);
        AssertNear(expectedKnob, rig.Stick.DeltaPos);
        // The base is placed in canvas units and drawn one radius wide: its 95 units are scaled to 90 pixels.
        float baseScale = rig.Stick.joystickRectTransform!.transform.localScale.X;
        Assert.Equal(90f, 95f * baseScale * rig.Scale, 3);
        AssertNear(expectedBase / rig.Scale, rig.Stick.joystickRectTransform.anchoredPosition);
        // The knob, inside the scaled base, lands under the finger.
        AssertNear(expectedKnob, rig.Stick.pointRectTransform!.anchoredPosition * baseScale * rig.Scale);
    }

    [Fact]
    public void In_a_long_winding_drag_the_drawn_joystick_stays_on_the_origin_the_vehicle_reads()
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        game.Host.Tap(new Vector2(640, 400));
        var joystick = game.Current(() => game.Ui.joystick!);
        var handler = game.Current(() => Game.Player.Instance.CurrentPlayingDriver!.CurrentVehicle!.InputHandler!);
        float side = 720f;

        game.Host.TouchDown(new Vector2(300, 300));
        game.Host.RunFrame();
        var points = new[] { new Vector2(700, 320), new Vector2(720, 600), new Vector2(200, 650), new Vector2(260, 120), new Vector2(1100, 200) };
        var at = new Vector2(300, 300);
        float worst = 0f;
        foreach (var target in points)
            for (int i = 1; i <= 20; i++)
            {
                game.Host.TouchMove(Vector2.Lerp(at, target, i / 20f));
                game.Host.RunFrame();
                var (drawn, read, knob, delta) = game.Current(() => (joystick.StartPos, handler.StartPoint, joystick.DeltaPos, handler.InputDelta));
                worst = MathF.Max(worst, Vector2.Distance(drawn, new Vector2(read.X, read.Y) * side));
                worst = MathF.Max(worst, Vector2.Distance(knob, new Vector2(delta.X, delta.Y) * side));
            }
        game.Host.TouchUp();
        game.Host.RunFrame();
        Assert.True(worst < 0.01f, $"the drawn joystick parted from the vehicle's by {worst} pixels");
        Assert.Equal(handler.joystickSize / 2f * side, game.Current(() => joystick.Radius), 3);
    }

    [Fact]
    public void A_press_shows_the_joystick_under_the_finger_and_a_release_fades_it_out_and_hides_it()
    {
        using var rig = new Rig();
        Assert.Equal(2f / 3f, rig.Scale, 4);
        rig.Host.TouchDown(new Vector2(200, 100));
        rig.Host.RunFrame();
        Assert.True(rig.Stick.gameObject.activeSelf);
        AssertNear(new Vector2(300, 150), rig.Stick.joystickRectTransform!.anchoredPosition);
        rig.Host.RunSeconds(0.25f);
        Assert.Equal(1f, rig.Stick.canvasGroup!.alpha);

        rig.Host.TouchUp();
        rig.Host.RunFrame();
        Assert.True(rig.Stick.gameObject.activeSelf); // still fading
        rig.Host.RunSeconds(0.25f);
        Assert.False(rig.Stick.gameObject.activeSelf);
        Assert.Equal(0f, rig.Stick.canvasGroup.alpha);

        // The next finger brings it back.
        rig.Host.TouchDown(new Vector2(600, 500));
        rig.Host.RunFrame();
        Assert.True(rig.Stick.gameObject.activeSelf);
        AssertNear(new Vector2(600, 500), rig.Stick.StartPos);

        // A finger that comes back while the joystick is still fading out keeps it on screen.
        rig.Host.TouchUp();
        rig.Host.RunFrames(5);
        rig.Host.TouchDown(new Vector2(610, 500));
        rig.Host.RunSeconds(0.5f);
        Assert.True(rig.Stick.gameObject.activeSelf);
        Assert.Equal(1f, rig.Stick.canvasGroup.alpha);
    }

    [Fact]
    public void In_the_game_the_first_touch_on_the_yard_starts_the_day_and_a_touch_on_a_button_does_not()
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        // A button where the player will touch first: its press belongs to the interface.
        var button = game.Current(() =>
        {
            var b = UIFactory.CreateButton("Settings", Resource.Instance.Canvas!, new Vector2(200, 200), "", Color.white);
            b.GetComponent<RectTransform>()!.Anchor(Vector2.Zero, Vector2.Zero);
            return b;
        });
        int clicks = 0;
        game.Current(() => { button.onClick.AddListener(() => clicks++); return 0; });
        game.Host.Tap(game.ScreenCentre(button));
        Assert.Equal((1, "Start"), (clicks, game.Ui.ShownPanel));
        Assert.False(game.Current(() => game.Ui.joystick!.gameObject.activeSelf));

        game.Host.Tap(new Vector2(640, 400));
        Assert.Equal("Gameplay", game.Ui.ShownPanel);
        Assert.Equal("Vehicle", game.Current(() => GameCamera.Instance.View));

        // Later touches steer; only the next day's start panel makes a touch start play again.
        game.Current(() => { game.Ui.ShowGameplayPanel(); game.Ui.ShowStartPanel(); return 0; });
        game.Host.Tap(new Vector2(640, 400));
        Assert.Equal("Gameplay", game.Ui.ShownPanel);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
