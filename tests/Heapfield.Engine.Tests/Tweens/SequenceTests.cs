/*
 * Checks how sequences place tweens, gaps and callbacks on one time line, and how looping,
 * completing, killing and restarting treat the children. A test builds a sequence from the linear
 * helpers A and B, steps the headless host with Run, then compares the two driven fields, a log or
 * the sequence's own state with hand-worked values. Building comes first, because a sequence takes
 * no more items once a frame has started it. Callback times are checked as frame numbers at 60
 * frames a second.
 */
using System.Numerics;

namespace Heapfield.Engine.Tests.Tweening;

public sealed class SequenceTests : TweenTestHost
{
    /// <summary>
    /// xUnit builds a new instance for each test, so both values start at 0 there.
    /// </summary>
    private float _a, _b;

    /// <summary>
    /// Linear ease keeps the value proportional to the time, so expected numbers can be worked out
    /// by hand. The getter lets a later child start from what an earlier one left in the field.
    /// </summary>
    private Tweener<float> A(float end, float duration) => Tweens.To(() => _a, v => _a = v, end, duration).SetEase(Ease.Linear);
    private Tweener<float> B(float end, float duration) => Tweens.To(() => _b, v => _b = v, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void Append_plays_one_after_another_and_each_starts_from_where_the_last_left_off()
    {
        var s = Tweens.Sequence().Append(A(10f, 1f)).Append(A(0f, 1f));
        Assert.Equal(2f, s.Duration);

        Run(0.5f);
        Assert.Equal(5f, _a, Tolerance);
        // Now 1.5 s in: the second child is half way from 10 down to 0, so the value is 5 again.
        Run(1f);
        Assert.Equal(5f, _a, Tolerance);
        Run(0.5f);
        Assert.Equal(0f, _a, Tolerance);
    }

    [Fact]
    public void Join_plays_with_the_last_added_tween_and_insert_plays_at_its_time()
    {
        // Join starts B at 0 beside A, so after 0.5 s B is done at 10 while A is at 5. The
        // inserted B runs from 2 to 3, which stretches the duration to 3 and puts it half way down
        // at 2.5.
        var s = Tweens.Sequence()
            .Append(A(10f, 1f))
            .Join(B(10f, 0.5f))
            .Insert(2f, B(0f, 1f));

        Run(0.5f);
        Assert.Equal((5f, 10f), (_a, _b));
        Run(2f);
        Assert.Equal(5f, _b, Tolerance);
        Assert.Equal(3f, s.Duration);
    }

    [Fact]
    public void Intervals_make_gaps_and_prepended_intervals_push_everything_later()
    {
        // The prepended 0.5 s shifts the rest: A rises from 0.5 to 1.5, rests until 2.5 and falls
        // until 3.5. The checks below fall at 0.5, 1.5, 2.5 and 3.
        var s = Tweens.Sequence().Append(A(10f, 1f)).AppendInterval(1f).Append(A(0f, 1f)).PrependInterval(0.5f);
        Assert.Equal(3.5f, s.Duration);

        Run(0.5f);
        Assert.Equal(0f, _a);
        Run(1f);
        Assert.Equal(10f, _a, Tolerance);
        Run(1f);
        Assert.Equal(10f, _a, Tolerance);
        Run(0.5f);
        Assert.Equal(5f, _a, Tolerance);
    }

    [Fact]
    public void Callbacks_fire_once_at_their_time()
    {
        // At 60 frames a second, 0.25 s is reached in the 15th frame, 0.5 s in the 30th and 1 s in
        // the 60th. The inserted callback is added after "half" but fires before it, as its time
        // decides.
        var log = new List<(string name, int frame)>();
        Tweens.Sequence()
            .AppendCallback(() => log.Add(("zero", Host.Frame)))
            .Append(A(1f, 0.5f))
            .AppendCallback(() => log.Add(("half", Host.Frame)))
            .InsertCallback(0.25f, () => log.Add(("quarter", Host.Frame)))
            .AppendInterval(0.5f)
            .OnComplete(() => log.Add(("done", Host.Frame)));

        Run(2f);

        // Frame numbers are counted before the frame ends: the n-th frame is number n - 1.
        Assert.Equal([("zero", 0), ("quarter", 14), ("half", 29), ("done", 59)], log);
    }

    [Fact]
    public void A_child_delay_counts_inside_the_sequence()
    {
        // The delay takes up sequence time: 0.5 + 1 + 1 = 2.5. After 1 s A has moved for only half
        // a second, and B waits until 1.5.
        var s = Tweens.Sequence().Append(A(10f, 1f).SetDelay(0.5f)).Append(B(1f, 1f));

        Run(1f);

        Assert.Equal(2.5f, s.Duration);
        Assert.Equal(5f, _a, Tolerance);
        Assert.Equal(0f, _b);
    }

    [Fact]
    public void Nested_sequences_play_on_the_parent_time_line()
    {
        // The inner sequence occupies 1 to 2 on the outer line, so B is half way at 1.5 and the
        // inner callback is due at 2.
        var inner = Tweens.Sequence().Append(B(10f, 1f)).AppendCallback(() => _a = 99f);
        var outer = Tweens.Sequence().AppendInterval(1f).Append(inner).AppendInterval(1f);
        Assert.Equal(3f, outer.Duration);

        Run(1.5f);
        Assert.Equal(5f, _b, Tolerance);
        Assert.Equal(0f, _a);
        Run(0.5f);
        Assert.Equal(99f, _a);
    }

    [Fact]
    public void Restart_loops_replay_children_and_callbacks_every_loop()
    {
        int pings = 0, loops = 0;
        Tweens.Sequence()
            .AppendCallback(() => pings++)
            .Append(A(10f, 1f))
            .SetLoops(3)
            .OnStepComplete(() => loops++);

        // Half a second into the second loop: two pings but one finished loop, and A is at 5
        // because it replays from 0 rather than from 10.
        Run(1.5f);
        Assert.Equal(5f, _a, Tolerance);
        Assert.Equal((2, 1), (pings, loops));

        Run(2f);
        Assert.Equal(10f, _a, Tolerance);
        Assert.Equal((3, 3), (pings, loops));
    }

    [Fact]
    public void Endless_repeating_callback_with_an_interval_fires_once_per_interval()
    {
        int impacts = 0;
        // The callback sits at the start of a 0.5 s loop, so it fires at 0, 0.5, 1, 1.5 and 2,
        // five times within 2.25 s.
        var s = Tweens.Sequence().AppendCallback(() => impacts++).AppendInterval(0.5f).SetLoops(-1);

        Run(2.25f);

        Assert.Equal(5, impacts);
        s.Kill();
        Run(1f);
        Assert.Equal(5, impacts);
    }

    [Fact]
    public void Yoyo_sequence_plays_its_children_backwards()
    {
        // One pass takes 2 s. At 2.5 the way back stands at position 1.5 (A 10, B 5), at 3.5 at
        // position 0.5 (A 5, B 0), and by 4.5 it has ended.
        Tweens.Sequence().Append(A(10f, 1f)).Append(B(10f, 1f)).SetLoops(2, LoopType.Yoyo);

        Run(2.5f);
        Assert.Equal(10f, _a, Tolerance);
        Assert.Equal(5f, _b, Tolerance);
        Run(1f);
        Assert.Equal(0f, _b, Tolerance);
        Assert.Equal(5f, _a, Tolerance);
        Run(1f);
        Assert.Equal(0f, _a, Tolerance);
        Assert.Equal(0f, _b, Tolerance);
    }

    [Fact]
    public void Completing_a_sequence_puts_every_child_at_its_end_and_skips_inner_callbacks_unless_asked()
    {
        int inner = 0, done = 0;
        var s = Tweens.Sequence().Append(A(10f, 1f)).AppendCallback(() => inner++).Append(B(5f, 1f)).OnComplete(() => done++);
        Run(0.5f);

        // Jumps from 0.5 s to the end with no frame run. The callback in between is passed over,
        // but OnComplete still runs.
        s.Complete();

        Assert.Equal((10f, 5f), (_a, _b));
        Assert.Equal((0, 1), (inner, done));
        Assert.False(s.IsActive);

        Tweens.Sequence().Append(A(0f, 1f)).AppendCallback(() => inner++).Complete(withCallbacks: true);
        Assert.Equal(1, inner);
    }

    [Fact]
    public void Children_leave_the_manager_and_die_with_their_sequence()
    {
        var child = A(10f, 1f);
        var s = Tweens.Sequence().Append(child);
        Assert.True(child.IsInSequence);
        // Once added, a child is controlled only through its sequence, so pausing it directly
        // throws. It also stops counting on its own, which leaves a playing count of 1 below.
        Assert.Throws<InvalidOperationException>(() => child.Pause());

        Run(0.5f);
        Assert.Equal(1, Tweens.PlayingCount);
        s.Kill();

        Assert.False(child.IsActive);
        Assert.Equal((0, 0), (Tweens.ActiveTweenCount, Tweens.ActiveSequenceCount));
    }

    [Fact]
    public void A_started_sequence_or_a_running_tween_cannot_be_rearranged()
    {
        var running = A(1f, 1f);
        var s = Tweens.Sequence().AppendInterval(1f);
        // One frame is enough to start both, which closes the sequence to new items and bars the
        // loose tween from joining another one.
        Host.RunFrame();

        Assert.Throws<InvalidOperationException>(() => s.Append(B(1f, 1f)));
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(running));
    }

