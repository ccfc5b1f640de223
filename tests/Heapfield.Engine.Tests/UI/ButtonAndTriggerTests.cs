/*
 * Checks how buttons and event triggers turn touches into presses, clicks and pointer events. A
 * scene with a canvas is set up, touches are fed in through the host, and a frame is run after a
 * touch change so that the interface handles it before the next one. Results are read from
 * counters and logs filled by listeners, or from the button's state. The shared case is a press
 * that starts, moves or ends off the element, where release and click part ways.
 */
using System.Numerics;
using Heapfield.Engine.UI;

namespace Heapfield.Engine.Tests.UI;

public class ButtonAndTriggerTests
{
    [Theory]
    [InlineData(150, 150, 1)]      // released where it was pressed
    [InlineData(190, 110, 1)]      // moved, but still on the button
    [InlineData(400, 150, 0)]      // dragged off and released outside
    public void A_click_needs_the_press_and_the_release_on_the_button(float upX, float upY, int clicks)
    {
        using var s = new UiTestScene();
        // The square covers 100 to 200 on both axes, so (190, 110) is still inside and (400, 150)
        // is not.
        var button = UiTestScene.ButtonAt(s.PixelCanvas(), "B", 100, 100, 100, 100);
        int count = 0;
        button.onClick.AddListener(() => count++);

        s.Host.TouchDown(new Vector2(150, 150));
        s.Host.RunFrame();
        // Checked while the finger is down, since isPressed is true only between press and
        // release.
        Assert.True(button.isPressed);
        s.Host.TouchMove(new Vector2(upX, upY));
        s.Host.RunFrame();
        s.Host.TouchUp();
        s.Host.RunFrame();

        Assert.False(button.isPressed);
        Assert.Equal(clicks, count);
    }

    [Fact]
    public void A_press_that_starts_outside_never_clicks_and_a_non_interactable_button_ignores_taps()
    {
        using var s = new UiTestScene();
        var button = UiTestScene.ButtonAt(s.PixelCanvas(), "B", 100, 100, 100, 100);
        int count = 0;
        button.onClick.AddListener(() => count++);

        s.Host.TouchDown(new Vector2(400, 150));
        s.Host.RunFrame();
        // Slides onto the button with the finger already down; arriving there must not count as a
        // press.
        s.Host.TouchMove(new Vector2(150, 150));
        s.Host.RunFrame();
        s.Host.TouchUp();
        s.Host.RunFrame();
        Assert.Equal(0, count);

        button.interactable = false;
        s.Tap(150, 150);
        Assert.Equal(0, count);
        Assert.False(button.isPressed);
    }

    [Fact]
    public void Pressing_squashes_the_drawing_and_tints_the_graphic_then_both_recover()
    {
        using var s = new UiTestScene();
        var button = UiTestScene.ButtonAt(s.PixelCanvas(), "B", 100, 100, 100, 100);
        var pressedEvents = new List<bool>();
        // The event passes the new state, so one press and release should log true, then false,
        // with no repeats over the 20 frames.
        button.OnPressedChanged += pressedEvents.Add;

        s.Host.TouchDown(new Vector2(150, 150));
        // Ten frames give the squash time to settle at pressedScale. It shows in VisualScale,
        // apart from the transform's scale, so the two can change independently.
        s.Host.RunFrames(10);
        Assert.Equal(button.pressedScale, button.VisualScale, 3);
        Assert.Equal(button.pressedColor, button.GetComponent<Image>()!.tintColor);
        Assert.Equal(Vector3.One, button.transform.localScale);   // tweens of the real scale stay untouched

        s.Host.TouchUp();
        s.Host.RunFrames(10);
        Assert.Equal(1f, button.VisualScale, 3);
        Assert.Equal([true, false], pressedEvents);
    }

