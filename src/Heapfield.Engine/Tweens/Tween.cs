namespace Heapfield.Engine;

/// <summary>
/// A running animation: a value tween (<see cref="Tweener"/>), a <see cref="Sequence"/> of them,
/// or a delayed call. It waits its delay, captures its start values when it actually starts,
/// then plays its loops; each step recomputes the value from start, end, easing and elapsed
/// time, so frame rate never accumulates drift. Configure it with the fluent setters of
/// <see cref="TweenSettings"/> before it starts. Times are in seconds.
/// </summary>
/// <remarks>
/// Handles stay valid after the tween ends (nothing is recycled): a killed tween simply reports
/// <see cref="IsActive"/> = false and ignores further control calls.
/// </remarks>
public abstract class Tween
{
    /// <summary>Frame times summed in floating point fall a hair short of round durations; this much counts as arrived.</summary>
    internal const double TimeSlack = 1e-5;

    // Jumping over this many loops in one step skips their individual step callbacks.
    private const int MaxLoopCallbacksPerStep = 10_000;

    internal readonly TweenManager Manager;
    /// <summary>Creation number within the manager; orders updates.</summary>
    internal readonly int Serial;

    internal object? _target;
    internal object? _id;
    internal float _delay;
    internal float _duration;
    internal Ease _ease;
    internal AnimationCurve? _curve;
    internal float _overshoot = float.NaN;
    internal float _period;
    internal int _loops = 1;
    internal LoopType _loopType;
    internal bool _unscaled;
    internal bool _autoKill;
    internal bool _relative;
    internal bool _speedBased;
    internal Action? _onStart, _onUpdate, _onStepComplete, _onComplete, _onKill;

    internal bool _active = true;
    internal bool _playing = true;
    internal bool _started;
    internal bool _complete;
    internal bool _delayDone;
    internal double _delayElapsed;
    internal double _elapsed;
    internal int _loop;
    internal Sequence? _parent;

    /// <summary>Multiplies the frame time this tween receives (1 = normal speed). Ignored inside a sequence.</summary>
    public float timeScale = 1f;

    private protected Tween(TweenManager manager, float duration)
    {
        Manager = manager;
        _duration = MathF.Max(0f, duration);
        _ease = manager.DefaultEase;
        _autoKill = manager.DefaultAutoKill;
        Serial = manager.Register(this);
    }

    /// <summary>The object this tween animates, used by kill / complete / pause by target; a destroyed one ends the tween silently.</summary>
    public object? target => _target;
    /// <summary>An optional identifier that target-based operations also match.</summary>
    public object? id => _id;

    /// <summary>False once the tween has been killed (or has completed with auto-kill on).</summary>
    public bool IsActive => _active;
    /// <summary>Active, not paused and not yet complete.</summary>
    public bool IsPlaying => _active && _playing && !_complete && (_parent is null || _parent.IsPlaying);
    public bool IsComplete => _complete;
    /// <summary>True once the delay has passed and the start values have been captured.</summary>
    public bool HasStarted => _started;
    /// <summary>True while this tween is driven by a sequence rather than by the manager.</summary>
    public bool IsInSequence => _parent is not null;

    /// <summary>Seconds played since the delay ended, across loops.</summary>
    public float Elapsed => (float)_elapsed;
    /// <summary>Length of one loop in seconds (for a speed-based tween: known once started).</summary>
    public float Duration => _duration;
    /// <summary>Length of all loops in seconds; infinity for endless loops.</summary>
    public float FullDuration => _loops < 0 ? float.PositiveInfinity : _duration * Math.Max(1, _loops);
    public float Delay => _delay;
    /// <summary>Loop count; -1 loops without end.</summary>
    public int Loops => _loops;
    public LoopType LoopType => _loopType;
    public int CompletedLoops => _complete ? Math.Max(1, _loops) : _loop;

