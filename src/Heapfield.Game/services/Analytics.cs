using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>Progress and monetisation events; kept in memory so the game can be checked.</summary>
public sealed class Analytics : Singleton<Analytics>
{
    internal List<string> Events { get; } = new();

    public void LevelStart(int day) => Events.Add($"level_start {day}");

    public void LevelEnd(int day, int percent) => Events.Add($"level_end {day} {percent}");

    /// <summary>What the day earned, sent when the end-of-day panel opens.</summary>
    public void DayTotals(int day, int money) => Events.Add($"day_totals {day} {money}");

    /// <summary>A rewarded-video button of a placement: "shown", "clicked" or "watched".</summary>
    public void RewardedButton(string placement, string state) => Events.Add($"rv_button {placement} {state}");

    public void CriticalError(string text) => Events.Add("critical_error " + text);

    /// <summary>A break card (the desktop's interstitial) shown for a placement.</summary>
    public void InterstitialEvent(string source) => Events.Add("Monetization:Inter:" + (string.IsNullOrEmpty(source) ? "Unknown" : source));

    /// <summary>The stars a player gave on the rating card.</summary>
    public void Review(int stars) => Events.Add($"review {stars}");

    /// <summary>A completed task, named by its day: days past <paramref name="maxDays"/> wrap and say "after".</summary>
    public void TaskComplete(int day, int maxDays, string taskName) =>
        Events.Add(day <= maxDays ? $"Tasks:Day_{day}:{taskName}" : $"Tasks:Day_{day % maxDays}_after:{taskName}");
}
