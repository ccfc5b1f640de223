/*
 * Checks the tween shortcuts that drive a transform's position, rotation and scale, and those that
 * reach any object through the alpha, colour and anchored-position interfaces. Tests start a
 * shortcut, step the headless host and read the property back, usually at half time under linear
 * ease, where the expected value is the midpoint. Punch and shake have no simple midpoint, so
 * these are sampled frame by frame and held to bounds, then to a return to the start. Tweens are
 * also found, completed and killed through the object they drive.
 */
using System.Numerics;

namespace Heapfield.Engine.Tests.Tweening;

public sealed class TransformTweenTests : TweenTestHost
{
    [Fact]
    public void World_and_local_moves_drive_their_own_space()
    {
        // With worldPositionStays false both children keep local zero and so begin at world x 100.
        // The world move goes from 100 to 110, hence 105 at half time, while the local move
        // reaches y 2 under an unmoved x of 100.
        var parent = NewTransform("parent");
        parent.position = new Vector3(100, 0, 0);
        var child = NewTransform("child");
        child.SetParent(parent, worldPositionStays: false);
        var other = NewTransform("other");
        other.SetParent(parent, worldPositionStays: false);
        child.TweenMove(new Vector3(110, 0, 0), 1f).SetEase(Ease.Linear);
        other.TweenLocalMoveY(4f, 1f).SetEase(Ease.Linear);

        Run(0.5f);

        Assert.Equal(105f, child.position.X, Tolerance);
        Assert.Equal(new Vector3(100, 2, 0), other.position);
        Assert.Equal(2f, other.localPosition.Y, Tolerance);
    }

    [Fact]
    public void Per_axis_moves_and_scales_leave_the_other_axes_alone()
    {
        var t = NewTransform();
        t.position = new Vector3(1, 2, 3);
        // Half way, z is 3 + 10 / 2 = 8 and the y scale is 1 + 2 / 2 = 2. The whole vectors are
        // compared, so a write to another axis would show.
        t.TweenMoveZ(13f, 1f).SetEase(Ease.Linear);
        t.TweenScaleY(3f, 1f).SetEase(Ease.Linear);

        Run(0.5f);

        Assert.Equal(new Vector3(1, 2, 8), t.position);
        Assert.Equal(new Vector3(1, 2, 1), t.localScale);
    }

    [Fact]
    public void Uniform_scale_reaches_every_axis()
    {
        var t = NewTransform();
        t.TweenScale(1.3f, 0.07f);

        // Six frames outlast the 0.07 s tween, so the ease plays no part and the end value must be
        // exact.
        Run(0.1f);

        Assert.Equal(new Vector3(1.3f), t.localScale);
    }

    /// <summary>
    /// Fast takes the short way, so 270 is reached through -90 and half way reads 315. The other
    /// modes turn through the full angle, and the reading wraps at 360: 720 * 0.75 = 540 reads 180,
    /// and 1000 * 0.5 = 500 reads 140.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.Fast, 270f, 0.5f, 315f)]
    [InlineData(RotateMode.FastBeyond360, 270f, 0.5f, 135f)]
    [InlineData(RotateMode.FastBeyond360, 720f, 0.25f, 180f)]
    [InlineData(RotateMode.FastBeyond360, 720f, 0.75f, 180f)]
    [InlineData(RotateMode.LocalAxisAdd, 360f, 0.25f, 90f)]
    [InlineData(RotateMode.WorldAxisAdd, 1000f, 0.5f, 140f)]
    public void Rotation_modes_take_their_own_way_round(RotateMode mode, float endY, float at, float expectedY)
    {
        var t = NewTransform();
        t.TweenLocalRotate(new Vector3(0, endY, 0), 1f, mode).SetEase(Ease.Linear);

        Run(at);

        Assert.Equal(expectedY, t.localEulerAngles.Y, 0.05f);
    }

