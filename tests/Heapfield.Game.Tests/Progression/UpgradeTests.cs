/*
 * Covers the rules of a single upgrade track: loading a stored level, pricing, charging, groups of
 * seven tiles, stars, the maximum and free video levels. Each test seeds a SavedPrefs where
 * needed, then builds an UpgradeTrack, which loads the level, records it in Applied and binds a
 * row. Presses, money changes and elapsed time then drive the track, and the row, wallet and store
 * are compared. Seeding has to come first because loading happens in the constructor.
 */
using Heapfield.Engine;

namespace Heapfield.Game.Tests;

public class UpgradeTests
{
    /// <summary>
    /// Reads the five values in one call, so they describe the row at a single moment.
    /// </summary>
    private static (int count, bool last, string price, bool canUpgrade, int group) Shown(UpgradeTrack t) =>
        t.Current(() => (t.Row.UpgradeCount, t.Row.LastUpgrade, t.Row.Price, t.Row.CanUpgrade, t.Row.GroupIndex));

    [Fact]
    public void A_fresh_store_applies_level_0_as_a_load_and_offers_level_1_on_one_filled_tile()
    {
        using var t = new UpgradeTrack(UpgradeTrack.TrunkTrack, dollars: 100);
        // Building the track must apply exactly one level, flagged as a load so it can be told
        // from a purchase.
        var (level, isLoad) = Assert.Single(t.Applied);
        Assert.Equal((10f, true), (((UpgradeTrunk)level!).TrunkSize, isLoad));
        Assert.Equal((1, false, "60", true, 0), Shown(t));
        Assert.Equal("Capacity", t.Current(() => t.Row.Description));
    }

    [Fact]
    public void Levels_past_the_designed_ones_cost_the_last_price_plus_25_per_step_and_the_shown_price_is_charged()
    {
        var store = new SavedPrefs();
        // Level 2 is the last designed one, priced 100, so the first generated level costs 125 and
        // adds 2 to its size of 18.
        store.Values["crane_trunkUpgrade.propertyNumber"] = 2;
        using var t = new UpgradeTrack(UpgradeTrack.TrunkTrack, store, dollars: 1000);
        var prices = new List<string>();
        var applied = new List<UpgradeTrunk>();
        for (int i = 0; i < 3; i++)
        {
            prices.Add(t.Current(() => t.Row.Price));
            t.Press();
            applied.Add((UpgradeTrunk)t.Applied[^1].level!);
        }
        Assert.Equal(["125", "150", "175"], prices);
        Assert.Equal(1000 - 125 - 150 - 175, t.Current(() => t.Dollar.Value));
        // Each generated level is its own value: making the next one left the bought ones as they were.
        Assert.Equal([(125, 20f), (150, 22f), (175, 24f)], applied.Select(l => (l.Price, l.TrunkSize)));
        Assert.Equal(5, t.Stored("crane_trunkUpgrade.propertyNumber"));
    }

    [Fact]
    public void After_the_last_weight_level_the_row_shows_MAX_and_no_longer_follows_the_money()
    {
        var store = new SavedPrefs();
        // One below the last level, whose price of 20 is exactly the gold given, so a single press
        // reaches the maximum.
        store.Values["crane_maxItemWeightUpgrade.propertyNumber"] = 3;
        using var t = new UpgradeTrack(UpgradeTrack.WeightTrack, store, gold: 20);
        t.Press();

        Assert.True(t.Current(() => t.Track.IsMax));
        // Seven tiles are reported although the track has five levels, as the maximum fills the
        // whole group.
        Assert.Equal((7, true, "MAX", false, 0), Shown(t));
        Assert.Equal("last", t.Current(() => t.Row.UpgradeIcon));
        Assert.False(t.Current(() => t.Row.Interactive));
        Assert.True(t.Host.Context.Log.Contains("Last Upgrade"));
        // Ample gold must not make the finished row buyable again.
        t.Do(() => t.Gold.Add(500, false));
        Assert.False(t.Current(() => t.Row.CanUpgrade));
        Assert.False(t.Current(() => t.Track.CheckUpgradeAvailable()));
    }

