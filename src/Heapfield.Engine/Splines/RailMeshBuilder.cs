using System.Numerics;

namespace Heapfield.Engine;

/// <summary>
/// Builds a rail mesh by repeating an input piece along a spline and bending it to the curve.
/// The piece is laid out along +Z (its Z extent is one repeat), X to the right, Y up; copies are
/// stretched slightly so a whole number of them covers the spline exactly. Swapping
/// <see cref="input"/> (a locked and an unlocked look, say) and calling <see cref="Rebuild"/>
/// restyles the same rails.
/// </summary>
public sealed class RailMeshBuilder : Component
{
    public Spline? spline;

    /// <summary>The piece to repeat; <see cref="RailPieces.Track"/> when null.</summary>
    public MeshData? input;

    /// <summary>Space of the output positions; null means this object's own transform, so the mesh can sit on it.</summary>
    public Transform? space;

    /// <summary>The last mesh built.</summary>
    public MeshData? output { get; private set; }

    /// <summary>Raised after each rebuild with the new mesh (the render side converts it).</summary>
    public event Action<MeshData>? onRebuilt;

    public MeshData Rebuild()
    {
        output = EngineObject.IsAlive(spline)
            ? Build(spline!, input ?? RailPieces.Track(), space ?? transform)
            : MeshData.Empty;
        onRebuilt?.Invoke(output);
        return output;
    }

    /// <summary>Bends copies of <paramref name="piece"/> along <paramref name="spline"/>; positions and normals in <paramref name="space"/> (world when null).</summary>
    public static MeshData Build(Spline spline, MeshData piece, Transform? space)
    {
        float length = spline.length;
        if (length <= 0f || piece.vertexCount == 0) return MeshData.Empty;
        var (min, max) = piece.Bounds();
        float pieceLength = max.Z - min.Z;
        if (pieceLength <= 1e-6f) throw new ArgumentException("A rail piece must have a length along Z.", nameof(piece));

        int copies = Math.Max(1, (int)MathF.Round(length / pieceLength));
        float stretch = length / (copies * pieceLength);
        int n = piece.vertexCount;
        var positions = new Vector3[copies * n];
        var normals = new Vector3[copies * n];
        var uvs = new Vector2[copies * n];
        var indices = new int[copies * piece.indices.Length];

        // Vertices of a piece share a handful of Z values; sample the curve once per value.
        var frames = new Dictionary<float, SplineSample>();
        for (int copy = 0; copy < copies; copy++)
        {
            frames.Clear();
            for (int i = 0; i < n; i++)
            {
                var p = piece.positions[i];
                float along = (copy * pieceLength + (p.Z - min.Z)) * stretch;
                // The far end of the last copy must be the spline's end, not a wrap to the start.
                if (!frames.TryGetValue(p.Z, out var f))
                    frames[p.Z] = f = along >= length ? EndSample(spline, length) : spline.EvaluateAtDistance(along);
                var right = f.right;
                var world = f.position + right * p.X + f.up * p.Y;
                var nrm = piece.normals[i];
                var worldNormal = Vector3.Normalize(right * nrm.X + f.up * nrm.Y + f.tangent * nrm.Z);
                int o = copy * n + i;
                positions[o] = space is null ? world : space.InverseTransformPoint(world);
                normals[o] = space is null ? worldNormal : Vector3.Normalize(space.InverseTransformDirection(worldNormal));
                uvs[o] = piece.uvs.Length == n ? piece.uvs[i] : Vector2.Zero;
            }
            for (int k = 0; k < piece.indices.Length; k++) indices[copy * piece.indices.Length + k] = piece.indices[k] + copy * n;
        }
        return new MeshData(positions, normals, uvs, indices);
    }

    private static SplineSample EndSample(Spline spline, float length)
    {
        if (!spline.closed) return spline.EvaluateAtDistance(length);
        var start = spline.EvaluateAtDistance(0f);
        return start with { distance = length, percent = 1f };
    }
}

/// <summary>Ready-made rail pieces for <see cref="RailMeshBuilder"/>.</summary>
public static class RailPieces
{
    /// <summary>
    /// One metre of track: two rails and one sleeper under them, low-poly boxes. Sizes in world
    /// units; the rail tops sit at <paramref name="sleeperHeight"/> + <paramref name="railHeight"/>.
    /// </summary>
    public static MeshData Track(float length = 1f, float gauge = 1.0f, float railWidth = 0.1f, float railHeight = 0.12f,
        float sleeperLength = 1.5f, float sleeperWidth = 0.28f, float sleeperHeight = 0.08f)
    {
        var b = new MeshDataBuilder();
        float mid = length * 0.5f;
        b.AddBox(new Vector3(-sleeperLength / 2, 0, mid - sleeperWidth / 2), new Vector3(sleeperLength / 2, sleeperHeight, mid + sleeperWidth / 2));
        foreach (float side in new[] { -1f, 1f })
        {
            float x = side * gauge / 2;
            // Rails continue into the next piece, so their end caps would only be hidden faces.
            b.AddBox(new Vector3(x - railWidth / 2, sleeperHeight, 0), new Vector3(x + railWidth / 2, sleeperHeight + railHeight, length), skipZFaces: true);
        }
        return b.Build();
    }
}
