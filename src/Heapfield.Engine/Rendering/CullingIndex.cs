using System.Numerics;

namespace Heapfield.Engine;

/// <summary>
/// Where every live renderer is, for culling: a world bounding sphere per renderer, refreshed
/// when its transform or mesh changes. Renderers that have not changed for
/// <see cref="StillFrames"/> frames lie in a uniform grid over the ground plane, so a view
/// volume tests whole cells first; the others (moving) are tested one by one.
/// <see cref="StillVersion"/> changes whenever the still set changes, which is what a cached
/// shadow map of the still casters waits for. One per context, on the <see cref="RenderRegistry"/>.
/// </summary>
public sealed class CullingIndex
{
    /// <summary>Edge of a grid cell in world units.</summary>
    public const float CellSize = 12f;
    /// <summary>Unchanged frames after which a renderer counts as still.</summary>
    public const int StillFrames = 10;
    /// <summary>Added to every radius: junk near a tool leans and trembles in the vertex shader.</summary>
    public const float Margin = 0.5f;

    internal sealed class Entry(Renderer renderer)
    {
        public readonly Renderer Renderer = renderer;
        public BoundingSphere Sphere;
        public bool Live, Caster;
        public int TransformVersion, MeshVersion, ChangedFrame;
        public Mesh? Mesh;
        public Cell? Cell;
        public int Slot = -1, MovingSlot = -1;
    }

    internal sealed class Cell
    {
        public readonly List<Entry> Items = new();
        public Vector3 Min, Max;
    }

    private readonly Dictionary<(int, int), Cell> _cells = new();
    private readonly List<Cell> _cellList = new();
    private readonly List<Entry> _moving = new();

    /// <summary>Changes whenever a renderer joins or leaves the still set, or a still one starts or stops casting.</summary>
    public int StillVersion { get; private set; }

    /// <summary>Renderers in the grid.</summary>
    public int StillCount { get; private set; }
    public int MovingCount => _moving.Count;

    /// <summary>Brings every registered renderer's sphere and still/moving state up to date for frame <paramref name="frame"/>.</summary>
    public void Refresh(RenderRegistry registry, int frame)
    {
        foreach (var r in registry.MeshRenderers) Touch(r, frame);
        foreach (var r in registry.SkinnedMeshRenderers) Touch(r, frame);
    }

    /// <summary>Adds the renderers whose spheres meet <paramref name="frustum"/>: the still ones, the moving ones, or both.</summary>
    public void Query(in Frustum frustum, List<Renderer> output, bool still = true, bool moving = true)
    {
        if (still)
        {
            foreach (var cell in _cellList)
            {
                if (cell.Items.Count == 0 || !frustum.Intersects(cell.Min, cell.Max)) continue;
                foreach (var e in cell.Items)
                    if (frustum.Intersects(e.Sphere)) output.Add(e.Renderer);
            }
        }
        if (moving)
        {
            foreach (var e in _moving)
                if (frustum.Intersects(e.Sphere)) output.Add(e.Renderer);
        }
    }

    /// <summary>Adds every registered renderer, meeting the view or not (for comparisons without culling).</summary>
    public void All(List<Renderer> output)
    {
        foreach (var cell in _cellList)
            foreach (var e in cell.Items) output.Add(e.Renderer);
        foreach (var e in _moving) output.Add(e.Renderer);
    }

    /// <summary>True when the renderer is registered and lies in the grid.</summary>
    public bool IsStill(Renderer r) => r.Culling is { Cell: not null };

    /// <summary>The sphere the index holds for <paramref name="r"/>, if it is registered.</summary>
    public BoundingSphere? SphereOf(Renderer r) => r.Culling is { Live: true } e ? e.Sphere : null;

    internal void Remove(Renderer r)
    {
        if (r.Culling is not { Live: true } e) return;
        if (e.Cell is not null) { RemoveFromCell(e); StillVersion++; }
        if (e.MovingSlot >= 0) RemoveMoving(e);
        e.Live = false;
    }

    private void Touch(Renderer r, int frame)
    {
        var e = r.Culling ??= new Entry(r);
        var mesh = r.drawnMesh;
        int tv = r.transform.Version, mv = mesh?.Version ?? 0;
        bool caster = r.castShadows;
        if (!e.Live || tv != e.TransformVersion || !ReferenceEquals(mesh, e.Mesh) || mv != e.MeshVersion)
        {
            e.Live = true;
            e.TransformVersion = tv;
            e.Mesh = mesh;
            e.MeshVersion = mv;
            e.Caster = caster;
            var world = r.transform.localToWorldMatrix;
            var s = mesh is null ? new BoundingSphere(world.Translation, 0f) : BoundingSphere.Around(mesh.bounds, world);
            e.Sphere = s with { radius = s.radius + Margin };
            e.ChangedFrame = frame;
            if (e.Cell is not null) { RemoveFromCell(e); StillVersion++; }
            if (e.MovingSlot < 0) { e.MovingSlot = _moving.Count; _moving.Add(e); }
            return;
        }
        if (caster != e.Caster)
        {
            e.Caster = caster;
            if (e.Cell is not null) StillVersion++;
        }
        if (e.MovingSlot >= 0 && frame - e.ChangedFrame >= StillFrames)
        {
            RemoveMoving(e);
            AddToCell(e);
            StillVersion++;
        }
    }

    private void AddToCell(Entry e)
    {
        var key = ((int)MathF.Floor(e.Sphere.center.X / CellSize), (int)MathF.Floor(e.Sphere.center.Z / CellSize));
        if (!_cells.TryGetValue(key, out var cell))
        {
            _cells[key] = cell = new Cell();
            _cellList.Add(cell);
        }
        var r = new Vector3(e.Sphere.radius);
        if (cell.Items.Count == 0) { cell.Min = e.Sphere.center - r; cell.Max = e.Sphere.center + r; }
        else { cell.Min = Vector3.Min(cell.Min, e.Sphere.center - r); cell.Max = Vector3.Max(cell.Max, e.Sphere.center + r); }
        e.Cell = cell;
        e.Slot = cell.Items.Count;
        cell.Items.Add(e);
        StillCount++;
    }

    private void RemoveFromCell(Entry e)
    {
        var items = e.Cell!.Items;
        int last = items.Count - 1;
        if (e.Slot != last) { items[e.Slot] = items[last]; items[e.Slot].Slot = e.Slot; }
        items.RemoveAt(last);
        e.Cell = null;
        e.Slot = -1;
        StillCount--;
    }

    private void RemoveMoving(Entry e)
    {
        int last = _moving.Count - 1;
        if (e.MovingSlot != last) { _moving[e.MovingSlot] = _moving[last]; _moving[e.MovingSlot].MovingSlot = e.MovingSlot; }
        _moving.RemoveAt(last);
        e.MovingSlot = -1;
    }
}