    [Fact]
    public void Filling_a_group_of_seven_shows_it_full_then_the_empty_next_group_after_0_7_s()
    {
        var store = new SavedPrefs();
        store.Values["crane_trunkUpgrade.propertyNumber"] = 5;
        using var t = new UpgradeTrack(UpgradeTrack.TrunkTrack, store, dollars: 10_000);
        // Level 5 fills six tiles, and level 6 is the fourth generated one: 100 + 4 * 25 = 200.
        Assert.Equal((6, false, "200", true, 0), Shown(t));
        // Pressed directly, because the helper Press also runs the cooldown and would let part of
        // the delay pass before the check.
        t.Do(() => t.Row.Press());

        // The group index has already moved to 1 while the full tiles remain, with no price and no
        // purchase possible.
        Assert.Equal((7, true, "", false, 1), Shown(t));
        t.Host.RunSeconds(0.6f);
        Assert.Equal(7, t.Current(() => t.Row.UpgradeCount));
        t.Host.RunSeconds(0.2f);
        Assert.Equal((0, false, "225", true, 1), Shown(t));
    }

    [Fact]
    public void Stars_mark_the_levels_that_grow_the_vehicle_never_level_0()
    {
        using var t = new UpgradeTrack(UpgradeTrack.WeightTrack);
        // Stages begin at levels 0, 2 and 4, but only 2 and 4 earn a star.
        Assert.Equal([false, false, true, false, true, false, false], t.Current(() => t.Row.Stars));
    }

    [Fact]
    public void A_dollar_track_alternates_free_video_levels_with_paid_ones()
    {
        var store = new SavedPrefs();
        store.Values["crane_trunkUpgrade.readyRV"] = 1;
        using var t = new UpgradeTrack(UpgradeTrack.TrunkTrack, store, dollars: 10);
        Assert.True(t.Current(() => t.Row.RVLook));

        t.Press();
        // The video level leaves the 10 dollars alone and clears the flag. PropertyNumber is one
        // above the level reached, hence 2 for level 1.
        Assert.Equal((10, 0, 2), (t.Current(() => t.Dollar.Value), t.Stored("crane_trunkUpgrade.readyRV"), t.Current(() => t.Track.PropertyNumber)));
        Assert.False(t.Current(() => t.Row.RVLook));
        // Level 2 costs 100 against 10 dollars and the flag is spent, so this press buys nothing.
        t.Press();
        Assert.Equal(2, t.Current(() => t.Track.PropertyNumber));

        // A paid purchase earns the next unaffordable level its video again.
        t.Do(() => t.Dollar.Add(95, false));
        t.Press();
        // 105 less 100 leaves 5; the next level costs 125, so the renewed flag brings the video
        // look back.
        Assert.Equal((5, 1), (t.Current(() => t.Dollar.Value), t.Stored("crane_trunkUpgrade.readyRV")));
        Assert.True(t.Current(() => t.Row.RVLook));
    }

    [Fact]
    public void A_money_change_switches_an_unaffordable_row_to_the_video_look_when_the_store_allows_it()
    {
        var store = new SavedPrefs();
        store.Values["crane_trunkUpgrade.readyRV"] = 1;
        using var t = new UpgradeTrack(UpgradeTrack.TrunkTrack, store, dollars: 80);
        Assert.False(t.Current(() => t.Row.RVLook));
        // 80 dollars cover the price of 60, but the 50 left do not.
        t.Do(() => t.Dollar.Spend(30));
        Assert.Equal((false, true), t.Current(() => (t.Row.CanUpgrade, t.Row.RVLook)));
    }

    [Theory]
    [InlineData("crane_maxItemWeightUpgrade", 99, 4)]
    [InlineData("crane_maxItemWeightUpgrade", -3, 0)]
    [InlineData("crane_trunkUpgrade", 5000, 2 + Upgrade.MaxGeneratedLevels)]
    public void A_stored_level_out_of_range_loads_as_the_nearest_valid_level_with_a_log_line(string key, int stored, int applied)
    {
        var store = new SavedPrefs();
        store.Values[key + ".propertyNumber"] = stored;
        using var t = new UpgradeTrack(key.Contains("Weight") ? UpgradeTrack.WeightTrack : UpgradeTrack.TrunkTrack, store);
        // The nearest level is the last designed index, 0, or, for the trunk, index 2 plus the cap
        // on generated levels.
        Assert.Equal(applied + 1, t.Current(() => t.Track.PropertyNumber));
        Assert.NotNull(t.Applied[0].level);
        Assert.True(t.Host.Context.Log.Contains($"stored level {stored} is not a level of the track"));
    }
}