    /// <summary>Time this tween occupies inside a sequence: its delay plus all its loops.</summary>
    internal double SpanInSequence => _delay + (double)_duration * Math.Max(1, _loops);

    /// <summary>Stops advancing; the value holds where it is.</summary>
    public void Pause()
    {
        CheckTopLevel();
        _playing = false;
    }

    /// <summary>Resumes a paused tween.</summary>
    public void Play()
    {
        CheckTopLevel();
        if (_active) _playing = true;
    }

    public void TogglePause()
    {
        if (_playing) Pause(); else Play();
    }

    /// <summary>Plays again from the start values captured at the first start (and, if <paramref name="includeDelay"/>, waits the delay again).</summary>
    public void Restart(bool includeDelay = true)
    {
        CheckTopLevel();
        if (!_active) return;
        Rewind();
        if (includeDelay) { _delayElapsed = 0; _delayDone = _delay <= 0f; }
        _playing = true;
    }

    /// <summary>
    /// Jumps to <paramref name="time"/> seconds after the delay (across loops); completes the tween
    /// if that is its end. A jump forward fires a sequence's inner callbacks on the way, a jump
    /// back fires none. Pauses the tween unless <paramref name="andPlay"/>.
    /// </summary>
    public void Goto(float time, bool andPlay = false)
    {
        CheckTopLevel();
        if (!_active) return;
        _delayDone = true;
        bool forward = time >= _elapsed;
        if (!forward) Rewind();
        MoveTo(time, fire: true, fireInternal: forward);
        _playing = andPlay;
    }

    /// <summary>
    /// Jumps to the end value (endless loops: the end of the current loop), calls OnUpdate and
    /// OnComplete once, then kills the tween if auto-kill is on. A sequence skips its own inner
    /// callbacks unless <paramref name="withCallbacks"/>.
    /// </summary>
    public void Complete(bool withCallbacks = false)
    {
        CheckTopLevel();
        if (!_active || _complete) return;
        _delayDone = true;
        MoveTo(_elapsed, fire: true, fireInternal: withCallbacks, forceFinish: true);
    }

    /// <summary>Stops the tween for good. With <paramref name="complete"/> it first jumps to its end (see <see cref="Complete"/>). OnKill fires.</summary>
    public void Kill(bool complete = false)
    {
        if (!_active) return;
        if (complete && _parent is null) Complete();
        if (_active) KillInternal(fireCallbacks: true);
    }

    /// <summary>A routine can yield this to wait until the tween completes or is killed.</summary>
    public CustomYieldInstruction WaitForCompletion() => new CompletionWait(this);

    /// <summary>Captures start values; runs once, when the delay has passed.</summary>
    private protected abstract void Startup();

    /// <summary>Applies the state at <paramref name="position"/> seconds into loop <paramref name="loop"/>.</summary>
    private protected abstract void Render(int loop, double position, bool backward, bool fireInternal);

    /// <summary>Called when loop <paramref name="loop"/> (from 1) begins.</summary>
    private protected virtual void BeginLoop(int loop) { }

    /// <summary>Shows the state at time zero after a rewind, without callbacks.</summary>
    private protected abstract void RenderRewound();

    private protected virtual void OnKilled() { }

    /// <summary>The eased fraction of linear progress <paramref name="t"/>.</summary>
    internal float EaseValue(float t) =>
        _curve is not null ? _curve.Evaluate(t) : Easing.Evaluate(_ease, t, _overshoot, _period);

    internal bool TargetGone => _target is EngineObject obj && !EngineObject.IsAlive(obj);

    internal bool IsBackward(int loop) => _loopType == LoopType.Yoyo && (loop & 1) == 1;

    /// <summary>The manager's per-frame step of a top-level, playing tween.</summary>
    internal void Advance(double dt)
    {
        if (!_delayDone)
        {
            _delayElapsed += dt;
            if (_delayElapsed < _delay - TimeSlack) return;
            _delayDone = true;
            dt = Math.Max(0.0, _delayElapsed - _delay);
        }
        MoveTo(_elapsed + dt, fire: true, fireInternal: true);
    }

