using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// Design-time placement: an outline on the ground and the points the level tool scattered in
/// it. The game only reads the stored points.
/// </summary>
public sealed class SpawnArea : Behaviour
{
    public int count = 20;
    public float density = 1f;
    public int spawnCount = 1;
    public Color pointColor = new(0, 1, 0, 1);
    public Prefab? template;
    /// <summary>The area's outline in the horizontal plane, in order.</summary>
    public List<Vector3> curve = new();
    public List<Vector3> spawnPoints = new();

    public int SpawnCount => spawnCount;

    public Vector3[] GetSpawnPoints() => spawnPoints.ToArray();

    /// <summary>Even-odd crossing test in the horizontal plane (x, z); the outline closes from its last point to its first.</summary>
    public static bool IsPointInsidePolygon(Vector3 v, IReadOnlyList<Vector3> p)
    {
        bool inside = false;
        for (int i = 0, j = p.Count - 1; i < p.Count; j = i++)
        {
            var a = p[i];
            var b = p[j];
            if ((v.Z < a.Z) != (v.Z < b.Z) && v.X < (b.X - a.X) * (v.Z - a.Z) / (b.Z - a.Z) + a.X) inside = !inside;
        }
        return inside;
    }

    /// <summary>
    /// Scatters <see cref="count"/> points inside the outline on a grid of <see cref="density"/>
    /// metres, in a seeded random order, and stores them.
    /// </summary>
    public void FillSpawnPoints(int seed)
    {
        spawnPoints.Clear();
        spawnPoints.AddRange(ScatterPoints(curve, density, count, seed));
    }

    /// <summary>Up to <paramref name="count"/> points of a <paramref name="density"/>-metre grid inside the outline, in a seeded random order.</summary>
    public static List<Vector3> ScatterPoints(IReadOnlyList<Vector3> outline, float density, int count, int seed)
    {
        var candidates = new List<Vector3>();
        if (outline.Count < 3 || density <= 0f) return candidates;
        float minX = outline.Min(c => c.X), maxX = outline.Max(c => c.X), minZ = outline.Min(c => c.Z), maxZ = outline.Max(c => c.Z);
        for (float x = minX; x <= maxX; x += density)
            for (float z = minZ; z <= maxZ; z += density)
            {
                var v = new Vector3(x, 0, z);
                if (IsPointInsidePolygon(v, outline)) candidates.Add(v);
            }
        var rng = new RandomGenerator(seed);
        return candidates.OrderBy(_ => rng.NextUInt()).Take(count).ToList();
    }
}
