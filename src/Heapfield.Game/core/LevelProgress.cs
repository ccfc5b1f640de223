namespace Heapfield.Game;

/// <summary>How much of the day's junk has been delivered.</summary>
public static class LevelProgress
{
    /// <summary>The day's progress in whole percent, truncated.</summary>
    public static int ProgressPercent => 0;

    /// <summary>Starts a new day.</summary>
    public static void Reset() { }
}
