/*
 * Checks the two sources of tween shape: the built-in Easing functions and the key-based
 * AnimationCurve. The easing tests sweep each Ease value for exact ends and continuity, compare
 * chosen points with known results, and use MaxOver to measure overshoot. The curve tests cover
 * the factory methods, values outside the keys, tangents and key order.
 */
namespace Heapfield.Engine.Tests.Tweening;

public sealed class EasingTests
{
    /// <summary>
    /// Reads the enum itself, so a newly added Ease value is tested without any change here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_ends_at_1_and_has_no_jumps(Ease ease)
    {
        // Exact equality, with no tolerance: a tween must land on its end value precisely.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        float previous = 0f;
        for (int i = 1; i <= 1000; i++)
        {
            float v = Easing.Evaluate(ease, i / 1000f);
            Assert.False(float.IsNaN(v), $"{ease} is NaN at {i / 1000f}");
            // Bounce and elastic move fast, but never by more than a fraction per thousandth of the time line.
            Assert.True(MathF.Abs(v - previous) < 0.05f, $"{ease} jumps from {previous} to {v} at {i / 1000f}");
            previous = v;
        }
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.25f, 0.015625f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    public void Known_midpoints(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 1e-5f);

    [Fact]
    public void Back_overshoot_parameter_controls_how_far_it_goes_past_the_end()
    {
        // No overshoot is passed, so this measures the default, which peaks about 10 percent past
        // the end.
        float gentle = MaxOver(t => Easing.Evaluate(Ease.OutBack, t));
        float strong = MaxOver(t => Easing.Evaluate(Ease.OutBack, t, 15f));

        Assert.InRange(gentle, 1.09f, 1.11f);
        Assert.True(strong > 2f, $"overshoot 15 peaks at {strong}");
    }

    [Fact]
    public void Out_elastic_rings_around_the_end_and_a_larger_amplitude_rings_harder()
    {
        float normal = MaxOver(t => Easing.Evaluate(Ease.OutElastic, t));
        float loud = MaxOver(t => Easing.Evaluate(Ease.OutElastic, t, 2f, 0.3f));

        Assert.True(normal > 1.2f, $"peak {normal}");
        Assert.True(loud > normal, $"amplitude 2 peaks at {loud}, amplitude 1 at {normal}");
        // Close to the end the ringing must have died down to within 0.01, or the final step to 1
        // would show as a jerk.
        Assert.Equal(1f, Easing.Evaluate(Ease.OutElastic, 0.99f), 0.01f);
    }

    /// <summary>
    /// Samples 1001 evenly spaced points, both ends included. The result can fall slightly short of
    /// the true peak, so callers compare it with a range or a loose limit.
    /// </summary>
    private static float MaxOver(Func<float, float> f)
    {
        float max = float.MinValue;
        for (int i = 0; i <= 1000; i++) max = MathF.Max(max, f(i / 1000f));
        return max;
    }
}

public sealed class AnimationCurveTests
{
    [Fact]
    public void Linear_and_ease_in_out_factories()
    {
        var line = AnimationCurve.Linear(0f, 0f, 2f, 10f);
        var s = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

        Assert.Equal(5f, line.Evaluate(1f), 1e-5f);
        // The line rises 10 over 2 units of time, a slope of 5, so time 0.5 gives 2.5.
        Assert.Equal(2.5f, line.Evaluate(0.5f), 1e-5f);
        Assert.Equal(0.5f, s.Evaluate(0.5f), 1e-5f);
        // With flat tangents at both keys the curve is 3t² - 2t³, which at 0.25 is 0.1875 -
        // 0.03125 = 0.15625.
        Assert.Equal(0.15625f, s.Evaluate(0.25f), 1e-5f);
    }

    [Fact]
    public void Holds_flat_outside_its_keys_and_handles_empty_and_single_key_curves()
    {
        var c = new AnimationCurve(new Keyframe(1f, 3f), new Keyframe(2f, 7f));

        // Before the first key and after the last, the nearest key's value holds; nothing is
        // extrapolated.
        Assert.Equal(3f, c.Evaluate(-5f));
        Assert.Equal(7f, c.Evaluate(9f));
        // A curve without keys gives 0, and one with a single key gives that key's value at any
        // time.
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.5f));
        Assert.Equal(4f, new AnimationCurve(new Keyframe(0.3f, 4f)).Evaluate(0.9f));
    }

    [Fact]
    public void Tangents_shape_the_segment_and_an_infinite_tangent_makes_a_step()
    {
        // A bump: up to 1 at the middle, back to 0, as a looping bob would use.
        var bump = new AnimationCurve(new Keyframe(0f, 0f, 0f, 4f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f, -4f, 0f));
        var step = new AnimationCurve(new Keyframe(0f, 0f, 0f, float.PositiveInfinity), new Keyframe(1f, 1f));

        Assert.Equal(1f, bump.Evaluate(0.5f), 1e-5f);
        Assert.True(bump.Evaluate(0.1f) > 0.1f, "leaves zero with the steep out tangent");
        Assert.Equal(bump.Evaluate(0.25f), bump.Evaluate(0.75f), 1e-5f);
        // The infinite outgoing slope holds the first key's value right up to the next key, which
        // takes over exactly at its own time.
        Assert.Equal(0f, step.Evaluate(0.99f));
        Assert.Equal(1f, step.Evaluate(1f));
    }

    [Fact]
    public void Keys_are_kept_in_time_order_and_a_key_at_the_same_time_replaces()
    {
        var c = new AnimationCurve();
        c.AddKey(1f, 10f);
        c.AddKey(0f, 0f);
        // The second key at time 1 overwrites the value 10, so the count stays at two. The key at
        // time 0 was added later but sorts to the front.
        c.AddKey(1f, 20f);

        Assert.Equal(2, c.length);
        Assert.Equal(0f, c[0].time);
        Assert.Equal(20f, c[1].value);
    }
}
