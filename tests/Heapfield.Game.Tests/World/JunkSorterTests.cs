/*
 * Checks how JunkSorter files items into metal, food and wood lists, opens them by weight group
 * and takes them out again. The usual path is to register items, call Sort to build the groups,
 * then call OnUpgrade with a maximum weight and a driver type, after which GetActivatedJunkTypes
 * hands over the newly opened kinds once. JunkSorter is static, so a test opens a JunkWorld before
 * it registers anything. Other tests cover the removal bookkeeping, the day's bolt counts and the
 * reward that lights up everything for a while.
 */
using Heapfield.Engine;

namespace Heapfield.Game.Tests.World;

public class JunkSorterTests
{
    // Items with identifier 0 never register themselves, so each test registers exactly what it names.
    private static T Registered<T>(int id, float weight) where T : Collectable, new()
    {
        var item = JunkWorld.Make<T>(id, weight, identifier: 0);
        JunkSorter.AddJunk(item);
        return item;
    }

    /// <summary>
    /// Gives one entry per item as weight:state/layer, in the order passed in. In the expected
    /// strings layer 15 goes with available items and 14 with passive ones.
    /// </summary>
    private static string Looks(IEnumerable<Collectable> items) =>
        string.Join(" ", items.Select(i => $"{i.GetItemWeight()}:{(i.Active ? "on" : "off")}/{i.gameObject.layer}"));

    [Fact]
    public void Upgrade_makes_whole_weight_groups_available_once_and_for_good()
    {
        using var world = new JunkWorld();
        var items = new[] { 1.5f, 3.0f, 1.2f, 7.9f }.Select((w, i) => (Collectable)Registered<MetalJunk>(10 + i, w)).ToList();
        JunkSorter.Sort();

        // Groups go by whole weight, so 1.5 and 1.2 share group 1 and 3.0 is group 3, all within
        // the maximum. The 7.9 item waits in group 7.
        JunkSorter.OnUpgrade(3, DriverType.Crane);
        Assert.Equal("1.5:on/15 3:on/15 1.2:on/15 7.9:off/14", Looks(items));
        Assert.Equal([10, 11, 12], JunkSorter.GetActivatedJunkTypes()!.Select(c => c.ID()));

        // A lower maximum later cannot take anything back.
        JunkSorter.OnUpgrade(2, DriverType.Crane);
        Assert.Equal("1.5:on/15 3:on/15 1.2:on/15 7.9:off/14", Looks(items));
        // Group 7 is still waiting, so this upgrade does replace the report, with an empty one.
        // Null would mean that no new report was made since the last read.
        Assert.Empty(JunkSorter.GetActivatedJunkTypes()!);
    }

    [Fact]
    public void Activated_kinds_are_reported_once_one_item_per_kind_in_kind_order()
    {
        using var world = new JunkWorld();
        Registered<MetalJunk>(7, 1.1f);
        var first = Registered<MetalJunk>(3, 1.9f);
        Registered<MetalJunk>(3, 0.5f);
        Registered<FoodJunk>(20, 0.2f);
        JunkSorter.Sort();

        // Opens all three metal items, including the 1.9 one, since weights are cut down to 1 and
        // not rounded up to 2. Its report is never read, and the Blender upgrade replaces it.
        JunkSorter.OnUpgrade(1, DriverType.Crane);
        JunkSorter.OnUpgrade(1, DriverType.Blender);

        // Only the last upgrade's kinds, and only once.
        Assert.Equal([20], JunkSorter.GetActivatedJunkTypes()!.Select(c => c.ID()));
        Assert.Null(JunkSorter.GetActivatedJunkTypes());

        JunkSorter.OnUpgrade(1, DriverType.Crane); // nothing left in the metal map: the report is unchanged (null)
        Assert.Null(JunkSorter.GetActivatedJunkTypes());
        Assert.True(first.Active);
    }

    /// <summary>
    /// Even a maximum of 100 opens nothing for these drivers, and the report stays null instead of
    /// becoming empty.
    /// </summary>
    [Theory]
    [InlineData(DriverType.Helicopter)]
    [InlineData(DriverType.Shredder)]
    public void Drivers_without_a_line_change_nothing(DriverType type)
    {
        using var world = new JunkWorld();
        var item = Registered<MetalJunk>(1, 0.5f);
        JunkSorter.Sort();
        JunkSorter.OnUpgrade(100, type);
        Assert.False(item.Active);
        Assert.Null(JunkSorter.GetActivatedJunkTypes());
    }

    [Fact]
    public void Lines_take_their_own_kinds_and_bolts_by_exact_class()
    {
        using var world = new JunkWorld();
        var metal = Registered<MetalJunk>(1, 1);
        var gold = Registered<GoldBolt>(2, 0);
        var food = Registered<FoodJunk>(3, 1);
        var blue = Registered<BlueBolt>(4, 0);
        var green = Registered<GreenBolt>(5, 0);
        Registered<VehiclePart>(6, 0);
        Registered<Diamond>(7, 0);
        Registered<SubclassedMetal>(8, 1); // not exactly metal: ignored

        // Each bolt colour travels with one line: gold with metal, blue with food, green with
        // wood. Vehicle parts and diamonds appear in no list and are only counted.
        Assert.Equal([metal, gold], JunkSorter.MetalJunkList);
        Assert.Equal([food, blue], JunkSorter.FoodJunkList);
        Assert.Equal([green], JunkSorter.WoodJunkList);
        Assert.Equal((1, 1, 1, 1, 1), (JunkSorter.GoldBoltCount, JunkSorter.BlueBoltCount, JunkSorter.GreenBoltCount, JunkSorter.VehiclePartCount, JunkSorter.DiamondCount));
    }

