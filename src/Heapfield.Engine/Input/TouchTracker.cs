using System.Numerics;

namespace Heapfield.Engine;

/// <summary>
/// Turns "which fingers are down where" per frame into touches with phases, the one rule both
/// hosts and every input feed share: a new finger Began, a held one Moved (it changed position
/// since the last frame) or Stationary, a finger no longer reported Ended once, where it was last
/// seen, with no movement; a cancelled one Canceled once, likewise, and is then ignored until it is
/// lifted. A finger that goes down and up between two frames is never seen. Touches come out in
/// finger-id order.
/// </summary>
public sealed class TouchTracker
{
    private readonly Dictionary<int, Vector2> _last = new();
    private readonly List<Touch> _touches = new();
    private readonly HashSet<int> _ignored = new();
    private readonly List<int> _lifted = new();

    /// <summary>The touches of a frame in which <paramref name="down"/> are on the screen and <paramref name="cancelled"/> were taken away by the system.</summary>
    /// <remarks>Concrete collections and no closures: this runs every frame and makes no garbage.</remarks>
    public IReadOnlyList<Touch> Update(Dictionary<int, Vector2> down, HashSet<int>? cancelled = null)
    {
        _touches.Clear();
        if (_ignored.Count > 0)
        {
            _lifted.Clear();
            foreach (int id in _ignored)
                if (!down.ContainsKey(id)) _lifted.Add(id);
            foreach (int id in _lifted) _ignored.Remove(id);
        }
        foreach (var (id, prev) in _last)
        {
            if (cancelled is not null && cancelled.Contains(id))
            {
                _touches.Add(new Touch { fingerId = id, position = prev, phase = TouchPhase.Canceled });
                if (down.ContainsKey(id)) _ignored.Add(id);
            }
            else if (down.TryGetValue(id, out var pos))
                _touches.Add(new Touch { fingerId = id, position = pos, deltaPosition = pos - prev, phase = pos != prev ? TouchPhase.Moved : TouchPhase.Stationary });
            else
                _touches.Add(new Touch { fingerId = id, position = prev, phase = TouchPhase.Ended });
        }
        foreach (var (id, pos) in down)
        {
            if (_last.ContainsKey(id) || _ignored.Contains(id)) continue;
            if (cancelled is not null && cancelled.Contains(id)) _ignored.Add(id);
            else _touches.Add(new Touch { fingerId = id, position = pos, phase = TouchPhase.Began });
        }
        _touches.Sort(static (a, b) => a.fingerId.CompareTo(b.fingerId));

        _last.Clear();
        foreach (var t in _touches)
            if (t.phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary) _last[t.fingerId] = t.position;
        return _touches;
    }
}
