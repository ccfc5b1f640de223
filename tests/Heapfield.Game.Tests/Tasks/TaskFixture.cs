namespace Heapfield.Game.Tests;

/// <summary>Small helpers for the task tests: a designed task, and a running day with a list of one's own.</summary>
internal static class TaskFixture
{
    public const int QuarryIndex = 2;

    public static TaskCounter Make(TaskName name, int target, Priority priority = Priority.Main, bool looped = true, int reward = 100, string? id = null) => new()
    {
        taskName = name,
        id = id ?? "test_" + name,
        taskUniqueID = id ?? "test_" + name,
        description = "Collect " + target,
        maxCount = target,
        priority = priority,
        looped = looped,
        reward = new TaskReward { amount = reward },
    };

    /// <summary>A store that starts the game on the first day of the location with all three lines.</summary>
    public static SavedPrefs QuarryStore()
    {
        var store = new SavedPrefs();
        store.Values["_currentLocationIndex"] = QuarryIndex;
        store.Values["_nextLocationIndex"] = 0;
        return store;
    }

    /// <summary>A store that starts the game on the first location's third day, where the blender's first parts lie.</summary>
    public static SavedPrefs GhostDayStore()
    {
        var store = new SavedPrefs();
        store.Values["_currentDay"] = 2;
        return store;
    }

    /// <summary>Replaces the running day's tasks by <paramref name="tasks"/>, as a day's set-up would hand them over.</summary>
    public static void Give(this TestGame game, params TaskCounter[] tasks) =>
        game.Current(() => { TaskManager.Instance.Init(tasks.ToList()); return 0; });

    public static TaskManager Tasks(this TestGame game) => game.Current(() => TaskManager.Instance);

    public static void Do(this TestGame game, Action action) => game.Current(() => { action(); return 0; });

    /// <summary>Runs until the next-day button has slid in, or a few seconds; says whether it did.</summary>
    public static bool NextDayButtonCame(this TestGame game, int frames = 600)
    {
        var button = game.Current(() => game.Game._nextDayButton!);
        for (int i = 0; i < frames && !button.IsShown; i++) game.Host.RunFrame();
        return button.IsShown;
    }
}
