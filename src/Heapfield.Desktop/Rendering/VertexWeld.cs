using System.Numerics;
using EColor = Heapfield.Engine.Color;

namespace Heapfield.Desktop.Rendering;

/// <summary>
/// Finds the corners of a mesh that are alike in every attribute (position, normal, colour as
/// drawn, texture coordinate), so each is sent and shaded once: the yard's flat-shaded meshes give
/// every triangle its own three corners, and the two triangles of a face share two of them. The
/// drawn picture is the same to the bit; software rasterisers shade a shared corner once. One
/// welder keeps its tables between meshes, so meshes uploaded every frame (bent or baked ones)
/// make no garbage.
/// </summary>
internal sealed class VertexWeld
{
    private readonly record struct Key(Vector3 Position, Vector3 Normal, uint Colour, Vector2 Uv);

    private readonly Dictionary<Key, int> _seen = new();
    private readonly List<int> _first = new();
    private int[] _remap = [];

    /// <summary>For each distinct corner of the last <see cref="Weld"/>, the first source vertex that has it, in source order.</summary>
    public IReadOnlyList<int> First => _first;

    /// <summary>For each source vertex of the last <see cref="Weld"/>, its distinct corner (-1 where no triangle uses it); longer than the mesh when an earlier one was larger.</summary>
    public ReadOnlySpan<int> Remap => _remap;

    /// <summary>Welds one mesh; read <see cref="First"/> and <see cref="Remap"/> before the next.</summary>
    public void Weld(Vector3[] positions, Vector3[]? normals, EColor[]? colors, Vector2[]? uvs, int[] triangles)
    {
        if (_remap.Length < positions.Length) _remap = new int[positions.Length];
        Array.Fill(_remap, -1, 0, positions.Length);
        _first.Clear();
        _seen.Clear();
        foreach (int i in triangles)
        {
            if (_remap[i] >= 0) continue;
            var (r, g, b, a) = colors is null ? ((byte)255, (byte)255, (byte)255, (byte)255) : colors[i].ToBytes();
            var key = new Key(positions[i], normals?[i] ?? Vector3.UnitY, (uint)(r | g << 8 | b << 16 | a << 24), uvs?[i] ?? Vector2.Zero);
            if (!_seen.TryGetValue(key, out int k))
            {
                k = _first.Count;
                _first.Add(i);
                _seen.Add(key, k);
            }
            _remap[i] = k;
        }
    }
}
