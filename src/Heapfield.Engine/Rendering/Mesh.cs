using System.Numerics;

namespace Heapfield.Engine;

/// <summary>
/// Triangle geometry in local units. Triangles wind clockwise when seen from their front,
/// as the rest of the engine's left-handed world expects. Every change bumps
/// <see cref="Version"/>, which tells a host that its GPU copy is stale.
/// Assigning an array takes it by reference; call <see cref="MarkChanged"/> after editing one in place.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Color[] _colors = [];
    private Vector2[] _uv = [];
    private int[] _triangles = [];
    private readonly List<BlendShape> _blendShapes = new();

    public Mesh(string name = "Mesh") => this.name = name;

    public string name { get; set; }

    /// <summary>Counts changes; starts at 1 so a fresh mesh is never mistaken for an uploaded one.</summary>
    public int Version { get; private set; } = 1;

    /// <summary>Local-space bounds; kept up to date when vertices are assigned, or by <see cref="RecalculateBounds"/>.</summary>
    public Bounds bounds { get; set; }

    public Vector3[] vertices { get => _vertices; set { _vertices = value ?? []; RecalculateBounds(); MarkChanged(); } }
    public Vector3[] normals { get => _normals; set { _normals = value ?? []; MarkChanged(); } }
    public Color[] colors { get => _colors; set { _colors = value ?? []; MarkChanged(); } }
    public Vector2[] uv { get => _uv; set { _uv = value ?? []; MarkChanged(); } }

    /// <summary>Vertex indices, three per triangle.</summary>
    public int[] triangles { get => _triangles; set { _triangles = value ?? []; MarkChanged(); } }

    public int vertexCount => _vertices.Length;
    public int blendShapeCount => _blendShapes.Count;

    /// <summary>Tells hosts the data changed after an in-place edit of one of the arrays.</summary>
    public void MarkChanged() => Version++;

    /// <summary>Empties the mesh (vertices, attributes, triangles and blend shapes).</summary>
    public void Clear()
    {
        _vertices = []; _normals = []; _colors = []; _uv = []; _triangles = [];
        _blendShapes.Clear();
        bounds = default;
        MarkChanged();
    }

    /// <summary>Recomputes per-vertex normals from the triangles (area-weighted average of the faces that share a vertex).</summary>
    public void RecalculateNormals() => RecalculateNormals(reuse: false);

    /// <summary>As <see cref="RecalculateNormals()"/>; <paramref name="reuse"/> overwrites the current normals array when its length fits (for a mesh that owns it).</summary>
    internal void RecalculateNormals(bool reuse)
    {
        Vector3[] n;
        if (reuse && _normals.Length == _vertices.Length) { n = _normals; Array.Clear(n); }
        else n = new Vector3[_vertices.Length];
        for (int i = 0; i + 2 < _triangles.Length; i += 3)
        {
            int a = _triangles[i], b = _triangles[i + 1], c = _triangles[i + 2];
            var face = FaceNormalUnnormalised(_vertices[a], _vertices[b], _vertices[c]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        _normals = n;
        MarkChanged();
    }

    /// <summary>The outward (front-side) normal of a clockwise triangle, scaled by twice its area.</summary>
    public static Vector3 FaceNormalUnnormalised(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a);

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0) { bounds = default; return; }
        Vector3 lo = _vertices[0], hi = _vertices[0];
        foreach (var v in _vertices)
        {
            lo = Vector3.Min(lo, v);
            hi = Vector3.Max(hi, v);
        }
        var b = new Bounds();
        b.SetMinMax(lo, hi);
        bounds = b;
    }

    /// <summary>Adds a blend shape: one position offset per vertex at full (100) weight.</summary>
    public void AddBlendShapeFrame(string shapeName, Vector3[] deltaVertices)
    {
        if (deltaVertices.Length != _vertices.Length)
            throw new ArgumentException($"Blend shape '{shapeName}' has {deltaVertices.Length} deltas for {_vertices.Length} vertices.", nameof(deltaVertices));
        _blendShapes.Add(new BlendShape(shapeName, deltaVertices));
        MarkChanged();
    }

    public string GetBlendShapeName(int index) => _blendShapes[index].Name;
    public int GetBlendShapeIndex(string shapeName) => _blendShapes.FindIndex(s => s.Name == shapeName);
    public IReadOnlyList<Vector3> GetBlendShapeDeltas(int index) => _blendShapes[index].Deltas;
    public void ClearBlendShapes() { _blendShapes.Clear(); MarkChanged(); }

    /// <summary>A deep copy (arrays and blend shapes duplicated).</summary>
    public Mesh Clone()
    {
        var m = new Mesh(name)
        {
            _vertices = (Vector3[])_vertices.Clone(),
            _normals = (Vector3[])_normals.Clone(),
            _colors = (Color[])_colors.Clone(),
            _uv = (Vector2[])_uv.Clone(),
            _triangles = (int[])_triangles.Clone(),
            bounds = bounds,
        };
        foreach (var s in _blendShapes) m._blendShapes.Add(new BlendShape(s.Name, (Vector3[])s.Deltas.Clone()));
        return m;
    }

    private sealed record BlendShape(string Name, Vector3[] Deltas);
}
