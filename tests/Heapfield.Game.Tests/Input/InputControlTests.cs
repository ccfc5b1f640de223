/*
 * Checks how InputControl turns touches into press, drag and release calls, and when it holds them
 * back. Each test builds a Rig, in which a headless host feeds touches to one InputControl with a
 * subscribed Recorder, and then compares the recorded strings with the expected ones. Handlers are
 * called while a frame runs, so a touch call needs a RunFrame after it to show up. Host.Frame,
 * read between frames, is the number the next frame will stamp on its events.
 */
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game.Tests.Input;

public class InputControlTests
{
    /// <summary>Writes down every event it gets, with the frame it came in.</summary>
    private sealed class Recorder : InputHandler
    {
        public readonly List<string> Events = new();
        public int Updates;

        private void Add(string e) => Events.Add($"{e}@{Time.frameCount}");
        public override void OnMouseButtonDown(Vector3 p) => Add($"down({p.X},{p.Y},{p.Z})");
        public override void OnMouseButtonHold(Vector3 p) => Add($"hold({p.X},{p.Y})");
        public override void OnMouseButtonUp() => Add("up");
        /// <summary>
        /// Counted apart from the events, because it also comes in frames where the finger rests
        /// and would break the exact event lists.
        /// </summary>
        public override void OnUpdatePosition() => Updates++;
        public override void OnUnsubscribe() => Add("unsubscribed");
    }

    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the host is in place before the
        /// first GameObject is made.
        /// </summary>
        public readonly HeadlessHost Host = new();
        public readonly InputControl Control;
        public readonly Recorder Handler;

