/*
 * Feeds food junk to a collector as a stream of pieces followed by the item itself. Awake gathers
 * the pieces, CollectProcess stores the collector and callback, and both routes, with pieces or
 * without, end in FlyWhole. The callback is tied to the item's own flight, not the pieces', so
 * with a null collector it is not invoked here.
 */
using System.Collections;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// Food junk: the blender sucks its pieces in one per frame, nearest first, then the item itself.
/// </summary>
public class FoodJunk : Collectable
{
    /// <summary>Nearest-first ordering record of one piece.</summary>
    public readonly record struct PartProperty(Transform Transform, float Distance);

    public GameObject? _mainModel;
    public GameObject? _partsModel;
    public List<Transform> parts = new();
    public Queue<Transform> partsQueue = new();
    private Action<Collectable>? _callback;
    private ICollector? _icollector;

    protected override void Awake()
    {
        base.Awake();
        _mainModel?.SetActive(true);
        _partsModel?.SetActive(false);
        // Without a parts model, the item's own children become the pieces.
        var from = _partsModel is not null ? _partsModel.transform : transform;
        parts.Clear();
        parts.AddRange(from.Children);
    }

    protected override void CollectProcess(ICollector? collector, Action<Collectable>? callback)
    {
        _icollector = collector;
        _callback = callback;
        JunkFeedback.Haptic();
        if (collector is null) return;
        if (parts.Count == 0) FlyWhole();
        else StartCoroutine(IE_FlyParts(collector));
    }

    private IEnumerator IE_FlyParts(ICollector collector)
    {
        var col = collector.GetCollider();
        // Distances are taken once, to the collider or else the item's own position, so later
        // movement does not reorder the queue.
        var target = col ? col.transform.position : transform.position;
        var ordered = parts
            .Where(p => p)
            .Select(p => new PartProperty(p, System.Numerics.Vector3.Distance(p.position, target)))
            .OrderBy(p => p.Distance) // stable: ties keep child order
            .ToList();
        partsQueue.Clear();
        foreach (var p in ordered) partsQueue.Enqueue(p.Transform);
        // Launches overlap: with three pieces, the item sets off a frame after the third, without
        // waiting for any to land.
        while (partsQueue.Count > 0)
        {
            var piece = partsQueue.Dequeue();
            if (piece) StartCoroutine(IE_FlyToCollector(piece, collector, () => { if (piece) Destroy(piece.gameObject); }));
            yield return null;
        }
        FlyWhole();
    }

    private void FlyWhole()
    {
        if (_icollector is null) return;
        StartCoroutine(IE_FlyToCollector(transform, _icollector, () => _callback?.Invoke(this)));
    }
}
