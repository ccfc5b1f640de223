/*
 * Checks how raw finger positions, given as id-to-point maps once per update, become touches with
 * phases, and how Ctrl with digit keys stands in for several fingers. The tracker compares each
 * map with what it remembers from the update before, so the order of the Update calls is what the
 * tests exercise.
 */
using System.Numerics;
using Heapfield.Desktop.Hosting;
using Heapfield.Engine;

namespace Heapfield.Desktop.Tests;

public class FingerTrackerTests
{
    [Fact]
    public void A_press_drag_hold_and_release_go_through_every_phase()
    {
        var tracker = new FingerTracker();
        var down = new Dictionary<int, Vector2> { [0] = new(10, 10) };
        // The same dictionary is changed and passed again below, so the tracker must keep its own
        // copy of the positions to find the (5, 2) move.
        Assert.Equal(TouchPhase.Began, tracker.Update(down).Single().phase);
        down[0] = new(15, 12);
        var moved = tracker.Update(down).Single();
        Assert.Equal((TouchPhase.Moved, new Vector2(5, 2)), (moved.phase, moved.deltaPosition));
        Assert.Equal(TouchPhase.Stationary, tracker.Update(down).Single().phase);
        down.Clear();
        // The finger is gone from the map, so its end is reported at the last known point, once;
        // the next update is empty.
        var ended = tracker.Update(down).Single();
        Assert.Equal((TouchPhase.Ended, new Vector2(15, 12)), (ended.phase, ended.position));
        Assert.Empty(tracker.Update(down));
    }

    [Fact]
    public void Extra_fingers_join_and_leave_independently_in_id_order()
    {
        var tracker = new FingerTracker();
        tracker.Update(new Dictionary<int, Vector2> { [0] = Vector2.Zero });
        var three = tracker.Update(new Dictionary<int, Vector2> { [0] = Vector2.Zero, [1] = Vector2.One, [2] = Vector2.One });
        Assert.Equal([0, 1, 2], three.Select(t => t.fingerId));
        Assert.Equal([TouchPhase.Stationary, TouchPhase.Began, TouchPhase.Began], three.Select(t => t.phase));
        // Fingers 0 and 1 vanish together while 2 stays; ended and held touches still come out in
        // one list by id.
        var after = tracker.Update(new Dictionary<int, Vector2> { [2] = Vector2.One });
        Assert.Equal([TouchPhase.Ended, TouchPhase.Ended, TouchPhase.Stationary], after.Select(t => t.phase));
    }

    /// <summary>
    /// The string lists the digits held down. With "35" both 3 and 5 are down and the higher wins;
    /// 6 is out of range and gives none.
    /// </summary>
    [Theory]
    [InlineData(false, "35", 0)]
    [InlineData(true, "", 0)]
    [InlineData(true, "1", 0)]   // one finger is the mouse's
    [InlineData(true, "2", 2)]
    [InlineData(true, "3", 3)]
    [InlineData(true, "4", 4)]
    [InlineData(true, "5", 5)]
    [InlineData(true, "35", 5)]
    [InlineData(true, "6", 0)]
    public void Ctrl_with_a_digit_from_two_to_five_fakes_that_many_fingers(bool ctrl, string held, int expected) =>
        Assert.Equal(expected, InputBridge.FakeFingerCount(ctrl, d => held.Contains((char)('0' + d))));
}