    /// <summary>A sequence's step of a child to <paramref name="local"/> seconds after the child's place in it (delay included).</summary>
    internal void SequenceGoto(double local, bool fire)
    {
        double t = local - _delay;
        if (t < 0)
        {
            if (!_started) return;
            t = 0;
        }
        if (t < _elapsed - 1e-9) Rewind();
        MoveTo(t, fire, fire);
    }

    /// <summary>Back to time zero (start values stay as captured).</summary>
    internal void Rewind()
    {
        _elapsed = 0;
        _loop = 0;
        _complete = false;
        if (_started) RenderRewound();
    }

    internal void MoveTo(double elapsed, bool fire, bool fireInternal, bool forceFinish = false)
    {
        if (!_started)
        {
            _started = true;
            Startup();
            if (fire) _onStart?.Invoke();
            if (!_active) return;
        }

        double d = _duration;
        bool endless = _loops < 0;
        int loops = endless ? int.MaxValue : Math.Max(1, _loops);
        if (elapsed < 0) elapsed = 0;
        bool finished;
        int loop;
        double pos;
        if (forceFinish)
        {
            finished = true;
            loop = endless ? Math.Max(_loop, LoopAt(elapsed, d)) : loops - 1;
            pos = d;
            elapsed = (loop + 1.0) * d;
        }
        else if (!endless && elapsed >= d * loops - TimeSlack)
        {
            finished = true;
            loop = loops - 1;
            pos = d;
            elapsed = d * loops;
        }
        else if (d <= 0)
        {
            // An endless loop of no length has nowhere to go.
            finished = false;
            loop = _loop;
            pos = 0;
        }
        else
        {
            finished = false;
            double k = Math.Round(elapsed / d);
            if (Math.Abs(elapsed - k * d) < TimeSlack) elapsed = k * d;
            loop = LoopAt(elapsed, d);
            pos = elapsed - loop * d;
        }

        if (loop > _loop)
        {
            Render(_loop, d, IsBackward(_loop), fireInternal);
            if (!_active) return;
            if (loop - _loop > MaxLoopCallbacksPerStep) _loop = loop - 1;
            while (_loop < loop)
            {
                if (fire) _onStepComplete?.Invoke();
                if (!_active) return;
                _loop++;
                BeginLoop(_loop);
            }
        }

        _elapsed = elapsed;
        Render(loop, pos, IsBackward(loop), fireInternal);
        if (!_active) return;
        if (fire) _onUpdate?.Invoke();
        if (!finished || _complete || !_active) return;

        _complete = true;
        try
        {
            if (fire) _onStepComplete?.Invoke();
            if (fire && _active) _onComplete?.Invoke();
        }
        finally
        {
            if (_autoKill && _parent is null && _active && _complete) KillInternal(fireCallbacks: true);
        }
    }

    private static int LoopAt(double elapsed, double d) =>
        d <= 0 ? 0 : (int)Math.Min(Math.Floor(elapsed / d), int.MaxValue - 1);

    internal void KillInternal(bool fireCallbacks)
    {
        if (!_active) return;
        _active = false;
        _playing = false;
        Manager.Unregister(this);
        OnKilled();
        if (fireCallbacks) _onKill?.Invoke();
    }

    /// <summary>Ends without any callback (the target is gone).</summary>
    internal void EndSilently() => KillInternal(fireCallbacks: false);

    private void CheckTopLevel()
    {
        if (_parent is not null)
            throw new InvalidOperationException($"This {GetType().Name} plays inside a sequence; control the sequence instead.");
    }

    private sealed class CompletionWait(Tween tween) : CustomYieldInstruction
    {
        public override bool keepWaiting => tween.IsActive && !tween.IsComplete;
    }
}
