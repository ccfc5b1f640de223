using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The camera rig: the rig sits on the followed object and the camera, its child, holds the
/// view as a local offset. A view change tweens that offset over a second; following copies
/// the target's position after every other update, without smoothing.
/// </summary>
public sealed class GameCamera : Singleton<GameCamera>
{
    public const float ViewChangeDuration = 1f;
    public const float SweepDuration = 7f;
    public const float DelayedViewChange = 0.6f;
    public const float SweepYaw = 89f;
    /// <summary>Vertical field of view in degrees on a 16:9 (or wider) screen, the shape the views are set for.</summary>
    public const float DesignFieldOfView = 50f;
    private const float LandscapeAspect = 16f / 9f, PortraitAspect = 9f / 16f;
    private const float PortraitFieldOfView = 68f, PortraitDistanceScale = 1.3f, PortraitLead = 10f;

    public Camera? _camera;
    public Vector3 _humanOffsetPos = new(0, 9, -8), _humanOffsetRot = new(45, 0, 0);
    public Vector3 _vehicleOffsetPos = new(0, 21, -17.5f), _vehicleOffsetRot = new(50, 0, 0);
    public Vector3 _upgradeOffsetPos = new(0, 12, -10), _upgradeOffsetRot = new(48, 0, 0);
    public Vector3 _parkingOffsetPos = new(0, 24, -20), _parkingOffsetRot = new(50, 0, 0);
    public Vector3 _dayCompleteOffsetPos = new(0, 27, -23), _dayCompleteOffsetRot = new(50, 0, 0);
    public Vector3 _borderOffsetPos = new(0, 30, -26), _borderOffsetRot = new(34, 0, 0);
    public float _normalFogEnd = 120f;
    // The sweep looks from outside the yard across it: the fog must leave the outline readable.
    public float _borderAnimFogEnd = 150f;
    public Prefab? _conffetiParticle;
    public Transform? _follow;
    public bool _disableFollowing;

    public Camera? MainCamera => _camera;
    public Transform? Following => _follow;
    public Transform? CameraTransform => IsAlive(_camera) ? _camera.transform : null;

    /// <summary>Name of the view last asked for (tests and the debug overlay read it).</summary>
    internal string View { get; private set; } = "Parking";

    // The distance scale and lead the current view's offset was set with.
    private float _framingScale = 1f, _framingLead;

    protected override void Awake() => SetParkingOffset();

    protected override void LateUpdate()
    {
        Frame();
        if (_disableFollowing || !_follow) return;
        transform.position = _follow!.position;
    }

    /// <summary>
    /// Lens and placement for a screen shape: 16:9 and wider keep the designed view; narrower
    /// screens, down to 9:16 portrait, widen the lens and step back so the yard's width still
    /// mostly fits instead of a strip of it, and move the camera ahead by <c>lead</c> metres so
    /// the taller view shows yard ahead rather than the ground behind the followed vehicle.
    /// </summary>
    internal static (float fieldOfView, float distanceScale, float lead) Framing(float aspect)
    {
        float t = Math.Clamp((LandscapeAspect - aspect) / (LandscapeAspect - PortraitAspect), 0f, 1f);
        return (MathUtil.Lerp(DesignFieldOfView, PortraitFieldOfView, t), MathUtil.Lerp(1f, PortraitDistanceScale, t), PortraitLead * t);
    }

    private Vector3 Framed(Vector3 offset) => offset * _framingScale + new Vector3(0, 0, _framingLead);

    // Follows the window's shape; a change (a resize) re-frames the offset the camera holds now.
    private void Frame()
    {
        if (!_camera) return;
        var (fov, scale, lead) = Framing(_camera!.aspect);
        _camera.fieldOfView = fov;
        if (MathF.Abs(scale - _framingScale) < 1e-4f && MathF.Abs(lead - _framingLead) < 1e-3f) return;
        var cam = _camera.transform;
        var designed = (cam.localPosition - new Vector3(0, 0, _framingLead)) / _framingScale;
        (_framingScale, _framingLead) = (scale, lead);
        cam.localPosition = Framed(designed);
    }

