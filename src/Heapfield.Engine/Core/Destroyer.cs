namespace Heapfield.Engine;

/// <summary>Holds destroy requests until the end of the frame (or until their delay ran out).</summary>
internal sealed class Destroyer
{
    private readonly List<(EngineObject obj, float dueTime)> _pending = new();

    public void Schedule(EngineObject obj, float delay)
    {
        float due = delay <= 0f ? float.NegativeInfinity : EngineContext.Current.Time.time + delay;
        _pending.Add((obj, due));
    }

    /// <summary>Runs the requests that are due; called once per frame after end-of-frame routines.</summary>
    public void Flush(float now)
    {
        if (_pending.Count == 0) return;
        var due = new List<EngineObject>();
        for (int i = 0; i < _pending.Count; i++)
        {
            if (_pending[i].dueTime <= now)
            {
                due.Add(_pending[i].obj);
                _pending.RemoveAt(i--);
            }
        }
        foreach (var obj in due) DestroyNow(obj);
    }

    public static void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed) return;
        switch (obj)
        {
            case GameObject go: go.DestroyTree(); break;
            case Transform t: throw new InvalidOperationException($"Cannot destroy the Transform of '{t.gameObject.name}'; destroy the GameObject.");
            case Component c: c.gameObject.RemoveComponent(c); break;
        }
    }
}
