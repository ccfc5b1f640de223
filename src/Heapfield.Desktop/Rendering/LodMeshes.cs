using System.Numerics;
using EMesh = Heapfield.Engine.Mesh;

namespace Heapfield.Desktop.Rendering;

/// <summary>
/// Coarse copies of meshes for things far from the camera on the cheapest profile: the mesh's
/// corners are snapped to a few cells across its box and the triangles that collapse are dropped,
/// so a barrel of many sides stays a barrel of fewer. Each triangle keeps its colours; its normal
/// is its face's again. A mesh that would not lose a fifth of its triangles is used as it is.
/// Copies are made once per mesh version.
/// </summary>
internal sealed class LodMeshes
{
    public const int Cells = 4;
    public const int MaxKept = 8192;

    private readonly Dictionary<EMesh, (int version, EMesh lod)> _cache = new(ReferenceEqualityComparer.Instance);

    /// <summary>The coarse copy of <paramref name="mesh"/> (or the mesh itself where it would not be smaller).</summary>
    public EMesh For(EMesh mesh)
    {
        if (_cache.TryGetValue(mesh, out var e) && e.version == mesh.Version) return e.lod;
        // Meshes of things long gone must not pile up: start afresh now and then.
        if (_cache.Count >= MaxKept) _cache.Clear();
        var lod = Simplify(mesh, Cells) ?? mesh;
        _cache[mesh] = (mesh.Version, lod);
        return lod;
    }

    public int Count => _cache.Count;

    /// <summary>Small enough to be drawn coarsely far away: no side over <see cref="MaxSize"/> metres (junk, not floors, vehicles or buildings).</summary>
    public static bool Small(EMesh mesh)
    {
        var s = mesh.bounds.size;
        return MathF.Max(s.X, MathF.Max(s.Y, s.Z)) <= MaxSize;
    }

    public const float MaxSize = 3f;

    /// <summary>The coarse copy, or null when it would keep more than four fifths of the triangles.</summary>
    public static EMesh? Simplify(EMesh src, int cells)
    {
        var verts = src.vertices;
        var tris = src.triangles;
        if (verts.Length == 0 || tris.Length < 3) return null;
        var lo = src.bounds.center - src.bounds.size * 0.5f;
        var step = Vector3.Max(src.bounds.size / cells, new Vector3(1e-4f));
        var cellOf = new int[verts.Length];
        var sums = new Dictionary<int, (Vector3 sum, int count)>();
        for (int i = 0; i < verts.Length; i++)
        {
            var c = Vector3.Clamp((verts[i] - lo) / step, Vector3.Zero, new Vector3(cells - 1));
            int key = ((int)c.X * cells + (int)c.Y) * cells + (int)c.Z;
            cellOf[i] = key;
            sums[key] = sums.TryGetValue(key, out var s) ? (s.sum + verts[i], s.count + 1) : (verts[i], 1);
        }
        var seen = new HashSet<(int, int, int)>();
        var kept = new List<int>();
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            int a = cellOf[tris[t]], b = cellOf[tris[t + 1]], c = cellOf[tris[t + 2]];
            if (a == b || b == c || a == c) continue;
            // The same three cells in the same winding once; the opposite winding is the other side.
            var key = a < b && a < c ? (a, b, c) : b < c ? (b, c, a) : (c, a, b);
            if (seen.Add(key)) kept.Add(t);
        }
        if (kept.Count * 5 > tris.Length / 3 * 4) return null;

        var colors = src.colors.Length == verts.Length ? src.colors : null;
        var uvs = src.uv.Length == verts.Length ? src.uv : null;
        var normals = src.normals.Length == verts.Length ? src.normals : null;
        int n = kept.Count * 3;
        var outV = new Vector3[n];
        var outN = new Vector3[n];
        var outC = new Heapfield.Engine.Color[n];
        var outUv = new Vector2[n];
        var outT = new int[n];
        for (int k = 0; k < kept.Count; k++)
        {
            int t = kept[k];
            var original = Vector3.Zero;
            for (int j = 0; j < 3; j++)
            {
                int v = tris[t + j], o = k * 3 + j;
                var (sum, count) = sums[cellOf[v]];
                outV[o] = sum / count;
                outC[o] = colors?[v] ?? Heapfield.Engine.Color.white;
                outUv[o] = uvs?[v] ?? Vector2.Zero;
                outT[o] = o;
                original += normals?[v] ?? Vector3.Zero;
            }
            var face = EMesh.FaceNormalUnnormalised(outV[k * 3], outV[k * 3 + 1], outV[k * 3 + 2]);
            face = face.LengthSquared() > 1e-20f ? Vector3.Normalize(face) : Vector3.UnitY;
            // Snapping can fold a thin triangle over; it keeps the side the original faced.
            if (normals is not null && Vector3.Dot(face, original) < 0f) face = -face;
            outN[k * 3] = outN[k * 3 + 1] = outN[k * 3 + 2] = face;
        }
        var lod = new EMesh(src.name + " (far)") { vertices = outV, normals = outN, colors = outC, uv = outUv, triangles = outT };
        return lod;
    }
}
