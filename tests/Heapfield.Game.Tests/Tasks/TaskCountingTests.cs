/*
 * Gives the game hand-made tasks, fires the event that should feed them, and checks counters,
 * progress, completion and what is stored. In the big theory, Target picks a goal for the kind and
 * Source picks the action that should reach it, so the two switches have to be kept in step. The
 * remaining tests cover partial progress, repeated spending, two tasks of one kind, and tasks
 * whose goal is taken from the day's contents. Tasks are given after the day is ready, because
 * their counting draws on that day's junk, bolts and parts.
 */
using Heapfield.Engine;

namespace Heapfield.Game.Tests;

/// <summary>Every task kind is counted from the event that feeds it, and only while the task is open.</summary>
public class TaskCountingTests
{
    [Theory]
    // from the day's progress: share of the weight delivered, overall and per line, and delivered items
    [InlineData(TaskName.JunkCollect)]
    [InlineData(TaskName.MetalCollect)]
    [InlineData(TaskName.FoodCollect)]
    [InlineData(TaskName.WoodCollect)]
    [InlineData(TaskName.JunkCollectAll)]
    // from a batch reaching a machine, and from money spent
    [InlineData(TaskName.Junk_)]
    [InlineData(TaskName.MoneySpend)]
    // the counters the bolt, railway, power-up and diamond features call
    [InlineData(TaskName.GoldBoltCollect)]
    [InlineData(TaskName.BlueBoltCollect)]
    [InlineData(TaskName.GreenBoltCollect)]
    [InlineData(TaskName.CarPartCollect)]
    [InlineData(TaskName.UnlockAllCarts)]
    [InlineData(TaskName.DailyPowerUp)]
    [InlineData(TaskName.CollectDiamond)]
    public void Each_kind_is_completed_by_its_own_source(TaskName kind)
    {
        // Vehicle parts need a ghost day to be present, so that kind gets its own store.
        using var game = new TestGame(kind == TaskName.CarPartCollect ? TaskFixture.GhostDayStore() : TaskFixture.QuarryStore());
        game.RunUntilDayReady();
        var task = TaskFixture.Make(kind, Target(kind));
        game.Give(task);
        // Catches a task that completes merely by being given, which would make the check after
        // the source meaningless.
        Assert.False(task.Completed, $"{kind} was done before anything happened");

        game.Do(Source(kind));

        Assert.True(task.Completed, $"{kind} was not completed by its source");
        // The deliver-all task may leave a few items on the yard, so its bar stops just short.
        Assert.InRange(game.Current(() => task.Progress), kind == TaskName.JunkCollectAll ? 0.9f : 1f, 1f);
    }

    /// <summary>
    /// The unit depends on the kind: percent of the weight for JunkCollect, pieces for Junk_,
    /// dollars for MoneySpend. A new kind that is not listed gets 50, which its source must then be
    /// able to reach.
    /// </summary>
    private static int Target(TaskName kind) => kind switch
    {
        TaskName.Junk_ => 3,
        TaskName.MoneySpend => 60,
        TaskName.UnlockAllCarts => 4,
        TaskName.CollectDiamond => 3,
        // The bolt and part tasks follow what the day holds: design them for a different number on purpose.
        TaskName.GoldBoltCollect or TaskName.BlueBoltCollect or TaskName.GreenBoltCollect or TaskName.CarPartCollect => 99,
        _ => 50,
    };

