using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// Drives a vehicle from its input handler's vector: the velocity is set every frame from the
/// throttle (the deflection's length), falls off exponentially once the finger lifts, and the
/// heading turns towards the input at a rate that ramps up to <see cref="maxRotationStep"/>.
/// The body may not leave the ground plane nor turn by itself (its allowed motion says so);
/// the heading is set on the transform. Braking tilts the visual body, front wheels steer
/// and caterpillar tracks scroll. The body is kinematic while nobody drives the vehicle.
/// </summary>
public class VehicleController : Behaviour
{
    public enum WheelBase { none = 0, wheels = 1, caterpillar = 2 }

    /// <summary>Below this speed (units per second) braking plays no tilt.</summary>
    public const float BrakeTiltSpeed = 5f;
    public const float MaxWheelSteer = 30f;
    /// <summary>The caterpillar texture offset goes back to 0 once its magnitude passes this.</summary>
    public const float TrackOffsetWrap = 50f;

    public VehicleInputHandler? inputHandler;
    public Rigidbody? rBody;
    public Transform? _bodySnap;
    public AnimationCurve breakCurve = new(new Keyframe(0f, 0f), new Keyframe(1f, 1f));
    public WheelBase wheelBase = WheelBase.wheels;
    public float moveSpeed = 10f;
    public float slowDownSpeed = 15f;
    public float maxRotationStep = 8f;
    public float rotationStepLerpSpeed = 10f;
    public float rotationStep;
    public float angleSigned;
    public Material? wheelMaterial;
    public int wheelVisualRotateSide = 1;
    public Vector3 wheelRotateAxis = Vector3.UnitX;
    public Transform? wheelF1, wheelF2;
    public List<Transform> wheelVisauls = new();
    public Vector3 wheelSteer;

    private float _currentMoveSpeed;
    private readonly Countdown _decreaseTimer = new();
    private bool _listening;
    private bool _brakeNodStarted;

    /// <summary>The body's nod of this braking has started (the throttle clears it).</summary>
    protected bool BrakeNodStarted => _brakeNodStarted;

    public float CurrentMoveSpeed => _currentMoveSpeed;
    public float DecreaseTimer => _decreaseTimer.Remaining;

    protected override void Awake() => _currentMoveSpeed = moveSpeed;

    protected override void Start()
    {
        _currentMoveSpeed = moveSpeed;
        if (inputHandler is null || _listening) return;
        inputHandler.OnInputUpdate += UpdateState;
        inputHandler.OnInputEnd += ForceBreak;
        _listening = true;
    }

    protected override void OnDestroy()
    {
        if (_bodySnap) Tweens.Kill(_bodySnap!);
        if (!_listening || inputHandler is null) return;
        inputHandler.OnInputUpdate -= UpdateState;
        inputHandler.OnInputEnd -= ForceBreak;
    }

    /// <summary>The vehicle is driven: its body takes part in the physics.</summary>
    public void OnSubscribeToInputs()
    {
        if (rBody) rBody!.isKinematic = false;
    }

    /// <summary>The vehicle is parked or stopped: its body only follows its transform.</summary>
    public void OnUnsubscribeFromInputs()
    {
        if (rBody) rBody!.isKinematic = true;
    }

    /// <summary>After a move to a spawn point: steered wheels straighten.</summary>
    public virtual void OnReset()
    {
        if (wheelBase != WheelBase.wheels) return;
        wheelSteer = Vector3.Zero;
        if (wheelF1) wheelF1!.localEulerAngles = transform.localEulerAngles;
        if (wheelF2) wheelF2!.localEulerAngles = transform.localEulerAngles;
    }

    public virtual void ResetController() { }

    /// <summary>One frame of driving from the input vector (x right, z up the screen, length 0 to 1).</summary>
    protected virtual void UpdateState(Vector3 inputDelta)
    {
        float speedInput = inputDelta.Length();
        if (wheelBase == WheelBase.caterpillar) UpdateCaterpillar(speedInput);
        else if (wheelBase == WheelBase.wheels) UpdateWheels();
        var camera = GameCamera.Instance;
        float yaw = IsAlive(camera) ? camera.GetLocalEularYAngle : 0f;
        var inputVector = Vector3.Transform(inputDelta, MathUtil.Euler(0, yaw, 0));
        Move(speedInput, slowDownSpeed);
        Steer(inputVector);
    }

