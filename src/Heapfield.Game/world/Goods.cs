using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// Pickups that bypass the bag (bolts, diamonds, vehicle parts): saved as taken at once, then
/// flown to the collector and on to the screen centre.
/// </summary>
public abstract class Goods : Collectable
{
    protected override void CollectProcess(ICollector? collector, Action<Collectable>? callback)
    {
        if (collector is not null)
            StartCoroutine(IE_FlyToCollector(transform, collector, () => OnReachedCollector(collector)));
        CollectableManager.Collect(this);
    }

    private void OnReachedCollector(ICollector collector)
    {
        if (!this) return;
        // The shared pickup burst is a scene object in Resource, not a template yet, so the
        // pickup goes straight on to the centre.
        _ = collector;
        MoveToCenter();
    }

    private void MoveToCenter()
    {
        var rig = GameCamera.Instance.transform;
        transform.SetParent(rig, true);
        var seq = Tweens.Sequence();
        seq.Append(transform.TweenLocalMove(new Vector3(0, 19, -10), 0.5f).SetEase(Ease.OutCubic));
        seq.Join(transform.TweenLocalRotate(MathUtil.Euler(0, 15, 45), 0.5f).SetEase(Ease.OutCubic));
        seq.InsertCallback(0f, () => MoveAfterCenter(1f));
    }

    /// <summary>The flare over the pickup; subclasses add their exit after <paramref name="delay"/> seconds.</summary>
    public virtual void MoveAfterCenter(float delay)
    {
        if (Resource.Instance.CollectableFlare is { } flare)
        {
            var f = Instantiate(flare, transform);
            f.transform.localPosition = new Vector3(0, 0, 2);
        }
    }
}
