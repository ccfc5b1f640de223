using System.Numerics;
using Heapfield.Engine;
using Heapfield.Game.Tests.World;

namespace Heapfield.Game.Tests.Processing;

/// <summary>The batch queue, its timer, pause and reset, on a shredder whose batches last a fixed time.</summary>
public class ShredderQueueTests
{
    /// <summary>Each batch takes <see cref="Seconds"/>; it records the batches it started and how often the queue ran dry.</summary>
    private sealed class TestShredder : Shredder
    {
        public float Seconds = 1f;
        public readonly List<(int id, float weight)> Started = new();
        public int DryCount;

        protected override float GenerateScrapContainer()
        {
            var b = scrapQueue!.Dequeue();
            Started.Add((b.ID, b.Weight));
            return Seconds;
        }

        protected override void QueueComplete() => DryCount++;

        public void Pause(float seconds) => ChangeState(State.Off, seconds);

        public override void EnableShredder()
        {
            base.EnableShredder();
            int left = ShredderJunkCounter.TakeLeftOver(typeof(MetalJunk));
            if (left > 0) AddCollectableQueue(left);
        }
    }

    private static TestShredder MakeShredder(HeadlessHost host)
    {
        host.Context.MakeCurrent();
        var s = new GameObject("Shredder").AddComponent<TestShredder>();
        host.RunFrame();
        return s;
    }

    private static MetalJunk Junk(int id, float weight) => JunkWorld.Make<MetalJunk>(id, weight, 0);

    [Fact]
    public void Batches_run_in_order_one_timer_each_and_items_of_a_waiting_kind_merge()
    {
        using var world = new JunkWorld();
        var s = MakeShredder(world.Host);
        var coords = new List<Vector2> { new(3, 4) };
        var first = Junk(5, 2f);
        first.collectableData._scrapColorCoords = coords;

        s.AddCollectableQueue(first);          // idle: starts at once, leaves the queue
        s.AddCollectableQueue(Junk(5, 1f));    // same kind, but the first batch is already processing
        s.AddCollectableQueue(Junk(7, 3f));
        s.AddCollectableQueue(Junk(5, 0.5f));  // merges into the waiting kind-5 batch

        Assert.Equal([(5, 2f)], s.Started);
        Assert.False(s.IsIdle);
        Assert.Equal([(5, 1.5f), (7, 3f)], s.WaitingBatches.Select(b => (b.ID, b.Weight)));

        // One second at 60 fps: the timer runs while elapsed ≤ 1 s, so it ends on its 62nd step
        // (its first was the call; a call between frames is resumed from the second frame on).
        world.Host.RunFrames(61);
        Assert.Single(s.Started);
        world.Host.RunFrames(1);
        Assert.Equal(2, s.Started.Count);
        world.Host.RunFrames(200);
        Assert.Equal([(5, 2f), (5, 1.5f), (7, 3f)], s.Started);
        Assert.True(s.IsIdle);
        Assert.Equal(1, s.DryCount);
    }

    [Fact]
    public void A_batch_of_no_time_completes_on_the_timers_second_step()
    {
        using var world = new JunkWorld();
        var s = MakeShredder(world.Host);
        s.Seconds = 0f;
        s.AddCollectableQueue(Junk(1, 1f));
        world.Host.RunFrame();
        Assert.False(s.IsIdle);
        world.Host.RunFrame();
        Assert.True(s.IsIdle);
        Assert.Equal(1, s.DryCount);
    }

    [Fact]
    public void A_pause_holds_the_timer_for_its_real_seconds_then_it_goes_on()
    {
        using var world = new JunkWorld();
        var s = MakeShredder(world.Host);
        s.Seconds = 10f;
        var states = new List<Shredder.State>();
        s.OnStateChange += states.Add;
        s.AddCollectableQueue(Junk(1, 1f));
        world.Host.RunFrames(30);
        float before = s.TimerElapsed;

        s.Pause(3f);
        world.Host.RunSeconds(2.9f);
        Assert.True(s.IsPaused);
        Assert.Equal(before, s.TimerElapsed);
        world.Host.RunSeconds(0.2f);
        Assert.False(s.IsPaused);
        Assert.Equal([Shredder.State.Off, Shredder.State.On], states);
        world.Host.RunFrames(10);
        Assert.True(s.TimerElapsed > before);
    }

    [Fact]
    public void A_reset_mid_batch_cancels_every_line_then_intake_waits_for_enable()
    {
        using var world = new JunkWorld();
        var s = MakeShredder(world.Host);
        s.Seconds = 5f;
        int cancelled = 0;
        Shredder.OnReset += () => cancelled++;   // an object in flight on another line
        s.AddCollectableQueue(Junk(1, 1f));
        s.AddCollectableQueue(Junk(2, 1f));
        world.Host.RunFrames(10);

        s.ResetShredder();
        Assert.Equal(1, cancelled);
        Assert.Null(Shredder.OnReset);
        Assert.Empty(s.WaitingBatches);
        world.Host.RunFrames(2);
        Assert.True(s.IsIdle);
        Assert.Equal(1, s.DryCount);

        s.AddCollectableQueue(Junk(3, 1f));      // stopped: dropped
        Assert.Single(s.Started);
        s.EnableShredder();
        s.AddCollectableQueue(Junk(3, 1f));
        Assert.Equal(2, s.Started.Count);
    }

    [Fact]
    public void Enabling_re_queues_the_stored_junk_as_one_batch_that_later_items_of_kind_1_join()
    {
        var store = new SavedPrefs();
        store.Values["MetalShredderJunkCounter"] = 37;
        using var world = new JunkWorld(store);
        var s = MakeShredder(world.Host);
        s.AddCollectableQueue(Junk(9, 1f)); // keeps the timer busy so the re-queued batch waits

        s.EnableShredder();
        s.AddCollectableQueue(Junk(1, 2f));

        var waiting = Assert.Single(s.WaitingBatches);
        Assert.Equal((1, 39f), (waiting.ID, waiting.Weight));
        Assert.Equal([Vector2.Zero], waiting.ScrapColorCoords);
        Assert.Equal(37, world.Stored("MetalShredderJunkCounter")); // re-queued, not reset

        // A second enable in the same launch finds the leftover already queued.
        s.ResetShredder();
        s.EnableShredder();
        Assert.Empty(s.WaitingBatches);
    }
}