        public Rig(bool enabled = true)
        {
            Control = new GameObject("Input").AddComponent<InputControl>();
            Handler = new GameObject("Handler").AddComponent<Recorder>();
            Control.Subscribe(Handler);
            if (enabled) Control.Inputs(true);
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void One_finger_gives_press_drag_and_release_and_a_resting_finger_gives_nothing()
    {
        using var rig = new Rig();
        int f = rig.Host.Frame;
        rig.Host.TouchDown(new Vector2(100, 200));
        rig.Host.RunFrame();
        rig.Host.TouchMove(new Vector2(130, 200));
        rig.Host.RunFrames(3); // one move, then two frames at rest
        rig.Host.TouchUp();
        rig.Host.RunFrame();

        // Press in f, drag in f + 1, rest in f + 2 and f + 3, release in f + 4: five frames, hence
        // five updates below, but three events.
        Assert.Equal(new[] { $"down(100,200,0)@{f}", $"hold(130,200)@{f + 1}", $"up@{f + 4}" }, rig.Handler.Events);
        Assert.Equal(new Vector3(100, 200, 0), rig.Control.inputStartPos);
        Assert.Equal(new Vector3(130, 200, 0), rig.Control.inputPos);
        Assert.Equal(5, rig.Handler.Updates);
    }

    [Fact]
    public void A_second_finger_suspends_press_drag_and_release_but_not_the_frame_call()
    {
        using var rig = new Rig();
        rig.Host.TouchDown(new Vector2(100, 100), id: 0);
        rig.Host.RunFrame();
        rig.Host.TouchDown(new Vector2(500, 100), id: 1);
        rig.Host.RunFrame();
        rig.Host.TouchMove(new Vector2(160, 100), id: 0);
        rig.Host.RunFrame();
        rig.Host.TouchUp(id: 1);
        rig.Host.RunFrame();
        Assert.Single(rig.Handler.Events); // the press before the second finger came
        Assert.Equal(4, rig.Handler.Updates);

        // With one finger left, its drag is dispatched again.
        rig.Host.TouchMove(new Vector2(170, 100), id: 0);
        rig.Host.RunFrame();
        Assert.StartsWith("hold(170,100)", rig.Handler.Events[^1]);
    }

    [Fact]
    public void A_finger_down_when_input_is_switched_on_steers_nothing_until_it_lifts()
    {
        using var rig = new Rig(enabled: false);
        rig.Host.TouchDown(new Vector2(300, 300));
        rig.Host.RunFrame();
        rig.Control.Inputs(true);
        rig.Host.TouchMove(new Vector2(350, 300));
        rig.Host.RunFrames(3);
        // The finger was already down at Inputs(true), so the switch-on is still pending after
        // three frames and the move to 350 went unreported.
        Assert.False(rig.Control.InputsEnabled);
        rig.Host.TouchUp();
        rig.Host.RunFrame();
        Assert.True(rig.Control.InputsEnabled);
        Assert.Empty(rig.Handler.Events);

        int f = rig.Host.Frame;
        rig.Host.Tap(new Vector2(10, 20));
        Assert.Equal(new[] { $"down(10,20,0)@{f}", $"up@{f + 1}" }, rig.Handler.Events);
    }

    [Fact]
    public void Switching_off_under_a_finger_gives_one_release_two_frames_later_and_nothing_after()
    {
        using var rig = new Rig();
        rig.Host.TouchDown(new Vector2(100, 100));
        rig.Host.RunFrame();
        int off = rig.Host.Frame;
        rig.Control.Inputs(false);
        // The finger stays down and moves in six frames, off to off + 5, so a drag still being
        // dispatched would add to the event list.
        for (int i = 1; i <= 6; i++)
        {
            rig.Host.TouchMove(new Vector2(100 + 10 * i, 100));
            rig.Host.RunFrame();
        }
        rig.Host.TouchUp();
        rig.Host.RunFrame();
        // The one release comes from the switch-off, in the third frame run after it (off, off +
        // 1, off + 2). The real lift, in frame off + 6, adds no second one.
        Assert.Equal(new[] { "down(100,100,0)@" + (off - 1), $"up@{off + 2}" }, rig.Handler.Events);
    }

    [Fact]
    public void Switching_off_cancels_a_switch_on_still_waiting_for_the_finger()
    {
        using var rig = new Rig(enabled: false);
        rig.Host.TouchDown(new Vector2(100, 100));
        rig.Host.RunFrame();
        rig.Control.Inputs(true);
        rig.Control.Inputs(false);
        rig.Host.TouchUp();
        rig.Host.RunFrames(3);
        Assert.False(rig.Control.InputsEnabled);
    }

    [Fact]
    public void Subscribing_twice_keeps_one_entry_and_unsubscribing_tells_the_handler_first()
    {
        using var rig = new Rig();
        rig.Control.Subscribe(rig.Handler);
        Assert.Single(rig.Control.inputHandlers);
        rig.Host.Tap(new Vector2(5, 5));
        Assert.Equal(2, rig.Handler.Events.Count); // one press, one release: not doubled

        rig.Control.Unsubscribe(rig.Handler);
        Assert.Equal("unsubscribed", rig.Handler.Events[^1].Split('@')[0]);
        Assert.False(rig.Control.CheckSubscription(rig.Handler));
        rig.Control.Unsubscribe(rig.Handler); // not in the list: no second call
        rig.Host.Tap(new Vector2(5, 5));
        // Press, release and unsubscribed: neither the second Unsubscribe nor the second tap added
        // anything.
        Assert.Equal(3, rig.Handler.Events.Count);
    }

    [Fact]
    public void A_destroyed_handler_is_skipped_and_can_still_be_unsubscribed()
    {
        using var rig = new Rig();
        var other = new GameObject("Other").AddComponent<Recorder>();
        rig.Control.Subscribe(other);
        EngineObject.Destroy(rig.Handler.gameObject);
        rig.Host.RunFrame();
        rig.Host.Tap(new Vector2(5, 5));
        Assert.Empty(rig.Handler.Events);
        Assert.Equal(2, other.Events.Count);

        // Destroyed objects compare equal to one another: removal goes by reference.
        var third = new GameObject("Third").AddComponent<Recorder>();
        rig.Control.Subscribe(third);
        EngineObject.Destroy(third.gameObject);
        rig.Host.RunFrame();
        // Two destroyed recorders are in the list here, rig.Handler ahead of third. Removal by the
        // engine's equality would take the first match, rig.Handler, and both assertions below
        // would fail.
        rig.Control.Unsubscribe(third);
        Assert.True(rig.Control.CheckSubscription(rig.Handler));
        Assert.False(rig.Control.CheckSubscription(third));
    }
}
