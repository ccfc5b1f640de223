using System.Numerics;

namespace Heapfield.Engine;

/// <summary>
/// Punches and shakes of a transform's local position, rotation (Euler degrees) or scale. All
/// end exactly where they started. Shakes draw their jolts from the cosmetic generator when they
/// start, never from the simulation's random. The tween's ease (the default unless set) shapes its time line.
/// </summary>
public static class PunchShakeTweens
{
    /// <summary>Knocks the local position by <paramref name="punch"/> and springs back, <paramref name="vibrato"/> swings per second; <paramref name="elasticity"/> 0..1 is how far each swing goes past the start.</summary>
    public static Tweener TweenPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f, bool snapping = false)
    {
        Vector3 start = default;
        return Path(t, duration, () => start = t.localPosition, o => t.localPosition = start + o,
            _ => PunchShakePaths.Punch(punch, duration, vibrato, elasticity)).SetSnapping(snapping);
    }

    public static Tweener TweenPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        Vector3 start = default;
        return Path(t, duration, () => start = t.localScale, o => t.localScale = start + o,
            _ => PunchShakePaths.Punch(punch, duration, vibrato, elasticity));
    }

    /// <summary>Punches the local rotation by <paramref name="punch"/> Euler degrees.</summary>
    public static Tweener TweenPunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        Quaternion start = default;
        return Path(t, duration, () => start = t.localRotation, o => t.localRotation = start * MathUtil.Euler(o),
            _ => PunchShakePaths.Punch(punch, duration, vibrato, elasticity));
    }

    /// <summary>Shakes the local position by up to <paramref name="strength"/> units, <paramref name="vibrato"/> jolts per second, each deviating up to <paramref name="randomness"/> degrees (0..180) from a straight back-and-forth.</summary>
    public static Tweener TweenShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        t.TweenShakePosition(duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>Shakes the local position with a per-axis strength (0 on an axis keeps it still).</summary>
    public static Tweener TweenShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
    {
        Vector3 start = default;
        return Path(t, duration, () => start = t.localPosition, o => t.localPosition = start + o,
            _ => PunchShakePaths.Shake(CosmeticRandom.Generator, strength, duration, vibrato, randomness, fadeOut, flat: false)).SetSnapping(snapping);
    }

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> Euler degrees per axis.</summary>
    public static Tweener TweenShakeRotation(this Transform t, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        t.TweenShakeRotation(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    public static Tweener TweenShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        Quaternion start = default;
        return Path(t, duration, () => start = t.localRotation, o => t.localRotation = start * MathUtil.Euler(o),
            _ => PunchShakePaths.Shake(CosmeticRandom.Generator, strength, duration, vibrato, randomness, fadeOut, flat: false));
    }

    /// <summary>Shakes the local scale by up to <paramref name="strength"/> per axis.</summary>
    public static Tweener TweenShakeScale(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        t.TweenShakeScale(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    public static Tweener TweenShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        Vector3 start = default;
        return Path(t, duration, () => start = t.localScale, o => t.localScale = start + o,
            _ => PunchShakePaths.Shake(CosmeticRandom.Generator, strength, duration, vibrato, randomness, fadeOut, flat: false));
    }

    /// <summary>Shakes an anchored interface position by up to <paramref name="strength"/> pixels, in its plane.</summary>
    public static Tweener TweenShakeAnchorPos(this IAnchoredTarget target, float duration, float strength = 100f, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
    {
        Vector2 start = default;
        var tween = new OffsetPathTween(EngineContext.Current.Tweens, duration,
            () => start = target.anchoredPosition,
            o => target.anchoredPosition = start + new Vector2(o.X, o.Y),
            _ => PunchShakePaths.Shake(CosmeticRandom.Generator, new Vector3(strength), duration, vibrato, randomness, fadeOut, flat: true));
        return tween.SetTarget(target).SetSnapping(snapping);
    }

    /// <summary>
    /// Jumps the world position to <paramref name="end"/> in <paramref name="jumps"/> hops of height
    /// <paramref name="jumpPower"/> (along +Y); the ease shapes the horizontal progress only.
    /// </summary>
    public static Tweener TweenJump(this Transform t, Vector3 end, float jumpPower, int jumps, float duration, bool snapping = false)
    {
        Vector3 start = default;
        jumps = Math.Max(1, jumps);
        // The getter runs once, when the tween starts: that is where the jump takes off from.
        var tween = Tweens.To(() => { start = t.position; return 0f; }, f =>
        {
            float hop = MathF.Abs(MathF.Sin(MathF.PI * jumps * Math.Clamp(f, 0f, 1f)));
            var p = Vector3.Lerp(start, end, f) + Vector3.UnitY * (jumpPower * hop);
            t.position = snapping ? new Vector3(MathF.Round(p.X), MathF.Round(p.Y), MathF.Round(p.Z)) : p;
        }, 1f, duration);
        return tween.SetTarget(t);
    }

    private static OffsetPathTween Path(Transform t, float duration, Action capture, Action<Vector3> apply, Func<Tween, Vector3[]> build) =>
        new OffsetPathTween(EngineContext.Current.Tweens, duration, capture, apply, build).SetTarget(t);
}
