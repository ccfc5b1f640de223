/*
 * Checks how running tweens are controlled: completing, killing, pausing, seeking and restarting,
 * by handle, target or id, along with time scales, delayed calls, destroyed targets, callbacks
 * that throw, capacity and coroutine waits. Most tests start a tween on _x through Linear, advance
 * time with Run and compare the value and the callback counts. The host steps 1/60 s per frame and
 * numbers frames from 0.
 */
namespace Heapfield.Engine.Tests.Tweening;

public sealed class ControlTests : TweenTestHost
{
    private float _x;

    /// <summary>
    /// Linear easing keeps the arithmetic plain: with the defaults _x is 10 times the elapsed
    /// seconds. xUnit makes a new instance for each test, so _x starts at 0.
    /// </summary>
    private Tweener<float> Linear(float end = 10f, float duration = 1f) =>
        Tweens.To(() => _x, v => _x = v, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void Complete_by_target_jumps_to_the_end_and_calls_OnComplete_once_kill_by_target_does_not()
    {
        var owner = new object();
        var other = new object();
        float y = 0f;
        int completed = 0, otherCompleted = 0;
        Linear().SetTarget(owner).OnComplete(() => completed++);
        Tweens.To(() => y, v => y = v, 1f, 1f).SetTarget(other).OnComplete(() => otherCompleted++);
        Run(0.25f);

        // The return value is the number of tweens affected. The second call finds none, because a
        // completed tween is removed by default.
        Assert.Equal(1, Tweens.Complete(owner));
        Assert.Equal(0, Tweens.Complete(owner));
        Assert.Equal(1, Tweens.Kill(other));
        // Long enough for the killed tween to have finished had it still been running.
        Run(1f);

        Assert.Equal((10f, 1), (_x, completed));
        Assert.Equal(0, otherCompleted);
        Assert.False(Tweens.IsTweening(owner) || Tweens.IsTweening(other));
    }

    [Fact]
    public void Kill_with_complete_finishes_first_and_ids_match_like_targets()
    {
        int completed = 0, killed = 0;
        Linear().SetId("bar").OnComplete(() => completed++).OnKill(() => killed++);
        Run(0.1f);

        // The id is looked up just as a target object would be. With complete set, the value goes
        // to its end and both callbacks run once.
        Tweens.Kill("bar", complete: true);

        Assert.Equal((10f, 1, 1), (_x, completed, killed));
    }

    [Fact]
    public void Pause_holds_the_value_and_play_resumes_where_it_stopped()
    {
        var target = new object();
        var t = Linear().SetTarget(target);
        Run(0.25f);
        Tweens.Pause(target);
        Run(1f);
        Assert.Equal(2.5f, _x, Tolerance);
        // A paused tween still counts as tweening; only the stricter check with alsoCheckPlaying
        // tells it apart from a running one.
        Assert.True(Tweens.IsTweening(target));
        Assert.False(Tweens.IsTweening(target, alsoCheckPlaying: true));

        Tweens.Play(target);
        Run(0.25f);

        Assert.Equal(5f, _x, Tolerance);
        Assert.True(t.IsPlaying);
    }

    [Fact]
    public void Goto_jumps_and_pauses_restart_plays_again_from_the_captured_start()
    {
        // Auto-kill is off so that the tween stays active after completing and can be restarted
        // below.
        var t = Linear().SetAutoKill(false);
        t.Goto(0.75f);
        Assert.Equal(7.5f, _x, Tolerance);
        Run(0.5f);
        Assert.Equal(7.5f, _x, Tolerance);

        // From 0.25 s, another 0.25 s of play reaches the halfway value of 5.
        t.Goto(0.25f, andPlay: true);
        Run(0.25f);
        Assert.Equal(5f, _x, Tolerance);

        Run(2f);
        Assert.True(t.IsComplete && t.IsActive);
        t.Restart();
        // _x was 10 just before Restart, so the 0 comes from the start value stored by the tween,
        // not from reading the getter again.
        Assert.Equal(0f, _x);
        Run(0.5f);
        Assert.Equal(5f, _x, Tolerance);
    }

    [Fact]
    public void Unscaled_tweens_and_real_time_delayed_calls_ignore_a_time_scale_of_zero()
    {
        float scaled = 0f;
        int realCalls = 0, gameCalls = 0;
        Linear().SetUpdate(unscaled: true);
        Tweens.To(() => scaled, v => scaled = v, 10f, 1f);
        // Without the last argument a delayed call runs on real time; the next one opts into game
        // time and therefore never fires at scale 0.
        Tweens.DelayedCall(0.5f, () => realCalls++);
        Tweens.DelayedCall(0.5f, () => gameCalls++, ignoreTimeScale: false);
        Time.timeScale = 0f;

        Run(0.5f);

        Assert.Equal(5f, _x, Tolerance);
        Assert.Equal(0f, scaled);
        Assert.Equal((1, 0), (realCalls, gameCalls));
    }

    [Fact]
    public void A_delayed_call_fires_on_the_frame_its_delay_is_reached()
    {
        int firedOn = -1;
        Tweens.DelayedCall(0.25f, () => firedOn = Host.Frame);

        Run(1f);

        // 0.25 s is 15 frames, and the fifteenth frame is number 14.
        Assert.Equal(14, firedOn);
    }

    [Fact]
    public void Time_scale_slows_game_time_tweens_and_a_tween_time_scale_multiplies_it()
    {
        float fast = 0f;
        Linear();
        // The two scales multiply: 0.5 s at global scale 0.5 gives 0.25 s for _x, and the tween's
        // own factor of 2 brings fast back to 0.5 s.
        Tweens.To(() => fast, v => fast = v, 10f, 1f).SetEase(Ease.Linear).timeScale = 2f;
        Time.timeScale = 0.5f;

        Run(0.5f);

        Assert.Equal(2.5f, _x, Tolerance);
        Assert.Equal(5f, fast, Tolerance);
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_ends_silently()
    {
        var t = NewTransform();
        int completed = 0, killed = 0;
        var move = t.TweenMoveX(10f, 1f).OnComplete(() => completed++).OnKill(() => killed++);
        Run(0.25f);

        EngineObject.Destroy(t.gameObject);
        Run(1.5f);

        Assert.False(move.IsActive);
        // Losing the target is neither a completion nor a kill, so neither callback runs, even
        // though the tween is removed.
        Assert.Equal((0, 0), (completed, killed));
        Assert.Equal(0, Tweens.ActiveTweenCount);
    }

    [Fact]
    public void A_child_whose_target_dies_ends_and_the_sequence_plays_on()
    {
        var doomed = NewTransform();
        int done = 0;
        Tweens.Sequence().Append(doomed.TweenMoveX(5f, 1f)).Join(Linear()).OnComplete(() => done++);
        Run(0.25f);

        EngineObject.Destroy(doomed.gameObject);
        // 1.25 s in total carries the sequence past its 1 s length, so the joined tween and
        // OnComplete both get their turn.
        Run(1f);

        Assert.Equal((10f, 1), (_x, done));
    }

    [Fact]
    public void A_throwing_callback_reaches_the_host()
    {
        Linear(duration: 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));

        // The exception comes out of Run with its own type, since Assert.Throws does not accept a
        // wrapper or a derived type.
        var e = Assert.Throws<InvalidOperationException>(() => Run(0.5f));

        Assert.Equal("boom", e.Message);
    }

    [Fact]
    public void Capacity_overflow_grows_and_warns_once()
    {
        // Room for three tweens and one sequence: ten tweens and two sequences overflow both
        // limits, yet only one warning is expected.
        Tweens.SetTweensCapacity(3, 1);
        for (int i = 0; i < 10; i++) Tweens.To(() => _x, v => _x = v, 1f, 1f);
        Tweens.Sequence();
        Tweens.Sequence();

        Assert.Equal(1, Host.Context.Log.Lines.Count(l => l.level == LogLevel.Warning && l.text.Contains("capacity", StringComparison.Ordinal)));
        Assert.Equal((10, 2), (Tweens.ActiveTweenCount, Tweens.ActiveSequenceCount));
        Assert.True(Host.Context.Tweens.TweenCapacity >= 10);
    }

    [Fact]
    public void Kill_all_stops_everything_and_counts_drop_to_zero()
    {
        Linear();
        Tweens.Sequence().Append(Linear()).SetLoops(-1);
        Tweens.DelayedCall(1f, () => { });
        // The nested tween and the delayed call both count as tweens, which gives three beside the
        // one sequence.
        Assert.Equal((3, 1), (Tweens.ActiveTweenCount, Tweens.ActiveSequenceCount));

        // Three of the four active items are counted, matching those at the top level; the nested
        // tween goes with its sequence.
        Assert.Equal(3, Tweens.KillAll());

        Assert.Equal((0, 0, 0), (Tweens.ActiveTweenCount, Tweens.ActiveSequenceCount, Tweens.PlayingCount));
    }

    [Fact]
    public void A_routine_can_wait_for_a_tween_to_complete()
    {
        var host = new GameObject("host").AddComponent<WaitingBehaviour>();
        // Must be set before the routine runs, because WaitForIt uses the field without a null
        // check.
        host.Tween = Linear(duration: 0.5f);
        host.StartCoroutine(host.WaitForIt());

        Run(1f);

        // The tween takes frames 0 to 29, and the routine resumes on the frame after.
        Assert.Equal(30, host.ResumedOn);
    }

    private sealed class WaitingBehaviour : Behaviour
    {
        public Tween? Tween;
        /// <summary>
        /// -1 marks a routine that has not resumed, since frame 0 is a real frame.
        /// </summary>
        public int ResumedOn = -1;

        public System.Collections.IEnumerator WaitForIt()
        {
            yield return Tween!.WaitForCompletion();
            ResumedOn = Time.frameCount;
        }
    }
}
