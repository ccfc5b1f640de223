/*
 * Checks how tasks gate the end of a day, pay their rewards and survive restarts and replays. Each
 * test runs a TestGame until the day is ready, because Give swaps in its own task list through
 * TaskManager.Init and a list given earlier would belong to no running day. Progress is then
 * reported through the TaskManager check methods or LevelProgress.OnCollected, frames are run so
 * that panels and coins can move, and the dollars, the button or the stored values are read. Work
 * on the game's shared singletons goes through game.Do or game.Current.
 */
using Heapfield.Engine;

namespace Heapfield.Game.Tests;

/// <summary>The tasks across a day: the next-day gate, rewards, restarts and replayed days.</summary>
public class TaskDayTests
{
    [Fact]
    public void The_next_day_button_comes_only_when_every_main_task_is_done()
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        var clear = TaskFixture.Make(TaskName.JunkCollect, 50);
        var spend = TaskFixture.Make(TaskName.MoneySpend, 100);
        var extra = TaskFixture.Make(TaskName.Junk_, 1, Priority.Optional);
        game.Give(clear, spend, extra);

        // 60 % of the yard's weight is above the clear task's target of 50, so the first main task
        // finishes here. The optional one finishes with the next call, which leaves spending as
        // the only open main task.
        game.Do(() => LevelProgress.OnCollected(typeof(MetalJunk), LevelProgress.AllJunkWeight * 0.6f, 1));
        game.Do(() => TaskManager.Instance.CheckSpecificJunkTask(1, 1));
        Assert.False(game.NextDayButtonCame(), "one main task of two brought the button");

