/*
 * Checks which element a touch or raycast reaches, and whether the game is told that a finger
 * belongs to the interface. Elements are laid over one another on pixel canvases, then tapped or
 * raycast at chosen points. Clicks are collected by name in a list, while ownership of a finger is
 * asked of UIEventSystem through IsPointerOverUI. Where timing matters, a probe behaviour asks
 * from inside its own Update, as game code would.
 */
using System.Numerics;
using Heapfield.Engine.UI;

namespace Heapfield.Engine.Tests.UI;

public class HitTestTests
{
    [Fact]
    public void The_last_drawn_graphic_wins_and_a_higher_canvas_beats_a_later_sibling()
    {
        using var s = new UiTestScene();
        var low = s.PixelCanvas("Low", order: 0);
        var high = s.PixelCanvas("High", order: 5);
        var clicks = new List<string>();
        // Created before the button on the low canvas at the same place, so only the canvas order
        // can make it win.
        UiTestScene.ButtonAt(high, "OnTop", 100, 100, 100, 100, clicks);
        UiTestScene.ButtonAt(low, "Below", 100, 100, 100, 100, clicks);
        UiTestScene.ButtonAt(low, "LaterSibling", 300, 100, 100, 100, clicks);
        // Created last but moved to the front of the sibling list, so it is drawn first and lies
        // under LaterSibling.
        UiTestScene.ButtonAt(low, "EarlierSibling", 300, 100, 100, 100, clicks).transform.SetAsFirstSibling();

        s.Tap(150, 150);
        s.Tap(350, 150);

        Assert.Equal(["OnTop", "LaterSibling"], clicks);
    }

    [Fact]
    public void A_graphic_without_a_handler_above_a_button_shields_it()
    {
        using var s = new UiTestScene();
        var canvas = s.PixelCanvas();
        var clicks = new List<string>();
        UiTestScene.ButtonAt(canvas, "Button", 100, 100, 100, 100, clicks);
        var cover = UiTestScene.Box(canvas, "Cover", 100, 100, 100, 100);

        s.Tap(150, 150);
        Assert.Empty(clicks);

        // The cover stays visible and in place but no longer takes part in hit testing, so the
        // same tap now reaches the button.
        cover.raycastTarget = false;
        s.Tap(150, 150);
        Assert.Equal(["Button"], clicks);
    }

    [Theory]
    [InlineData(true, true, "Front", true)]    // an open group: its button takes the tap
    [InlineData(false, true, "", true)]        // not interactable but blocking: the tap is swallowed, nothing clicks
    [InlineData(true, false, "Back", true)]    // not blocking: the tap falls through to what lies below
    [InlineData(false, false, "Back", true)]
    public void A_canvas_group_blocks_or_passes_as_configured(bool interactable, bool blocks, string clicked, bool overUi)
    {
        using var s = new UiTestScene();
        var canvas = s.PixelCanvas();
        var clicks = new List<string>();
        UiTestScene.ButtonAt(canvas, "Back", 100, 100, 100, 100, clicks);
        // Added after Back, so the panel and its Front button lie above it at the same spot.
        var panel = UIFactory.CreateStretched("Panel", canvas);
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        group.interactable = interactable;
        group.blocksRaycasts = blocks;
        UiTestScene.ButtonAt(panel, "Front", 100, 100, 100, 100, clicks);

        s.Host.TouchDown(new Vector2(150, 150));
        s.Host.RunFrame();
        // Asked while the finger is down. A blocking group that is not interactable still counts
        // as interface, although the tap clicks nothing.
        Assert.Equal(overUi, s.Ctx.Service<UIEventSystem>().IsPointerOverUI(0));
        s.Host.TouchUp();
        s.Host.RunFrame();

        Assert.Equal(clicked, string.Join(",", clicks));
    }

