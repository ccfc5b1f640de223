using System.Collections;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The day's tasks: takes them when the day is set up, counts the game's events toward them,
/// queues each completed task's reward for the completion panel and shows the next-day button
/// once every main task (or the deliver-all task) is done. Counters of kinds the day has no
/// task for, and of completed tasks, do nothing.
/// </summary>
public sealed class TaskManager : Singleton<TaskManager>
{
    /// <summary>Seconds of real time after the set-up before the list shows itself for a moment.</summary>
    public const float AutoShowDelay = 5f;
    public const float AutoShowSeconds = 3f;
    /// <summary>The last day of the analytics task naming; later days wrap.</summary>
    public const int AnalyticsMaxDays = 13;

    public NextDayButton? _nextDayButton;
    public DiamondManager? diamondManager;
    public TaskPanel? taskPanel;

    private int completedTasksCount;
    private int mainTasksCount;
    public bool PendingMode;
    public Action? OnAllMainTasksCompleted;
    private bool isComplete;
    private List<TaskCounter> _taskList = new();
    private int _autoShowRequest;
    private bool _waitsForLoadedLevel;

    public int CompletedTasksCount => completedTasksCount;
    public int MainTasksCount => mainTasksCount;
    public bool IsComplete => isComplete;
    internal IReadOnlyList<TaskCounter> Tasks => _taskList;

    protected override void Start()
    {
        if (IsAlive(_nextDayButton)) OnAllMainTasksCompleted += _nextDayButton.Show;
        LevelProgress.onCollectedCountUpdate += CheckJunkCollectAllTask;
        LevelProgress.onProgressUpdate += CheckJunkCollectTask;
        LevelProgress.onMetalProgressUpdate += CheckMetalCollectTask;
        LevelProgress.onFoodProgressUpdate += CheckFoodCollectTask;
        LevelProgress.onWoodProgressUpdate += CheckWoodCollectTask;
    }

    /// <summary>Sets up the day's tasks (called when a day's items have registered).</summary>
    public void Init(List<TaskCounter> taskList)
    {
        if (!_waitsForLoadedLevel)
        {
            // The popup queue is off between the next-day press and the next day's fade; a day that
            // was already done by then brings its button once the queue takes popups again.
            _waitsForLoadedLevel = true;
            GameManager.Instance.onLoadLevel += () => { if (isComplete) ForceShowNextButton(); };
        }
        InitDailyTasks(taskList);
        LevelProgress.CalcProgress();
        StartCoroutine(IE_AutoShow(++_autoShowRequest));
    }

    private IEnumerator IE_AutoShow(int request)
    {
        yield return new WaitForSecondsRealtime(AutoShowDelay);
        if (request == _autoShowRequest && IsAlive(taskPanel)) taskPanel.AutoShowHide(AutoShowSeconds);
    }

    private void InitDailyTasks(List<TaskCounter> taskList)
    {
        _taskList = taskList;
        if (IsAlive(diamondManager) && diamondManager.CreateTask() is { } diamonds) _taskList.Add(diamonds);
        completedTasksCount = 0;
        mainTasksCount = 0;
        isComplete = false;
        foreach (var task in _taskList)
        {
            // Task objects outlive the day; yesterday's listeners must not hear today's events.
            task.ClearAllListeners();
            task.Init();
        }
        var panel = IsAlive(taskPanel) ? taskPanel : null;
        if (panel is not null)
        {
            panel.Header = TaskPanel.DayHeader(LevelController.Instance.CurrentLevel());
            panel.CleanUp();
            // Hidden at the end of the last day; the new day's list is there to be opened.
            panel.ButtonVisible = true;
        }
        mainTasksCount = _taskList.Count(t => !t.Completed && t.PriorityType == Priority.Main);
        if (mainTasksCount == 0)
        {
            isComplete = true;
            OnAllMainTasksCompleted?.Invoke();
        }
        foreach (var task in _taskList)
        {
            task.OnComplete = OnTaskComplete;
            if (panel is null) continue;
            var element = panel.CreateElement(task);
            task.OnProgressUpdate += _ => { if (IsAlive(element)) element.Progress = task.Progress; };
        }
        int optional = _taskList.FindIndex(t => t.PriorityType == Priority.Optional);
        if (optional >= 0) panel?.SetTaskSeparator(optional);
    }

