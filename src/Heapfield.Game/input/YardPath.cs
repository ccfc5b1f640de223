using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The scripted player's map of the yard: today's open tiles as a grid (the outline stands only
/// where an open tile meets one that is not), and the way from a point to another over them.
/// <see cref="Next"/> answers where to drive now: straight to the goal when the straight line keeps
/// <see cref="Clearance"/> metres (more for a large vehicle) from every tile that is not open,
/// else the farthest corner in such clear view of the shortest tile-to-tile way (through tile
/// middles, diagonals only past two open tiles). The grid is rebuilt when the ground's day changes; the way to a goal
/// tile is worked out once per goal tile, from the goal outwards, into arrays kept between calls.
/// Deterministic: fixed neighbour order and plain arithmetic.
/// </summary>
public sealed class YardPath
{
    /// <summary>Least metres a straight drive keeps from a tile that is not open: a small vehicle's half length and room to turn.</summary>
    public const float Clearance = 3f;

    private const float Tile = YardContent.TileSize;
    private const float SampleStep = 1f;
    private const float Unreached = float.MaxValue;

    // Neighbour steps: the four sides first, then the diagonals (which need both sides open).
    private static readonly (int X, int Z, float Cost)[] Steps =
    [
        (0, -1, 1f), (0, 1, 1f), (-1, 0, 1f), (1, 0, 1f),
        (-1, -1, MathF.Sqrt(2f)), (-1, 1, MathF.Sqrt(2f)), (1, -1, MathF.Sqrt(2f)), (1, 1, MathF.Sqrt(2f)),
    ];

    private GroundController? _ground;
    private int _tileCount = -1, _levelDay = int.MinValue;
    private float _minX, _minZ;
    private int _width, _depth;
    private bool[] _open = [];
    private float[] _toGoal = [];
    private bool[] _done = [];
    private int _goal = -1;
    private float _clearance = Clearance;

    /// <summary>Metres kept for a vehicle whose footprint has <paramref name="halfDiagonal"/> from its middle to a corner: at least <see cref="Clearance"/>.</summary>
    public void FitTo(float halfDiagonal) => _clearance = MathF.Max(Clearance, halfDiagonal + 0.75f);

    /// <summary>
    /// Where to drive now on the way from <paramref name="from"/> to <paramref name="to"/>, and the
    /// way's length from <paramref name="from"/> in <paramref name="remaining"/>. Without a ground,
    /// or with either end off the open tiles, the answer is <paramref name="to"/> itself.
    /// </summary>
    public Vector3 Next(Vector3 from, Vector3 to, out float remaining)
    {
        remaining = Flat(to - from);
        if (!Refresh()) return to;
        int start = Cell(from), goal = Cell(to);
        if (start < 0 || goal < 0 || start == goal || Clear(from, to)) return to;
        if (goal != _goal) Flood(goal);
        if (_toGoal[start] == Unreached) return to;

        // Walk down the distance field from the start tile to the goal tile's middle, then to the
        // goal: the farthest corner in clear view is aimed at, else the next one (the goal itself
        // only from its own tile or in clear view, so a goal by the outline is reached from inside).
        _aimed = false;
        _walked = 0f;
        _last = from;
        for (int cell = start; cell != goal;)
        {
            int next = Downhill(cell);
            if (next == cell) break; // cannot happen on a flooded field; a guard against a loop
            cell = next;
            Corner(from, Centre(cell, from.Y));
        }
        Corner(from, to);
        remaining = _walked;
        return _aim;
    }

    // The walk of the last Next: the corner aimed at, whether one is, the length so far and its last corner.
    private Vector3 _aim, _last;
    private bool _aimed;
    private float _walked;

    private void Corner(Vector3 from, Vector3 corner)
    {
        _walked += Flat(corner - _last);
        _last = corner;
        if (_aimed && !Clear(from, corner)) return;
        _aim = corner;
        _aimed = true;
    }

    /// <summary>The middle of the open tile under <paramref name="at"/>, or null off the open tiles.</summary>
    public Vector3? TileMiddle(Vector3 at)
    {
        if (!Refresh()) return null;
        int cell = Cell(at);
        return cell < 0 ? null : Centre(cell, at.Y);
    }

    /// <summary>Whether <paramref name="at"/> lies closer to the outline than a straight drive keeps (false where there is no ground to ask).</summary>
    public bool NearOutline(Vector3 at) => Refresh() && !ClearAt(at.X, at.Z);

    /// <summary>Whether <paramref name="at"/> lies on a tile open today (true where there is no ground to ask).</summary>
    public bool IsOpen(Vector3 at) => !Refresh() || Cell(at) >= 0;

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    private Vector3 Centre(int cell, float y) => new(_minX + cell % _width * Tile, y, _minZ + cell / _width * Tile);

    /// <summary>The open cell under a point, or -1.</summary>
    private int Cell(Vector3 p) => Cell(p.X, p.Z);

    private int Cell(float x, float z)
    {
        int ix = (int)MathF.Floor((x - _minX) / Tile + 0.5f), iz = (int)MathF.Floor((z - _minZ) / Tile + 0.5f);
        if ((uint)ix >= (uint)_width || (uint)iz >= (uint)_depth) return -1;
        int cell = iz * _width + ix;
        return _open[cell] ? cell : -1;
    }

    /// <summary>A point whose square of half-side the clearance lies on open tiles only.</summary>
    private bool ClearAt(float x, float z)
    {
        float c = _clearance;
        return Cell(x - c, z - c) >= 0 && Cell(x + c, z - c) >= 0 && Cell(x - c, z + c) >= 0 && Cell(x + c, z + c) >= 0;
    }

    /// <summary>The straight line keeps its clearance all along (sampled every metre, both ends included).</summary>
    private bool Clear(Vector3 a, Vector3 b)
    {
        float length = Flat(b - a);
        int samples = Math.Max(1, (int)MathF.Ceiling(length / SampleStep));
        for (int i = 0; i <= samples; i++)
        {
            float t = i / (float)samples;
            if (!ClearAt(a.X + (b.X - a.X) * t, a.Z + (b.Z - a.Z) * t)) return false;
        }
        return true;
    }

    private bool CanStep(int cell, int step, out int next)
    {
        next = -1;
        var (dx, dz, _) = Steps[step];
        int x = cell % _width + dx, z = cell / _width + dz;
        if ((uint)x >= (uint)_width || (uint)z >= (uint)_depth || !_open[z * _width + x]) return false;
        // A diagonal passes the corner only between two open tiles: elsewhere a column stands there.
        if (dx != 0 && dz != 0 && (!_open[(z - dz) * _width + x] || !_open[z * _width + x - dx])) return false;
        next = z * _width + x;
        return true;
    }

    /// <summary>The neighbour one step nearer the goal (the first in step order among equals).</summary>
    private int Downhill(int cell)
    {
        int best = cell;
        float bestCost = _toGoal[cell];
        for (int s = 0; s < Steps.Length; s++)
        {
            if (!CanStep(cell, s, out int next) || _toGoal[next] == Unreached) continue;
            float cost = _toGoal[next] + Steps[s].Cost;
            if (cost < bestCost - 1e-4f || (best == cell && cost <= bestCost + 1e-4f))
            {
                best = next;
                bestCost = cost;
            }
        }
        return best;
    }

    /// <summary>Tile steps from every open cell to <paramref name="goal"/> (Dijkstra over a grid of a few hundred cells).</summary>
    private void Flood(int goal)
    {
        _goal = goal;
        Array.Fill(_toGoal, Unreached);
        Array.Fill(_done, false);
        _toGoal[goal] = 0f;
        while (true)
        {
            int cell = -1;
            float least = Unreached;
            for (int i = 0; i < _toGoal.Length; i++)
                if (!_done[i] && _toGoal[i] < least) { least = _toGoal[i]; cell = i; }
            if (cell < 0) return;
            _done[cell] = true;
            for (int s = 0; s < Steps.Length; s++)
            {
                if (!CanStep(cell, s, out int next) || _done[next]) continue;
                float cost = least + Steps[s].Cost;
                if (cost < _toGoal[next]) _toGoal[next] = cost;
            }
        }
    }

    /// <summary>Reads the ground's tiles again when the location or the day has changed; false without a ground.</summary>
    private bool Refresh()
    {
        var ground = LevelController.Instance is { } level && EngineObject.IsAlive(level) && level.LocationSettings is { } settings
            && EngineObject.IsAlive(settings) ? settings.GroundController : null;
        if (ground is null || !EngineObject.IsAlive(ground) || ground.AllTiles.Count == 0) return false;
        var tiles = ground.AllTiles;
        int day = tiles[0].LevelDay;
        if (ReferenceEquals(ground, _ground) && tiles.Count == _tileCount && day == _levelDay) return true;
        Build(ground, day);
        return true;
    }

    private void Build(GroundController ground, int day)
    {
        var tiles = ground.AllTiles;
        _ground = ground;
        _tileCount = tiles.Count;
        _levelDay = day;
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (var tile in tiles)
        {
            var p = tile.transform.position;
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minZ = MathF.Min(minZ, p.Z); maxZ = MathF.Max(maxZ, p.Z);
        }
        _minX = minX;
        _minZ = minZ;
        _width = (int)MathF.Round((maxX - minX) / Tile) + 1;
        _depth = (int)MathF.Round((maxZ - minZ) / Tile) + 1;
        int cells = _width * _depth;
        if (_open.Length != cells)
        {
            _open = new bool[cells];
            _toGoal = new float[cells];
            _done = new bool[cells];
        }
        else Array.Fill(_open, false);
        _goal = -1;
        foreach (var tile in tiles)
        {
            // Open today: the tile's day has come (the base area's tiles are open from the first day).
            if (!EngineObject.IsAlive(tile) || tile.Day - tile.LevelDay > 0) continue;
            var p = tile.transform.position;
            int ix = (int)MathF.Round((p.X - minX) / Tile), iz = (int)MathF.Round((p.Z - minZ) / Tile);
            _open[iz * _width + ix] = true;
        }
    }
}