    [Fact]
    public void Inactive_objects_disabled_graphics_and_masked_out_parts_are_not_hit()
    {
        using var s = new UiTestScene();
        var canvas = s.PixelCanvas();
        var es = s.Ctx.Service<UIEventSystem>();
        var hidden = UiTestScene.Box(canvas, "Hidden", 0, 0, 100, 100);
        hidden.gameObject.SetActive(false);
        var off = UiTestScene.Box(canvas, "Off", 200, 0, 100, 100);
        off.enabled = false;
        var window = UiTestScene.Box(canvas, "Window", 400, 0, 100, 100);
        window.gameObject.AddComponent<RectMask2D>();
        // The content is 300 wide in a window of 100, so part of it lies beyond the mask. At (450,
        // 50) it is inside, and as the child it is hit before the window.
        var content = UIFactory.CreateImage("Content", window, new Vector2(300, 100));
        content.rectTransform.Anchor(Vector2.Zero, Vector2.Zero);

        Assert.Null(es.Raycast(new Vector2(50, 50)));
        Assert.Null(es.Raycast(new Vector2(250, 50)));
        Assert.Equal("Content", es.Raycast(new Vector2(450, 50))?.gameObject.name);
        Assert.Null(es.Raycast(new Vector2(600, 50)));            // content extends there, but the mask hides it
    }

    [Fact]
    public void A_touch_on_a_button_is_kept_from_the_game_until_released_a_touch_elsewhere_is_not()
    {
        using var s = new UiTestScene();
        var canvas = s.PixelCanvas();
        UiTestScene.ButtonAt(canvas, "Button", 0, 0, 100, 100);
        UiTestScene.Box(canvas, "Backdrop", 500, 0, 100, 100);   // decoration, no handler
        var es = s.Ctx.Service<UIEventSystem>();
        var seenByGame = new List<(int frame, bool over0, bool over1)>();
        var probe = new GameObject("Joystick").AddComponent<ProbeBehaviour>();
        probe.OnUpdate = () => seenByGame.Add((s.Host.Frame, es.IsPointerOverUI(0), es.IsPointerOverUI(1)));

        s.Host.TouchDown(new Vector2(50, 50), id: 0);
        // A second finger at the same time shows that the answer is kept per touch id.
        s.Host.TouchDown(new Vector2(550, 50), id: 1);
        s.Host.RunFrame();
        s.Host.TouchMove(new Vector2(300, 300), id: 0);            // dragging off the button keeps it the interface's
        s.Host.RunFrame();
        s.Host.TouchUp(0);
        s.Host.TouchUp(1);
        s.Host.RunFrame();
        s.Host.RunFrame();

        // Finger 0 belongs to the interface for three frames: the press, the drag and the release
        // itself. Only the frame after the release frees it, so the game does not see the lift as
        // its own.
        Assert.Equal([(true, false), (true, false), (true, false), (false, false)], seenByGame.Select(x => (x.over0, x.over1)));
        Assert.Empty(es.ConsumedTouches);
    }

    [Fact]
    public void The_answer_does_not_depend_on_whether_the_game_asks_before_the_canvas_updates()
    {
        using var s = new UiTestScene();
        // Starts as null, so the final check also fails if the probe never ran.
        bool? early = null;
        var probe = new GameObject("EarlyJoystick").AddComponent<ProbeBehaviour>();   // enabled before any canvas
        probe.OnUpdate = () => early = s.Ctx.Service<UIEventSystem>().IsPointerOverUI(0);
        UiTestScene.ButtonAt(s.PixelCanvas(), "Button", 0, 0, 100, 100);

        s.Host.TouchDown(new Vector2(50, 50));
        s.Host.RunFrame();

        Assert.True(early);
    }

    [Fact]
    public void A_rotated_and_scaled_element_is_hit_where_it_is_drawn()
    {
        using var s = new UiTestScene();
        var bar = UIFactory.CreateImage("Bar", s.PixelCanvas(), new Vector2(200, 20));   // centred at (500, 250)
        // Upright, the 200 x 20 bar covers y 150 to 350 and only x 490 to 510. So (500, 340) is
        // hit, while (590, 250), inside the unturned bar, is not.
        bar.transform.localEulerAngles = new Vector3(0, 0, 90);
        var es = s.Ctx.Service<UIEventSystem>();

        Assert.NotNull(es.Raycast(new Vector2(500, 340)));
        Assert.Null(es.Raycast(new Vector2(590, 250)));
        // Halving the length leaves y 200 to 300, so the point hit before now misses.
        bar.transform.localScale = new Vector3(0.5f, 1, 1);
        Assert.Null(es.Raycast(new Vector2(500, 340)));
    }

    /// <summary>
    /// Runs a test's delegate in the behaviour's Update. The delegate is set after the component is
    /// added, so until then an update does nothing.
    /// </summary>
    private sealed class ProbeBehaviour : Behaviour
    {
        public Action? OnUpdate;
        protected internal override void Update() => OnUpdate?.Invoke();
    }
}
