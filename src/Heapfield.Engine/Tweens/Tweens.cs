using System.Numerics;

namespace Heapfield.Engine;

/// <summary>
/// The tween facility as game code calls it; every call goes to the current context's
/// <see cref="TweenManager"/>. Durations and delays are in seconds of game time unless a tween
/// is set to update in real time.
/// </summary>
public static class Tweens
{
    private static TweenManager M => EngineContext.Current.Tweens;

    /// <summary>Easing of new value tweens that set none; OutQuad unless changed.</summary>
    public static Ease DefaultEase
    {
        get => M.DefaultEase;
        set => M.DefaultEase = value;
    }

    /// <summary>Tweens a float from its current value (read when the tween starts) to <paramref name="end"/>.</summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        new(M, getter, setter, end, duration, FloatMath.Instance);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        new(M, getter, setter, end, duration, Vector2Math.Instance);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        new(M, getter, setter, end, duration, Vector3Math.Instance);

    public static Tweener<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration) =>
        new(M, getter, setter, end, duration, Vector4Math.Instance);

    /// <summary>Tweens a rotation the shortest way.</summary>
    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        new(M, getter, setter, end, duration, QuaternionMath.Instance);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        new(M, getter, setter, end, duration, ColorMath.Instance);

    /// <summary>Counts from <paramref name="from"/> to <paramref name="to"/>, handing every step's value to <paramref name="onValue"/>.</summary>
    public static Tweener<float> Value(float from, float to, float duration, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        float current = from;
        return To(() => current, v => { current = v; onValue(v); }, to, duration);
    }

    /// <summary>A new, empty sequence; fill it before the frame's tween phase runs.</summary>
    public static Sequence Sequence() => new(M);

    /// <summary>Calls <paramref name="callback"/> once <paramref name="delay"/> seconds have passed, in real time unless <paramref name="ignoreTimeScale"/> is false.</summary>
    public static Tween DelayedCall(float delay, Action callback, bool ignoreTimeScale = true) =>
        new DelayedCall(M, delay, callback, ignoreTimeScale);

    /// <inheritdoc cref="TweenManager.Kill"/>
    public static int Kill(object targetOrId, bool complete = false) => M.Kill(targetOrId, complete);
    /// <inheritdoc cref="TweenManager.Complete"/>
    public static int Complete(object targetOrId, bool withCallbacks = false) => M.Complete(targetOrId, withCallbacks);
    public static int Pause(object targetOrId) => M.Pause(targetOrId);
    public static int Play(object targetOrId) => M.Play(targetOrId);
    public static int Restart(object targetOrId) => M.Restart(targetOrId);
    /// <inheritdoc cref="TweenManager.IsTweening"/>
    public static bool IsTweening(object targetOrId, bool alsoCheckPlaying = false) => M.IsTweening(targetOrId, alsoCheckPlaying);
    public static List<Tween> TweensOf(object targetOrId) => M.TweensOf(targetOrId);
    public static int KillAll(bool complete = false) => M.KillAll(complete);
    public static int CompleteAll() => M.CompleteAll();
    public static int PauseAll() => M.PauseAll();
    public static int PlayAll() => M.PlayAll();

    /// <inheritdoc cref="TweenManager.SetCapacity"/>
    public static void SetTweensCapacity(int tweens, int sequences) => M.SetCapacity(tweens, sequences);

    /// <inheritdoc cref="TweenManager.ActiveTweenCount"/>
    public static int ActiveTweenCount => M.ActiveTweenCount;
    /// <inheritdoc cref="TweenManager.ActiveSequenceCount"/>
    public static int ActiveSequenceCount => M.ActiveSequenceCount;
    /// <inheritdoc cref="TweenManager.PlayingCount"/>
    public static int PlayingCount => M.PlayingCount;
}
