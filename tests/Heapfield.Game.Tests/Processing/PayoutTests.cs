/*
 * Follows value through the game and across restarts by way of two stored counters per line: junk
 * delivered but not yet processed, and products made but not yet paid. A restart is played by
 * disposing one TestGame and building another on the same SavedPrefs, so whatever the first launch
 * stored is all the next one knows. At the next start left-over junk goes back through the line,
 * while left-over products are paid without it. The tests run a third launch where a second
 * payment would otherwise go unnoticed.
 */
using Heapfield.Engine;

namespace Heapfield.Game.Tests.Processing;

/// <summary>Loads through the real game: batch → product → collector → coin → dollars, and what a restart does with value in process.</summary>
public class PayoutTests
{
    /// <summary>Long enough for a small metal load to ride the belt (about 11 s), become products and be paid.</summary>
    internal const float LoadSeconds = 16f;

    private static int Dollars(TestGame g) => g.Current(() => g.Game.Dollar.Value);

    /// <summary>
    /// No PlaceAllLines is needed, because the metal line already stands on its lot on the first
    /// day.
    /// </summary>
    private static void Load(TestGame g, int weight) => g.Current(() => { Parking.Instance.MetalShredder!.TakeTestLoad(weight); return 0; });

    [Theory]
    [InlineData(0, 4, 4)]     // default coefficient
    [InlineData(100, 4, 8)]   // a money booster doubling the payout
    public void A_collected_product_pays_its_value_times_the_profit_coefficient(int boostPercent, int weight, int expected)
    {
        using var g = new TestGame();
        g.RunUntilDayReady();
        // The booster is applied before the load, so it is in force when the products are paid;
        // 100 percent makes the 4 pay 4 × 2 = 8.
        g.Current(() => { if (boostPercent > 0) g.Game.ProfitReward(boostPercent); return 0; });
        Load(g, weight);
        g.Host.RunSeconds(LoadSeconds);
        Assert.Equal(expected, Dollars(g));
        // Both counters back at 0 show that the value has left the line entirely, so a restart
        // would find nothing more to pay.
        Assert.Equal(0, g.Stored("MetalShredderJunkCounter"));
        Assert.Equal(0, g.Stored("MetalFinalProductCounter"));
    }

    [Fact]
    public void Junk_delivered_but_not_processed_is_re_queued_once_after_a_restart()
    {
        var store = new SavedPrefs();
        using (var g = new TestGame(store))
        {
            g.RunUntilDayReady();
            Load(g, 3);
            g.Host.RunFrames(5); // processing, not finished: the launch ends here
        }
        // The weight is counted on delivery and not when the batch ends, which is why it outlives
        // a launch that stops mid-batch.
        Assert.Equal(3, store.Values["MetalShredderJunkCounter"]);
        using (var again = new TestGame(store))
        {
            again.RunUntilDayReady();
            again.Host.RunSeconds(LoadSeconds);
            Assert.Equal(3, Dollars(again));
            Assert.Equal(0, again.Stored("MetalShredderJunkCounter"));
        }
        using var third = new TestGame(store);
        third.RunUntilDayReady();
        third.Host.RunSeconds(LoadSeconds);
        // The dollars are stored too, so 3 means the earlier payment was kept and not repeated; a
        // second payment would read 6.
        Assert.Equal(3, Dollars(third)); // paid once, not again
    }

    [Fact]
    public void Products_made_but_not_collected_are_paid_at_the_next_start_and_never_again()
    {
        var store = new SavedPrefs();
        using (var g = new TestGame(store))
        {
            g.RunUntilDayReady();
            Load(g, 5);
            // The product is made, then the launch ends before its coin lands.
            g.Host.RunUntil(() => g.Stored("MetalFinalProductCounter") == 5, 1200);
            // Saving here fixes the moment between making and paying, with the 5 held by the
            // product counter alone.
            g.Current(() => { Prefs.Save(); return 0; });
        }
        // The weight moved from one counter to the other; left in both, it would be paid once as
        // products and again as re-queued junk.
        Assert.Equal(0, store.Values["MetalShredderJunkCounter"]);
        using (var again = new TestGame(store))
        {
            again.RunUntilDayReady();
            // The money is already there when the day is ready, before the line has had time to
            // run.
            Assert.Equal(5, Dollars(again));
            again.Host.RunSeconds(5f);
            Assert.Equal(5, Dollars(again));
        }
        using var third = new TestGame(store);
        third.RunUntilDayReady();
        Assert.Equal(5, Dollars(third));
    }

    [Theory]
    [InlineData(-7)]
    [InlineData(int.MaxValue)]
    public void A_damaged_stored_counter_reads_as_0_with_a_log_line(int stored)
    {
        var store = new SavedPrefs();
        store.Values["FoodFinalProductCounter"] = stored;
        store.Values["FoodShredderJunkCounter"] = stored;
        using var g = new TestGame(store);
        g.RunUntilDayReady();
        // The extra seconds give a wrongly accepted value time to turn into dollars.
        g.Host.RunSeconds(3f);
        Assert.Equal(0, Dollars(g));
        Assert.Equal(0, g.Stored("FoodShredderJunkCounter"));
        // The log must name each key, so dropping a bad value silently fails the test as well.
        Assert.True(g.Ctx.Log.Contains("Stored counter FoodFinalProductCounter"));
        Assert.True(g.Ctx.Log.Contains("Stored counter FoodShredderJunkCounter"));
    }

    [Fact]
    public void The_counters_keep_their_keys_and_survive_a_restart()
    {
        var store = new SavedPrefs();
        using (var g = new TestGame(store))
        {
            g.RunUntilDayReady();
            g.Current(() =>
            {
                // Each line gets its own value, 10, 11 or 12, so that swapped keys would be
                // noticed.
                foreach (var line in Enum.GetValues<ProductType>()) FinalProductCounter.UpdateCounter(line, 10 + (int)line);
                ShredderJunkCounter.UpdateCounter(typeof(WoodJunkPart), 4);
                ShredderJunkCounter.UpdateCounter(typeof(GoldBolt), 9); // no junk: ignored
                Prefs.Save();
                return 0;
            });
        }
        Assert.Equal([10, 11, 12], new[] { "Metal", "Food", "Wood" }.Select(k => store.Values[k + "FinalProductCounter"]));
        Assert.Equal(4, store.Values["WoodShredderJunkCounter"]);
        // A missing key and a stored 0 are both accepted, since either means that no metal junk is
        // waiting.
        Assert.False(store.Values.TryGetValue("MetalShredderJunkCounter", out int m) && m != 0);
        using var again = new TestGame(store);
        again.RunUntilDayReady();
        // The three product counters are paid together at the start: 10 + 11 + 12 = 33.
        Assert.Equal(33, Dollars(again));
        // Written through WoodJunkPart and read through WoodJunk: both types lead to the one wood
        // counter.
        Assert.Equal(4, again.Current(() => ShredderJunkCounter.GetValue(typeof(WoodJunk), false)));
    }
}
