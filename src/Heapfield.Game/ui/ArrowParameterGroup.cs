using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>One place the arrow may point at: its kind, its colour and the target.</summary>
public sealed class ArrowIndicatorParameter
{
    public ArrowType Type;
    public Color Color;
    public Transform? Point;
}

/// <summary>One driver's queue of arrow targets, served by kind (lowest first, ties in the order they came).</summary>
public sealed class ArrowParameterGroup
{
    public Driver? Driver;
    public readonly List<ArrowIndicatorParameter> _parameters = new();

    public ArrowParameterGroup(Driver? driver) => Driver = driver;

    /// <summary>Queues a target unless one of the same kind or at the same point is already queued.</summary>
    public bool Add(ArrowIndicatorParameter parameter)
    {
        if (_parameters.Any(p => p.Type == parameter.Type || ReferenceEquals(p.Point, parameter.Point))) return false;
        _parameters.Add(parameter);
        return true;
    }

    /// <summary>The target to show now, or null when the queue is empty.</summary>
    public ArrowIndicatorParameter? Next()
    {
        // A stable sort: two of one kind cannot be queued, but the order of the rest is kept.
        var sorted = _parameters.OrderBy(p => p.Type).ToList();
        _parameters.Clear();
        _parameters.AddRange(sorted);
        return _parameters.Count > 0 ? _parameters[0] : null;
    }

    /// <summary>Drops the last queued target of that kind.</summary>
    public void RemoveLast(ArrowType type)
    {
        int index = _parameters.FindLastIndex(p => p.Type == type);
        if (index >= 0) _parameters.RemoveAt(index);
    }

    public void Remove(ArrowIndicatorParameter parameter) => _parameters.Remove(parameter);
}
