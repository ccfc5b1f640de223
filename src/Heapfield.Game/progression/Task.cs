using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// One daily task: its kind, text, reward and persistence keys, with its progress (0..1)
/// stored under <c>id + ".Progress"</c> and its one-time flag under <c>taskUniqueID + ".Looped"</c>.
/// </summary>
public class Task
{
    public const string ProgressSuffix = ".Progress";
    public const string LoopedSuffix = ".Looped";

    /// <summary>Progress at or above this counts as done when a day is restored.</summary>
    public const float DoneProgress = 0.99f;

    public TaskName taskName;
    public string addToNameOPTIONAL = "";
    public string description = "";
    public string? icon;
    public bool saveProgress = true;
    public bool looped;
    public Priority priority = Priority.Main;
    public TaskReward reward = new();
    public string id = "";
    public string taskUniqueID = "";

    public Action<Task>? OnComplete;
    public Action<float>? OnProgressUpdate;

    public TaskName Name => taskName;
    public string AddToName => addToNameOPTIONAL;
    public string Description => description;
    public string? Icon => icon;
    public bool Looped => looped;
    public Priority PriorityType => priority;
    public TaskReward Reward => reward;
    public string ID => id;

    /// <summary>Completed this day; set only by the task itself.</summary>
    public bool Completed { get; protected set; }

    /// <summary>
    /// The stored progress. A stored value outside 0..1 (a damaged or hand-edited save) is
    /// logged and read as the nearest end, so a bar never overfills and nothing completes by accident.
    /// </summary>
    public float Progress
    {
        get
        {
            float stored = Prefs.GetFloat(id + ProgressSuffix, 0f);
            if (stored is >= 0f and <= 1f) return stored;
            float clamped = float.IsNaN(stored) ? 0f : Math.Clamp(stored, 0f, 1f);
            Log.Warning($"Task {id}: stored progress {stored} is outside 0..1, read as {clamped}");
            return clamped;
        }
        set => Prefs.SetFloat(id + ProgressSuffix, value);
    }

    /// <summary>True once a one-time task has been completed in an earlier play of its day.</summary>
    public bool DoneForGood => Prefs.GetInt(taskUniqueID + LoopedSuffix, 0) == 1;

    /// <summary>Offered on this play of its day: looped, or one-time and never completed.</summary>
    public bool Pick() => looped || !DoneForGood;

    public virtual void Init()
    {
        Completed = false;
        if (!saveProgress) Progress = 0f;
        if (Progress >= DoneProgress) Complete();
    }

    public virtual void Complete()
    {
        OnComplete?.Invoke(this);
        Completed = true;
        if (!looped) Prefs.SetInt(taskUniqueID + LoopedSuffix, 1);
    }

    public virtual void ClearAllListeners()
    {
        OnComplete = null;
        OnProgressUpdate = null;
    }

    /// <summary>Stores progress 0 and tells the listeners.</summary>
    public virtual void ClearProgress()
    {
        Progress = 0f;
        OnProgressUpdate?.Invoke(0f);
    }
}
