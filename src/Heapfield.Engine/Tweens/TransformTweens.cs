/*
 * Animates a transform by pairing a getter and a setter delegate over one of its properties and
 * handing them, with an end value and a duration, to a new tween. The extension methods only
 * configure; the tween reads its start value when it starts after any delay, so a move queued
 * behind a delay begins from wherever the transform is by then. Afterwards the tween manager's
 * update calls the setters. Euler rotations, world and local, go through one private helper that
 * picks the kind of tween from the rotate mode. The transform is set as the target so operations
 * by target can find the tween.
 */
using System.Numerics;

namespace Heapfield.Engine;

/// <summary>Move, rotate and scale tweens of a transform; each is targeted at the transform, so killing the transform's tweens stops it.</summary>
public static class TransformTweens
{
    /// <summary>Moves to world position <paramref name="end"/>.</summary>
    public static Tweener<Vector3> TweenMove(this Transform t, Vector3 end, float duration, bool snapping = false) =>
        Tweens.To(() => t.position, v => t.position = v, end, duration).SetTarget(t).SetSnapping(snapping);

    /// <summary>
    /// The setter rereads the whole position at each step and replaces X alone, so Y and Z keep
    /// whatever other code or a parallel tween wrote. Vector3 is a struct, so the changed copy must
    /// be assigned back.
    /// </summary>
    public static Tweener<float> TweenMoveX(this Transform t, float end, float duration, bool snapping = false) =>
        Tweens.To(() => t.position.X, v => { var p = t.position; p.X = v; t.position = p; }, end, duration).SetTarget(t).SetSnapping(snapping);

    public static Tweener<float> TweenMoveY(this Transform t, float end, float duration, bool snapping = false) =>
        Tweens.To(() => t.position.Y, v => { var p = t.position; p.Y = v; t.position = p; }, end, duration).SetTarget(t).SetSnapping(snapping);

    /// <summary>
    /// If a whole-position move runs on the same transform, both write Z and the tween created
    /// later wins the frame, because the manager updates in creation order.
    /// </summary>
    public static Tweener<float> TweenMoveZ(this Transform t, float end, float duration, bool snapping = false) =>
        Tweens.To(() => t.position.Z, v => { var p = t.position; p.Z = v; t.position = p; }, end, duration).SetTarget(t).SetSnapping(snapping);

    /// <summary>Moves to <paramref name="end"/> in the parent's space.</summary>
    public static Tweener<Vector3> TweenLocalMove(this Transform t, Vector3 end, float duration, bool snapping = false) =>
        Tweens.To(() => t.localPosition, v => t.localPosition = v, end, duration).SetTarget(t).SetSnapping(snapping);

    /// <summary>
    /// Works on the position relative to the parent, so the end value stays valid while the parent
    /// itself moves.
    /// </summary>
    public static Tweener<float> TweenLocalMoveX(this Transform t, float end, float duration, bool snapping = false) =>
        Tweens.To(() => t.localPosition.X, v => { var p = t.localPosition; p.X = v; t.localPosition = p; }, end, duration).SetTarget(t).SetSnapping(snapping);

    public static Tweener<float> TweenLocalMoveY(this Transform t, float end, float duration, bool snapping = false) =>
        Tweens.To(() => t.localPosition.Y, v => { var p = t.localPosition; p.Y = v; t.localPosition = p; }, end, duration).SetTarget(t).SetSnapping(snapping);

    public static Tweener<float> TweenLocalMoveZ(this Transform t, float end, float duration, bool snapping = false) =>
        Tweens.To(() => t.localPosition.Z, v => { var p = t.localPosition; p.Z = v; t.localPosition = p; }, end, duration).SetTarget(t).SetSnapping(snapping);

    /// <summary>Turns the world rotation to Euler angles <paramref name="end"/> (degrees) as <paramref name="mode"/> says.</summary>
    public static Tweener TweenRotate(this Transform t, Vector3 end, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(t, () => t.rotation, q => t.rotation = q, () => t.eulerAngles, end, duration, mode);

    /// <summary>Turns the world rotation the shortest way to <paramref name="end"/>.</summary>
    public static Tweener<Quaternion> TweenRotate(this Transform t, Quaternion end, float duration) =>
        Tweens.To(() => t.rotation, q => t.rotation = q, end, duration).SetTarget(t);

    /// <summary>Turns the local rotation to Euler angles <paramref name="end"/> (degrees) as <paramref name="mode"/> says.</summary>
    public static Tweener TweenLocalRotate(this Transform t, Vector3 end, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(t, () => t.localRotation, q => t.localRotation = q, () => t.localEulerAngles, end, duration, mode);

    /// <summary>
    /// Takes a finished orientation, which cannot express extra turns; the Euler overload with
    /// FastBeyond360 can.
    /// </summary>
    public static Tweener<Quaternion> TweenLocalRotate(this Transform t, Quaternion end, float duration) =>
        Tweens.To(() => t.localRotation, q => t.localRotation = q, end, duration).SetTarget(t);

    /// <summary>
    /// Shared by the world and local Euler overloads, which differ only in the delegates they pass.
    /// </summary>
    private static Tweener Rotate(Transform t, Func<Quaternion> get, Action<Quaternion> set, Func<Vector3> getEuler, Vector3 end, float duration, RotateMode mode)
    {
        // Needed by the axis modes, which construct their tween directly; the Tween constructor
        // registers it with this manager.
        var m = EngineContext.Current.Tweens;
        // Fast turns the angles into a quaternion first, so whole turns vanish: 370 degrees about
        // Y ends like 10. FastBeyond360 tweens the angles themselves and converts at each step, so
        // going from 0 to 720 spins twice.
        Tweener tween = mode switch
        {
            RotateMode.Fast => Tweens.To(get, set, MathUtil.Euler(end), duration),
            RotateMode.FastBeyond360 => Tweens.To(getEuler, e => set(MathUtil.Euler(e)), end, duration),
            RotateMode.WorldAxisAdd => new AxisRotationTween(m, get, set, end, duration, ownAxes: false),
            RotateMode.LocalAxisAdd => new AxisRotationTween(m, get, set, end, duration, ownAxes: true),
            _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown rotate mode."),
        };
        // Tagging here covers all modes at once.
        return tween.SetTarget(t);
    }

    /// <summary>Scales uniformly to <paramref name="end"/> on all three axes.</summary>
    public static Tweener<Vector3> TweenScale(this Transform t, float end, float duration) =>
        t.TweenScale(new Vector3(end), duration);

    /// <summary>
    /// The uniform overload forwards here, so a non-uniform start scale is blended from as it is.
    /// </summary>
    public static Tweener<Vector3> TweenScale(this Transform t, Vector3 end, float duration) =>
        Tweens.To(() => t.localScale, v => t.localScale = v, end, duration).SetTarget(t);

    /// <summary>
    /// Replaces one axis of the current scale, so it can run beside a Y or Z tween.
    /// </summary>
    public static Tweener<float> TweenScaleX(this Transform t, float end, float duration) =>
        Tweens.To(() => t.localScale.X, v => { var s = t.localScale; s.X = v; t.localScale = s; }, end, duration).SetTarget(t);

    public static Tweener<float> TweenScaleY(this Transform t, float end, float duration) =>
        Tweens.To(() => t.localScale.Y, v => { var s = t.localScale; s.Y = v; t.localScale = s; }, end, duration).SetTarget(t);

    public static Tweener<float> TweenScaleZ(this Transform t, float end, float duration) =>
        Tweens.To(() => t.localScale.Z, v => { var s = t.localScale; s.Z = v; t.localScale = s; }, end, duration).SetTarget(t);
}