    /// <summary>
    /// Returns the action without running it, so the day's totals and the singletons are read only
    /// when game.Do executes it. For JunkCollect, half of the total weight meets the target of 50
    /// percent exactly. The per-line kinds are credited with the weight of the whole day, which is
    /// enough whatever share that line has.
    /// </summary>
    private static Action Source(TaskName kind) => kind switch
    {
        TaskName.JunkCollect => () => LevelProgress.OnCollected(typeof(MetalJunk), LevelProgress.AllJunkWeight * 0.5f, 1),
        TaskName.MetalCollect => () => LevelProgress.OnCollected(typeof(MetalJunk), LevelProgress.AllJunkWeight, 1),
        TaskName.FoodCollect => () => LevelProgress.OnCollected(typeof(FoodJunk), LevelProgress.AllJunkWeight, 1),
        TaskName.WoodCollect => () => LevelProgress.OnCollected(typeof(WoodJunkPart), LevelProgress.AllJunkWeight, 1),
        TaskName.JunkCollectAll => () => LevelProgress.OnCollected(typeof(MetalJunk), 1f, LevelProgress.AllJunkCount - TaskCounter.JunkLeftAllowance),
        TaskName.Junk_ => () => CollectableManager.Collect(EngineObject.FindObjectsOfType<MetalJunk>().Take(3).Cast<Collectable>().ToList()),
        TaskName.MoneySpend => () =>
        {
            // The money is added first so that there is enough to spend; the 60 spent then meets
            // the target of 60.
            GameManager.Instance.Dollar.Add(100, false);
            GameManager.Instance.Dollar.Spend(60);
        },
        // Every bolt of the colour that lies in the day, taken as a vehicle or the day's end takes it.
        TaskName.GoldBoltCollect => TakeAll<GoldBolt>,
        TaskName.BlueBoltCollect => TakeAll<BlueBolt>,
        TaskName.GreenBoltCollect => TakeAll<GreenBolt>,
        // Every vehicle part of the ghost day, picked up by a vehicle.
        TaskName.CarPartCollect => () => { foreach (var part in Player.Instance.GhostParts.Where(p => p).ToList()) part.Collect(null, null); },
        TaskName.UnlockAllCarts => () => TaskManager.Instance.CheckCartUnlockTask(4),
        TaskName.DailyPowerUp => () => TaskManager.Instance.CheckDailyPowerUpTask(1),
        TaskName.CollectDiamond => () => TaskManager.Instance.CheckDiamondTask(3),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>
    /// Collects with null for both arguments, so the counting has to work without a collecting
    /// vehicle.
    /// </summary>
    private static void TakeAll<T>() where T : Bolt
    {
        foreach (var bolt in EngineObject.FindObjectsOfType<T>(true)) bolt.Collect(null, null);
    }

    [Fact]
    public void The_days_diamond_brings_a_main_task_that_taking_the_diamond_completes()
    {
        var store = new SavedPrefs();
        store.Values[DiamondManager.CountKey] = 1;
        using var game = new TestGame(store);
        game.RunUntilDayReady();
        // Single also checks that the day brought exactly one diamond task, not a duplicate.
        var task = game.Current(() => TaskManager.Instance.Tasks.Single(t => t.Name == TaskName.CollectDiamond));
        Assert.Equal(("Collect 1 diamonds", Priority.Main, DiamondManager.TaskReward, "taskUniqueID_1_CollectDiamond"),
            (task.Description, task.PriorityType, task.Reward.amount, task.taskUniqueID));

        game.Do(() => EngineObject.FindObjectOfType<Diamond>()!.Collect(null, null));

        Assert.True(task.Completed);
        // Completion is stored under the task's unique ID plus a suffix, with 1 as the value, so
        // it can be found again after the task object is gone.
        Assert.Equal(1, game.Stored("taskUniqueID_1_CollectDiamond" + Task.LoopedSuffix));
    }

    [Fact]
    public void A_percent_task_shows_its_share_of_the_target_and_completes_at_the_target()
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        // The target is 80 percent of the day's weight, so delivering 40 percent should fill half
        // of the bar.
        var task = TaskFixture.Make(TaskName.JunkCollect, 80);
        game.Give(task);
        var row = game.Current(() => TaskManager.Instance.taskPanel!.GetElementByTaskID(task.ID)!);

        game.Do(() => LevelProgress.OnCollected(typeof(MetalJunk), LevelProgress.AllJunkWeight * 0.4f, 1));
        Assert.Equal((0.5f, false), (game.Current(() => task.Progress), task.Completed));
        // The row in the panel is checked separately from the task, to three decimals, because a
        // correct task could still leave its display behind.
        Assert.Equal(0.5f, game.Current(() => row.Progress), 3);

        // Two deliveries of 40 percent only just make 80, so a sliver of weight is added to keep
        // float rounding from leaving the sum short.
        game.Do(() => LevelProgress.OnCollected(typeof(MetalJunk), LevelProgress.AllJunkWeight * 0.4f + 0.01f, 1));
        Assert.True(task.Completed);
    }

