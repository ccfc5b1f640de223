using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>A vehicle's collecting trigger as the items see it.</summary>
public interface ICollector
{
    /// <summary>Metal junk is re-parented under this; its right axis places the burst of goods.</summary>
    Transform GetTransform();

    /// <summary>Every flight aims at this collider's world position, read anew each frame.</summary>
    Collider GetCollider();

    /// <summary>Clears the collector's own state; called by its owner.</summary>
    void OnReset();

    /// <summary>Whether the collector takes this item now (kind and capacity are its business).</summary>
    bool CanCollect(Collectable collectable);
}
