namespace Heapfield.Game;

/// <summary>
/// One designed task inside a day of a location file. <c>id</c> prefixes its stored progress and
/// is unique across the campaign; <c>uniqueId</c> (default: <c>id</c>) prefixes its one-time flag.
/// </summary>
public sealed class TaskEntry
{
    public TaskName name;
    public string id = "";
    public string? uniqueId;
    /// <summary>English, with its numbers as words of their own ("Spend 300 dollars").</summary>
    public string description = "";
    public string? icon;
    /// <summary>The target: a percentage for the weight kinds, a count or an amount for the others.</summary>
    public int target;
    public Priority priority = Priority.Main;
    public DisplayProgress display = DisplayProgress.Percent;
    /// <summary>Dollars paid on completion.</summary>
    public int reward;
    public bool looped;
    public bool saveProgress = true;

    /// <summary>The game's task object for this entry.</summary>
    public TaskCounter ToTask() => new()
    {
        taskName = name,
        id = id,
        taskUniqueID = uniqueId ?? id,
        description = description,
        icon = icon,
        maxCount = target,
        priority = priority,
        displayProgress = display,
        reward = new TaskReward { amount = reward },
        looped = looped,
        saveProgress = saveProgress,
    };
}
