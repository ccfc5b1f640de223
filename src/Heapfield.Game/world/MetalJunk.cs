/*
 * Parents the taken item to the collector and moves it in local space, so the flight follows a
 * moving magnet; the callback is passed along as the move's completion.
 */
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>Metal junk: the crane's magnet pulls it into a random spot of the magnet's volume.</summary>
public class MetalJunk : Collectable
{
    public const float FlightDuration = 0.2f;

    protected override void CollectProcess(ICollector? collector, Action<Collectable>? callback)
    {
        // Without a collector nothing starts, and the callback is not run.
        if (collector is null) return;
        JunkFeedback.CollectJunkStep();
        var owner = collector.GetTransform();
        transform.SetParent(owner, true);
        // Kept as the target when the collider or its bounds are missing: the item then holds its
        // place under the owner.
        var target = transform.localPosition;
        JunkFeedback.Haptic();
        var col = collector.GetCollider();
        if (col && col.GetWorldBounds(out var min, out var max))
            target = owner.InverseTransformPoint(Utility.RandomPointInBounds(min, max));
        Utility.LocalMove(transform, target, FlightDuration, () => callback?.Invoke(this));
    }
}
