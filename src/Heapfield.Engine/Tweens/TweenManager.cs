namespace Heapfield.Engine;

/// <summary>
/// Runs the tweens and sequences of one context, once per frame after routines and before
/// LateUpdate. Tweens update in creation order. A tween created before the tween phase of a
/// frame (in Update, a routine, or between frames) receives that frame's delta in that same
/// phase, so a 1 s tween at 60 fps completes in the 60th tween phase after its creation; a
/// tween created during the tween phase (in another tween's callback) or later in the frame
/// gets its first delta in the next frame.
/// </summary>
public sealed class TweenManager
{
    private const int DefaultTweenCapacity = 200;
    private const int DefaultSequenceCapacity = 50;

    private readonly List<Tween> _running = new(DefaultTweenCapacity + DefaultSequenceCapacity);
    private int _tweenCapacity = DefaultTweenCapacity;
    private int _sequenceCapacity = DefaultSequenceCapacity;
    private bool _capacityWarned;
    private int _serial;

    /// <summary>Easing of new value tweens that set none (sequences default to Linear).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;
    /// <summary>Whether new tweens kill themselves when they complete.</summary>
    public bool DefaultAutoKill { get; set; } = true;

    /// <summary>Value tweens alive (not killed), including those inside sequences.</summary>
    public int ActiveTweenCount { get; private set; }
    /// <summary>Sequences alive (not killed), including nested ones.</summary>
    public int ActiveSequenceCount { get; private set; }
    public int TweenCapacity => _tweenCapacity;
    public int SequenceCapacity => _sequenceCapacity;

    /// <summary>Top-level tweens and sequences currently advancing (active, unpaused, not complete).</summary>
    public int PlayingCount
    {
        get
        {
            int n = 0;
            foreach (var t in _running) if (t._parent is null && t.IsPlaying) n++;
            return n;
        }
    }

    /// <summary>
    /// Reserves room for this many simultaneous tweens and sequences so busy frames do not
    /// reallocate. Going beyond grows the room and logs one warning.
    /// </summary>
    public void SetCapacity(int tweens, int sequences)
    {
        _tweenCapacity = Math.Max(1, tweens);
        _sequenceCapacity = Math.Max(1, sequences);
        _running.EnsureCapacity(_tweenCapacity + _sequenceCapacity);
        _capacityWarned = false;
    }

    /// <summary>Advances every tween; <paramref name="deltaTime"/> is scaled, <paramref name="unscaledDeltaTime"/> for real-time tweens.</summary>
    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        // Tweens created during this pass are appended beyond n and start next frame.
        int n = _running.Count;
        bool prune = false;
        for (int i = 0; i < n; i++)
        {
            var t = _running[i];
            if (!t._active || t._parent is not null) { prune = true; continue; }
            if (!t._playing || t._complete) continue;
            if (t.TargetGone) { t.EndSilently(); prune = true; continue; }
            t.Advance((t._unscaled ? unscaledDeltaTime : deltaTime) * t.timeScale);
            if (!t._active) prune = true;
        }
        if (prune) Prune();
    }

    private void Prune()
    {
        int w = 0;
        for (int r = 0; r < _running.Count; r++)
        {
            var t = _running[r];
            if (t._active && t._parent is null) _running[w++] = t;
        }
        _running.RemoveRange(w, _running.Count - w);
    }

    internal int Register(Tween t)
    {
        _running.Add(t);
        if (t is Sequence) ActiveSequenceCount++;
        else ActiveTweenCount++;
        if (ActiveTweenCount > _tweenCapacity || ActiveSequenceCount > _sequenceCapacity)
        {
            if (!_capacityWarned && EngineContext.HasCurrent)
                Log.Warning($"Tween capacity ({_tweenCapacity} tweens, {_sequenceCapacity} sequences) exceeded; growing it. Reserve more with SetTweensCapacity.");
            _capacityWarned = true;
            _tweenCapacity = Math.Max(_tweenCapacity, ActiveTweenCount * 2);
            _sequenceCapacity = Math.Max(_sequenceCapacity, ActiveSequenceCount * 2);
        }
        return ++_serial;
    }

    internal void Unregister(Tween t)
    {
        if (t is Sequence) ActiveSequenceCount--;
        else ActiveTweenCount--;
    }

    private static bool Matches(Tween t, object targetOrId) =>
        ReferenceEquals(t._target, targetOrId) || (t._id is not null && t._id.Equals(targetOrId));

    /// <summary>Kills the top-level tweens whose target or id is <paramref name="targetOrId"/> (completing them first if asked); returns how many.</summary>
    public int Kill(object targetOrId, bool complete = false) =>
        ForEachMatch(targetOrId, t => t.Kill(complete));

    /// <summary>Jumps the matching top-level tweens to their end (OnComplete once each); returns how many.</summary>
    public int Complete(object targetOrId, bool withCallbacks = false) =>
        ForEachMatch(targetOrId, t => { if (!t._complete) t.Complete(withCallbacks); });

    public int Pause(object targetOrId) => ForEachMatch(targetOrId, t => t.Pause());
    public int Play(object targetOrId) => ForEachMatch(targetOrId, t => t.Play());
    public int Restart(object targetOrId) => ForEachMatch(targetOrId, t => t.Restart());

    /// <summary>Whether a live top-level tween has this target or id (and, if asked, is playing).</summary>
    public bool IsTweening(object targetOrId, bool alsoCheckPlaying = false)
    {
        foreach (var t in _running)
            if (t._active && t._parent is null && Matches(t, targetOrId) && (!alsoCheckPlaying || t.IsPlaying)) return true;
        return false;
    }

    /// <summary>The live top-level tweens with this target or id, in creation order.</summary>
    public List<Tween> TweensOf(object targetOrId)
    {
        var list = new List<Tween>();
        foreach (var t in _running)
            if (t._active && t._parent is null && Matches(t, targetOrId)) list.Add(t);
        return list;
    }

    public int KillAll(bool complete = false) => ForEachLive(t => t.Kill(complete));
    public int CompleteAll() => ForEachLive(t => { if (!t._complete) t.Complete(); });
    public int PauseAll() => ForEachLive(t => t.Pause());
    public int PlayAll() => ForEachLive(t => t.Play());

    private int ForEachMatch(object targetOrId, Action<Tween> action)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        int count = 0;
        // Tweens created by the callbacks these calls fire are appended beyond n and left alone.
        int n = _running.Count;
        for (int i = 0; i < n && i < _running.Count; i++)
        {
            var t = _running[i];
            if (!t._active || t._parent is not null || !Matches(t, targetOrId)) continue;
            action(t);
            count++;
        }
        return count;
    }

    private int ForEachLive(Action<Tween> action)
    {
        int count = 0;
        int n = _running.Count;
        for (int i = 0; i < n && i < _running.Count; i++)
        {
            var t = _running[i];
            if (!t._active || t._parent is not null) continue;
            action(t);
            count++;
        }
        return count;
    }
}
