using System.Numerics;
using RlMesh = Raylib_cs.Mesh;
using Raylib_cs;

namespace Heapfield.Desktop.Rendering;

/// <summary>
/// GPU copies of engine meshes, uploaded on first use and again whenever the mesh's version
/// changes. Copies unused for a while are freed, so destroyed meshes do not pile up.
/// Winding is reversed on upload: the engine winds front faces clockwise, OpenGL counter-clockwise.
/// Corners that are the same in every attribute are uploaded once (see <see cref="VertexWeld"/>).
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private const int EvictAfterFrames = 600;

    private sealed class Entry
    {
        public RlMesh Mesh;
        public int Version;
        public int LastUsed;
    }

    private readonly Dictionary<Heapfield.Engine.Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Heapfield.Engine.Mesh> _evict = new();
    private int _frame;
    private readonly VertexWeld _weld = new();

    public int Count => _entries.Count;
    public int UploadsThisFrame { get; private set; }

    /// <summary>The uploaded mesh, or false when the mesh is empty.</summary>
    public bool TryGet(Heapfield.Engine.Mesh mesh, out RlMesh gpu)
    {
        if (!_entries.TryGetValue(mesh, out var e))
        {
            if (mesh.vertexCount == 0 || mesh.triangles.Length < 3) { gpu = default; return false; }
            _entries[mesh] = e = new Entry { Version = -1 };
        }
        if (e.Version != mesh.Version)
        {
            if (e.Mesh.VaoId != 0) Raylib.UnloadMesh(e.Mesh);
            e.Mesh = default;
            e.Version = mesh.Version;
            if (mesh.vertexCount > 0 && mesh.triangles.Length >= 3) e.Mesh = Upload(mesh, _weld);
            UploadsThisFrame++;
        }
        e.LastUsed = _frame;
        gpu = e.Mesh;
        return gpu.VaoId != 0;
    }

    /// <summary>Ends a frame: frees copies not drawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        UploadsThisFrame = 0;
        if (_frame % 120 != 0) return;
        foreach (var (mesh, e) in _entries)
            if (_frame - e.LastUsed > EvictAfterFrames) _evict.Add(mesh);
        foreach (var mesh in _evict)
        {
            if (_entries.Remove(mesh, out var e) && e.Mesh.VaoId != 0) Raylib.UnloadMesh(e.Mesh);
        }
        _evict.Clear();
    }

    public static RlMesh Upload(Heapfield.Engine.Mesh src, VertexWeld weld)
    {
        var verts = src.vertices;
        var tris = src.triangles;
        var normals = src.normals.Length == verts.Length ? src.normals : null;
        var colors = src.colors.Length == verts.Length ? src.colors : null;
        var uvs = src.uv.Length == verts.Length ? src.uv : null;
        weld.Weld(verts, normals, colors, uvs, tris);
        var first = weld.First;
        int n = first.Count;
        if (n > 65535) throw new InvalidOperationException($"Mesh '{src.name}' has {n} distinct vertices; at most 65535 can be drawn.");
        var m = new RlMesh(n, tris.Length / 3);
        m.AllocVertices(); m.AllocNormals(); m.AllocColors(); m.AllocTexCoords(); m.AllocIndices();
        var pv = m.VerticesAs<Vector3>(); var pn = m.NormalsAs<Vector3>(); var pc = m.ColorsAs<byte>(); var pt = m.TexCoordsAs<Vector2>();
        var pi = m.IndicesAs<ushort>();
        for (int k = 0; k < n; k++)
        {
            int i = first[k];
            pv[k] = verts[i];
            pn[k] = normals?[i] ?? Vector3.UnitY;
            pt[k] = uvs?[i] ?? Vector2.Zero;
            var (r, g, b, a) = colors is null ? ((byte)255, (byte)255, (byte)255, (byte)255) : colors[i].ToBytes();
            pc[k * 4] = r; pc[k * 4 + 1] = g; pc[k * 4 + 2] = b; pc[k * 4 + 3] = a;
        }
        var remap = weld.Remap;
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            pi[t] = (ushort)remap[tris[t]];
            pi[t + 1] = (ushort)remap[tris[t + 2]];
            pi[t + 2] = (ushort)remap[tris[t + 1]];
        }
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values)
            if (e.Mesh.VaoId != 0) Raylib.UnloadMesh(e.Mesh);
        _entries.Clear();
    }
}
