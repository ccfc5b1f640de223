using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// A line's shredder before its own containers and press exist: each batch becomes one crate
/// (<see cref="ProductOutput"/>) at the belt's end, and enabling it re-queues the junk the store
/// says was delivered and never processed.
/// </summary>
public abstract class PlainLineShredder : Shredder
{
    public Transform? outPoint;
    public Prefab? productTemplate;

    /// <summary>The line this shredder works.</summary>
    public abstract ProductType Line { get; }

    private ScrapContainerParameters? _current;

    protected override float GenerateScrapContainer()
    {
        Finish();
        if (scrapQueue is null || scrapQueue.Count == 0) return 0f;
        _current = scrapQueue.Dequeue();
        return ProductOutput.Duration(_current) / SpeedCoefficient;
    }

    // The batch under the timer is done when the next one starts or the queue runs dry.
    protected override void QueueComplete() => Finish();

    public override void EnableShredder()
    {
        base.EnableShredder();
        int left = ShredderJunkCounter.TakeLeftOver(ProductLines.JunkClass(Line));
        if (left > 0) AddCollectableQueue(left);
    }

    /// <summary>A load of <paramref name="weight"/> delivered without a vehicle (the cheat key, tests): counted, queued and committed like a real one.</summary>
    public void TakeTestLoad(int weight)
    {
        if (stop || weight <= 0) return;
        ShredderJunkCounter.UpdateCounter(ProductLines.JunkClass(Line), weight);
        AddCollectableQueue(weight);
        Prefs.Save();
    }

    public override void ResetShredder()
    {
        _current = null;
        base.ResetShredder();
    }

    private void Finish()
    {
        if (_current is null || stop) { _current = null; return; }
        var batch = _current;
        _current = null;
        ProductOutput.Make(Line, batch, outPoint ?? transform, productTemplate);
    }
}
