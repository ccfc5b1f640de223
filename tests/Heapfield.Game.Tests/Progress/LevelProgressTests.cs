/*
 * Checks how registered junk weight and reported deliveries become overall and per-kind progress,
 * events, percentages and bolt lists. Each test opens a JunkWorld, registers items through
 * AddToJunkCounter, then reports deliveries through OnCollected, either as a type with weight and
 * count or as an item. LevelProgress is reached through static members, so totals, latches and
 * subscribers are shared state, and registration has to come before delivery for the ratio to mean
 * anything. Recorder flattens the events into one list of strings, which lets a test compare their
 * exact order.
 */
using Heapfield.Engine;
using Heapfield.Game.Tests.World;

namespace Heapfield.Game.Tests.Progress;

public class LevelProgressTests
{
    private sealed class Recorder
    {
        public readonly List<string> Events = new();

        public Recorder()
        {
            // The format keeps at most three decimals and drops trailing zeros, so 0.9 reads
            // "progress 0.9" and a full load reads "progress 1".
            LevelProgress.onProgressUpdate += p => Events.Add($"progress {p:0.###}");
            LevelProgress.onProgressComplete += () => Events.Add("complete");
            LevelProgress.onCollectedCountUpdate += n => Events.Add($"count {n}");
            LevelProgress.onMetalProgressUpdate += p => Events.Add($"metal {p:0.###}");
            LevelProgress.onMetalProgressComplete += () => Events.Add("metal complete");
            LevelProgress.onFoodProgressUpdate += p => Events.Add($"food {p:0.###}");
        }
    }

    private static MetalJunk Metal(float weight)
    {
        var item = JunkWorld.Make<MetalJunk>(1, weight, 0);
        LevelProgress.AddToJunkCounter(item);
        return item;
    }

    [Fact]
    public void The_checkpoint_is_strictly_above_ninety_percent_and_latches_once()
    {
        using var world = new JunkWorld();
        var rec = new Recorder();
        // Ten items of 10 make a total of 100, so a delivered weight reads directly as a
        // percentage.
        for (int i = 0; i < 10; i++) Metal(10);

        // 90 of 100 lands exactly on the threshold and must not complete the level.
        LevelProgress.OnCollected(typeof(MetalJunk), 90, 9);
        Assert.Equal(["progress 0.9", "count 9", "metal 0.9"], rec.Events);
        Assert.False(LevelProgress.IsComplete);

        rec.Events.Clear();
        // The first delivery reaches 91 and crosses the threshold; the second, at 92, shows that
        // neither completion event is raised again.
        LevelProgress.OnCollected(typeof(MetalJunk), 1, 1);
        LevelProgress.OnCollected(typeof(MetalJunk), 1, 1);
        // Overall tests before notifying; the kind notifies before testing.
        Assert.Equal(["complete", "progress 0.91", "count 10", "metal 0.91", "metal complete", "progress 0.92", "count 11", "metal 0.92"], rec.Events);
        Assert.True(LevelProgress.IsComplete);
    }

    [Theory]
    [InlineData(199f, 200f, 99)]
    [InlineData(1f, 3f, 33)]
    [InlineData(0f, 5f, 0)]
    public void Percent_truncates(float delivered, float total, int expected)
    {
        using var world = new JunkWorld();
        Metal(total);
        // 199 of 200 is 99.5 percent and must read 99, where rounding would give 100.
        LevelProgress.OnCollected(typeof(MetalJunk), delivered, 1);
        Assert.Equal(expected, LevelProgress.ProgressPercent);
    }

    [Fact]
    public void Kinds_are_told_apart_by_exact_class_and_whole_wood_items_are_not_junk()
    {
        using var world = new JunkWorld();
        var rec = new Recorder();
        var food = JunkWorld.Make<FoodJunk>(2, 4, 0);
        LevelProgress.AddToJunkCounter(food);
        LevelProgress.AddToJunkCounter(JunkWorld.Make<WoodJunk>(3, 50, 0));
        LevelProgress.AddToJunkCounter(JunkWorld.Make<Diamond>(4, 50, 0));
        // Only the food counts. Had the 50 of wood or diamond entered the total, delivering the
        // food's 4 would not give the progress of 1 expected below.
        Assert.Equal(1, LevelProgress.AllJunkCount);

        LevelProgress.OnCollected(JunkWorld.Make<Diamond>(4, 50, 0), true);
        Assert.Empty(rec.Events);
        LevelProgress.OnCollected(food, true);
        Assert.Equal(["complete", "progress 1", "count 1", "food 1"], rec.Events);
    }

