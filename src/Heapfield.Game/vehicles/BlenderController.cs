using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The blender's movement: the bag stretches up to 10 % with speed and swings against the
/// turns while the finger is down; braking tilts the nozzle and lets the bag swing back once.
/// </summary>
public sealed class BlenderController : VehicleController, IBlenderUnloader
{
    public BlenderModel? _blenderModel;
    public Transform? blenderTool;
    public Transform? blenderBag;
    public float blenderBagMaxAngle = 25f;
    public Transform? bagPivot;
    public bool _preBreak;

    public BlenderModel? BlenderModel => _blenderModel;

    public IReadOnlyList<Collectable> GetCollectedJunk() => IsAlive(_blenderModel) ? _blenderModel.GetCollectedJunk() : Array.Empty<Collectable>();

    /// <summary>A food shredder or wagon zone starts emptying the bag; <paramref name="callback"/> unplugs its tube on the way.</summary>
    public void OnFoodShredderZone(Action? callback)
    {
        if (IsAlive(_blenderModel)) _blenderModel.Unload(UnloadDuration, callback);
    }

    /// <summary>Seconds a full bag takes to empty (a part-full one in proportion).</summary>
    public const float UnloadDuration = 2.5f;

    public bool CheckBagLoad() => IsAlive(_blenderModel) && _blenderModel.CheckBagLoad();

    public bool UnloadStarted
    {
        get => IsAlive(_blenderModel) && _blenderModel.UnloadStarted;
        set { if (IsAlive(_blenderModel)) _blenderModel.UnloadStarted = value; }
    }

    public void EnableTrigger(bool enable)
    {
        if (IsAlive(_blenderModel)) _blenderModel.EnableTrigger(enable);
    }

    void IBlenderUnloader.OnFoodShredderZone(Action unplug) => OnFoodShredderZone(unplug);

    /// <summary>A copy of the bag's junk: the bag forgets its own list when it empties.</summary>
    public List<Collectable> CollectedJunk => GetCollectedJunk().ToList();

    protected override void Move(float speedInput, float slowDown)
    {
        base.Move(speedInput, slowDown);
        if (speedInput > 0f && bagPivot)
        {
            var s = bagPivot!.localScale;
            bagPivot.localScale = new Vector3(MathUtil.Lerp(1f, 1.1f, speedInput), s.Y, s.Z);
        }
    }

    protected override void Steer(Vector3 inputVector)
    {
        base.Steer(inputVector);
        if (!KorvaneInput.GetPointer || KorvaneInput.PointerPhase is TouchPhase.Ended or TouchPhase.Canceled || !blenderBag) return;
        float angle = Math.Clamp(VehicleMath.SignedAngle(transform.forward, inputVector), -blenderBagMaxAngle, blenderBagMaxAngle);
        blenderBag!.TweenLocalRotate(new Vector3(0, -angle, 0), 0.5f).SetTarget(blenderBag);
        _preBreak = false;
    }

    protected override void PreBreak()
    {
        // The nozzle nods with the body, once per braking: starting its tweens every coasting
        // frame restarted the nod and made garbage each frame.
        bool nodding = BrakeNodStarted;
        base.PreBreak();
        if (!nodding && BrakeNodStarted && blenderTool)
        {
            Tweens.Kill(blenderTool!);
            Tilt(blenderTool!, new Vector3(0, 0, -5));
        }
        if (_preBreak) return;
        _preBreak = true;
        if (blenderBag)
        {
            Tweens.Kill(blenderBag!);
            float y = MathUtil.Wrap360(blenderBag!.localEulerAngles.Y);
            float s = y > 180f ? y - 360f : y;
            blenderBag.TweenLocalRotate(Vector3.Zero, MathF.Abs(s / 20f) * 1.8f).SetEase(Ease.OutElastic).SetTarget(blenderBag);
        }
        if (bagPivot && bagPivot!.localScale.X > 1f)
        {
            var pivot = bagPivot!;
            Tweens.Sequence().SetTarget(pivot)
                .Append(pivot.TweenScaleX(0.9f, 0.3f))
                .Append(pivot.TweenScaleX(1f, 0.3f));
        }
    }
}
