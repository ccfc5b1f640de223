namespace Heapfield.Game;

/// <summary>What a daily task counts. The numbers are part of the saved data and analytics: never renumber.</summary>
public enum TaskName
{
    JunkCollect = 0,
    JunkCollectAll = 1,
    MetalCollect = 2,
    FoodCollect = 3,
    Junk_ = 4,
    MoneySpend = 5,
    GoldBoltCollect = 6,
    BlueBoltCollect = 7,
    CarPartCollect = 8,
    GreenBoltCollect = 9,
    WoodCollect = 10,
    UnlockAllCarts = 11,
    DailyPowerUp = 12,
    CollectDiamond = 13,
}

/// <summary>Main tasks gate the end of the day; optional ones only pay.</summary>
public enum Priority { None = 0, Main = 1, Optional = 2 }

/// <summary>How a task's progress is shown.</summary>
public enum DisplayProgress { None = 0, Counter = 1, Percent = 2 }

/// <summary>Which task kinds the game can count today.</summary>
public static class TaskSources
{
    // Kinds whose events the running game reports. The others (railway carts, power-ups) are
    // read from the content but not offered until their features call their counter in
    // TaskManager; add a kind here in the same change that wires its call.
    private static readonly HashSet<TaskName> Counted =
    [
        TaskName.JunkCollect, TaskName.JunkCollectAll, TaskName.MetalCollect, TaskName.FoodCollect,
        TaskName.WoodCollect, TaskName.Junk_, TaskName.MoneySpend,
        TaskName.GoldBoltCollect, TaskName.BlueBoltCollect, TaskName.GreenBoltCollect, TaskName.CollectDiamond,
        TaskName.CarPartCollect,
    ];

    public static bool IsCounted(TaskName name) => Counted.Contains(name);

    /// <summary>Kinds measured as a share of the day's junk weight: their target is a percentage.</summary>
    public static bool IsPercent(TaskName name) =>
        name is TaskName.JunkCollect or TaskName.MetalCollect or TaskName.FoodCollect or TaskName.WoodCollect;
}
