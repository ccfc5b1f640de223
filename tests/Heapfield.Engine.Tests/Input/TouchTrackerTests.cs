/*
 * Checks how successive snapshots of pressed fingers turn into touches with phases. The tracker
 * tests call Update once per imagined frame with a map from finger id to position, and the result
 * depends on earlier calls, so the order of calls is the scenario. The last test sends fingers
 * through a HeadlessHost and an input feed instead, while a TouchProbe component records what
 * Input.touches holds in each Update.
 */
using System.Numerics;

namespace Heapfield.Engine.Tests.Input;

public class TouchTrackerTests
{
    [Fact]
    public void A_press_drag_hold_and_release_go_through_every_phase_and_end_where_last_seen()
    {
        var tracker = new TouchTracker();
        var down = new Dictionary<int, Vector2> { [0] = new(10, 10) };
        Assert.Equal(TouchPhase.Began, tracker.Update(down).Single().phase);
        // The same dictionary is changed and passed again, so the tracker has to remember
        // positions itself: comparing against this live object would show no movement instead of
        // (15,12) - (10,10) = (5,2).
        down[0] = new(15, 12);
        var moved = tracker.Update(down).Single();
        Assert.Equal((TouchPhase.Moved, new Vector2(5, 2)), (moved.phase, moved.deltaPosition));
        Assert.Equal(TouchPhase.Stationary, tracker.Update(down).Single().phase);
        down.Clear();
        // The finger is missing from the snapshot, so its end is reported at the last known
        // position with no movement, and one call later it is gone.
        var ended = tracker.Update(down).Single();
        Assert.Equal((TouchPhase.Ended, new Vector2(15, 12), Vector2.Zero), (ended.phase, ended.position, ended.deltaPosition));
        Assert.Empty(tracker.Update(down));
    }

    [Fact]
    public void Extra_fingers_join_and_leave_independently_in_id_order()
    {
        var tracker = new TouchTracker();
        tracker.Update(new Dictionary<int, Vector2> { [0] = Vector2.Zero });
        // The ids are inserted as 2, 0, 1, so the sorted result can't simply echo the dictionary's
        // order.
        var three = tracker.Update(new Dictionary<int, Vector2> { [2] = Vector2.One, [0] = Vector2.Zero, [1] = Vector2.One });
        Assert.Equal([0, 1, 2], three.Select(t => t.fingerId));
        Assert.Equal([TouchPhase.Stationary, TouchPhase.Began, TouchPhase.Began], three.Select(t => t.phase));
        var after = tracker.Update(new Dictionary<int, Vector2> { [2] = Vector2.One });
        Assert.Equal([TouchPhase.Ended, TouchPhase.Ended, TouchPhase.Stationary], after.Select(t => t.phase));
    }

    [Fact]
    public void A_cancelled_finger_ends_once_and_is_ignored_until_lifted()
    {
        var tracker = new TouchTracker();
        var down = new Dictionary<int, Vector2> { [0] = new(10, 10) };
        tracker.Update(down);
        down[0] = new(20, 10);
        // The second argument lists cancelled ids. The touch is reported at (10,10), where the
        // previous update saw it, and not at the (20,10) in this snapshot.
        var cancelled = tracker.Update(down, [0]).Single();
        Assert.Equal((TouchPhase.Canceled, new Vector2(10, 10)), (cancelled.phase, cancelled.position));
        Assert.Empty(tracker.Update(down));                       // still held: nothing until it is lifted
        // This empty snapshot is the lift that ends the ignoring; without it the next call would
        // still return nothing.
        Assert.Empty(tracker.Update(new Dictionary<int, Vector2>()));
        Assert.Equal(TouchPhase.Began, tracker.Update(down).Single().phase);
    }

    /// <summary>Both hosts report fingers and the loop works the phases out, so the window and the headless host agree.</summary>
    [Fact]
    public void The_headless_host_and_an_input_feed_get_the_same_phases_from_the_frame_loop()
    {
        using var host = new HeadlessHost();
        var seen = new List<(int id, TouchPhase phase, Vector2 at)>();
        var probe = new GameObject("probe").AddComponent<TouchProbe>();
        probe.Seen = seen;
        bool feedDown = false;
        // A frame in which the feed doesn't call SetFinger counts as a lift for finger 9, so
        // clearing the flag is enough to end it.
        host.Context.Input.AddFeed(input => { if (feedDown) input.SetFinger(9, new Vector2(5, 5)); });

        host.TouchDown(new Vector2(1, 1));
        feedDown = true;
        host.RunFrame();
        host.TouchMove(new Vector2(2, 2));
        feedDown = false;
        host.RunFrame();
        host.TouchMove(new Vector2(3, 3));            // moved and lifted before the frame: it ends where the last frame saw it
        host.TouchUp();
        host.RunFrame();
        // A further frame with no fingers down would expose an Ended touch that was reported
        // twice.
        host.RunFrame();

        Assert.Equal(
        [
            (0, TouchPhase.Began, new Vector2(1, 1)), (9, TouchPhase.Began, new Vector2(5, 5)),
            (0, TouchPhase.Moved, new Vector2(2, 2)), (9, TouchPhase.Ended, new Vector2(5, 5)),
            (0, TouchPhase.Ended, new Vector2(2, 2)),
        ], seen);
    }

    private sealed class TouchProbe : Behaviour
    {
        public List<(int, TouchPhase, Vector2)> Seen = new();
        protected internal override void Update()
        {
            foreach (var t in Engine.Input.touches) Seen.Add((t.fingerId, t.phase, t.position));
        }
    }
}
