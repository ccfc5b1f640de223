namespace Heapfield.Engine.Tests.Tweening;

public sealed class ValueTweenTests : TweenTestHost
{
    [Theory]
    [InlineData(15, 2.5f)]
    [InlineData(30, 5f)]
    [InlineData(45, 7.5f)]
    [InlineData(60, 10f)]
    public void Linear_float_tween_is_at_its_fraction_of_the_way(int frames, float expected)
    {
        float x = 0f;
        Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear);

        Host.RunFrames(frames);

        Assert.Equal(expected, x, Tolerance);
    }

    [Fact]
    public void Default_ease_is_out_quad()
    {
        float x = 0f;
        var t = Tweens.To(() => x, v => x = v, 1f, 1f);

        Run(0.5f);

        Assert.Equal(0.75f, x, Tolerance);
        Assert.True(t.IsPlaying);
    }

    [Fact]
    public void Complete_fires_OnComplete_once_and_kill_does_not()
    {
        float a = 0f, b = 0f;
        int completedA = 0, completedB = 0;
        var ta = Tweens.To(() => a, v => a = v, 5f, 1f).OnComplete(() => completedA++);
        var tb = Tweens.To(() => b, v => b = v, 5f, 1f).OnComplete(() => completedB++);
        Run(0.25f);

        ta.Complete();
        tb.Kill();
        Run(1f);

        Assert.Equal((5f, 1), (a, completedA));
        Assert.Equal(0, completedB);
        Assert.True(b < 5f);
        Assert.False(ta.IsActive);
        Assert.False(tb.IsActive);
    }
}
