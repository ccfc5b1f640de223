using System.Text.Json;

namespace Heapfield.Game;

/// <summary>A day's candidate tasks, as written in the location file.</summary>
public sealed class DailyTaskData
{
    /// <summary>The task entries exactly as the location file holds them.</summary>
    internal List<JsonElement> Source { get; } = new();

    /// <summary>A new list of the tasks to offer.</summary>
    public List<JsonElement> GetTasks() => new(Source);

    public void ClearProgress() { }
}
