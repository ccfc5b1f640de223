/*
 * Checks the general value tweens, which read and write through a getter and setter pair, with
 * local variables as the driven values. The tests cover easing, the choice of start and end,
 * duration, snapping and callback order. They step the 60 frames a second host for a known number
 * of frames and compare the variable with the value worked out for that moment. Option calls are
 * chained before the first frame, since that is when a tween without a delay starts.
 */
using System.Numerics;

namespace Heapfield.Engine.Tests.Tweening;

public sealed class ValueTweenTests : TweenTestHost
{
    /// <summary>
    /// The 1 s tween spans 60 frames, so 15 frames give a quarter of 10. The 90-frame row runs past
    /// the end and must hold at 10.
    /// </summary>
    [Theory]
    [InlineData(15, 2.5f)]
    [InlineData(30, 5f)]
    [InlineData(45, 7.5f)]
    [InlineData(60, 10f)]
    [InlineData(90, 10f)]
    public void Linear_float_tween_is_at_its_fraction_of_the_way(int frames, float expected)
    {
        float x = 0f;
        Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear);

        Host.RunFrames(frames);

        Assert.Equal(expected, x, Tolerance);
    }

    [Fact]
    public void Default_ease_is_out_quad_and_can_be_changed_for_new_tweens()
    {
        float a = 0f, b = 0f;
        Tweens.To(() => a, v => a = v, 1f, 1f);
        // Changed before any frame runs, yet the first tween keeps its ease, so the default is
        // taken at creation. At half time out-quad gives 1 - 0.5 * 0.5 = 0.75 and in-quad 0.25.
        Tweens.DefaultEase = Ease.InQuad;
        Tweens.To(() => b, v => b = v, 1f, 1f);

        Run(0.5f);

        Assert.Equal(0.75f, a, Tolerance);
        Assert.Equal(0.25f, b, Tolerance);
    }

    [Fact]
    public void Vector_colour_and_rotation_tweens_interpolate_their_type()
    {
        var v = Vector3.Zero;
        var c = Color.black;
        var q = Quaternion.Identity;
        Tweens.To(() => v, x => v = x, new Vector3(2, 4, -6), 1f).SetEase(Ease.Linear);
        Tweens.To(() => c, x => c = x, Color.white, 1f).SetEase(Ease.Linear);
        Tweens.To(() => q, x => q = x, MathUtil.Euler(0, 90, 0), 1f).SetEase(Ease.Linear);

        Run(0.5f);

        Assert.Equal(new Vector3(1, 2, -3), v);
        Assert.Equal(0.5f, c.g, Tolerance);
        // Black and white are both opaque, so alpha has to stay at 1 while the other channels
        // move.
        Assert.Equal(1f, c.a, Tolerance);
        Assert.Equal(45f, MathUtil.ToEuler(q).Y, 0.01f);
    }

    [Fact]
    public void Start_value_is_read_when_the_delay_ends_not_when_created()
    {
        float x = 0f;
        Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        Run(0.25f);
        Assert.Equal(0f, x);

        // Changed during the delay. One second in, the tween is half way from 6 to 10, which is 8;
        // a start read at creation would give 5.
        x = 6f;
        Run(0.25f + 0.5f);

        Assert.Equal(8f, x, Tolerance);
    }

    [Fact]
    public void Relative_end_is_added_to_the_start_value()
    {
        float x = 3f;
        var t = Tweens.To(() => x, v => x = v, 2f, 1f).SetRelative();

        Run(1f);

        Assert.Equal(5f, x, Tolerance);
        // Once started, the end value holds the absolute target, 3 + 2, not the offset that was
        // passed in.
        Assert.Equal(5f, t.EndValue);
    }

    [Fact]
    public void From_plays_from_the_given_end_back_to_the_current_value_showing_it_at_once()
    {
        float alpha = 1f, scale = 1f;
        // From() turns the given end into the start and the current value into the end, so alpha
        // runs from 0 to 1. From(5f) sets the start only and keeps 2 as the end. Both starts are
        // written before a frame runs.
        Tweens.To(() => alpha, v => alpha = v, 0f, 1f).SetEase(Ease.Linear).From();
        Tweens.To(() => scale, v => scale = v, 2f, 1f).SetEase(Ease.Linear).From(5f);
        Assert.Equal((0f, 5f), (alpha, scale));

        Run(0.5f);
        Assert.Equal((0.5f, 3.5f), (alpha, scale));

        Run(0.5f);
        Assert.Equal((1f, 2f), (alpha, scale));
    }

    [Fact]
    public void Speed_based_duration_follows_the_distance()
    {
        float x = 0f;
        // Speed-based reads the 5 as units per second, so a distance of 10 takes 2 s.
        var t = Tweens.To(() => x, v => x = v, 10f, 5f).SetSpeedBased().SetEase(Ease.Linear);

        Run(1f);
        Assert.Equal(5f, x, Tolerance);
        Assert.Equal(2f, t.Duration);

        Run(1f);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void Snapping_writes_whole_numbers()
    {
        float x = 0f;
        Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear).SetSnapping();

        // Ten of 60 frames give 1.67, which is rounded to 2; cutting off the fraction would give
        // 1.
        Host.RunFrames(10);

        Assert.Equal(2f, x);
    }

    [Fact]
    public void Custom_curve_eases_the_tween()
    {
        float y = 0f;
        var bump = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
        Tweens.To(() => y, v => y = v, 60f, 1f).SetEase(bump);

        Run(0.5f);
        Assert.Equal(60f, y, Tolerance);

        // The curve ends at 0, so finishing leaves y at 0 and does not force the end value of 60.
        Run(0.5f);
        Assert.Equal(0f, y, Tolerance);
    }

    [Fact]
    public void Callbacks_run_in_order_start_update_step_complete_kill()
    {
        float x = 0f;
        var log = new List<string>();
        // Two frames long, hence two updates, with the closing callbacks after the second. The
        // three spare frames show that nothing fires later.
        Tweens.To(() => x, v => x = v, 1f, 2f / 60f)
            .OnStart(() => log.Add("start"))
            .OnUpdate(() => log.Add("update"))
            .OnStepComplete(() => log.Add("step"))
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"));

        Host.RunFrames(5);

        Assert.Equal(["start", "update", "update", "step", "complete", "kill"], log);
    }

    [Fact]
    public void Value_counts_between_two_numbers()
    {
        var seen = new List<float>();
        // Falls by 1 a frame. The first call already carries 9, not the starting 10, and the two
        // extra frames add no calls.
        Tweens.Value(10f, 0f, 10f / 60f, seen.Add).SetEase(Ease.Linear);

        Host.RunFrames(12);

        Assert.Equal(10, seen.Count);
        Assert.Equal(9f, seen[0], Tolerance);
        Assert.Equal(0f, seen[^1], Tolerance);
    }

    [Fact]
    public void A_zero_duration_tween_lands_on_its_end_in_its_first_update()
    {
        float x = 0f;
        int completed = 0;
        Tweens.To(() => x, v => x = v, 4f, 0f).OnComplete(() => completed++);

        Host.RunFrame();

        Assert.Equal((4f, 1), (x, completed));
    }
}