    public void SetFollowTransform(Transform? newFollow) => _follow = newFollow;

    public void SetVehicleOffset()
    {
        View = "Vehicle";
        KillCameraTweens();
        transform.TweenRotate(Vector3.Zero, 0.3f).SetTarget(transform);
        ToView(_vehicleOffsetPos, _vehicleOffsetRot, 0f);
        _disableFollowing = false;
    }

    public void SetUpgradeOffsetDelayed()
    {
        View = "Upgrade";
        KillCameraTweens();
        ToView(_upgradeOffsetPos, _upgradeOffsetRot, DelayedViewChange);
    }

    public void SetCameraLastOffset() => SetVehicleOffset();

    public void SetParkingOffset()
    {
        View = "Parking";
        KillCameraTweens();
        ToView(_parkingOffsetPos, _parkingOffsetRot, DelayedViewChange);
    }

    public void SetDayCompleteOffset()
    {
        View = "DayComplete";
        if (_conffetiParticle is not null) Instantiate(_conffetiParticle, transform.position, Quaternion.Identity, transform);
        ToView(_dayCompleteOffsetPos, _dayCompleteOffsetRot, 0f);
    }

    public void SetHumanOffset() => ToView(_humanOffsetPos, _humanOffsetRot, 0f);

    /// <summary>Flies the rig to <paramref name="startPoint"/> over a second, then calls back.</summary>
    public void PrepareForBorderAnimation(Transform? startPoint, Action? callback)
    {
        View = "Border";
        _disableFollowing = true;
        var position = IsAlive(startPoint) ? startPoint.position : transform.position;
        var rotation = IsAlive(startPoint) ? startPoint.rotation : transform.rotation;
        transform.TweenMove(position, ViewChangeDuration).SetTarget(transform).OnComplete(callback);
        transform.TweenRotate(rotation, ViewChangeDuration).SetTarget(transform);
        ToView(_borderOffsetPos, _borderOffsetRot, 0f);
        FogTo(_borderAnimFogEnd, ViewChangeDuration);
    }

    /// <summary>The seven-second sweep: <paramref name="onUpdateAction"/> on every step, <paramref name="callback"/> once at the end.</summary>
    public void LookAtBorders(Action? onUpdateAction, Action? callback)
    {
        Tweens.Kill(transform);
        transform.TweenRotate(new Vector3(0, SweepYaw, 0), SweepDuration).SetEase(Ease.Linear).SetTarget(transform)
            .OnUpdate(onUpdateAction)
            .OnComplete(() =>
            {
                callback?.Invoke();
                FogTo(_normalFogEnd, 0.3f);
                _disableFollowing = false;
                transform.localRotation = Quaternion.Identity;
                View = "Vehicle";
            });
    }

    public float GetLocalEularYAngle => IsAlive(_camera) ? MathUtil.ToEuler(_camera.transform.localRotation).Y : 0f;

    public Vector3 WorldToViewportPoint(Vector3 worldPos) => IsAlive(_camera) ? _camera.WorldToViewportPoint(worldPos) : Vector3.Zero;

    private void ToView(Vector3 position, Vector3 euler, float delay)
    {
        if (!_camera) return;
        var cam = _camera!.transform;
        (_, _framingScale, _framingLead) = Framing(_camera.aspect);
        cam.TweenLocalMove(Framed(position), ViewChangeDuration).SetDelay(delay).SetTarget(cam);
        cam.TweenLocalRotate(euler, ViewChangeDuration).SetDelay(delay).SetTarget(cam);
    }

    private void KillCameraTweens()
    {
        if (IsAlive(_camera)) Tweens.Kill(_camera.transform);
    }

    private static void FogTo(float end, float duration) =>
        Tweens.To(() => RenderSettings.fogEndDistance, v => RenderSettings.fogEndDistance = v, end, duration);
}
