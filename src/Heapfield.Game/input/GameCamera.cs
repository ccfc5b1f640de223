using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The camera rig: the rig sits on the followed object and the camera, its child, holds the
/// view as a local offset. A view change tweens that offset over a second; following copies
/// the target's position after every other update, without smoothing. The rig also flies to
/// the day-change sweep and turns through it, and the camera alone flies to a vehicle-unlock
/// ghost and back.
/// </summary>
public sealed class GameCamera : Singleton<GameCamera>
{
    public const float ViewChangeDuration = 1f;
    public const float SweepDuration = 7f;
    public const float DelayedViewChange = 0.6f;
    public const float SweepYaw = 89f;
    public const float RigLevelDuration = 0.3f;
    public const float FogBackDuration = 0.3f;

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
    public ParticleSystem? _conffetiParticle;
    public Transform? _follow;
    public bool _disableFollowing;

    public Camera? MainCamera => _camera;
    public Transform? Following => _follow;
    public Transform? CameraTransform => IsAlive(_camera) ? _camera.transform : null;

    /// <summary>Name of the view last asked for (tests and the debug overlay read it).</summary>
    internal string View { get; private set; } = "Parking";

    // Fog tweens are keyed on this, so a new fog change replaces the one running.
    private readonly object _fogTweens = new();
    private CameraFraming _framing;

    protected override void Awake() => SetParkingOffset();

    protected override void LateUpdate()
    {
        if (_camera) _framing.Follow(_camera!);
        if (_disableFollowing || !_follow) return;
        transform.position = _follow!.position;
    }

    /// <summary>Follows <paramref name="newFollow"/> from now on and tells the player which object the camera is on.</summary>
    public void SetFollowTransform(Transform? newFollow)
    {
        _follow = newFollow;
        Player.Instance.SetFollowing(newFollow);
    }

    /// <summary>The driving view, straight away: cancels any other view change, levels the rig, follows again.</summary>
    public void SetVehicleOffset()
    {
        View = "Vehicle";
        KillCameraTweens();
        transform.TweenRotate(Vector3.Zero, RigLevelDuration);
        ToView(_vehicleOffsetPos, _vehicleOffsetRot, 0f);
        _disableFollowing = false;
    }

    /// <summary>The upgrade-zone view, 0.6 s after the vehicle drove in.</summary>
    public void SetUpgradeOffsetDelayed()
    {
        View = "Upgrade";
        KillCameraTweens();
        ToView(_upgradeOffsetPos, _upgradeOffsetRot, DelayedViewChange);
    }

    /// <summary>Back to the driving view when the vehicle leaves the upgrade zone.</summary>
    public void SetCameraLastOffset() => SetVehicleOffset();

    public void SetParkingOffset()
    {
        View = "Parking";
        KillCameraTweens();
        ToView(_parkingOffsetPos, _parkingOffsetRot, DelayedViewChange);
    }

    /// <summary>Confetti, then the day-complete view.</summary>
    public void SetDayCompleteOffset()
    {
        View = "DayComplete";
        if (_conffetiParticle)
            foreach (var burst in _conffetiParticle!.GetComponentsInChildren<ParticleSystem>(true)) burst.Play();
        ToView(_dayCompleteOffsetPos, _dayCompleteOffsetRot, 0f);
    }

    public void SetHumanOffset()
    {
        View = "Human";
        ToView(_humanOffsetPos, _humanOffsetRot, 0f);
    }

    /// <summary>
    /// Stops following and flies the rig to <paramref name="startPoint"/> (position and heading)
    /// over a second, calling <paramref name="callback"/> when it is there; meanwhile the
    /// camera takes the border view and the fog thins for the sweep.
    /// </summary>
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

    /// <summary>
    /// The seven-second sweep: the rig turns linearly to a heading of 89°, calling
    /// <paramref name="onUpdateAction"/> on every step and <paramref name="callback"/> once
    /// after the last; then the fog comes back, following resumes and the rig is levelled.
    /// </summary>
    public void LookAtBorders(Action? onUpdateAction, Action? callback)
    {
        Tweens.Kill(transform);
        transform.TweenRotate(new Vector3(0, SweepYaw, 0), SweepDuration).SetEase(Ease.Linear)
            .OnUpdate(onUpdateAction)
            .OnComplete(() =>
            {
                callback?.Invoke();
                FogTo(_normalFogEnd, FogBackDuration);
                _disableFollowing = false;
                transform.localRotation = Quaternion.Identity;
            });
    }

    /// <summary>
    /// Stops following and flies the camera itself (not the rig) to <paramref name="ghostDirection"/>'s
    /// place and angles over a second; <paramref name="callback"/> runs when the turn ends.
    /// <see cref="ReturnToVehicle"/> brings it back.
    /// </summary>
    public void ShowGhost(Transform? ghostDirection, Action? callback)
    {
        if (!IsAlive(_camera) || !IsAlive(ghostDirection))
        {
            callback?.Invoke();
            return;
        }
        View = "Ghost";
        _disableFollowing = true;
        // A view change still waiting (a delayed one) would pull the camera off its flight.
        KillCameraTweens();
        _framing.Hold = true;
        var cam = _camera.transform;
        cam.TweenMove(ghostDirection.position, ViewChangeDuration);
        cam.TweenRotate(ghostDirection.eulerAngles, ViewChangeDuration).OnComplete(callback);
    }

    /// <summary>The driving view after a ghost flight; following resumes.</summary>
    public void ReturnToVehicle() => SetVehicleOffset();

    /// <summary>The camera's heading within the rig, in degrees: steering turns the finger's drag by it.</summary>
    public float GetLocalEularYAngle => IsAlive(_camera) ? MathUtil.ToEuler(_camera.transform.localRotation).Y : 0f;

    public Vector3 WorldToViewportPoint(Vector3 worldPos) => IsAlive(_camera) ? _camera.WorldToViewportPoint(worldPos) : Vector3.Zero;

    private void ToView(Vector3 position, Vector3 euler, float delay)
    {
        if (!_camera) return;
        var cam = _camera!.transform;
        _framing.Hold = false;
        cam.TweenLocalMove(_framing.Place(position, _camera.aspect), ViewChangeDuration).SetDelay(delay);
        cam.TweenLocalRotate(euler, ViewChangeDuration).SetDelay(delay);
    }

    private void KillCameraTweens()
    {
        if (IsAlive(_camera)) Tweens.Kill(_camera.transform);
    }

    private void FogTo(float end, float duration)
    {
        Tweens.Kill(_fogTweens);
        Tweens.To(() => RenderSettings.fogEndDistance, v => RenderSettings.fogEndDistance = v, end, duration).SetTarget(_fogTweens);
    }
}