    [Fact]
    public void A_trigger_reports_down_then_up_in_order_even_when_released_elsewhere()
    {
        using var s = new UiTestScene();
        var box = UiTestScene.Box(s.PixelCanvas(), "Next", 100, 100, 100, 100);
        var trigger = box.gameObject.AddComponent<EventTrigger>();
        var log = new List<string>();
        trigger.AddListener(EventTriggerType.PointerDown, () => log.Add("down"));
        // Two listeners share one event type to show that they run in the order they were added.
        // The second takes the event data and logs where the finger was.
        trigger.AddListener(EventTriggerType.PointerUp, () => log.Add("up1"));
        trigger.AddListener(EventTriggerType.PointerUp, e => log.Add($"up2@{e.position.X}"));
        trigger.AddListener(EventTriggerType.PointerClick, () => log.Add("click"));

        s.Tap(150, 150);
        s.Host.TouchDown(new Vector2(150, 150));
        s.Host.RunFrame();
        // Released far outside, the trigger that was pressed still gets the up event, with the
        // release position of 600, but no click.
        s.Host.TouchMove(new Vector2(600, 150));
        s.Host.RunFrame();
        s.Host.TouchUp();
        s.Host.RunFrame();

        Assert.Equal(["down", "up1", "up2@150", "click", "down", "up1", "up2@600"], log);
    }

    [Fact]
    public void Enter_and_exit_follow_the_finger_and_a_cancelled_touch_releases_without_a_click()
    {
        using var s = new UiTestScene();
        var trigger = UiTestScene.Box(s.PixelCanvas(), "T", 100, 100, 100, 100).gameObject.AddComponent<EventTrigger>();
        var log = new List<string>();
        // Listening to all the event types makes the log complete, so an unwanted click or a
        // second up would show as well.
        foreach (var type in Enum.GetValues<EventTriggerType>()) trigger.AddListener(type, () => log.Add(type.ToString()));

        s.Host.TouchDown(new Vector2(150, 150));
        s.Host.RunFrame();
        s.Host.TouchMove(new Vector2(400, 150));
        s.Host.RunFrame();
        s.Host.TouchMove(new Vector2(160, 150));
        s.Host.RunFrame();
        // Cancelling sends exit and up to the pressed trigger but no click. The TouchUp that
        // follows finds no touch left and adds nothing.
        s.Host.CancelTouch();                          // the system takes the finger away (e.g. the window lost focus)
        s.Host.RunFrame();
        s.Host.TouchUp();
        s.Host.RunFrame();

        Assert.Equal(["PointerEnter", "PointerDown", "PointerExit", "PointerEnter", "PointerExit", "PointerUp"], log);
    }

    [Fact]
    public void A_disabled_trigger_hears_nothing_but_still_keeps_the_touch_from_the_game()
    {
        using var s = new UiTestScene();
        var box = UiTestScene.Box(s.PixelCanvas(), "Next", 100, 100, 100, 100);
        var trigger = box.gameObject.AddComponent<EventTrigger>();
        int downs = 0;
        trigger.AddListener(EventTriggerType.PointerDown, () => downs++);
        // Disabled but not removed: its listener stays registered, yet the press neither reaches
        // it nor counts as being over the interface.
        trigger.enabled = false;

        s.Host.TouchDown(new Vector2(150, 150));
        s.Host.RunFrame();

        Assert.Equal(0, downs);
        Assert.False(s.Ctx.Service<UIEventSystem>().IsPointerOverUI(0));   // no live handler: the game may steer
    }

    [Fact]
    public void A_listener_that_hides_its_panel_on_click_does_not_break_the_frame()
    {
        using var s = new UiTestScene();
        var canvas = s.PixelCanvas();
        var panel = UIFactory.CreateStretched("Panel", canvas);
        var button = UiTestScene.ButtonAt(panel, "Close", 100, 100, 100, 100);
        // The handler switches off the parent of the very button whose click is being delivered,
        // so event handling has to survive its target going inactive. Afterwards a raycast at the
        // same point must find nothing.
        button.onClick.AddListener(() => panel.gameObject.SetActive(false));

        s.Tap(150, 150);

        Assert.False(panel.gameObject.activeSelf);
        Assert.Null(s.Ctx.Service<UIEventSystem>().Raycast(new Vector2(150, 150)));
    }
}
