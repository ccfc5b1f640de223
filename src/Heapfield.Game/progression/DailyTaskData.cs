namespace Heapfield.Game;

/// <summary>A day's candidate tasks in display order, as designed in its location file. The task objects are reused each time the day is played.</summary>
public sealed class DailyTaskData
{
    public List<TaskCounter> tasks = new();

    /// <summary>
    /// A new list of the tasks to offer, in order: looped tasks, and one-time tasks never
    /// completed before. Kinds the game cannot count yet are left out, so they never hold a day back.
    /// </summary>
    public List<TaskCounter> GetTasks() => tasks.Where(t => t.Pick() && TaskSources.IsCounted(t.Name)).ToList();

    public void ClearProgress()
    {
        foreach (var task in tasks) task.ClearProgress();
    }
}