    [Fact]
    public void Money_spent_in_two_purchases_completes_on_the_second_and_stores_the_whole_amount()
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        var task = TaskFixture.Make(TaskName.MoneySpend, 60);
        game.Give(task);
        game.Do(() => GameManager.Instance.Dollar.Add(200, false));

        // Spending 30 of 60 leaves the task open; the next 50 brings the sum to 80 and passes the
        // target.
        game.Do(() => GameManager.Instance.Dollar.Spend(30));
        Assert.False(task.Completed);
        game.Do(() => GameManager.Instance.Dollar.Spend(50));

        Assert.True(task.Completed);
        // The stored count is the full 80, not cut down to the target of 60. It also shows that
        // the 200 added earlier was not counted as spending.
        Assert.Equal(80, game.Stored(task.ID + TaskCounter.CountSuffix));
        // Bolt currencies are not money: spending them counts nothing.
        var gold = TaskFixture.Make(TaskName.MoneySpend, 10, id: "gold_spend");
        game.Give(gold);
        // The 40 is well beyond this task's target of 10, so a counter still at 0 shows that the
        // currency, not the amount, kept it out.
        game.Do(() => GameManager.Instance.GoldMoney.Spend(40));
        Assert.Equal(0, gold.counter);
    }

    [Fact]
    public void Buying_an_upgrade_with_dollars_counts_its_price_toward_money_spent()
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        // A target far out of reach keeps the task open, so its counter can be compared with the
        // price itself.
        var task = TaskFixture.Make(TaskName.MoneySpend, 1_000_000);
        game.Give(task);
        // Looks for a track that is paid in dollars and still has a level to buy; a bolt track
        // would not feed this task.
        var track = game.Current(() => Player.Instance.CurrentPlayingDriver!.AllUpgrades().First(u => u.Currency is Dollar && u.NextProperty is not null));
        // Read before the purchase, because buying moves the track on and NextProperty would no
        // longer be the level that was paid for.
        int price = game.Current(() => track.NextProperty!.Price);
        game.Do(() => GameManager.Instance.Dollar.Add(price, false));

        game.Do(() => track.Purchase(false));

        // Exactly the price was added, so a balance of 0 shows that the amount counted is also the
        // amount taken.
        Assert.Equal((price, 0), (task.counter, game.Current(() => game.Game.Dollar.Value)));
    }

    [Fact]
    public void A_completed_task_counts_no_more_and_the_last_task_of_a_kind_is_the_one_counted()
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        var first = TaskFixture.Make(TaskName.Junk_, 5, id: "first");
        var last = TaskFixture.Make(TaskName.Junk_, 2, id: "last");
        game.Give(first, last);

        game.Do(() => TaskManager.Instance.CheckSpecificJunkTask(7, 2));
        // The first call brings the last task to 2 of 2 and completes it. This one then changes
        // nothing: the finished task stays at 2, and the pieces do not pass to the first task,
        // which remains at 0.
        game.Do(() => TaskManager.Instance.CheckSpecificJunkTask(7, 2));

        Assert.Equal((0, 2, true), (first.counter, last.counter, last.Completed));
    }

    [Fact]
    public void Bolt_tasks_follow_the_days_bolts_and_a_part_task_on_a_day_without_parts_is_done_at_once()
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        // The goal of 5 differs from the day's 8 bolts on purpose, so both MaxCount and the
        // description have to be rewritten for the check to pass.
        var gold = TaskFixture.Make(TaskName.GoldBoltCollect, 5);
        var parts = TaskFixture.Make(TaskName.CarPartCollect, 2);
        game.Give(gold, parts);

        // The first day holds 8 gold bolts and no vehicle part.
        Assert.Equal((8, "Collect 8", false), (gold.MaxCount, gold.Description, gold.Completed));
        Assert.True(game.Ctx.Log.Contains("ADJUST BOLT TASK DESCRIPTION 8"));
        // With no parts in the day the goal of 2 could never be reached, so the task is completed
        // as it is given instead of blocking the player.
        Assert.True(parts.Completed);
        Assert.Equal(1, game.Current(() => TaskManager.Instance.MainTasksCount));
    }
}
