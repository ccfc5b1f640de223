using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// A walking character steered by the finger (the showcase scenes use it): it turns smoothly
/// towards the drag, in the camera's frame, and walks forward as fast as the drag is long.
/// </summary>
public sealed class HumanControl : Behaviour
{
    /// <summary>The animator's integer parameter: 1 running, 0 idle.</summary>
    public const string ValueParameter = "value";
    public const float AnimatorSpeed = 1.5f;
    /// <summary>Turning speed the character builds up to, in radians per second.</summary>
    public const float MaxRotationStep = 10f;

    public CharacterInputHandler? inputHandler;
    public CharacterAnimator? animator;
    public Rigidbody? rBody;
    public float currentSpeed = 6f;
    public float rotationStep;
    public float angle, angleSigned;
    public string VALUE = ValueParameter;

    protected override void Start()
    {
        enabled = true;
        if (animator) animator!.speed = AnimatorSpeed;
    }

    /// <summary>Shows the character and lets the finger steer it.</summary>
    public void Activate()
    {
        gameObject.SetActive(true);
        if (inputHandler) InputControl.Instance.Subscribe(inputHandler!);
    }

    public void Deactivate()
    {
        gameObject.SetActive(false);
        if (inputHandler) InputControl.Instance.Unsubscribe(inputHandler!);
    }

    /// <summary>One frame of walking along <paramref name="inputDelta"/> (ground plane, at most 1 long), seen from the camera.</summary>
    public void UpdateCarPosition(Vector3 inputDelta)
    {
        float yaw = GameCamera.HasInstance ? GameCamera.Instance.GetLocalEularYAngle : 0f;
        var direction = Vector3.Transform(inputDelta, MathUtil.Euler(0f, yaw, 0f));
        if (direction.LengthSquared() < 1e-10f)
        {
            ForceBreak();
            return;
        }
        float dt = Time.deltaTime;
        TurnTowards(direction, dt);
        transform.position += transform.forward * (inputDelta.Length() * currentSpeed * dt);
    }

    /// <summary>Stops the body where it is.</summary>
    public void ForceBreak()
    {
        if (!rBody || rBody!.isKinematic) return;
        rBody.velocity = Vector3.Zero;
        rBody.angularVelocity = Vector3.Zero;
    }

    public void Run() => SetValue(1);

    public void Idle() => SetValue(0);

    // The turn speeds up towards its maximum each frame, then the forward axis turns by at most that much.
    private void TurnTowards(Vector3 direction, float dt)
    {
        rotationStep += (MaxRotationStep - rotationStep) * MathF.Min(1f, dt * 30f);
        var from = MathUtil.LookRotation(transform.forward, Vector3.UnitY);
        var to = MathUtil.LookRotation(direction, Vector3.UnitY);
        var turned = MathUtil.RotateTowards(from, to, rotationStep * dt * MathUtil.Rad2Deg);
        transform.rotation = MathUtil.LookRotation(Vector3.Transform(Vector3.UnitZ, turned), Vector3.UnitY);
    }

    private void SetValue(int value)
    {
        if (animator) animator!.SetInteger(VALUE, value);
    }
}
