using System.Globalization;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// A task that counts toward a target: events (bolts, money, items), a share of the day's
/// junk weight (percent kinds) or the day's delivered items (<see cref="TaskName.JunkCollectAll"/>).
/// Its counter is stored under <c>id + ".Count"</c>.
/// </summary>
public class TaskCounter : Task
{
    public const string CountSuffix = ".Count";

    /// <summary>Items the deliver-all task may leave on the yard.</summary>
    public const int JunkLeftAllowance = 40;

    /// <summary>The target as designed.</summary>
    public int maxCount;
    public DisplayProgress displayProgress = DisplayProgress.Percent;
    public int counter;
    public Action<int>? OnCount;

    /// <summary>The target in force this day (bolt and part tasks follow what the day holds).</summary>
    private int _maxCount;

    public DisplayProgress DisplayProgressType => displayProgress;

    /// <summary>
    /// A task made while the game runs (the day's diamond): main, one-time, its keys from the
    /// running day number and its kind, so each day's task is its own.
    /// </summary>
    public static TaskCounter RunTime(TaskName name, int day) => new()
    {
        taskName = name,
        id = string.Format(CultureInfo.InvariantCulture, "taskUniqueID_{0}_{1}", day, name),
        taskUniqueID = string.Format(CultureInfo.InvariantCulture, "taskUniqueID_{0}_{1}", day, name),
    };
    public int MaxCount => _maxCount;

    public override void Init()
    {
        _maxCount = maxCount;
        counter = saveProgress ? Prefs.GetInt(id + CountSuffix, 0, 0, int.MaxValue) : 0;
        switch (taskName)
        {
            case TaskName.GoldBoltCollect or TaskName.BlueBoltCollect or TaskName.GreenBoltCollect or TaskName.CarPartCollect:
                Completed = false;
                int onDay = ItemsOnDay(taskName);
                if (_maxCount != onDay)
                {
                    _maxCount = onDay;
                    if (onDay == 0)
                    {
                        // Nothing of the kind lies on this day: the task must not hold the day back.
                        Complete();
                        break;
                    }
                    counter = 0;
                    string n = onDay.ToString(CultureInfo.InvariantCulture);
                    description = taskName == TaskName.CarPartCollect ? "Find " + n + " part" : "Collect " + n;
                    Log.Info("ADJUST BOLT TASK DESCRIPTION " + n);
                    ClearProgress();
                }
                // A restart after the task was done keeps it done.
                if (Progress >= DoneProgress) Complete();
                break;
            case TaskName.UnlockAllCarts:
                Completed = false;
                // Counted once the railway reports its stations; until then it is never offered.
                _maxCount = Math.Max(1, maxCount);
                description = "Unlock all carts";
                if (Progress >= DoneProgress) Complete();
                break;
            case TaskName.DailyPowerUp:
                Completed = false;
                _maxCount = 1;
                description = "Take the daily power-up";
                if (Progress >= DoneProgress) Complete();
                break;
            default:
                base.Init();
                break;
        }
        OnCount?.Invoke(counter);
    }

    private static int ItemsOnDay(TaskName name) => name switch
    {
        TaskName.GoldBoltCollect => JunkSorter.GoldBoltCount,
        TaskName.BlueBoltCollect => JunkSorter.BlueBoltCount,
        TaskName.GreenBoltCollect => JunkSorter.GreenBoltCount,
        // Pickups of pieces found on an earlier day are cleared away: only the rest can be found.
        _ => Player.Instance.PartsToFind,
    };

    /// <summary>Counts <paramref name="step"/> events (count kinds).</summary>
    public void Count(int step)
    {
        counter = Saturating.Add(counter, step);
        if (counter >= _maxCount) Complete();
        Prefs.SetInt(id + CountSuffix, counter);
        float p = _maxCount > 0 ? Math.Clamp((float)counter / _maxCount, 0f, 1f) : 1f;
        Progress = p;
        OnCount?.Invoke(counter);
        OnProgressUpdate?.Invoke(p);
    }

    /// <summary>A share of the day's junk weight (0..1) toward a target in percent (percent kinds).</summary>
    public void Check(float amount)
    {
        if (amount >= _maxCount / 100f) Complete();
        float p = _maxCount > 0 ? Math.Clamp(amount / _maxCount * 100f, 0f, 1f) : 1f;
        Progress = p;
        OnProgressUpdate?.Invoke(p);
    }

    /// <summary>The day's delivered item count toward all of its junk but <see cref="JunkLeftAllowance"/> items.</summary>
    public void CountAllJunk(int count)
    {
        int all = LevelProgress.AllJunkCount;
        if (count >= all - JunkLeftAllowance) Complete();
        float p = all > 0 ? Math.Clamp((float)count / all, 0f, 1f) : 1f;
        Progress = p;
        OnProgressUpdate?.Invoke(p);
    }

    public override void ClearAllListeners()
    {
        base.ClearAllListeners();
        OnCount = null;
    }

    /// <summary>Progress and counter back to 0, stored.</summary>
    public override void ClearProgress()
    {
        base.ClearProgress();
        counter = 0;
        Prefs.SetInt(id + CountSuffix, 0);
    }
}
