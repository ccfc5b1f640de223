using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Desktop.Hosting;

/// <summary>
/// Turns "which fingers are down where" per frame into touches with phases: a new finger
/// Began, a held one Moved or Stationary, a lifted one Ended once at its last position.
/// </summary>
public sealed class FingerTracker
{
    private readonly SortedDictionary<int, Vector2> _last = new();

    public List<Touch> Update(IReadOnlyDictionary<int, Vector2> down)
    {
        var touches = new List<Touch>();
        foreach (var (id, pos) in down.OrderBy(kv => kv.Key))
        {
            if (_last.TryGetValue(id, out var prev))
                touches.Add(new Touch { fingerId = id, position = pos, deltaPosition = pos - prev, phase = pos != prev ? TouchPhase.Moved : TouchPhase.Stationary });
            else
                touches.Add(new Touch { fingerId = id, position = pos, phase = TouchPhase.Began });
        }
        foreach (var (id, prev) in _last)
            if (!down.ContainsKey(id)) touches.Add(new Touch { fingerId = id, position = prev, phase = TouchPhase.Ended });
        touches.Sort((a, b) => a.fingerId.CompareTo(b.fingerId));
        _last.Clear();
        foreach (var (id, pos) in down) _last[id] = pos;
        return touches;
    }
}
