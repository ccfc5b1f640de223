/*
 * Pins which items stay taken between launches: a first world lays a fixed set of items and takes
 * some, then a second world over the same store lays the same set again. Two acts are kept apart,
 * picking an item up with its own Collect and delivering a batch through
 * CollectableManager.Collect. Junk is remembered by delivery, under its identifier or, for wood, a
 * key per piece, and resetting the day erases those keys. The bolt is remembered from its pickup,
 * and its key outlives the reset.
 */
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game.Tests.World;

/// <summary>The taken state across launches: a second <see cref="JunkWorld"/> over the same store is a restart.</summary>
public class TakenStateTests
{
    private sealed class Day
    {
        public MetalJunk A = null!, B = null!, C = null!;
        public GoldBolt Bolt = null!;
        public WoodJunk Wood = null!;
    }

    // The same layout on every launch, as a location scene would load it.
    private static Day Lay(JunkWorld world)
    {
        // The second number is the weight and the third the identifier, which doubles as the saved
        // key: it must differ between items and stay the same between launches, or a restart would
        // not find the item. Wood saves per piece instead, from 15part0 on.
        var day = new Day
        {
            A = JunkWorld.Make<MetalJunk>(5, 2.6f, 11),
            B = JunkWorld.Make<MetalJunk>(5, 2.6f, 12),
            C = JunkWorld.Make<MetalJunk>(9, 1.9f, 13),
            Bolt = JunkWorld.Make<GoldBolt>(50, 0, 14),
            Wood = JunkWorld.MakeWood(60, 9, 15, pieces: 3),
        };
        world.Host.RunFrames(3);
        return day;
    }

    [Fact]
    public void A_delivered_batch_reports_its_truncated_weight_saves_every_item_and_unregisters_it()
    {
        using var world = new JunkWorld();
        var day = Lay(world);
        CollectableManager.Collect(new List<Collectable> { day.A, day.B, day.C });

        // The weights are summed before the fraction is dropped; truncating item by item would
        // give 2 + 2 + 1 = 5.
        Assert.Equal(7, world.Stored("MetalShredderJunkCounter")); // 2.6 + 2.6 + 1.9 = 7.1
        Assert.Equal((1, 1, 1), (world.Stored("11"), world.Stored("12"), world.Stored("13")));
        Assert.Equal([day.Bolt], JunkSorter.MetalJunkList);
        Assert.Equal(["11", "12", "13"], CollectableManager.IdentifiersForReset);
    }

    [Fact]
    public void Empty_or_missing_batches_are_ignored()
    {
        using var world = new JunkWorld();
        // Copied into a list, so the later comparison holds even if Keys is a live view of the
        // store.
        var before = Prefs.Keys.ToList();
        CollectableManager.Collect((List<Collectable>?)null);
        CollectableManager.Collect(new List<Collectable>());
        Assert.Equal(before, Prefs.Keys);
    }

    [Fact]
    public void A_restart_mid_day_removes_delivered_items_keeps_bagged_ones_and_still_erases_the_keys_next_day()
    {
        var store = new SavedPrefs();
        using (var first = new JunkWorld(store))
        {
            var day = Lay(first);
            CollectableManager.Collect(new List<Collectable> { day.A });
            day.B.Availability(true);
            day.B.Collect(new FakeCollector(Vector3.Zero), null); // in the bag, never delivered
            // The bolt needs no delivery: this pickup alone keeps it away after the restart.
            day.Bolt.Collect(null, null);
            CollectableManager.Collect(new List<Collectable> { day.Wood.Parts[0] });
        }

        using var second = new JunkWorld(store);
        var again = Lay(second);
        // A destroyed object converts to false while the C# reference remains, so again.A can
        // still be looked for in the sorter's list below.
        Assert.False(again.A);
        Assert.True(again.B);
        Assert.False(again.Bolt);
        Assert.True(again.Wood);
        Assert.Equal(2, again.Wood.Parts.Count);
        Assert.True(again.Wood.PartsActivated); // the rest fall loose
        Assert.All(again.Wood.Parts, p => Assert.False(p.Body!.isKinematic));

        // Totals still cover the whole day; delivered ones count without notifying.
        Assert.Equal(3 + 3, LevelProgress.AllJunkCount);
        // These are A and one wood piece; B was only bagged, and the bolt has a count of its own.
        Assert.Equal(2, LevelProgress.CollectedJunkCount);
        Assert.Equal(1, LevelProgress.GoldBoltCount);
        Assert.DoesNotContain(again.A, JunkSorter.MetalJunkList);

        CollectableManager.ResetSavedIdentifiers();
        Assert.Equal(-1, second.Stored("11"));
        Assert.Equal(-1, second.Stored("15part0"));
        Assert.Equal(1, second.Stored("14")); // goods stay taken for good
        // The two erased keys are 11 and 15part0; B was never saved, and the bolt's 14 is not part
        // of the reset.
        Assert.Contains(second.Host.Context.Log.Lines, l => l.text == "Reset Saved Identifiers - 2");
    }

    [Fact]
    public void A_wood_item_whose_pieces_were_all_delivered_is_removed_on_load()
    {
        var store = new SavedPrefs();
        using (var first = new JunkWorld(store))
        {
            var day = Lay(first);
            CollectableManager.Collect(day.Wood.Parts.Cast<Collectable>().ToList());
            Assert.Empty(JunkSorter.WoodJunkList);
        }
        using var second = new JunkWorld(store);
        var again = Lay(second);
        Assert.False(again.Wood);
        // Looks for live entries only, since w converts to true just while its object exists.
        Assert.DoesNotContain(JunkSorter.WoodJunkList, w => w);
    }

    [Fact]
    public void Intact_wood_pieces_stay_without_physics_until_an_activator_loosens_them_once()
    {
        using var world = new JunkWorld();
        var day = Lay(world);
        Assert.All(day.Wood.Parts, p => Assert.Null(p.Body));
        Assert.All(day.Wood.Parts, p => Assert.False(p.collectableData.Collider!.enabled));

        // Triggering one piece loosens all three and swaps the colliders: the whole item's goes
        // off, the pieces' come on as solid ones.
        day.Wood.Parts[1].OnActivatorTrigger();
        Assert.True(day.Wood.PartsActivated);
        Assert.False(day.Wood.collectableData.Collider!.enabled);
        Assert.All(day.Wood.Parts, p => Assert.True(p.collectableData.Collider!.enabled && !p.collectableData.Collider.isTrigger));
        world.Host.RunSeconds(2.1f);
        Assert.True(day.Wood.PhysicsDisabled);
    }
}
