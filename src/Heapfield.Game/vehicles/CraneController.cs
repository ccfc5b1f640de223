using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>The crane's movement: its upper body turns on the chassis and the magnet hangs from the arm.</summary>
public sealed class CraneController : VehicleController
{
    /// <summary>Seconds the upper body takes to line up with the chassis after a reset.</summary>
    public const float BodyAlignDuration = 0.3f;

    public Transform? craneBody;
    public Transform? magnetTransform;
    public bool pressTriggered;

    public override void OnReset()
    {
        base.OnReset();
        if (craneBody) craneBody!.TweenRotate(transform.rotation, BodyAlignDuration).SetTarget(craneBody);
    }

    public override void ResetController() => pressTriggered = false;
}
