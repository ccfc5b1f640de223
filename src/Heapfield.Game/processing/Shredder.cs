using System.Collections;
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The machine of one processing line: a first-in-first-out queue of batches worked off one at
/// a time on a timer that can be paused, a belt that scrolls, and a reset that cancels
/// everything in flight on every line. Each line fills in what a batch becomes
/// (<see cref="GenerateScrapContainer"/>) and what happens when the queue runs dry
/// (<see cref="QueueComplete"/>).
/// </summary>
public abstract class Shredder : Behaviour
{
    public enum State
    {
        On = 0,
        Off = 1,
    }

    public delegate void StateChange(State state);

    protected State _state = State.On;
    public StateChange? OnStateChange;
    public int _priority;
    public Material? conveyorMaterial;
    public float conveyorSpeed = 1f;
    protected Tween? conveyorTween;
    protected bool pauseShredder;
    protected bool queueIsEmpty = true;
    protected Queue<ScrapContainerParameters>? scrapQueue;
    protected bool stop;

    private sealed class Shared
    {
        public Action? onReset;
    }

    /// <summary>
    /// One list for all shredders of a game: every object in flight on any line subscribes, and
    /// a reset of any shredder cancels them all.
    /// </summary>
    public static Action? OnReset
    {
        get => PerGame<Shared>.State.onReset;
        set => PerGame<Shared>.State.onReset = value;
    }

    public int Priority => _priority;
    public State CurrentState => _state;
    public bool IsPaused => pauseShredder;
    public bool IsIdle => queueIsEmpty;
    public bool IsStopped => stop;
    /// <summary>Batches waiting, front first (the one under processing has left the queue).</summary>
    public IReadOnlyCollection<ScrapContainerParameters> WaitingBatches =>
        scrapQueue ?? (IReadOnlyCollection<ScrapContainerParameters>)Array.Empty<ScrapContainerParameters>();
    /// <summary>Seconds the running timer has counted, and its length; both 0 while idle.</summary>
    public float TimerElapsed { get; private set; }
    public float TimerLength { get; private set; }

    /// <summary>The head batch becomes the line's container; returns its processing time in seconds.</summary>
    protected abstract float GenerateScrapContainer();

    /// <summary>The queue has run dry (also after a reset).</summary>
    protected abstract void QueueComplete();

    protected override void Start() => FirstFrame();

    protected override void OnDestroy() => CleanUp();

    /// <summary>Creates the queue and starts the belt; lines add their own start-up after calling this.</summary>
    protected virtual void FirstFrame()
    {
        scrapQueue ??= new Queue<ScrapContainerParameters>();
        StartConveyor();
    }

    /// <summary>Stops the belt's tweens; lines add their own clean-up after calling this.</summary>
    protected virtual void CleanUp()
    {
        if (conveyorMaterial is not null) Tweens.Kill(conveyorMaterial);
    }

    public void AddCollectableQueue(List<Collectable> collectableList)
    {
        foreach (var item in collectableList) AddCollectableQueue(item);
    }

    public void AddCollectableQueue(Collectable collectable)
    {
        if (stop) return;
        var queue = scrapQueue ??= new Queue<ScrapContainerParameters>();
        // The batch under processing has already left the queue, so an item never joins it.
        var waiting = queue.FirstOrDefault(b => b.ID == collectable.ID());
        if (waiting is not null) waiting.Weight += collectable.GetItemWeight();
        else queue.Enqueue(new ScrapContainerParameters(collectable.ID(), collectable.GetItemWeight(), collectable.ScrapColorCoords()));
        StartIfIdle();
    }

    /// <summary>
    /// A vehicle's load handed over: weighed for the day's progress, queued, saved as taken and
    /// counted as delivered, then committed at once, so that a kill from here on re-queues it
    /// at the next start instead of losing it.
    /// </summary>
    public void Deliver(List<Collectable> items)
    {
        if (items.Count == 0) return;
        float weight = 0f;
        foreach (var item in items) weight += item.GetItemWeight();
        LevelProgress.OnCollected(items[0].GetType(), weight, items.Count);
        TakeIn(items);
        CollectableManager.Collect(items);
        Prefs.Save();
    }

    /// <summary>How a delivered load enters the line: queued as batches; the wood line adds it to its running total instead.</summary>
    protected virtual void TakeIn(List<Collectable> items) => AddCollectableQueue(items);

    /// <summary>Junk left over from an earlier run, re-queued as one batch of its own, never merged into a waiting one.</summary>
    protected void AddCollectableQueue(int weight)
    {
        if (stop) return;
        (scrapQueue ??= new Queue<ScrapContainerParameters>()).Enqueue(new ScrapContainerParameters(1, weight, [Vector2.Zero]));
        StartIfIdle();
    }

    private void StartIfIdle()
    {
        if (queueIsEmpty) StartTimer(GenerateScrapContainer());
    }

    /// <summary>Starts a processing timer of <paramref name="time"/> seconds; the wood line chains its products with it.</summary>
    protected void StartTimer(float time) => StartCoroutine(IE_Timer(time));

    // Runs while elapsed ≤ length; a length of 0 completes on the second step.
    private IEnumerator IE_Timer(float length)
    {
        queueIsEmpty = false;
        TimerLength = length;
        TimerElapsed = 0f;
        while (TimerElapsed <= length && !stop)
        {
            if (!pauseShredder) TimerElapsed += Time.deltaTime;
            yield return null;
        }
        TimerCompleted();
    }

    private void TimerCompleted()
    {
        if (scrapQueue is { Count: > 0 })
        {
            StartTimer(GenerateScrapContainer());
            return;
        }
        queueIsEmpty = true;
        TimerLength = TimerElapsed = 0f;
        QueueComplete();
    }

    /// <summary>Off pauses the timer and the belt and switches back on after <paramref name="delay"/> real seconds.</summary>
    protected void ChangeState(State state, float delay)
    {
        _state = state;
        OnStateChange?.Invoke(state);
        if (state == State.Off)
        {
            Tweens.DelayedCall(delay / SpeedCoefficient, () => { if (this) ChangeState(State.On, 0f); }).SetTarget(this);
            pauseShredder = true;
            conveyorTween?.Pause();
        }
        else
        {
            pauseShredder = false;
            conveyorTween?.Play();
        }
    }

    /// <summary>Stops intake, cancels every line's objects in flight and empties the queue; a running timer ends on its next step.</summary>
    public virtual void ResetShredder()
    {
        stop = true;
        OnReset?.Invoke();
        OnReset = null;
        scrapQueue?.Clear();
    }

    /// <summary>Takes intake again; the metal and food lines then re-queue what the store says was delivered and never processed.</summary>
    public virtual void EnableShredder() => stop = false;

    /// <summary>Every duration of the processing lines is divided by this.</summary>
    protected static float SpeedCoefficient => Resource.Instance.ShredderSpeedCoefficient;

    private void StartConveyor()
    {
        if (conveyorMaterial is null || conveyorSpeed <= 0f) return;
        conveyorMaterial.mainTextureOffset = Vector2.Zero;
        conveyorTween = conveyorMaterial.TweenOffset(new Vector2(0, 1), 1f / conveyorSpeed / SpeedCoefficient)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
    }
}