    [Fact]
    public void Fast_rotation_to_a_full_turn_stays_put_while_beyond_360_spins()
    {
        var still = NewTransform();
        var spinner = NewTransform();
        still.TweenRotate(new Vector3(0, 720, 0), 1f, RotateMode.Fast);
        spinner.TweenRotate(new Vector3(0, 720, 0), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        int spins = 0;
        float last = 0f;
        for (int i = 0; i < 60; i++)
        {
            Host.RunFrame();
            float y = spinner.eulerAngles.Y;
            // The spinner advances 12 degrees a frame and its angle wraps at 360, so a drop of
            // more than 180 between frames means a finished turn. Two turns fit into the 60
            // frames.
            if (y < last - 180f) spins++;
            last = y;
            Assert.Equal(0f, MathUtil.Angle(still.rotation, Quaternion.Identity), 0.01f);
        }
        Assert.Equal(2, spins);
    }

    [Fact]
    public void Added_local_rotation_loops_without_end_as_a_spinning_blade()
    {
        var blade = NewTransform();
        blade.localRotation = MathUtil.Euler(90, 0, 0);
        // A turn takes 0.4 s, so 0.5 s is one whole loop plus 0.1 s, a further 90 degrees.
        // Multiplying that turn on the right of the tilt, as below, applies it about the blade's
        // own axis.
        blade.TweenLocalRotate(new Vector3(0, 360, 0), 0.4f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear).SetLoops(-1);

        Run(0.5f);

        // A quarter turn about its own (tilted) up axis, the tilt kept.
        var expected = MathUtil.Euler(90, 0, 0) * MathUtil.Euler(0, 90, 0);
        Assert.Equal(0f, MathUtil.Angle(blade.localRotation, expected), 0.05f);
    }

    [Fact]
    public void Killing_the_transform_tweens_stops_moves_rotations_and_scales_together()
    {
        var t = NewTransform();
        t.TweenMove(Vector3.One, 1f);
        t.TweenRotate(new Vector3(0, 90, 0), 1f);
        t.TweenScale(2f, 1f);
        Run(0.1f);

        // The transform itself is the key that finds its tweens, and Kill returns how many it
        // stopped. Values stay where they were, neither finished nor rewound.
        Assert.Equal(3, Tweens.Kill(t));
        var frozen = (t.position, t.rotation, t.localScale);
        Run(1f);

        Assert.Equal(frozen, (t.position, t.rotation, t.localScale));
    }

    [Fact]
    public void Punch_springs_out_and_back_to_exactly_where_it_started()
    {
        var t = NewTransform();
        t.localScale = new Vector3(1, 1, 1);
        t.TweenPunchScale(new Vector3(0.5f), 0.5f, vibrato: 10, elasticity: 1f).SetEase(Ease.Linear);
        // The extremes start on the wrong side, so the first samples replace them. The 40 frames
        // outlast the 0.5 s punch, so the last state is the settled one.
        float max = 0f, min = 2f;
        for (int i = 0; i < 40; i++)
        {
            Host.RunFrame();
            max = MathF.Max(max, t.localScale.X);
            min = MathF.Min(min, t.localScale.X);
        }

        Assert.Equal(Vector3.One, t.localScale);
        // The swing has to reach nearly the full 0.5 above the start and at least 0.25 below it,
        // which proves that it springs both ways.
        Assert.InRange(max, 1.4f, 1.5001f);
        Assert.InRange(min, 0.5f, 0.75f);
    }

    [Fact]
    public void Shake_fades_out_and_returns_to_the_start()
    {
        var t = NewTransform();
        t.localPosition = new Vector3(5, 5, 5);
        var start = t.localPosition;
        var shake = t.TweenShakePosition(1f, strength: 2f, vibrato: 10, randomness: 90f, fadeOut: true).SetEase(Ease.Linear);
        // Largest offsets in the first and the last third of the 60 frames; comparing them shows
        // the fade without knowing the random path.
        float early = 0f, late = 0f;
        for (int i = 0; i < 60; i++)
        {
            Host.RunFrame();
            float off = Vector3.Distance(t.localPosition, start);
            // Strength 2 limits an axis, so the distance over three axes can reach 2 * sqrt(3),
            // about 3.46.
            Assert.True(off <= 2f * MathF.Sqrt(3f) + Tolerance, $"offset {off} beyond the strength");
            if (i < 20) early = MathF.Max(early, off);
            else if (i >= 40) late = MathF.Max(late, off);
        }

        Assert.Equal(start, t.localPosition);
        Assert.False(shake.IsActive);
        Assert.True(early > 1f, $"early shake only {early}");
        Assert.True(late < early * 0.6f, $"late {late} vs early {early}");
    }

    [Fact]
    public void Shake_without_fade_keeps_its_strength_and_a_zero_axis_stays_still()
    {
        var t = NewTransform();
        t.TweenShakeScale(1f, new Vector3(0.4f, 0f, 0.4f), vibrato: 10, randomness: 90f, fadeOut: false).SetEase(Ease.Linear);
        float late = 0f;
        for (int i = 0; i < 60; i++)
        {
            Host.RunFrame();
            // Compared without tolerance in every frame: zero strength must leave the axis
            // untouched, not merely almost still.
            Assert.Equal(1f, t.localScale.Y);
            // The window stops at frame 54, clear of the finish, where the scale has to be back at
            // one.
            if (i >= 40 && i < 55) late = MathF.Max(late, MathF.Abs(t.localScale.X - 1f) + MathF.Abs(t.localScale.Z - 1f));
        }
        Assert.True(late > 0.15f, $"late shake only {late}");
        Assert.Equal(Vector3.One, t.localScale);
    }

    [Fact]
    public void Completing_a_shake_puts_the_object_back_at_once()
    {
        var t = NewTransform();
        t.TweenShakeRotation(0.4f, 30f);
        Run(0.1f);
        Assert.NotEqual(Quaternion.Identity, t.localRotation);

        // Completes part-way through without running another frame, so the rest pose must be
        // written by the call itself.
        Tweens.Complete(t);

        Assert.Equal(0f, MathUtil.Angle(t.localRotation, Quaternion.Identity), 0.01f);
    }

    [Fact]
    public void Jump_hops_and_lands_on_the_end()
    {
        var t = NewTransform();
        // A single jump peaks at half time: x is 5 and the height equals the jump power of 2. At
        // the end only the target remains.
        t.TweenJump(new Vector3(10, 0, 0), jumpPower: 2f, jumps: 1, duration: 1f).SetEase(Ease.Linear);

        Run(0.5f);
        Assert.Equal(0f, Vector3.Distance(new Vector3(5, 2, 0), t.position), Tolerance);
        Run(0.5f);
        Assert.Equal(0f, Vector3.Distance(new Vector3(10, 0, 0), t.position), Tolerance);
    }
}

public sealed class InterfaceTargetTweenTests : TweenTestHost
{
    /// <summary>
    /// A plain object with no scene behind it, which shows that the shortcuts need only the
    /// interfaces.
    /// </summary>
    private sealed class Panel : IAlphaTarget, IColorTarget, IAnchoredTarget
    {
        public float alpha { get; set; } = 1f;
        public Color color { get; set; } = Color.white;
        public Vector2 anchoredPosition { get; set; }
    }

