/*
 * Pins down the order in which the UI queue shows, hides and brings back its entries. Each test
 * runs inside a new engine context and adds entries whose callbacks write to a shared list, so the
 * expected list is the exact sequence of calls. The priority number also identifies an entry when
 * it is completed.
 */
using Heapfield.Engine;

namespace Heapfield.Game.Tests;

public class UiQueueTests
{
    private sealed class Log
    {
        public readonly List<string> Lines = new();
        public void Add(int priority) => UiQueueManager.AddUiToQueue(priority, () => Lines.Add($"show {priority}"), () => Lines.Add($"hide {priority}"));
    }

    private static void InContext(Action<Log> test)
    {
        // The queue is reached through static calls, so a context is made current before the test
        // body runs.
        using var ctx = new EngineContext();
        ctx.MakeCurrent();
        test(new Log());
    }

    [Fact]
    public void A_later_entry_waits_for_the_one_showing() => InContext(log =>
    {
        log.Add(2);
        log.Add(5);
        Assert.Equal(["show 2"], log.Lines);
        UiQueueManager.Complete(2);
        Assert.Equal(["show 2", "show 5"], log.Lines);
    });

    [Fact]
    public void A_lower_number_takes_over_and_the_displaced_entry_returns() => InContext(log =>
    {
        log.Add(2);
        log.Add(1);
        UiQueueManager.Complete(1);
        // Completing 1 logs no "hide 1": the hide callback runs for a displaced entry, not for a
        // completed one.
        Assert.Equal(["show 2", "hide 2", "show 1", "show 2"], log.Lines);
    });

    [Fact]
    public void Duplicates_and_adds_while_off_are_dropped_and_the_queue_reports_when_it_runs_empty() => InContext(log =>
    {
        int started = 0, emptied = 0;
        UiQueueManager.Subscribe(() => started++, () => emptied++);
        log.Add(3);
        log.Add(3);
        UiQueueManager.TurnOff();
        log.Add(4);
        UiQueueManager.TurnOn();
        // Neither the second 3 nor the 4 added while off leaves a line. The queue is idle by now
        // and has reported empty once, without any call to Complete.
        Assert.Equal(["show 3"], log.Lines);
        Assert.False(UiQueueManager.InProcess);
        Assert.Equal((1, 1), (started, emptied));
        // Completing a priority that is not queued must not report empty a second time.
        UiQueueManager.Complete(9);
        Assert.Equal(1, emptied);
    });

    [Fact]
    public void The_queue_reports_empty_only_when_its_last_entry_completes() => InContext(log =>
    {
        int emptied = 0;
        UiQueueManager.Subscribe(null, () => emptied++);
        log.Add(5);
        log.Add(2);
        UiQueueManager.Complete(2);
        Assert.Equal(0, emptied);
        UiQueueManager.Complete(5);
        Assert.Equal(1, emptied);
        Assert.Equal(["show 5", "hide 5", "show 2", "show 5"], log.Lines);
    });
}
