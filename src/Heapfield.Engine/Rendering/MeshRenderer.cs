namespace Heapfield.Engine;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with its materials.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? _filter;

    /// <summary>The filter on the same object, looked up once and cached.</summary>
    public MeshFilter? filter => _filter is not null && !_filter.IsDestroyed ? _filter : _filter = GetComponent<MeshFilter>();

    public Mesh? mesh => filter?.sharedMesh;

    public override Mesh? drawnMesh => mesh;

    public override Bounds bounds => mesh is { } m ? m.bounds.Transformed(transform.localToWorldMatrix) : new Bounds(transform.position, default);

    private protected override void Register(RenderRegistry registry) => registry.MeshRenderers.Add(this);
    private protected override void Unregister(RenderRegistry registry) => registry.MeshRenderers.Remove(this);
}
