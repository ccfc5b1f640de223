namespace Heapfield.Engine;

/// <summary>
/// Tweens and callbacks laid out on one time line and played as a single tween (which can
/// itself loop, ease, or sit inside another sequence). Build it completely before it starts:
/// once the first update has run it is locked. Child tweens start (and capture their start
/// values) when the time line reaches them; their own delays count inside the sequence, their
/// time scale and update mode are the sequence's. Easing defaults to Linear. Restart loops
/// rewind every child to its start; Yoyo plays the time line backwards (callbacks fire again as
/// it passes them); Incremental plays like Restart. Targets of children are not searched by
/// kill / complete by target: give the sequence a target of its own to stop it that way.
/// </summary>
public sealed class Sequence : Tween
{
    private sealed class Item
    {
        public double Start;
        public Tween? Tween;
        public Action? Callback;
        public bool Fired;
    }

    // Items stay sorted by start time, ties in insertion order, so a forward pass visits them as the time line does.
    private readonly List<Item> _items = new();
    private double _lastTweenStart;
    private double _position;

    internal Sequence(TweenManager manager) : base(manager, 0f) => _ease = Ease.Linear;

    /// <summary>Number of tweens and callbacks on the time line.</summary>
    public int ItemCount => _items.Count;

    /// <summary>Adds <paramref name="tween"/> at the current end of the time line.</summary>
    public Sequence Append(Tween tween) => Insert(_duration, tween);

    /// <summary>Adds <paramref name="tween"/> at the start, pushing everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        CheckChild(tween);
        Shift(tween.SpanInSequence);
        return Insert(0f, tween);
    }

    /// <summary>Adds <paramref name="tween"/> to play together with the last tween appended, joined or inserted.</summary>
    public Sequence Join(Tween tween) => Insert((float)_lastTweenStart, tween);

    /// <summary>Adds <paramref name="tween"/> at <paramref name="atPosition"/> seconds; the sequence grows if it ends later.</summary>
    public Sequence Insert(float atPosition, Tween tween)
    {
        CheckEditable();
        CheckChild(tween);
        if (tween._loops < 0)
        {
            Log.Warning("An endless tween cannot play inside a sequence; it plays one loop.");
            tween._loops = 1;
        }
        if (tween._speedBased)
        {
            Log.Warning("A speed-based tween cannot play inside a sequence; its speed is read as a duration.");
            tween._speedBased = false;
        }
        tween._parent = this;
        double at = Math.Max(0f, atPosition);
        AddItem(new Item { Start = at, Tween = tween });
        _lastTweenStart = at;
        _duration = (float)Math.Max(_duration, at + tween.SpanInSequence);
        return this;
    }

    /// <summary>Adds an empty stretch of <paramref name="seconds"/> at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        CheckEditable();
        _duration += MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Adds an empty stretch of <paramref name="seconds"/> at the start, pushing everything later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        CheckEditable();
        Shift(MathF.Max(0f, seconds));
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the time line reaches its current end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(_duration, callback);

    /// <summary>Calls <paramref name="callback"/> at the very start, before anything else at time 0.</summary>
    public Sequence PrependCallback(Action callback)
    {
        CheckEditable();
        ArgumentNullException.ThrowIfNull(callback);
        _items.Insert(0, new Item { Start = 0, Callback = callback });
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> once per loop when the time line passes <paramref name="atPosition"/> seconds.</summary>
    public Sequence InsertCallback(float atPosition, Action callback)
    {
        CheckEditable();
        ArgumentNullException.ThrowIfNull(callback);
        double at = Math.Max(0f, atPosition);
        AddItem(new Item { Start = at, Callback = callback });
        _duration = (float)Math.Max(_duration, at);
        return this;
    }

    private void AddItem(Item item)
    {
        int i = _items.Count;
        while (i > 0 && _items[i - 1].Start > item.Start) i--;
        _items.Insert(i, item);
    }

    private void Shift(double by)
    {
        foreach (var item in _items) item.Start += by;
        _lastTweenStart += by;
        _duration += (float)by;
    }

    private void CheckEditable()
    {
        if (!_active) throw new InvalidOperationException("This sequence has been killed.");
        if (_started || _delayElapsed > 0) throw new InvalidOperationException("A sequence cannot change once it has started.");
    }

    private void CheckChild(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (ReferenceEquals(tween, this)) throw new InvalidOperationException("A sequence cannot contain itself.");
        if (!tween._active) throw new InvalidOperationException("A killed tween cannot join a sequence.");
        if (tween._parent is not null) throw new InvalidOperationException("The tween already belongs to a sequence.");
        if (tween._started || tween._delayElapsed > 0) throw new InvalidOperationException("A tween that is already running cannot join a sequence.");
        if (!ReferenceEquals(tween.Manager, Manager)) throw new InvalidOperationException("The tween belongs to another engine context.");
        for (var p = _parent; p is not null; p = p._parent)
            if (ReferenceEquals(p, tween)) throw new InvalidOperationException("A sequence cannot contain its own parent.");
    }

    private protected override void Startup() { }

    private protected override void Render(int loop, double position, bool backward, bool fireInternal)
    {
        double d = _duration;
        double local = backward ? d - position : position;
        if (d > 0 && (_curve is not null || _ease != Ease.Linear)) local = EaseValue((float)(local / d)) * d;
        if (local >= _position) Forward(local, fireInternal);
        else Backward(local, fireInternal);
        _position = local;
    }

    private void Forward(double to, bool fire)
    {
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item.Start > to + TimeSlack) break;
            if (item.Callback is not null)
            {
                if (item.Fired) continue;
                item.Fired = true;
                if (fire) item.Callback();
            }
            else
            {
                var child = item.Tween!;
                if (!child._active || (child._complete && to - item.Start >= child.SpanInSequence)) continue;
                if (child.TargetGone) { child.EndSilently(); continue; }
                child.SequenceGoto(to - item.Start, fire);
            }
            if (!_active) return;
        }
    }

    private void Backward(double to, bool fire)
    {
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            if (item.Callback is not null)
            {
                if (item.Fired || item.Start < to - TimeSlack || item.Start > _position + TimeSlack) continue;
                item.Fired = true;
                if (fire) item.Callback();
            }
            else
            {
                var child = item.Tween!;
                if (!child._active || !child._started) continue;
                if (child.TargetGone) { child.EndSilently(); continue; }
                child.SequenceGoto(Math.Max(0, to - item.Start), fire);
            }
            if (!_active) return;
        }
    }

    private protected override void BeginLoop(int loop)
    {
        if (_loopType == LoopType.Yoyo) ResetCallbacks();
        else RenderRewound();
    }

    /// <summary>Puts every started child back to its time zero, latest first so the earliest one's start value wins.</summary>
    private protected override void RenderRewound()
    {
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            var child = _items[i].Tween;
            if (child is not null && child._active && child._started) child.Rewind();
        }
        ResetCallbacks();
        _position = 0;
    }

    private void ResetCallbacks()
    {
        foreach (var item in _items) item.Fired = false;
    }

    private protected override void OnKilled()
    {
        foreach (var item in _items) item.Tween?.KillInternal(fireCallbacks: false);
    }
}