    [Fact]
    public void Fade_colour_and_anchored_position_tweens_drive_their_property()
    {
        // Panel offers both an alpha and a colour to fade, so the casts below choose which
        // TweenFade is meant. At half time alpha goes from 1 to 0.5, the colour's own alpha from 1
        // to 0.75, and y from 0 to 30.
        var p = new Panel { color = new Color(1, 0, 0, 1) };
        ((IAlphaTarget)p).TweenFade(0f, 1f).SetEase(Ease.Linear);
        ((IColorTarget)p).TweenFade(0.5f, 1f).SetEase(Ease.Linear);
        p.TweenAnchorPosY(60f, 1f).SetEase(Ease.Linear);

        Run(0.5f);

        Assert.Equal(0.5f, p.alpha, Tolerance);
        Assert.Equal(new Color(1, 0, 0, 0.75f), p.color);
        Assert.Equal(new Vector2(0, 30), p.anchoredPosition);
        Assert.True(Tweens.IsTweening(p));
    }

    [Fact]
    public void Colour_tween_and_anchored_move_with_a_curve_looping_from_the_start()
    {
        var p = new Panel { color = Color.white };
        // Rises to 1 at half time and returns to 0, so a loop ends where it began.
        var up = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
        p.TweenColor(Color.black, 1f).SetEase(Ease.Linear);
        p.TweenAnchorPosY(60f, 1.5f).SetEase(up).SetDelay(3f).SetLoops(6);

        // After the 3 s delay this is 0.75 s into a 1.5 s loop, the top of the curve, hence 60.
        Run(3.75f);

        Assert.Equal(Color.black, p.color);
        Assert.Equal(60f, p.anchoredPosition.Y, Tolerance);
        // The total is now 12.25 s. The delay counts once, so 3 + 6 * 1.5 = 12 s is over, and the
        // curve's end leaves y at 0 rather than 60.
        Run(8.5f);
        Assert.Equal(0f, p.anchoredPosition.Y, Tolerance);
        Assert.False(Tweens.IsTweening(p));
    }

    [Fact]
    public void Generic_property_tween_of_any_object_can_be_killed_through_its_target()
    {
        var material = new Dictionary<string, float> { ["_RimMax"] = 1f };
        // The getter and setter hide what is being driven, so SetTarget supplies the object by
        // which IsTweening and Kill find the tween.
        Tweens.To(() => material["_RimMax"], v => material["_RimMax"] = v, 0.65f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetTarget(material);
        Run(0.6f);

        Tweens.Kill(material, complete: true);

        Assert.False(Tweens.IsTweening(material));
        // An endless yoyo has no last loop to land on, so the value only has to lie between its
        // two ends.
        Assert.InRange(material["_RimMax"], 0.65f, 1f);
    }
}
