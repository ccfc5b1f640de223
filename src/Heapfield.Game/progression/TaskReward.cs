namespace Heapfield.Game;

/// <summary>What completing a task pays.</summary>
public sealed class TaskReward
{
    /// <summary>Dollars.</summary>
    public int amount;
}
