/*
 * Credits the diamond task on pickup, then removes the object: at once without a collector, since
 * no flight starts, otherwise when the shrink in MoveAfterCenter ends.
 */
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>The day's diamond, scattered over the open tiles by <see cref="DiamondManager"/>.</summary>
public class Diamond : Goods
{
    protected override void CollectProcess(ICollector? collector, Action<Collectable>? callback)
    {
        base.CollectProcess(collector, callback);
        TaskManager.Instance.CheckDiamondTask(1);
        if (collector is null) Destroy(gameObject);
    }

    public override void MoveAfterCenter(float delay)
    {
        base.MoveAfterCenter(delay);
        var t = transform;
        // The object may already be gone when the tween completes.
        t.TweenScale(0.3f, 0.3f).SetDelay(delay).OnComplete(() => { if (t) Destroy(t.gameObject); });
    }
}