    private void OnTaskComplete(Task task)
    {
        if (task.PriorityType == Priority.Main) completedTasksCount++;
        if (completedTasksCount == mainTasksCount)
        {
            if (!isComplete) OnAllMainTasksCompleted?.Invoke();
            isComplete = true;
        }
        else if (task.Name == TaskName.JunkCollectAll && !isComplete)
        {
            isComplete = true;
            ForceShowNextButton();
        }
        Analytics.Instance.TaskComplete(LevelController.Instance.CurrentLevel(), AnalyticsMaxDays,
            task.Name + (task.PriorityType == Priority.Main ? "_m" : "_o"));
        if (!IsAlive(taskPanel)) return;
        var element = taskPanel.GetElementByTaskID(task.ID);
        if (element is null) return;
        int amount = task.Reward.amount;
        bool paid = false;
        // However the row's animation ends (played, cut short, handed over at once), it pays once.
        taskPanel.AddPendingTaskUI(element, () =>
        {
            if (paid) return;
            paid = true;
            GameManager.Instance.Dollar.Add(amount, false);
        });
        if (!PendingMode) taskPanel.ShowCompletionPanel();
    }

    public void EnableTaskPanel(bool enable)
    {
        if (IsAlive(taskPanel)) taskPanel.ButtonVisible = enable;
    }

    /// <summary>End of the day: every task's progress and counter back to 0; one-time flags stay.</summary>
    public void ResetDailyTasksProgress()
    {
        foreach (var task in _taskList) task.ClearProgress();
    }

    public void CleanUp()
    {
        isComplete = false;
        _autoShowRequest++;
        if (IsAlive(taskPanel)) taskPanel.CleanUp();
    }

    /// <summary>Holds back (true) or releases (false) the completion panel; releasing shows it.</summary>
    public void SetPendingMode(bool pending)
    {
        PendingMode = pending;
        if (!pending && IsAlive(taskPanel)) taskPanel.ShowCompletionPanel();
    }

    public void ForceShowNextButton() => _nextDayButton?.Show();

    // The counters the game's features call. Each feeds the day's last task of its kind.
    public void CheckJunkCollectTask(float progress) => Find(TaskName.JunkCollect)?.Check(progress);
    public void CheckJunkCollectAllTask(int count) => Find(TaskName.JunkCollectAll)?.CountAllJunk(count);
    public void CheckMetalCollectTask(float progress) => Find(TaskName.MetalCollect)?.Check(progress);
    public void CheckFoodCollectTask(float progress) => Find(TaskName.FoodCollect)?.Check(progress);
    public void CheckWoodCollectTask(float progress) => Find(TaskName.WoodCollect)?.Check(progress);

    /// <summary>A delivered batch: <paramref name="count"/> items of the junk kind <paramref name="junkID"/>; the item task counts every kind.</summary>
    public void CheckSpecificJunkTask(int junkID, int count) => Find(TaskName.Junk_)?.Count(count);

    public void CheckMoneySpendTask(int money) => Find(TaskName.MoneySpend)?.Count(money);
    public void CheckGoldBoltCollectTask(int count) => Find(TaskName.GoldBoltCollect)?.Count(count);
    public void CheckBlueBoltCollectTask(int count) => Find(TaskName.BlueBoltCollect)?.Count(count);
    public void CheckGreenBoltCollectTask(int count) => Find(TaskName.GreenBoltCollect)?.Count(count);
    public void CheckCarPartCollectTask(int count) => Find(TaskName.CarPartCollect)?.Count(count);
    public void CheckCartUnlockTask(int count) => Find(TaskName.UnlockAllCarts)?.Count(count);
    public void CheckDailyPowerUpTask(int count) => Find(TaskName.DailyPowerUp)?.Count(count);
    public void CheckDiamondTask(int count) => Find(TaskName.CollectDiamond)?.Count(count);

    /// <summary>No task kind is about upgrades; kept so the upgrade purchase has one place to report to.</summary>
    public void CheckUpgradeTask(string upgradeName) { }

    private TaskCounter? Find(TaskName name)
    {
        for (int i = _taskList.Count - 1; i >= 0; i--)
            if (_taskList[i].Name == name) return _taskList[i].Completed ? null : _taskList[i];
        return null;
    }
}