    private sealed class SubclassedMetal : MetalJunk { }

    /// <summary>
    /// The identifier is not 0, so the item registers itself when it loads during the frame. The
    /// four pieces must not add entries of their own.
    /// </summary>
    [Fact]
    public void A_wood_item_with_four_pieces_registers_once()
    {
        using var world = new JunkWorld();
        var wood = JunkWorld.MakeWood(30, 8, identifier: 500, pieces: 4);
        world.Host.RunFrame();
        Assert.Equal([wood], JunkSorter.WoodJunkList);
        Assert.Equal(0, wood.JunkSorterIndex);
    }

    [Fact]
    public void Removal_moves_the_head_into_the_hole_and_keeps_positions_equal_to_index_minus_counter()
    {
        using var world = new JunkWorld();
        var (a, b, c, d) = (Registered<MetalJunk>(1, 1), Registered<MetalJunk>(1, 1), Registered<MetalJunk>(1, 1), Registered<MetalJunk>(1, 1));

        JunkSorter.RemoveJunk(c);

        // c sat at position 2. The head a moves there and takes index 2, the front slot is dropped
        // and the counter rises to 1, so b, a, d hold indexes 1, 2, 3 at positions 0, 1, 2. The
        // other items need no renumbering.
        Assert.Equal([b, a, d], JunkSorter.MetalJunkList);
        Assert.Equal([1, 2, 3], JunkSorter.MetalJunkList.Select(i => i.JunkSorterIndex));
        Assert.Equal(1, JunkSorter.MetalJunkRemoveCounter);
    }

    [Fact]
    public void Any_order_of_removals_keeps_the_invariant_and_removes_exactly_the_named_items()
    {
        using var world = new JunkWorld();
        var items = Enumerable.Range(0, 40).Select(i => (Collectable)Registered<FoodJunk>(i, 1)).ToList();
        var rng = new System.Random(5);
        // The fixed seed makes the same 31 of 40 items go in the same order on each run, so a
        // failure can be repeated.
        var order = items.OrderBy(_ => rng.Next()).Take(31).ToList();
        foreach (var item in order)
        {
            JunkSorter.RemoveJunk(item);
            var list = JunkSorter.FoodJunkList;
            for (int p = 0; p < list.Count; p++) Assert.Equal(p, list[p].JunkSorterIndex - JunkSorter.FoodJunkRemoveCounter);
        }
        // Removal reorders the list, so the survivors are compared by ID and not by position.
        Assert.Equal(items.Except(order).OrderBy(i => i.ID()), JunkSorter.FoodJunkList.OrderBy(i => i.ID()));
    }

    [Fact]
    public void Bolt_counts_keep_taken_bolts_for_the_day_and_reset_empties_the_day()
    {
        using var world = new JunkWorld();
        var gold = Registered<GoldBolt>(1, 0);
        var diamond = Registered<Diamond>(2, 0);
        JunkSorter.RemoveJunk(gold);
        // Taking a bolt empties its place in the list but leaves the day's count alone, whereas a
        // diamond's count drops as soon as it is removed.
        Assert.Equal(1, JunkSorter.GoldBoltCount);
        Assert.Empty(JunkSorter.MetalJunkList);

        JunkSorter.Reset();
        Assert.Equal((0, 1), (JunkSorter.GoldBoltCount, JunkSorter.DiamondCount)); // diamonds outlive the day list reset
        Assert.Equal(0, JunkSorter.MetalJunkRemoveCounter);
        JunkSorter.RemoveJunk(diamond);
        Assert.Equal(0, JunkSorter.DiamondCount);
    }

    [Fact]
    public void Reward_makes_everything_available_and_its_end_restores_only_what_upgrades_did_not_unlock()
    {
        using var world = new JunkWorld();
        var light = Registered<MetalJunk>(1, 1.5f);
        var middle = Registered<MetalJunk>(2, 4.2f);
        var heavy = Registered<MetalJunk>(3, 9f);
        JunkSorter.Sort();
        JunkSorter.OnUpgrade(2, DriverType.Crane);

        // Switches on the waiting groups 4 and 9 without unlocking them, so the sorter can still
        // tell them from group 1, which the upgrade opened.
        JunkSorter.ActivateAllJunks();
        Assert.True(light.Active && middle.Active && heavy.Active);
        JunkSorter.OnUpgrade(5, DriverType.Crane); // moves the 4 group out while the reward runs
        // Kind 2 is reported as newly opened although the reward had already made it active.
        Assert.Equal([2], JunkSorter.GetActivatedJunkTypes()!.Select(c => c.ID()));

        JunkSorter.DeactivateNotUnlockedJunks();
        // Only group 9 was still locked when the reward ended, so only the heavy item goes passive
        // again.
        Assert.Equal((true, true, false), (light.Active, middle.Active, heavy.Active));
        Assert.Equal(CollactableData.PassiveJunkLayer, heavy.gameObject.layer);
    }

    [Fact]
    public void SortById_counts_kinds_in_order_of_first_appearance()
    {
        using var world = new JunkWorld();
        // The 9 between the fives shows that equal IDs are counted over the whole batch and not in
        // runs.
        var batch = new[] { 5, 5, 9, 5 }.Select(id => (Collectable)JunkWorld.Make<MetalJunk>(id, 1, 0)).ToList();
        Assert.Equal([new KeyValuePair<int, int>(5, 3), new KeyValuePair<int, int>(9, 1)], JunkSorter.SortById(batch));
    }
}
