using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The blender's load: the fill level (arrived food over the trigger's trunk size) shown by its
/// bag, full from 0.95 (the arrow to the food shredder and the bag's warning, once per load),
/// the spinning blade and the suction, and the vehicle's half of the food hand-over.
/// </summary>
public class BlenderModel : VehicleModel
{
    public const float FullFill = 0.95f;

    public BagController? _bagController;
    public Transform? bladeTransform;
    /// <summary>Turns per second.</summary>
    public float bladeAngularVelocity = 2f;
    public ParticleSystem? suctionParticle;
    private bool _isFull;
    /// <summary>Set by the food shredder or wagon zone when an unload begins; cleared when the bag is empty.</summary>
    public bool UnloadStarted;
    public BlenderTrigger? _blenderTrigger;
    private float _bagValue;

    /// <summary>The fill level, 0 to 1.</summary>
    public float BagValue => _bagValue;
    public bool IsFull => _isFull;
    public int BagVertexIndex => IsAlive(_bagController) ? _bagController.BagVertexIndex : 0;
    public float MaxValue => IsAlive(_bagController) ? _bagController.MaxValue : 0f;

    /// <summary>Sets the fill level; <see cref="UpdateBlender"/> shows it.</summary>
    public void SetBagValue(float value) => _bagValue = value;

    public override bool Overload() => _bagValue >= FullFill;

    protected override void SetOverloadSet()
    {
        if (suctionParticle) StopWithChildren(suctionParticle!, clear: true);
    }

    protected override void SetNotOverloadSet(bool force)
    {
        if (suctionParticle) suctionParticle!.Play();
        lastCheckedOverload = false;
    }

    public override void Upgrade(UpgradeTrunk property)
    {
        base.Upgrade(property);
        if (IsAlive(_bagController)) _bagController.SetMaxValue(property.BarValue);
    }

    public void UpdateBlender()
    {
        _bagValue = Math.Clamp(_bagValue, 0f, 1f);
        if (IsAlive(_bagController)) _bagController.UpdateBag(_bagValue);
        if (_bagValue >= FullFill && !_isFull)
        {
            _isFull = true;
            PointArrowTo(ProductType.Food);
            if (IsAlive(_bagController)) _bagController.Warning();
        }
        CheckOverload(false);
    }

    public void AddNewItem(float load, Collectable item)
    {
        _bagValue = load;
        UpdateBlender();
    }

    public bool CheckBagLoad() => _bagValue > 0f;

    public void EnableTrigger(bool enable)
    {
        if (IsAlive(_blenderTrigger)) _blenderTrigger.EnableTrigger(enable);
    }

    public SkinnedMeshRenderer? GetBagSkinnedMeshRenderer() => IsAlive(_bagController) ? _bagController.GetBagSkinnedMeshRenderer() : null;

    public IReadOnlyList<Collectable> GetCollectedJunk() => IsAlive(_blenderTrigger) ? _blenderTrigger.AllCollectedItems : Array.Empty<Collectable>();

    /// <summary>
    /// The vehicle's half of the food hand-over: the trigger forgets its load at once, the bag
    /// empties over <paramref name="duration"/> × the fill (unplugging the tube on the way), and
    /// when it is empty the nozzle collects again.
    /// </summary>
    public void Unload(float duration, Action? tubeUnplugAction)
    {
        void Done()
        {
            UnloadStarted = false;
            _bagValue = 0f;
            CheckOverload(false);
            EnableTrigger(true);
        }
        if (IsAlive(_bagController)) _bagController.Unload(duration, tubeUnplugAction, Done);
        if (IsAlive(_blenderTrigger)) _blenderTrigger.OnUnload();
        _isFull = false;
        CompleteFullArrow();
        if (!IsAlive(_bagController)) Done();
    }

    public override void OnEngineStart()
    {
        base.OnEngineStart();
        BlenderBladeAnim(true);
    }

    public override void OnEngineStop()
    {
        base.OnEngineStop();
        BlenderBladeAnim(false);
        if (suctionParticle) StopWithChildren(suctionParticle!, clear: false);
    }

    /// <summary>The blade in the funnel spins while the engine runs and winds down after.</summary>
    private void BlenderBladeAnim(bool on)
    {
        var blade = Blade();
        if (blade is null || bladeAngularVelocity <= 0f) return;
        Tweens.Kill(blade);
        float turn = 1f / bladeAngularVelocity;
        if (on)
        {
            blade.TweenLocalRotate(new Vector3(0, 360, 0), turn, RotateMode.LocalAxisAdd).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart).SetTarget(blade);
            return;
        }
        float y = MathUtil.Wrap360(blade.localEulerAngles.Y);
        blade.TweenLocalRotate(new Vector3(0, y + 720f, 0), turn, RotateMode.LocalAxisAdd).SetEase(Ease.OutCubic).SetTarget(blade);
    }

    /// <summary>The blade set here, else the one in the current nozzle.</summary>
    private Transform? Blade()
    {
        if (bladeTransform) return bladeTransform;
        var tool = IsAlive(_blenderTrigger) ? _blenderTrigger.CurrentTool() : null;
        return IsAlive(tool) ? tool.transform.Find(BladeSpinName) : null;
    }

    /// <summary>The child of a nozzle that spins about its local up axis.</summary>
    public const string BladeSpinName = "BladeSpin";

    /// <summary>The radius note sits off the blender's side, above the funnel.</summary>
    protected override Vector3 ToolEffectPoint(Transform tool) => tool.position - tool.right * 2f + Vector3.UnitY * 2f;

    internal static void StopWithChildren(ParticleSystem particle, bool clear)
    {
        foreach (var p in particle.GetComponentsInChildren<ParticleSystem>()) p.Stop(clear);
    }
}
