using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>Progress and monetisation events; kept in memory so the game can be checked.</summary>
public sealed class Analytics : Singleton<Analytics>
{
    internal List<string> Events { get; } = new();

    public void LevelStart(int day) => Events.Add($"level_start {day}");

    public void LevelEnd(int day, int percent) => Events.Add($"level_end {day} {percent}");

    /// <summary>A completed task, named by its day: days past <paramref name="maxDays"/> wrap and say "after".</summary>
    public void TaskComplete(int day, int maxDays, string taskName) =>
        Events.Add(day <= maxDays ? $"Tasks:Day_{day}:{taskName}" : $"Tasks:Day_{day % maxDays}_after:{taskName}");
}
