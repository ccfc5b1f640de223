namespace Heapfield.Engine;

/// <summary>The live behaviours that have per-frame hooks, in the order they were enabled.</summary>
internal sealed class BehaviourRegistry
{
    public readonly BehaviourList Updaters = new(0);
    public readonly BehaviourList FixedUpdaters = new(1);
    public readonly BehaviourList LateUpdaters = new(2);
    public readonly BehaviourList AppListeners = new(3);
    public List<Behaviour> PendingStart = new();

    public void Register(Behaviour b)
    {
        var h = b.Hooks;
        if (!b.Started) PendingStart.Add(b);
        if (h.Update) Updaters.Add(b);
        if (h.FixedUpdate) FixedUpdaters.Add(b);
        if (h.LateUpdate) LateUpdaters.Add(b);
        if (h.Pause || h.Quit) AppListeners.Add(b);
    }

    public void Unregister(Behaviour b)
    {
        Updaters.Remove(b);
        FixedUpdaters.Remove(b);
        LateUpdaters.Remove(b);
        AppListeners.Remove(b);
    }

    /// <summary>Calls Start on every live behaviour that has not started yet, including ones enabled by other Starts.</summary>
    public void RunStarts()
    {
        for (int guard = 0; PendingStart.Count > 0 && guard < 64; guard++)
        {
            var batch = PendingStart;
            PendingStart = new List<Behaviour>();
            foreach (var b in batch)
            {
                if (!b.Live || b.Started) continue;
                b.Started = true;
                if (b.Hooks.Start) b.Start();
            }
        }
    }

    public int LiveCount => Updaters.Count + FixedUpdaters.Count + LateUpdaters.Count;
}

/// <summary>
/// An ordered list that tolerates removal while it is being walked: removed slots become
/// holes that are compacted after the walk; behaviours added during a walk run next time.
/// </summary>
internal sealed class BehaviourList(int slot)
{
    private Behaviour?[] _items = new Behaviour?[64];
    private int _count;
    private int _holes;
    private int _walking;

    public int Count => _count - _holes;

    public void Add(Behaviour b)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        b.Slots[slot] = _count;
        _items[_count++] = b;
    }

    public void Remove(Behaviour b)
    {
        int i = b.Slots[slot];
        if (i < 0 || i >= _count || !ReferenceEquals(_items[i], b)) return;
        _items[i] = null;
        b.Slots[slot] = -1;
        _holes++;
        if (_walking == 0) Compact();
    }

    public void ForEach(Action<Behaviour> call) => Walk(call, startedOnly: true);

    /// <summary>Walks every live entry, started or not (application notifications).</summary>
    public void ForEachLive(Action<Behaviour> call) => Walk(call, startedOnly: false);

    private void Walk(Action<Behaviour> call, bool startedOnly)
    {
        _walking++;
        try
        {
            int n = _count;
            for (int i = 0; i < n; i++)
            {
                var b = _items[i];
                if (b is not null && (b.Started || !startedOnly)) call(b);
            }
        }
        finally
        {
            if (--_walking == 0 && _holes > 0) Compact();
        }
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var b = _items[r];
            if (b is null) continue;
            b.Slots[slot] = w;
            _items[w++] = b;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }
}
