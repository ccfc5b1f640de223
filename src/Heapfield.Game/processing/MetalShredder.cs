using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The metal line's shredder: two grinder blades that turn and shake without end, a scrap
/// container per batch whose coloured scrap rides the belt, and a press that strokes when a
/// batch has become products.
/// </summary>
public class MetalShredder : LineShredder
{
    public Transform? bladeLeft;
    public Transform? bladeRight;
    public Prefab? scrapContainerTemplate;
    public Transform? scrapGenPoint;
    /// <summary>0, 1, 2 for the scrap groups, 3 where the products leave.</summary>
    public List<Transform> scrapPath = new();
    public Transform? pressTransform;
    public float pressUpPos;
    public float pressDownPos;
    public ParticleSystem? particles;
    public MetalCollector? _metalCollector;
    public float scrapContainerDelay = 2f;
    /// <summary>The products in the order the greedy fill tries them.</summary>
    public List<ProductTemplate> finalProducts = new();
    public Action<bool>? OnGrind;
    public Action? OnPressProceed;

    public override ProductType Line => ProductType.Metal;
    public MetalCollector? MetalCollector => _metalCollector;

    protected override void FirstFrame()
    {
        base.FirstFrame();
        float turn = 2.5f / SpeedCoefficient;
        Blade(bladeLeft, new Vector3(-90, 0, 0), turn);
        Blade(bladeRight, new Vector3(90, 0, 0), turn);
        scrapContainerDelay /= SpeedCoefficient;
    }

    private static void Blade(Transform? blade, Vector3 to, float seconds)
    {
        if (blade is null) return;
        blade.TweenLocalRotate(to, seconds, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        blade.TweenShakePosition(0.2f, 0.2f, 5, 180f, false, true).SetLoops(-1, LoopType.Restart);
    }

    protected override void CleanUp()
    {
        base.CleanUp();
        if (bladeLeft is not null) Tweens.Kill(bladeLeft);
        if (bladeRight is not null) Tweens.Kill(bladeRight);
    }

    protected override float GenerateScrapContainer()
    {
        if (particles is not null && !particles.isPlaying)
        {
            particles.Play();
            OnGrind?.Invoke(true);
        }
        if (scrapQueue is not { Count: > 0 } || scrapContainerTemplate is null) return 0f;
        var batch = scrapQueue.Dequeue();
        var container = Instantiate<ScrapContainer>(scrapContainerTemplate, scrapGenPoint ?? transform);
        return container.Init(batch, scrapPath, finalProducts, PressAnim) + scrapContainerDelay;
    }

    protected override void QueueComplete()
    {
        if (particles is null || !particles.isPlaying) return;
        particles.Stop();
        OnGrind?.Invoke(false);
    }

    private void PressAnim()
    {
        OnPressProceed?.Invoke();
        if (pressTransform is not null) LineProduct.Stroke(pressTransform, pressDownPos, 1f, pressUpPos, 0.2f, local: false);
    }
}
