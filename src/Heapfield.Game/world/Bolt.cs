using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// A bolt lying among the junk; each colour pays one unit of its second currency (the wallet's
/// currency whose bolt kind it is) and counts toward its colour's task.
/// </summary>
public abstract class Bolt : Goods
{
    public Currency? currency;

    /// <summary>The currency this bolt pays into, found in the wallet by its bolt kind.</summary>
    public Currency? Currency => currency ??= GameManager.Instance.Wallet.FirstOrDefault(c => c.GetBoltType == GetType());

    protected override void CollectProcess(ICollector? collector, Action<Collectable>? callback)
    {
        base.CollectProcess(collector, callback);
        Currency?.Add(1, false);
        Haptic.Heavy();
        AudioMasterController.Instance.ClaimGoods(0f);
        CountTask();
        // Taken remotely (missed bolts at the day's end, a bolt reward): no flight to show.
        if (collector is null) Destroy(gameObject);
    }

    /// <summary>The colour's task (and for gold, its tutorial step).</summary>
    protected abstract void CountTask();

    public override void MoveAfterCenter(float delay)
    {
        base.MoveAfterCenter(delay);
        var t = transform;
        t.TweenLocalMoveX(-15f, 1f).SetDelay(delay).OnComplete(() => { if (t) Destroy(t.gameObject); });
    }
}
