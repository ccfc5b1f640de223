namespace Heapfield.Engine;

/// <summary>A tween that drives one value (as opposed to a <see cref="Sequence"/>).</summary>
public abstract class Tweener : Tween
{
    internal bool _snapping;
    private protected bool _fromSet;

    private protected Tweener(TweenManager manager, float duration) : base(manager, duration) { }

    /// <summary>Swaps the ends: plays from the given end value to the current one, showing the start value at once.</summary>
    internal abstract void ApplyFrom(bool relative);

    private protected sealed override void Render(int loop, double position, bool backward, bool fireInternal)
    {
        float t = _duration > 0f ? (float)(position / _duration) : 1f;
        if (backward) t = 1f - t;
        Apply(EaseValue(t), _loopType == LoopType.Incremental ? loop : 0);
    }

    private protected sealed override void RenderRewound() => Apply(EaseValue(0f), 0);

    /// <summary>Writes the value at eased progress <paramref name="eased"/>, shifted by <paramref name="increments"/> whole changes (incremental loops).</summary>
    private protected abstract void Apply(float eased, int increments);

    private protected void CheckNotStarted(string what)
    {
        if (_started) throw new InvalidOperationException($"{what} must be set before the tween starts.");
    }
}

/// <summary>A tween of one value of type <typeparamref name="T"/> read and written through a getter and a setter.</summary>
public sealed class Tweener<T> : Tweener where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly ValueMath<T> _math;
    private T _start, _end, _change;

    internal Tweener(TweenManager manager, Func<T> getter, Action<T> setter, T end, float duration, ValueMath<T> math)
        : base(manager, duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _math = math;
        _end = end;
    }

    /// <summary>The value the tween started from (captured when it started, or set by From).</summary>
    public T StartValue => _start;
    /// <summary>The value the tween ends on (absolute once started, even when relative).</summary>
    public T EndValue => _end;

    /// <summary>Plays from <paramref name="value"/> (or current + value when relative) to the end value given at creation; shows it at once.</summary>
    public Tweener<T> From(T value, bool relative = false)
    {
        CheckNotStarted("From");
        _fromSet = true;
        _start = relative ? _math.Add(_getter(), value) : value;
        if (_relative) { _end = _math.Add(_getter(), _end); _relative = false; }
        _setter(Snap(_start));
        return this;
    }

    internal override void ApplyFrom(bool relative)
    {
        CheckNotStarted("From");
        _fromSet = true;
        T current = _getter();
        _start = relative || _relative ? _math.Add(current, _end) : _end;
        _end = current;
        _relative = false;
        _setter(Snap(_start));
    }

    /// <summary>Changes the end value; before the start it replaces the end, afterwards the tween continues from where it is now.</summary>
    public Tweener<T> ChangeEndValue(T end)
    {
        if (!_started) { _end = end; return this; }
        _start = _getter();
        _end = end;
        _change = _math.Sub(_end, _start);
        return this;
    }

    private protected override void Startup()
    {
        if (!_fromSet)
        {
            _start = _getter();
            if (_relative) _end = _math.Add(_start, _end);
        }
        _change = _math.Sub(_end, _start);
        // A speed-based tween holds its speed (units per second) in the duration until now.
        if (_speedBased) _duration = _duration > 0f ? _math.Distance(_start, _end) / _duration : 0f;
    }

    private protected override void Apply(float eased, int increments)
    {
        T value;
        if (increments == 0) value = _math.Lerp(_start, _end, eased);
        else
        {
            T s = _math.Add(_start, _math.Repeat(_change, increments));
            value = _math.Lerp(s, _math.Add(s, _change), eased);
        }
        _setter(Snap(value));
    }

    private T Snap(T v) => _snapping ? _math.Round(v) : v;
}
