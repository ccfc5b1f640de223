using System.Numerics;

namespace Heapfield.Engine;

/// <summary>
/// Draws a mesh deformed by blend-shape weights (0..100 per shape). The deformed copy is
/// rebuilt only when a weight or the source mesh changes; <see cref="DeformedVersion"/> tells a host when.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    private Mesh? _sharedMesh;
    private float[] _weights = [];
    private Mesh? _deformed;
    private int _deformedFromVersion = -1;
    private bool _weightsChanged = true;

    public Mesh? sharedMesh
    {
        get => _sharedMesh;
        set { _sharedMesh = value; _weightsChanged = true; }
    }

    /// <summary>Sets shape <paramref name="index"/>'s weight, clamped to 0..100.</summary>
    public void SetBlendShapeWeight(int index, float weight)
    {
        EnsureWeights();
        if ((uint)index >= (uint)_weights.Length)
            throw new ArgumentOutOfRangeException(nameof(index), $"Mesh '{_sharedMesh?.name}' has {_weights.Length} blend shapes; index {index} is out of range.");
        weight = Math.Clamp(weight, 0f, 100f);
        if (_weights[index] == weight) return;
        _weights[index] = weight;
        _weightsChanged = true;
    }

    public float GetBlendShapeWeight(int index)
    {
        EnsureWeights();
        return (uint)index < (uint)_weights.Length ? _weights[index] : 0f;
    }

    /// <summary>Writes the current deformed geometry into <paramref name="target"/> (positions, normals, colours, uv, triangles).</summary>
    public void BakeMesh(Mesh target)
    {
        var src = _sharedMesh ?? throw new InvalidOperationException($"'{name}' has no sharedMesh to bake.");
        EnsureWeights();
        var verts = (Vector3[])src.vertices.Clone();
        for (int s = 0; s < src.blendShapeCount; s++)
        {
            float w = _weights[s] / 100f;
            if (w == 0f) continue;
            var deltas = src.GetBlendShapeDeltas(s);
            for (int i = 0; i < verts.Length; i++) verts[i] += deltas[i] * w;
        }
        target.Clear();
        target.vertices = verts;
        target.colors = (Color[])src.colors.Clone();
        target.uv = (Vector2[])src.uv.Clone();
        target.triangles = (int[])src.triangles.Clone();
        target.RecalculateNormals();
    }

    /// <summary>The mesh to draw this frame: the shared mesh itself when no weight is set, else a rebuilt copy.</summary>
    public Mesh? GetDeformedMesh()
    {
        var src = _sharedMesh;
        if (src is null) return null;
        EnsureWeights();
        if (Array.TrueForAll(_weights, w => w == 0f)) return src;
        if (_deformed is null || _weightsChanged || _deformedFromVersion != src.Version)
        {
            _deformed ??= new Mesh(src.name + " (deformed)");
            Deform(src, _deformed, sourceChanged: _deformedFromVersion != src.Version);
            _deformedFromVersion = src.Version;
            _weightsChanged = false;
        }
        return _deformed;
    }

    public override Mesh? drawnMesh => GetDeformedMesh();

    // The deformed copy is ours alone, so a weight change rewrites its arrays in place
    // (an animated blob would otherwise allocate every frame); a changed source rebuilds it.
    private void Deform(Mesh src, Mesh target, bool sourceChanged)
    {
        int n = src.vertexCount;
        bool rebuild = sourceChanged || target.vertexCount != n;
        var verts = rebuild ? new Vector3[n] : target.vertices;
        Array.Copy(src.vertices, verts, n);
        for (int s = 0; s < src.blendShapeCount; s++)
        {
            float w = _weights[s] / 100f;
            if (w == 0f) continue;
            var deltas = src.GetBlendShapeDeltas(s);
            for (int i = 0; i < n; i++) verts[i] += deltas[i] * w;
        }
        if (rebuild)
        {
            target.Clear();
            target.vertices = verts;
            target.colors = (Color[])src.colors.Clone();
            target.uv = (Vector2[])src.uv.Clone();
            target.triangles = (int[])src.triangles.Clone();
        }
        else target.vertices = verts;
        target.RecalculateNormals(reuse: !rebuild);
    }

    public override Bounds bounds => _sharedMesh is { } m ? m.bounds.Transformed(transform.localToWorldMatrix) : new Bounds(transform.position, default);

    private void EnsureWeights()
    {
        int n = _sharedMesh?.blendShapeCount ?? 0;
        if (_weights.Length != n) Array.Resize(ref _weights, n);
    }

    private protected override void Register(RenderRegistry registry) => registry.SkinnedMeshRenderers.Add(this);
    private protected override void Unregister(RenderRegistry registry) => registry.SkinnedMeshRenderers.Remove(this);
}
