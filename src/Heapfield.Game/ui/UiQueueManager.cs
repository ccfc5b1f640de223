using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// Popups that must not overlap, shown one at a time, lowest priority number first. A popup
/// with a lower number than the one showing takes over at once; the one it displaced stays
/// queued and shows again when its turn comes.
/// </summary>
public static class UiQueueManager
{
    public readonly record struct QueueParameter(int Priority, Action? _onShow, Action? _onHide);

    private sealed class State
    {
        public SortedDictionary<int, QueueParameter>? Queue;
        public bool InProcess;
        public QueueParameter? Current;
        public bool Off;
        public Action? StartWork;
        public Action? CompleteWork;
    }

    private static State S => PerGame<State>.State;

    internal static bool IsOff => S.Off;
    internal static bool InProcess => S.InProcess;
    internal static int? CurrentPriority => S.InProcess ? S.Current?.Priority : null;
    /// <summary>True while an entry of <paramref name="priority"/> waits or shows.</summary>
    internal static bool IsQueued(int priority) => S.Queue?.ContainsKey(priority) == true;

    public static void AddUiToQueue(int priority, Action? onShow, Action? onHide)
    {
        var s = S;
        if (s.Off) return;
        s.Queue ??= new SortedDictionary<int, QueueParameter>();
        if (!s.Queue.TryAdd(priority, new QueueParameter(priority, onShow, onHide))) return;
        Dequeue(s.Current is { } current && priority < current.Priority);
    }

    /// <summary>The owner of <paramref name="priority"/> has finished; the next entry shows.</summary>
    public static void Complete(int priority)
    {
        var s = S;
        if (s.Current is { } current && current.Priority == priority)
        {
            s.InProcess = false;
            s.Queue?.Remove(priority);
            Dequeue(false);
            return;
        }
        s.Queue?.Remove(priority);
    }

    public static void Subscribe(Action? onStart, Action? onCompleteAll)
    {
        S.StartWork += onStart;
        S.CompleteWork += onCompleteAll;
    }

    public static void Unsubscribe(Action? onStart, Action? onCompleteAll)
    {
        S.StartWork -= onStart;
        S.CompleteWork -= onCompleteAll;
    }

    public static void Reset()
    {
        var s = S;
        s.Queue?.Clear();
        if (s.Current is { } current) Complete(current.Priority);
        else Dequeue(false);
    }

    public static void TurnOff()
    {
        Reset();
        S.Off = true;
    }

    public static void TurnOn() => S.Off = false;

    private static void Dequeue(bool force)
    {
        var s = S;
        if (s.Queue is null || s.Queue.Count == 0)
        {
            s.CompleteWork?.Invoke();
            return;
        }
        if (s.InProcess && !force) return;
        if (force) s.Current?._onHide?.Invoke();
        s.InProcess = true;
        var next = s.Queue.First().Value;
        s.Current = next;
        next._onShow?.Invoke();
        s.StartWork?.Invoke();
    }
}