    protected virtual void Move(float speedInput, float slowDown)
    {
        if (!rBody) return;
        var body = rBody!;
        if (speedInput != 0f)
        {
            body.velocity = Vector3.Zero;
            _brakeNodStarted = false;
        }
        else PreBreak();
        // The drive speed is added after the slow-down, as a velocity change that the next
        // step applies would be: while driving the slow-down acts on the zero just set.
        var velocity = MathUtil.Lerp(body.velocity, Vector3.Zero, Time.deltaTime * slowDown);
        body.velocity = velocity + transform.forward * (_currentMoveSpeed * speedInput * Player.Instance.VehicleSpeedCoefficient);
        body.angularVelocity = Vector3.Zero;
    }

    protected virtual void Steer(Vector3 inputVector)
    {
        rotationStep = MathUtil.Lerp(rotationStep, maxRotationStep, Time.deltaTime * rotationStepLerpSpeed);
        var forward = transform.forward;
        angleSigned = inputVector == Vector3.Zero ? 0f : VehicleMath.SignedAngle(forward, inputVector);
        var turned = VehicleMath.RotateTowards(forward, inputVector, Time.deltaTime * rotationStep);
        transform.rotation = MathUtil.LookRotation(turned);
    }

    /// <summary>
    /// Every frame without throttle: coasting at <see cref="BrakeTiltSpeed"/> or more, the body
    /// nods forward and back, once per braking (the throttle arms the next nod).
    /// </summary>
    protected virtual void PreBreak()
    {
        if (_brakeNodStarted || !_bodySnap || Speed < BrakeTiltSpeed) return;
        _brakeNodStarted = true;
        Tweens.Kill(_bodySnap!);
        Tilt(_bodySnap!, new Vector3(5, 0, 0));
    }

    /// <summary>A braking nod: to <paramref name="euler"/> over 0.5 s, back over 0.5 s after 0.5 s.</summary>
    protected void Tilt(Transform t, Vector3 euler)
    {
        t.TweenLocalRotate(euler, 0.5f).SetEase(Ease.OutCubic).SetTarget(t);
        t.TweenLocalRotate(Vector3.Zero, 0.5f).SetEase(breakCurve).SetDelay(0.5f).SetTarget(t);
    }

    /// <summary>The handler was unsubscribed (the driver is no longer driven): the body stops at once.</summary>
    public void ForceBreak()
    {
        if (!rBody) return;
        rBody!.velocity = Vector3.Zero;
        rBody.angularVelocity = Vector3.Zero;
    }

    /// <summary>The body's speed over the ground.</summary>
    public float Speed => rBody ? rBody!.velocity.Length() : 0f;

    private void UpdateWheels()
    {
        wheelSteer = MathUtil.Lerp(wheelSteer, Vector3.UnitY * (angleSigned * 5f), 0.2f);
        if (wheelSteer.Length() > MaxWheelSteer) wheelSteer = Vector3.Normalize(wheelSteer) * MaxWheelSteer;
        var euler = transform.localEulerAngles + wheelSteer;
        if (wheelF1) wheelF1!.localEulerAngles = euler;
        if (wheelF2) wheelF2!.localEulerAngles = euler;
        float spin = 2f * Speed;
        if (spin == 0f) return;
        foreach (var w in wheelVisauls)
            if (w) w.localRotation *= MathUtil.AngleAxis(spin, wheelRotateAxis);
    }

    private void UpdateCaterpillar(float speedInput)
    {
        if (wheelMaterial is null) return;
        var offset = wheelMaterial.mainTextureOffset;
        offset.Y += _currentMoveSpeed * (wheelVisualRotateSide * speedInput) * Player.Instance.VehicleSpeedCoefficient * Time.deltaTime;
        if (MathF.Abs(offset.Y) > TrackOffsetWrap) offset.Y = 0f;
        wheelMaterial.mainTextureOffset = offset;
    }

    /// <summary>
    /// Slows the vehicle to (100 − <paramref name="percent"/>) % of its speed for
    /// <paramref name="duration"/> seconds. A call while a slow-down runs only restarts its
    /// timer: the speed keeps the first call's percentage.
    /// </summary>
    public void DecreaseSpeed(float percent, float duration)
    {
        if (_decreaseTimer.Start(this, duration, ResetSpeed)) _currentMoveSpeed = (1f - percent / 100f) * moveSpeed;
    }

    /// <summary>Ends any temporary slow-down.</summary>
    public void ResetSpeed() => _currentMoveSpeed = moveSpeed;
}
