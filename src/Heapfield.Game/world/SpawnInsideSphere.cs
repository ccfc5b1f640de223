using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>Placement helper: the points of a cubic grid that lie inside a sphere (used by the showcase scenes).</summary>
public sealed class SpawnInsideSphere : Behaviour
{
    public float radius = 2f;
    public float density = 0.5f;
    public int limit = 1000;
    public GameObject? spawnObject;
    public bool randomRotation = true;
    public Color pointColor = new(0, 1, 0, 1);
    public float pointRadius = 0.2f;

    /// <summary>
    /// Grid points within <paramref name="radius"/> of <paramref name="pos"/>: offsets from −radius up in
    /// steps of <see cref="density"/> (x outer, y middle, z inner); a point is added while the list
    /// holds no more than <see cref="limit"/>, so at most limit + 1 come back.
    /// </summary>
    public List<Vector3> GetGridPoints(Vector3 pos, float radius)
    {
        var points = new List<Vector3>();
        if (density <= 0f) return points;
        for (float x = -radius; x <= radius; x += density)
            for (float y = -radius; y <= radius; y += density)
                for (float z = -radius; z <= radius; z += density)
                {
                    var offset = new Vector3(x, y, z);
                    if (offset.Length() <= radius && points.Count <= limit) points.Add(pos + offset);
                }
        return points;
    }
}
