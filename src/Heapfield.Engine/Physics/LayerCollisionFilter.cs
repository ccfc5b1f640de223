using Jitter2.Collision;

namespace Heapfield.Engine;

/// <summary>
/// Keeps triggers out of the contact solver and applies the layer collision matrix. It has no
/// side effects: the trigger pass finds overlaps on its own.
/// </summary>
internal sealed class LayerCollisionFilter(PhysicsWorld world) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
        if (a.IsTrigger || b.IsTrigger) return false;
        return !world.LayersIgnore(a.Layer, b.Layer);
    }
}