    [Fact]
    public void Restored_deliveries_count_silently_until_the_next_calculation()
    {
        using var world = new JunkWorld();
        var rec = new Recorder();
        var a = Metal(30);
        Metal(70);
        // The weight is added at once, so the percentage already reads 30, but the events wait for
        // CalcProgress, which raises the overall pair and no metal event.
        LevelProgress.OnCollected(a, calculateProgress: false);
        Assert.Empty(rec.Events);
        Assert.Equal(30, LevelProgress.ProgressPercent);
        Assert.Equal(0.3f, LevelProgress.CalcProgress(), 5);
        Assert.Equal(["progress 0.3", "count 1"], rec.Events);
    }

    [Fact]
    public void No_junk_reads_as_no_progress()
    {
        using var world = new JunkWorld();
        Assert.Equal(0f, LevelProgress.CalcProgress());
        Assert.Equal(0, LevelProgress.ProgressPercent);
    }

    [Fact]
    public void Bolt_lists_by_colour_answer_none_for_other_classes_and_reset_keeps_registration_order()
    {
        using var world = new JunkWorld();
        Assert.Null(LevelProgress.GetActiveBoltsByType(typeof(GoldBolt)));
        var g1 = JunkWorld.Make<GoldBolt>(1, 0, 0);
        var g2 = JunkWorld.Make<GoldBolt>(1, 0, 0);
        LevelProgress.AddToJunkCounter(g1);
        LevelProgress.AddToJunkCounter(g2);
        Assert.Null(LevelProgress.GetActiveBoltsByType(typeof(Diamond)));

        g1.Collect(null, null);
        g2.gameObject.SetActive(false);
        Assert.Equal(2, LevelProgress.GoldBoltCount);
        Assert.Empty(LevelProgress.GetActiveBoltsByType(typeof(GoldBolt))!);
        // The collected g1 leaves this list, while g2, merely inactive, stays; the count of 2
        // still includes both.
        Assert.Equal([g2], LevelProgress.GetBoltsByType(typeof(GoldBolt))!);

        LevelProgress.Reset();
        Assert.Equal(0, LevelProgress.GoldBoltCount);
        var g3 = JunkWorld.Make<GoldBolt>(1, 0, 0);
        var g4 = JunkWorld.Make<GoldBolt>(1, 0, 0);
        LevelProgress.AddToJunkCounter(g4);
        // g3 was created first but is registered second, so the expected order can only come from
        // registration.
        LevelProgress.AddToJunkCounter(g3);
        Assert.Equal([g4, g3], LevelProgress.GetBoltsByType(typeof(GoldBolt))!);
    }

    [Fact]
    public void Reset_clears_the_day_but_keeps_subscribers_and_relatches_the_checkpoint()
    {
        using var world = new JunkWorld();
        var rec = new Recorder();
        Metal(1);
        LevelProgress.OnCollected(typeof(MetalJunk), 1, 1);
        LevelProgress.Reset();
        Assert.Equal((0, 0f), (LevelProgress.AllJunkCount, LevelProgress.ProgressValue));
        // Cleared after the reset, so the completions found below belong to the second day.
        rec.Events.Clear();
        Metal(1);
        LevelProgress.OnCollected(typeof(MetalJunk), 1, 1);
        Assert.Contains("complete", rec.Events);
        Assert.Contains("metal complete", rec.Events);
    }

    [Fact]
    public void Not_collected_weight_adds_ground_products_and_shredder_contents()
    {
        using var world = new JunkWorld();
        Metal(10.5f);
        Metal(4);
        LevelProgress.OnCollected(typeof(MetalJunk), 4, 1);
        Prefs.SetInt("MetalShredderJunkCounter", 3);
        Prefs.SetInt("FoodFinalProductCounter", 2);
        // 14.5 registered less 4 delivered leaves 10.5, which counts as 10; the stored 3 and 2
        // bring it to 15.
        Assert.Equal(10 + 3 + 2, LevelProgress.GetNotCollectedJunkWeight());
    }
}
