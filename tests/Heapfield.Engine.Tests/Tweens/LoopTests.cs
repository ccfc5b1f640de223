/*
 * Checks how tweens repeat: the value within later loops for each loop type, the final value and
 * callback counts, mirrored easing, endless loops and delays. Each test sets up a tween on _x
 * through Linear, whose loops last one second by default, so whole seconds of run time are
 * finished loops and the fraction is the position in the current one.
 */
namespace Heapfield.Engine.Tests.Tweening;

public sealed class LoopTests : TweenTestHost
{
    private float _x;

    private Tweener<float> Linear(float end = 10f, float duration = 1f) =>
        Tweens.To(() => _x, v => _x = v, end, duration).SetEase(Ease.Linear);

    [Theory]
    [InlineData(LoopType.Restart, 1.5f, 5f)]
    [InlineData(LoopType.Restart, 1.25f, 2.5f)]
    [InlineData(LoopType.Yoyo, 1.25f, 7.5f)]
    [InlineData(LoopType.Yoyo, 1.5f, 5f)]
    [InlineData(LoopType.Yoyo, 2.25f, 2.5f)]
    [InlineData(LoopType.Incremental, 1.5f, 15f)]
    [InlineData(LoopType.Incremental, 2.25f, 22.5f)]
    public void Value_partway_through_later_loops(LoopType type, float seconds, float expected)
    {
        Linear().SetLoops(-1, type);

        Run(seconds);

        Assert.Equal(expected, _x, Tolerance);
    }

    [Theory]
    [InlineData(LoopType.Restart, 2, 10f)]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Yoyo, 3, 10f)]
    [InlineData(LoopType.Incremental, 3, 30f)]
    public void Final_value_after_all_loops(LoopType type, int loops, float expected)
    {
        int steps = 0, completes = 0;
        var t = Linear().SetLoops(loops, type).OnStepComplete(() => steps++).OnComplete(() => completes++);

        Run(loops + 1f);

        Assert.Equal(expected, _x, Tolerance);
        // The last loop raises the step callback as well as the completion, so steps equals the
        // loop count.
        Assert.Equal((loops, 1), (steps, completes));
        Assert.False(t.IsActive);
    }

    [Fact]
    public void Yoyo_backward_loop_replays_the_ease_mirrored_in_time()
    {
        // The later SetEase replaces the linear ease set by the helper.
        Linear(1f).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo);

        Run(1.25f);

        // Going back, a quarter of the way in is the forward curve at three quarters.
        Assert.Equal(0.5625f, _x, Tolerance);
    }

    [Fact]
    public void Endless_loops_never_complete_until_completed_by_hand()
    {
        int completes = 0;
        var t = Linear().SetLoops(-1, LoopType.Yoyo).OnComplete(() => completes++);
        Run(10.5f);
        Assert.True(t.IsPlaying);
        Assert.Equal(0, completes);
        // 10.5 s holds ten finished loops; the half-done eleventh does not count.
        Assert.Equal(10, t.CompletedLoops);

        t.Complete();

        Assert.Equal(1, completes);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void Delay_is_waited_once_not_before_every_loop()
    {
        Linear().SetDelay(1f).SetLoops(3);

        Run(2.5f);

        // 1 s of delay leaves 1.5 s, the middle of the second loop. Waiting again before that loop
        // would leave the value at 10.
        Assert.Equal(5f, _x, Tolerance);
    }
}
