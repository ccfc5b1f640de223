namespace Heapfield.Engine;

/// <summary>
/// Fluent configuration of tweens; each returns the tween it was called on, with its own type.
/// Settings that shape the start (delay, relative, from, speed) must be made before the tween
/// starts, and a tween's timing before it is added to a sequence.
/// </summary>
public static class TweenSettings
{
    /// <summary>The object kill / complete / pause by target find this tween under; a destroyed engine object ends it silently.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween { tween._target = target; return tween; }

    public static T SetId<T>(this T tween, object? id) where T : Tween { tween._id = id; return tween; }

    /// <summary>Seconds to wait before starting; start values are captured when the wait ends.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween._delay = MathF.Max(0f, seconds);
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween._ease = ease;
        tween._curve = null;
        tween._overshoot = float.NaN;
        tween._period = 0f;
        return tween;
    }

    /// <summary>An ease with its Back overshoot (e.g. OutBack, 15) or Elastic amplitude.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshootOrAmplitude) where T : Tween
    {
        tween.SetEase(ease);
        tween._overshoot = overshootOrAmplitude;
        return tween;
    }

    /// <summary>An Elastic ease with its amplitude and period (a fraction of the duration).</summary>
    public static T SetEase<T>(this T tween, Ease ease, float amplitude, float period) where T : Tween
    {
        tween.SetEase(ease);
        tween._overshoot = amplitude;
        tween._period = period;
        return tween;
    }

    /// <summary>Eases by a curve read over time 0..1 (its value 0 = start, 1 = end).</summary>
    public static T SetEase<T>(this T tween, AnimationCurve curve) where T : Tween
    {
        tween._curve = curve ?? throw new ArgumentNullException(nameof(curve));
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1 = without end), each new loop as <paramref name="loopType"/> says.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        if (tween._started) throw new InvalidOperationException("Loops must be set before the tween starts.");
        tween._loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween._loopType = loopType;
        return tween;
    }

    /// <summary>True: advance by real (unscaled) frame time, ignoring the time scale.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled) where T : Tween { tween._unscaled = unscaled; return tween; }

    /// <summary>False keeps the tween alive after it completes, so it can be restarted.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill = true) where T : Tween { tween._autoKill = autoKill; return tween; }

    /// <summary>True: the end value is an offset from the start value captured at the start.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween
    {
        if (tween._started) throw new InvalidOperationException("Relative must be set before the tween starts.");
        tween._relative = relative;
        return tween;
    }

    /// <summary>True: the duration given at creation is a speed (units, or degrees, per second).</summary>
    public static T SetSpeedBased<T>(this T tween, bool speedBased = true) where T : Tween
    {
        if (tween._started) throw new InvalidOperationException("Speed-based must be set before the tween starts.");
        tween._speedBased = speedBased;
        return tween;
    }

    /// <summary>Rounds the written values to whole numbers.</summary>
    public static T SetSnapping<T>(this T tween, bool snapping = true) where T : Tweener { tween._snapping = snapping; return tween; }

    /// <summary>Plays from the end value given at creation back to the current value, which is shown at once.</summary>
    public static T From<T>(this T tween, bool relative = false) where T : Tweener
    {
        tween.ApplyFrom(relative);
        return tween;
    }

    /// <summary>Called once when the delay has passed and the start values are captured.</summary>
    public static T OnStart<T>(this T tween, Action? action) where T : Tween { tween._onStart = action; return tween; }
    /// <summary>Called after every step that wrote values.</summary>
    public static T OnUpdate<T>(this T tween, Action? action) where T : Tween { tween._onUpdate = action; return tween; }
    /// <summary>Called at the end of every loop, the last one included.</summary>
    public static T OnStepComplete<T>(this T tween, Action? action) where T : Tween { tween._onStepComplete = action; return tween; }
    /// <summary>Called once when the last loop ends or the tween is completed; not when it is killed or its target dies.</summary>
    public static T OnComplete<T>(this T tween, Action? action) where T : Tween { tween._onComplete = action; return tween; }
    /// <summary>Called when the tween is killed, including the automatic kill after completing.</summary>
    public static T OnKill<T>(this T tween, Action? action) where T : Tween { tween._onKill = action; return tween; }
}