    [Fact]
    public void A_move_then_rotate_sequence_shows_the_pieces_on_one_time_line()
    {
        var t = NewTransform();
        var s = Tweens.Sequence()
            .Append(t.TweenLocalMove(new Vector3(0, 19, -10), 0.5f).SetEase(Ease.Linear))
            .Join(t.TweenLocalRotate(new Vector3(0, 15, 45), 0.5f).SetEase(Ease.Linear));

        Run(0.25f);

        Assert.Equal(9.5f, t.localPosition.Y, Tolerance);
        Assert.Equal(22.5f, t.localEulerAngles.Z, 0.5f);
        Assert.Equal(0.5f, s.Duration);
    }

    [Fact]
    public void Child_callbacks_fire_when_the_child_ends_inside_the_sequence()
    {
        // A quarter second is 15 frames, so the first child ends in frame 14 and the second, 15
        // frames later, in frame 29.
        var ends = new List<int>();
        Tweens.Sequence()
            .Append(A(1f, 0.25f).OnComplete(() => ends.Add(Host.Frame)))
            .Append(B(1f, 0.25f).OnComplete(() => ends.Add(Host.Frame)));

        Run(1f);

        Assert.Equal([14, 29], ends);
    }

    [Fact]
    public void A_kept_sequence_restarts_from_the_top_with_its_callbacks_and_goes_back_in_time()
    {
        int pings = 0;
        // Without auto-kill the sequence outlives its end at 2 s, which Goto and Restart depend
        // on.
        var s = Tweens.Sequence().AppendCallback(() => pings++).Append(A(10f, 1f)).Append(B(10f, 1f)).SetAutoKill(false);
        Run(2.5f);
        Assert.True(s.IsComplete);

        // Going back writes the values at once, without a frame. It adds no ping: the total of 2
        // below is one from each play.
        s.Goto(0.5f);
        Assert.Equal((5f, 0f), (_a, _b));

        s.Restart();
        Run(1.5f);
        Assert.Equal(2, pings);
        Assert.Equal(10f, _a, Tolerance);
        Assert.Equal(5f, _b, Tolerance);
    }

    [Fact]
    public void Sequence_ease_bends_its_whole_time_line()
    {
        // A quarter of the 2 s line is 0.5 s, so A is only half done and B has not begun.
        Tweens.Sequence().Append(A(10f, 1f)).Append(B(10f, 1f)).SetEase(Ease.InQuad);

        Run(1f);

        // Half the time in, InQuad has covered a quarter of the time line.
        Assert.Equal(5f, _a, Tolerance);
        Assert.Equal(0f, _b);
    }

    [Fact]
    public void Insert_before_later_items_and_prepend_keep_the_time_line_in_order()
    {
        var log = new List<string>();
        // Prepending 0.5 s moves "early" from 0.5 to 1 and "late" from 1 to 1.5, both behind the
        // prepended tween's end at 0.5.
        Tweens.Sequence()
            .AppendInterval(1f)
            .AppendCallback(() => log.Add("late"))
            .InsertCallback(0.5f, () => log.Add("early"))
            .Prepend(A(1f, 0.5f).OnComplete(() => log.Add("prepended")));

        Run(2f);

        Assert.Equal(["prepended", "early", "late"], log);
    }
}
