namespace Heapfield.Engine;

/// <summary>
/// The live (active and enabled) render components of one context, so a host walks flat
/// lists instead of the scene tree. Components add themselves on enable and leave on
/// disable, deactivation or destruction. Get it with <c>ctx.Service&lt;RenderRegistry&gt;()</c>.
/// </summary>
public sealed class RenderRegistry
{
    public RenderList<MeshRenderer> MeshRenderers { get; } = new();
    public RenderList<SkinnedMeshRenderer> SkinnedMeshRenderers { get; } = new();
    public RenderList<Camera> Cameras { get; } = new();
    public RenderList<Light> Lights { get; } = new();
    public RenderList<ParticleSystem> ParticleSystems { get; } = new();
    public RenderList<LineRenderer> LineRenderers { get; } = new();
    public RenderList<TrailRenderer> TrailRenderers { get; } = new();
    public RenderList<WorldText> Texts { get; } = new();

    /// <summary>Bounding spheres of the mesh renderers, in a grid once they stand still.</summary>
    public CullingIndex Culling { get; } = new();

    /// <summary>Everything registered, for a debug overlay's object count.</summary>
    public int TotalCount => MeshRenderers.Count + SkinnedMeshRenderers.Count + Cameras.Count + Lights.Count
        + ParticleSystems.Count + LineRenderers.Count + TrailRenderers.Count + Texts.Count;

    internal static RenderRegistry Current => EngineContext.Current.Service<RenderRegistry>();
}

/// <summary>Items that know their own slot, for constant-time removal.</summary>
public interface IRenderListItem
{
    internal int RenderSlot { get; set; }
}

/// <summary>An unordered list with constant-time add and remove (the last item fills the hole).</summary>
public sealed class RenderList<T> where T : class, IRenderListItem
{
    private readonly List<T> _items = new();

    public int Count => _items.Count;
    public T this[int index] => _items[index];
    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();
    public bool Contains(T item) => item.RenderSlot >= 0 && item.RenderSlot < _items.Count && ReferenceEquals(_items[item.RenderSlot], item);

    internal void Add(T item)
    {
        if (Contains(item)) return;
        item.RenderSlot = _items.Count;
        _items.Add(item);
    }

    internal void Remove(T item)
    {
        if (!Contains(item)) return;
        int slot = item.RenderSlot, last = _items.Count - 1;
        if (slot != last)
        {
            _items[slot] = _items[last];
            _items[slot].RenderSlot = slot;
        }
        _items.RemoveAt(last);
        item.RenderSlot = -1;
    }
}
