using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>The arrow over the driven vehicle: per driver, a queue of points to show (the shredder when full, the upgrade zone …).</summary>
public sealed class ArrowIndicator : Behaviour
{
    public sealed record ArrowTask(Driver Driver, string Type, Vector3 Point, Color Color);

    private readonly List<ArrowTask> _queue = new();

    /// <summary>What the arrow stays over (the camera's follow target).</summary>
    public Transform? follow;
    public Driver? CurrentDriver { get; private set; }
    public IReadOnlyList<ArrowTask> Queue => _queue;

    public void AddTask(Driver driver, string type, Vector3 point, Color color)
    {
        _queue.RemoveAll(t => t.Driver == driver && t.Type == type);
        _queue.Add(new ArrowTask(driver, type, point, color));
    }

    public void CompleteTask(Driver driver, string type) => _queue.RemoveAll(t => t.Driver == driver && t.Type == type);

    public void ResetQueue() => _queue.Clear();

    public void OnDriverChange(Driver driver) => CurrentDriver = driver;
}
