using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// One diamond a day: the next-day button sets "diamond_Count" to 1, each day activation
/// places as many as it still says, and taking one lowers it, so a restart mid-day re-places
/// only a diamond not yet found.
/// </summary>
public sealed class DiamondManager : Behaviour, ICollectableGenerator
{
    public const string CountKey = "diamond_Count";

    public Prefab? template;
    public string? icon;

    public int diamondCount
    {
        get => Prefs.GetInt(CountKey, 0);
        set => Prefs.SetInt(CountKey, value);
    }

    protected override void Awake() => CollectableGenerator.OnGroundInit += OnGroundInit;

    protected override void Start() => GameManager.Instance.onNextLevel += OnNextLevel;

    protected override void OnDestroy()
    {
        CollectableGenerator.OnGroundInit -= OnGroundInit;
        if (GameManager.HasInstance) GameManager.Instance.onNextLevel -= OnNextLevel;
    }

    /// <summary>The day's diamond task while a diamond is still to be found; null otherwise.</summary>
    public TaskCounter? CreateTask()
    {
        int count = diamondCount;
        if (count <= 0) return null;
        var task = TaskCounter.RunTime(TaskName.CollectDiamond, LevelController.Instance.CurrentLevel());
        task.icon = icon;
        task.description = $"Collect {count} diamonds";
        task.maxCount = count;
        task.displayProgress = DisplayProgress.Counter;
        task.reward.amount = TaskReward;
        return task;
    }

    /// <summary>Dollars the diamond task pays.</summary>
    public const int TaskReward = 5000;

    public void ItemCollected()
    {
        diamondCount = Math.Max(0, diamondCount - 1);
        Prefs.Save();
    }

    private void OnNextLevel() => diamondCount = 1;

    private void OnGroundInit()
    {
        if (template is not null && diamondCount > 0) CollectableGenerator.GenerateCollectables(template, diamondCount, this);
    }
}
