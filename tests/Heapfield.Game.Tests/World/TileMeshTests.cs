using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game.Tests.World;

/// <summary>The tile's slab leaves out the top the plate hides; nothing may show through there.</summary>
public class TileMeshTests
{
    [Fact]
    public void Seen_from_above_every_point_of_the_tile_is_covered_and_the_slab_hides_nothing_of_its_own()
    {
        using var ctx = new EngineContext().MakeCurrent();
        var mesh = GroundModels.TileMesh;
        var ups = UpFacing(mesh).ToList();
        float half = GroundModels.Tile / 2 - 0.2f;
        int holes = 0;
        for (float x = -half; x <= half; x += 0.05f)
            for (float z = -half; z <= half; z += 0.05f)
                if (!ups.Any(t => Covers(t, x, z))) holes++;
        Assert.Equal(0, holes);

        // The slab's own flat top (below the plate's) covers only a frame along the rim now.
        float slabTop = ups.Min(t => t.a.Y);
        Assert.DoesNotContain(ups, t => MathF.Abs(t.a.Y - slabTop) < 1e-4f && Covers(t, 0f, 0f));
    }

    private static IEnumerable<(Vector3 a, Vector3 b, Vector3 c)> UpFacing(Mesh m)
    {
        var v = m.vertices;
        var t = m.triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            var (a, b, c) = (v[t[i]], v[t[i + 1]], v[t[i + 2]]);
            if (Vector3.Cross(b - a, c - a).Y > 1e-6f) yield return (a, b, c);
        }
    }

    // Whether the triangle, seen straight down, covers the point (x, z).
    private static bool Covers((Vector3 a, Vector3 b, Vector3 c) t, float x, float z)
    {
        static float Side(Vector3 p, Vector3 q, float x, float z) => (q.X - p.X) * (z - p.Z) - (q.Z - p.Z) * (x - p.X);
        float d1 = Side(t.a, t.b, x, z), d2 = Side(t.b, t.c, x, z), d3 = Side(t.c, t.a, x, z);
        return (d1 >= 0 && d2 >= 0 && d3 >= 0) || (d1 <= 0 && d2 <= 0 && d3 <= 0);
    }
}
