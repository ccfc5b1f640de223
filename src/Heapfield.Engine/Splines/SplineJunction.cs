namespace Heapfield.Engine;

/// <summary>One spline meeting a junction, at a fraction (0..1) of its length.</summary>
public readonly record struct SplineConnection(Spline spline, float percent);

/// <summary>
/// Chooses where a follower that reaches <paramref name="junction"/> goes on: one of the
/// junction's connections (it continues from there), or null to stay on its current spline.
/// </summary>
public delegate SplineConnection? JunctionSelector(SplineFollower follower, SplineJunction junction);

/// <summary>
/// A place where splines meet. Each connection names a spline and the percent at which that
/// spline passes the junction. A follower that crosses a connection point of its spline, moving
/// either way, asks <see cref="selector"/>; without a selector (or while the junction is disabled)
/// followers pass straight through.
/// </summary>
public sealed class SplineJunction : Behaviour
{
    private readonly List<SplineConnection> _connections = new();

    public JunctionSelector? selector;

    public IReadOnlyList<SplineConnection> connections => _connections;

    /// <summary>Raised after a follower switched splines here: follower, spline it left, connection it took.</summary>
    public event Action<SplineFollower, Spline, SplineConnection>? onSwitched;

    /// <summary>Connects <paramref name="spline"/> at <paramref name="percent"/> (0 = its start, 1 = its end).</summary>
    public SplineConnection AddConnection(Spline spline, float percent)
    {
        var c = new SplineConnection(spline, Math.Clamp(percent, 0f, 1f));
        _connections.Add(c);
        spline.Ports.Add((this, c.percent));
        return c;
    }

    public void RemoveConnections(Spline spline)
    {
        _connections.RemoveAll(c => ReferenceEquals(c.spline, spline));
        spline.Ports.RemoveAll(p => ReferenceEquals(p.junction, this));
    }

    /// <summary>The connection on <paramref name="spline"/>, if there is one.</summary>
    public SplineConnection? ConnectionOn(Spline spline)
    {
        foreach (var c in _connections)
            if (ReferenceEquals(c.spline, spline)) return c;
        return null;
    }

    internal SplineConnection? Choose(SplineFollower follower) =>
        isActiveAndEnabled && selector is not null ? selector(follower, this) : null;

    internal void RaiseSwitched(SplineFollower follower, Spline from, SplineConnection to) => onSwitched?.Invoke(follower, from, to);

    protected internal override void OnDestroy()
    {
        foreach (var c in _connections) c.spline.Ports.RemoveAll(p => ReferenceEquals(p.junction, this));
        _connections.Clear();
    }
}
