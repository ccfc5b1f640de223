using System.Collections;
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The crane's movement: its upper body follows the chassis's turns with a lag (or turns to the
/// press while the magnet carries metal into it), the magnet's parent leans forward when the
/// crane drives fast, and the magnet sways sideways in turns and swings once when driving
/// straight or braking.
/// </summary>
public sealed class CraneController : VehicleController, ICraneUnloader
{
    /// <summary>Seconds the upper body takes to line up with the chassis after a reset.</summary>
    public const float BodyAlignDuration = 0.3f;
    public const float MagnetMaxAngle = 20f;
    public const float SwingStepDuration = 0.3f;
    /// <summary>The upper body counts as lined up with the chassis within about 0.05°.</summary>
    private const float AlignedDot = 1f - 1e-7f;

    public MagnetTrigger? magnetTrigger;
    public Transform? craneBody;
    public Transform? magnetTransform;
    public bool pressTriggered;
    public bool magnetXAnim;
    /// <summary>The braking swing has started; it starts again only after the throttle.</summary>
    public bool magnetZAnim;

    protected override void Awake()
    {
        base.Awake();
        if (IsAlive(magnetTrigger)) magnetTrigger.SetController(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (magnetTransform)
        {
            Tweens.Kill(magnetTransform!);
            if (magnetTransform!.parent is { } parent) Tweens.Kill(parent);
        }
    }

    public override void OnReset()
    {
        base.OnReset();
        if (craneBody) craneBody!.TweenRotate(transform.rotation, BodyAlignDuration).SetTarget(craneBody);
    }

    public override void ResetController() => pressTriggered = false;

    protected override void UpdateState(Vector3 inputDelta)
    {
        base.UpdateState(inputDelta);
        if (inputDelta.LengthSquared() >= 1e-10f)
        {
            magnetZAnim = false;
            AccelerationAnimation();
        }
        MagnetSway();
    }

    private void AccelerationAnimation()
    {
        var target = Quaternion.Identity;
        if (Speed >= BrakeTiltSpeed)
        {
            if (magnetTransform && magnetTransform!.parent is { } parent)
            {
                Tweens.Kill(parent);
                MagnetLerp(parent, Vector3.UnitZ, MagnetMaxAngle);
            }
            target = MathUtil.Euler(-5, 0, 0);
        }
        if (_bodySnap) _bodySnap!.localRotation = Quaternion.Slerp(_bodySnap.localRotation, target, MathUtil.Clamp01(Time.deltaTime * 10f));
    }

    private static void MagnetLerp(Transform t, Vector3 axis, float angle)
    {
        angle = Math.Clamp(angle, -MagnetMaxAngle, MagnetMaxAngle);
        t.localRotation = Quaternion.Slerp(t.localRotation, MathUtil.Euler(axis * angle), MathUtil.Clamp01(Time.deltaTime * 10f));
    }

    private void MagnetSway()
    {
        if (!magnetTransform) return;
        if (MathF.Abs(angleSigned) < 5f)
        {
            if (magnetXAnim) return;
            magnetXAnim = true;
            MagnetSwing(magnetTransform!, Vector3.UnitX);
            return;
        }
        magnetXAnim = false;
        Tweens.Kill(magnetTransform!);
        MagnetLerp(magnetTransform!, Vector3.UnitX, angleSigned);
    }

    /// <summary>One swing back through the rest position and out half as far, then to rest: three 0.3 s turns.</summary>
    private static void MagnetSwing(Transform t, Vector3 axis)
    {
        Tweens.Kill(t);
        float e = MathUtil.Wrap360(axis.X != 0 ? t.localEulerAngles.X : t.localEulerAngles.Z);
        float a = e > 180f ? -(360f - e) : -e;
        float back = (axis.X != 0 ? axis.X : axis.Z) * a * -0.5f;
        Tweens.Sequence().SetTarget(t)
            .Append(t.TweenLocalRotate(MathUtil.Euler(axis * a), SwingStepDuration))
            .Append(t.TweenLocalRotate(MathUtil.Euler(axis * back), SwingStepDuration))
            .Append(t.TweenLocalRotate(Quaternion.Identity, SwingStepDuration));
    }

    protected override void Steer(Vector3 inputVector)
    {
        base.Steer(inputVector);
        if (!pressTriggered && craneBody)
        {
            // Once lined up the body is left alone: turned a hair every frame, it would move the
            // magnet's colliders on the vehicle's body at every physics step.
            var target = transform.rotation;
            if (MathF.Abs(Quaternion.Dot(craneBody!.rotation, target)) < AlignedDot)
                craneBody.rotation = Quaternion.Slerp(craneBody.rotation, target, MathUtil.Clamp01(Time.deltaTime * 3f));
        }
    }

    protected override void PreBreak()
    {
        base.PreBreak();
        // Called every frame without throttle: one swing, not a new one each frame.
        if (magnetZAnim || !magnetTransform || magnetTransform!.parent is not { } parent) return;
        magnetZAnim = true;
        MagnetSwing(parent, Vector3.UnitZ);
    }

    public void PressTriggerEnter(Transform pressTransform)
    {
        if (IsAlive(magnetTrigger)) magnetTrigger.OnPressTriggerEnter(pressTransform);
    }

    public void PressTriggerExit() => pressTriggered = false;

    public void LookAtPress(Transform pressTransform) => StartCoroutine(IE_LookAtPress(pressTransform));

    private IEnumerator IE_LookAtPress(Transform press)
    {
        pressTriggered = true;
        while (pressTriggered)
        {
            if (craneBody && press)
            {
                var to = press.position - transform.position;
                to.Y = 0f;
                if (to.LengthSquared() > 1e-8f)
                    craneBody!.rotation = Quaternion.Slerp(craneBody.rotation, MathUtil.LookRotation(to), MathUtil.Clamp01(Time.deltaTime * 5f));
            }
            yield return null;
        }
    }
}
