using System.Numerics;

namespace Heapfield.Engine;

/// <summary>
/// Plain triangle-mesh arrays: one normal and one uv per position, three indices per triangle.
/// Winding: for a triangle (a, b, c), Cross(b − a, c − a) points along the outward normal, which
/// is clockwise seen from the front in the +Y-up, +Z-forward world.
/// </summary>
public sealed record MeshData(Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices)
{
    public static MeshData Empty { get; } = new([], [], [], []);

    public int vertexCount => positions.Length;
    public int triangleCount => indices.Length / 3;

    /// <summary>Smallest and largest corner of the positions (zero for an empty mesh).</summary>
    public (Vector3 min, Vector3 max) Bounds()
    {
        if (positions.Length == 0) return (Vector3.Zero, Vector3.Zero);
        Vector3 min = positions[0], max = positions[0];
        foreach (var p in positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        return (min, max);
    }
}

/// <summary>Collects vertices and triangles for a <see cref="MeshData"/>.</summary>
public sealed class MeshDataBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int> _indices = new();

    public int vertexCount => _positions.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>An axis-aligned box with flat faces (four own vertices each); <paramref name="skipZFaces"/> leaves out the two faces across Z, for pieces that continue into their neighbours.</summary>
    public void AddBox(Vector3 min, Vector3 max, bool skipZFaces = false)
    {
        var centre = (min + max) * 0.5f;
        var half = (max - min) * 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            if (skipZFaces && n.Z != 0f) continue;
            // u and v span the face so that the triangles below wind with Cross(b − a, c − a) along n.
            var u = n.Y != 0f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(u, n);
            var c = centre + n * half;
            var hu = u * half;
            var hv = v * half;
            float su = (u * (max - min)).Length(), sv = (v * (max - min)).Length();
            int i0 = AddVertex(c - hu - hv, n, new Vector2(0, 0));
            int i1 = AddVertex(c - hu + hv, n, new Vector2(0, sv));
            int i2 = AddVertex(c + hu + hv, n, new Vector2(su, sv));
            int i3 = AddVertex(c + hu - hv, n, new Vector2(su, 0));
            AddTriangle(i0, i1, i2);
            AddTriangle(i0, i2, i3);
        }
    }

    public MeshData Build() => new(_positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _indices.ToArray());
}
