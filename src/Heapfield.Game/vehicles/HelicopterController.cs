/*
 * Eases the craft's height towards a set clearance over the ground in FixedUpdate, which also
 * spins the rotors. UpdateState redraws the line from holder to magnet and turns the arrow keys
 * into a magnet position from 0 to 1. Steer leaves steering to the base and then leans the child
 * and holder transforms.
 */
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The helicopter: it holds its height over the ground every physics step and tilts with its
/// drift; the joystick does not move it, the arrow keys lower and raise its magnet.
/// </summary>
public sealed class HelicopterController : VehicleController
{
    public const float MagnetStep = 0.03f;
    public const float RayLength = 50f;

    public Transform? child, holder, magnetTrans, maxHeightPoint, rotorBig, rotorSmall;
    public LineRenderer? magnetLine;
    public float driftLerpSpeed = 0.05f;
    public float sideDriftScale = 3f;
    public float forwardDriftScale = 0.7f;
    public float height = 15f;
    public float rotorSpeed = 100f;
    public float magnetNormalizedHeight;

    protected override void UpdateState(Vector3 inputDelta)
    {
        if (magnetLine && holder && magnetTrans)
        {
            magnetLine!.SetPosition(0, holder!.position);
            magnetLine.SetPosition(1, magnetTrans!.position);
        }
        if (Input.GetKey(KeyCode.UpArrow)) magnetNormalizedHeight -= MagnetStep;
        else if (Input.GetKey(KeyCode.DownArrow)) magnetNormalizedHeight += MagnetStep;
        // Without the clamp a held key would run past the end, and the opposite key would seem
        // dead until that excess was undone.
        magnetNormalizedHeight = MathUtil.Clamp01(magnetNormalizedHeight);
        // 0 is the local origin and 1 is maxHeightPoint, so the up arrow heads for the origin.
        if (magnetTrans && maxHeightPoint)
            magnetTrans!.TweenLocalMove(Vector3.Lerp(Vector3.Zero, maxHeightPoint!.localPosition, magnetNormalizedHeight), 0.2f).SetEase(Ease.OutCubic);
    }

    protected override void FixedUpdate()
    {
        int mask = LayerMask.GetMask("Default");
        // With no ground on the Default layer within RayLength, the height stays as it is.
        if (Physics.Raycast(transform.position, -Vector3.UnitY, out var hit, RayLength, mask))
        {
            var p = transform.position;
            // Closes a fifth of the gap per step: from Y 10 over ground at 0, with height 15, to
            // 11.
            var target = new Vector3(p.X, p.Y + (hit.point.Y + height - p.Y) * 0.2f, p.Z);
            if (rBody) rBody!.MovePosition(target);
            else transform.position = target;
        }
        float step = rotorSpeed * Time.fixedDeltaTime;
        if (rotorBig) rotorBig!.localRotation *= MathUtil.AngleAxis(step, Vector3.UnitY);
        if (rotorSmall) rotorSmall!.localRotation *= MathUtil.AngleAxis(step, Vector3.UnitZ);
    }

    protected override void Steer(Vector3 inputVector)
    {
        base.Steer(inputVector);
        float speed = Speed;
        // An angleSigned of 25 is cut to 10, which times 3 aims for 30 degrees of roll.
        if (child)
            child!.localRotation = Quaternion.Slerp(child.localRotation,
                MathUtil.Euler(speed * forwardDriftScale, 0, sideDriftScale * Math.Clamp(angleSigned, -10f, 10f)), driftLerpSpeed);
        if (holder)
            holder!.localRotation = Quaternion.Slerp(holder.localRotation, MathUtil.Euler(speed * forwardDriftScale * 0.5f, 0, 0), driftLerpSpeed);
    }

    protected override void PreBreak() { }
}
