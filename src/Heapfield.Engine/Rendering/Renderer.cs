namespace Heapfield.Engine;

/// <summary>Base of everything drawn with materials: the material list, visibility and shadow flags.</summary>
public abstract class Renderer : Behaviour, IRenderListItem
{
    private Material[] _materials = [];

    int IRenderListItem.RenderSlot { get; set; } = -1;

    /// <summary>Materials by sub-mesh; the engine's meshes have one sub-mesh, so the first is the one used.</summary>
    public Material[] materials { get => _materials; set => _materials = value ?? []; }

    /// <summary>The first material (shared, not a copy: changing it changes every renderer that holds it).</summary>
    public Material? material
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set => _materials = value is null ? [] : [value];
    }

    public Material? sharedMaterial { get => material; set => material = value; }

    /// <summary>Casts into the shadow map when true.</summary>
    public bool castShadows { get; set; } = true;
    public bool receiveShadows { get; set; } = true;
    /// <summary>
    /// May be drawn from a coarse copy of its mesh while small, still and far from the camera, on
    /// a profile that allows it: for the yard's many items, not for its fixtures (whose stripes
    /// and edges are the look of the place).
    /// </summary>
    public bool coarseWhenFar { get; set; }

    /// <summary>World-space bounds for sorting and culling.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>The mesh drawn this frame (culling uses its bounds); none for lines and trails.</summary>
    public virtual Mesh? drawnMesh => null;

    /// <summary>This renderer's place in the context's <see cref="CullingIndex"/>.</summary>
    internal CullingIndex.Entry? Culling;

    /// <summary>The sphere around the drawn mesh in world space (what culling tests).</summary>
    public BoundingSphere worldBoundingSphere =>
        drawnMesh is { } m ? BoundingSphere.Around(m.bounds, transform.localToWorldMatrix) : new BoundingSphere(transform.position, 0f);

    protected internal override void OnEnable() => Register(RenderRegistry.Current);

    protected internal override void OnDisable()
    {
        var registry = RenderRegistry.Current;
        registry.Culling.Remove(this);
        Unregister(registry);
    }

    private protected abstract void Register(RenderRegistry registry);
    private protected abstract void Unregister(RenderRegistry registry);
}
