using System.Text.Json;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>The day's tasks.</summary>
public sealed class TaskManager : Singleton<TaskManager>
{
    internal int InitCount { get; private set; }

    public void Init(List<JsonElement> taskList) => InitCount++;

    public void EnableTaskPanel(bool enable) { }

    public void ResetDailyTasksProgress() { }

    public void CleanUp() { }

    public void CheckMoneySpendTask(int money) { }

    public void CheckSpecificJunkTask(int junkID, int count) { }

    public void CheckGoldBoltCollectTask(int count) { }

    public void CheckBlueBoltCollectTask(int count) { }

    public void CheckGreenBoltCollectTask(int count) { }

    public void CheckDiamondTask(int count) { }

    /// <summary>A level of the named upgrade kind was bought.</summary>
    public void CheckUpgradeTask(string upgradeName) { }
}
