using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// What the three lines' shredders share beyond the queue: their line, a test load handed over
/// the way a vehicle's would be, and, when a shredder is enabled, the junk an earlier launch
/// delivered and never processed.
/// </summary>
public abstract class LineShredder : Shredder
{
    /// <summary>The line this shredder works.</summary>
    public abstract ProductType Line { get; }

    /// <summary>The junk class the line's counts are kept under.</summary>
    protected Type JunkClass => ProductLines.JunkClass(Line);

    public override void EnableShredder()
    {
        base.EnableShredder();
        int left = ShredderJunkCounter.TakeLeftOver(JunkClass);
        if (left > 0) TakeLeftOver(left);
    }

    /// <summary>The metal and food lines queue what was left over as one batch; the wood line takes it as its total.</summary>
    protected virtual void TakeLeftOver(int weight) => AddCollectableQueue(weight);

    /// <summary>A load of <paramref name="weight"/> delivered without a vehicle (the cheat key, tests): counted, taken in and committed like a real one.</summary>
    public void TakeTestLoad(int weight)
    {
        if (stop || weight <= 0) return;
        ShredderJunkCounter.UpdateCounter(JunkClass, weight);
        TakeTestWeight(weight);
        Prefs.Save();
    }

    protected virtual void TakeTestWeight(int weight) => AddCollectableQueue(weight);
}
