using System.Numerics;
using EColor = Heapfield.Engine.Color;

namespace Heapfield.Desktop.Rendering;

/// <summary>
/// Finds the corners of a mesh that are alike in every attribute (position, normal, colour as
/// drawn, texture coordinate), so each is sent and shaded once: the yard's flat-shaded meshes give
/// every triangle its own three corners, and the two triangles of a face share two of them. The
/// drawn picture is the same to the bit; software rasterisers shade a shared corner once.
/// </summary>
internal static class VertexWeld
{
    /// <summary>
    /// <see cref="First"/>: for each distinct corner, the first source vertex that has it, in
    /// source order. <see cref="Remap"/>: for each source vertex, its distinct corner. Vertices no
    /// triangle uses are dropped.
    /// </summary>
    public readonly record struct Result(List<int> First, int[] Remap);

    private readonly record struct Key(Vector3 Position, Vector3 Normal, uint Colour, Vector2 Uv);

    public static Result Weld(Vector3[] positions, Vector3[]? normals, EColor[]? colors, Vector2[]? uvs, int[] triangles)
    {
        var remap = new int[positions.Length];
        Array.Fill(remap, -1);
        var first = new List<int>(positions.Length);
        var seen = new Dictionary<Key, int>(positions.Length);
        foreach (int i in triangles)
        {
            if (remap[i] >= 0) continue;
            var (r, g, b, a) = colors is null ? ((byte)255, (byte)255, (byte)255, (byte)255) : colors[i].ToBytes();
            var key = new Key(positions[i], normals?[i] ?? Vector3.UnitY, (uint)(r | g << 8 | b << 16 | a << 24), uvs?[i] ?? Vector2.Zero);
            if (!seen.TryGetValue(key, out int k))
            {
                k = first.Count;
                first.Add(i);
                seen.Add(key, k);
            }
            remap[i] = k;
        }
        return new Result(first, remap);
    }
}
