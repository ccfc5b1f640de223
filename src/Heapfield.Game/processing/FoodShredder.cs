using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The food line's shredder: each batch becomes a train of empty barrels, sized greedily from its
/// weight, that roll to the filler. Each fill stands the whole line still while the filler's
/// fluid runs and the press closes the barrel, which then leaves as a product.
/// </summary>
public class FoodShredder : LineShredder
{
    public TubeRigController? _tubeRigController;
    public TubeFluidFlowController? tubeFluidFlowController;
    public Transform? _pressTransform;
    public float _pressUpPos;
    public float _pressDownPos;
    /// <summary>0 where containers start, 1 and 2 for the barrels (2 is the filler), 3 and 4 for the product.</summary>
    public List<Transform> _linePath = new();
    public Prefab? _barrelContainerTemplate;
    public Material? secondConveyorMaterial;
    public ParticleSystem? _smokeParticle;
    public float barrelContainerDelay = 1f;
    public Action<float>? OnPressProceed;

    public override ProductType Line => ProductType.Food;
    public TubeRigController? TubeRigController => _tubeRigController;
    public IReadOnlyList<Transform> LinePath => _linePath;

    protected override void FirstFrame()
    {
        base.FirstFrame();
        if (secondConveyorMaterial is not null && conveyorSpeed > 0f)
        {
            secondConveyorMaterial.mainTextureOffset = System.Numerics.Vector2.Zero;
            secondConveyorMaterial.TweenOffset(new System.Numerics.Vector2(0, 1), 1f / conveyorSpeed / SpeedCoefficient)
                .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        }
        tubeFluidFlowController?.InitTubeFLow();
    }

    protected override void CleanUp()
    {
        base.CleanUp();
        if (secondConveyorMaterial is not null) Tweens.Kill(secondConveyorMaterial);
    }

    /// <summary>The blender's junk: reported, queued and committed (the same hand-over as every line's).</summary>
    public void CalcProgressesAfterSucking(List<Collectable> junk) => Deliver(junk);

    protected override float GenerateScrapContainer()
    {
        if (scrapQueue is not { Count: > 0 } || _barrelContainerTemplate is null || _linePath.Count == 0) return 0f;
        var container = Instantiate<BarrelContainer>(_barrelContainerTemplate, _linePath[0].position, System.Numerics.Quaternion.Identity);
        var batch = scrapQueue.Dequeue();
        return container.Init(this, batch, _linePath, null) + barrelContainerDelay;
    }

    protected override void QueueComplete() { }

    /// <summary>A barrel at the filler: the line stands for <paramref name="fillDuration"/>, the fluid runs, the press closes the barrel.</summary>
    public void FillAnim(float fillDuration)
    {
        ChangeState(State.Off, fillDuration);
        float d = (fillDuration - 1f) / SpeedCoefficient;
        tubeFluidFlowController?.StartFluid(d);
        OnPressProceed?.Invoke(d);
        if (_pressTransform is null) return;
        var press = _pressTransform;
        float k = SpeedCoefficient;
        Tweens.DelayedCall(d, () =>
        {
            if (!press) return;
            LineProduct.Stroke(press, _pressDownPos, 0.2f / k, _pressUpPos, 0.5f / k, local: false, landed: null);
            Tweens.DelayedCall(0.7f / k, () => { if (_smokeParticle) _smokeParticle!.Play(); }, false).SetTarget(this);
        }, false).SetTarget(this);
    }
}