        game.Do(() => TaskManager.Instance.CheckMoneySpendTask(100));
        Assert.True(game.NextDayButtonCame());
        // Three tasks are done by now, yet both numbers are 2: optional tasks count neither as
        // completed nor as main.
        Assert.Equal((2, 2, true), (game.Tasks().CompletedTasksCount, game.Tasks().MainTasksCount, game.Tasks().IsComplete));
    }

    [Fact]
    public void Delivering_all_the_junk_brings_the_button_while_other_main_tasks_remain()
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        game.Give(TaskFixture.Make(TaskName.MoneySpend, 1000), TaskFixture.Make(TaskName.JunkCollectAll, 100));
        int all = game.Current(() => LevelProgress.AllJunkCount);

        // This leaves one item more than the allowance on the yard, so the button must stay away;
        // the next delivery leaves exactly the allowance, which is enough. The spending task stays
        // at zero throughout, which shows that this task alone can bring the button.
        game.Do(() => TaskManager.Instance.CheckJunkCollectAllTask(all - TaskCounter.JunkLeftAllowance - 1));
        Assert.False(game.NextDayButtonCame(120));
        game.Do(() => TaskManager.Instance.CheckJunkCollectAllTask(all - TaskCounter.JunkLeftAllowance));
        Assert.True(game.NextDayButtonCame());
    }

    [Fact]
    public void A_day_without_main_tasks_brings_the_button_as_soon_as_its_tasks_are_set()
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        game.Give(TaskFixture.Make(TaskName.Junk_, 10, Priority.Optional));
        // Two frames are enough because nothing has to be finished: the optional task still stands
        // at 0 of 10.
        Assert.True(game.NextDayButtonCame(2));
    }

    [Fact]
    public void The_reward_is_paid_once_when_the_coins_have_flown_and_two_rows_celebrate_together()
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        var a = TaskFixture.Make(TaskName.Junk_, 1, Priority.Optional, reward: 150);
        // A target of 0 lets a report of 0 dollars finish the task, so the balance read below
        // holds rewards and nothing else.
        var b = TaskFixture.Make(TaskName.MoneySpend, 0, Priority.Optional, reward: 250);
        // This main task stays open on purpose: a list without main tasks would bring the next-day
        // button at once and disturb the celebration.
        game.Give(a, b, TaskFixture.Make(TaskName.JunkCollect, 90));
        var panel = game.Current(() => TaskManager.Instance.taskPanel!);

        // Held back (as while another panel shows), then released: both rows wait for one run.
        game.Do(() => TaskManager.Instance.SetPendingMode(true));
        game.Do(() => TaskManager.Instance.CheckSpecificJunkTask(1, 1));
        game.Do(() => TaskManager.Instance.CheckMoneySpendTask(0));
        Assert.False(game.Current(() => panel.CompletePanelOpened));
        game.Do(() => TaskManager.Instance.SetPendingMode(false));
        Assert.True(game.Current(() => panel.CompletePanelOpened));
        Assert.Equal(2, game.Current(() => panel.WaitingElements.Count));
        // Both tasks are done, but nothing is paid until the coins arrive.
        Assert.Equal(0, game.Current(() => game.Game.Dollar.Value));

        // Paid when each row's coins have flown, together.
        game.Host.RunSeconds(TaskElementUI.CompletionSeconds + TaskPanel.SlideSeconds + 0.05f);
        // 150 + 250, both paid in the same run.
        Assert.Equal(400, game.Current(() => game.Game.Dollar.Value));
        // The panel stays for its slide in, a step per row and one more, and its slide out.
        float stays = TaskPanel.SlideSeconds * 2 + TaskPanel.CompletionStepSeconds * 3;
        // The run before went 0.05 s past the payment, so taking off 0.1 s here stops 0.05 s
        // before the panel is due to close. The next 0.2 s end 0.15 s after it.
        game.Host.RunSeconds(stays - (TaskElementUI.CompletionSeconds + TaskPanel.SlideSeconds) - 0.1f);
        Assert.True(game.Current(() => panel.CompletePanelOpened));
        game.Host.RunSeconds(0.2f);
        Assert.False(game.Current(() => panel.CompletePanelOpened));

        game.Host.RunSeconds(2f);
        // Further reports for a finished task, here 5 more against a target of 1, must not pay it
        // again.
        game.Do(() => TaskManager.Instance.CheckSpecificJunkTask(1, 5));
        Assert.Equal(400, game.Current(() => game.Game.Dollar.Value));
    }

    [Fact]
    public void A_task_done_while_the_completion_panel_runs_pays_at_once_and_ending_the_day_pays_what_waits()
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        game.Give(TaskFixture.Make(TaskName.Junk_, 1, Priority.Optional, reward: 100),
            TaskFixture.Make(TaskName.MoneySpend, 0, Priority.Optional, reward: 30),
            TaskFixture.Make(TaskName.JunkCollect, 90));

        game.Do(() => TaskManager.Instance.CheckSpecificJunkTask(1, 1));
        game.Host.RunSeconds(0.5f);
        // The first row is still celebrating, so this task does not queue behind it: its 30 is
        // paid on the spot while the first 100 is still waiting.
        game.Do(() => TaskManager.Instance.CheckMoneySpendTask(0));
        Assert.Equal(30, game.Current(() => game.Game.Dollar.Value));

        // The day ends before the first row's coins have flown: its reward is not lost, nor paid twice.
        game.Do(() => TaskManager.Instance.CleanUp());
        Assert.Equal(130, game.Current(() => game.Game.Dollar.Value));
        game.Host.RunSeconds(5f);
        Assert.Equal(130, game.Current(() => game.Game.Dollar.Value));
    }

    [Fact]
    public void Progress_survives_a_restart_and_a_task_done_before_it_stays_done_without_paying_again()
    {
        // Both games share this store, and the first one is disposed before the second starts, so
        // only stored values can carry progress across.
        var store = new SavedPrefs();
        using (var first = new TestGame(store))
        {
            first.RunUntilDayReady();
            first.Do(() => TaskManager.Instance.CheckSpecificJunkTask(1, 30));
            // 61 % of the weight is just over the 60 % the first day's clear task asks for.
            first.Do(() => LevelProgress.OnCollected(typeof(MetalJunk), LevelProgress.AllJunkWeight * 0.61f, 1));
            first.Host.RunSeconds(5f);
            // The first day is all metal: the metal task (150) is done with the main one (100).
            Assert.Equal(250, first.Current(() => first.Game.Dollar.Value));
            first.Do(() => Prefs.Save());
        }

        using var game = new TestGame(store);
        game.RunUntilDayReady();
        var tasks = game.Current(() => TaskManager.Instance.Tasks.ToDictionary(t => t.ID));
        // 30 of 100 items: the raw count and the fraction are both restored, and the panel row
        // below must show the same 0.3.
        Assert.Equal((30, 0.3f), (tasks["yard_d1_items"].counter, game.Current(() => tasks["yard_d1_items"].Progress)));
        Assert.True(tasks["yard_d1_clear"].Completed);
        var row = game.Current(() => TaskManager.Instance.taskPanel!.GetElementByTaskID("yard_d1_items")!);
        Assert.Equal(0.3f, game.Current(() => row.Progress), 3);
        // The main task was done before the restart: the button comes, the reward is not paid again.
        Assert.True(game.NextDayButtonCame());
        Assert.Equal(250, game.Current(() => game.Game.Dollar.Value));
    }

    [Theory]
    [InlineData(7.5f, 1f)]
    [InlineData(-3f, 0f)]
    public void Stored_progress_outside_0_to_1_is_read_as_the_nearest_end_with_a_log_line(float stored, float read)
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        var task = TaskFixture.Make(TaskName.JunkCollect, 50, Priority.Optional);
        // Written straight under the task's progress key, past the task's own code. The task is
        // never handed to the manager, so the value read below comes from the store alone: 7.5
        // reads as 1 and -3 as 0.
        game.Do(() => Prefs.SetFloat(task.ID + Task.ProgressSuffix, stored));

        Assert.Equal(read, game.Current(() => task.Progress));
        Assert.True(game.Ctx.Log.Contains($"stored progress {stored} is outside 0..1"));
    }

    [Fact]
    public void A_replayed_day_offers_its_looped_tasks_from_zero_but_not_its_one_time_tasks_done_before()
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        game.Do(() => TaskManager.Instance.CheckMetalCollectTask(1f));
        // 500 is beyond the target of 100, so the looped task is finished as well and has
        // something to reset when the day is replayed.
        game.Do(() => TaskManager.Instance.CheckSpecificJunkTask(1, 500));
        var day = game.Current(() => game.Level.LocationSettings!._dailyTaskDataList[0]);
        // A finished one-time task leaves a 1 under its looped key, and that mark keeps it out of
        // the replayed day's list.
        Assert.Equal(1, game.Stored("yard_d1_metal" + Task.LoopedSuffix));

        // The celebration goes first; then the day ends.
        game.Host.RunSeconds(6f);
        game.EndDay();

        var offered = game.Current(() => day.GetTasks().Select(t => t.ID).ToList());
        // The gold-bolt task is one-time too: the bolts left lying, taken at the day's end, finished it.
        Assert.Equal(["yard_d1_clear", "yard_d1_items"], offered);
        // The fraction and the count are stored separately, so both must be back at zero for the
        // looped task to start afresh.
        Assert.Equal(0f, game.Current(() => day.tasks.Single(t => t.ID == "yard_d1_items").Progress));
        Assert.Equal(0, game.Stored("yard_d1_items" + TaskCounter.CountSuffix));
    }

    [Fact]
    public void Kinds_the_game_cannot_count_yet_are_read_but_not_offered()
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        Assert.Contains(game.Tasks().Tasks, t => t.Name == TaskName.GoldBoltCollect);
        // GetTasks filters the designed list and keeps its order: four tasks go in, two come out.
        var day = new DailyTaskData { tasks = [TaskFixture.Make(TaskName.CarPartCollect, 2), TaskFixture.Make(TaskName.UnlockAllCarts, 3), TaskFixture.Make(TaskName.DailyPowerUp, 1), TaskFixture.Make(TaskName.Junk_, 5)] };
        // Vehicle parts are counted from their pickups; the railway and the power-ups do not report yet.
        Assert.Equal([TaskName.CarPartCollect, TaskName.Junk_], game.Current(() => day.GetTasks().Select(t => t.Name).ToList()));
    }
}
