/*
 * Runs the whole game on the shipped content and compares the live day with the content files, the
 * saved store and the yard's outline. Each test waits with RunUntilDayReady before it looks at
 * anything, and reads the game's shared state through game.Current. DayJunk gathers the day's
 * items for the first two tests, counting a wood item once and leaving out its pieces. A restart
 * is a second TestGame over the same store, and EndDay moves on to the next day.
 */
using Heapfield.Engine;

namespace Heapfield.Game.Tests.World;

/// <summary>The shipped yard in the running game: what a day shows, and what survives a restart.</summary>
public class YardFlowTests
{
    // The day's items where they lie, and those a parked vehicle's tool already reaches at the start
    // (the crane's magnet lifts what lies in front of its parking place).
    private static List<Collectable> DayJunk(TestGame game) => game.Current(() =>
        game.Level.LocationSettings!.days[game.ActiveDay()].GetComponentsInChildren<Collectable>()
            .Concat(Player.Instance.AllDrivers.Where(d => d.CurrentVehicle).SelectMany(d => d.CurrentVehicle!.CollectorTrigger!.AllCollectedItems))
            .Where(c => c is not WoodJunkPart).Distinct().ToList());

    [Fact]
    public void The_first_day_registers_its_junk_sorts_it_and_stands_its_outline()
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        var junk = DayJunk(game);
        var file = ContentLoader.Load(TestGame.Assets).Locations[0];
        Assert.Equal(file.days[0].junk.Count, junk.Count);
        // LevelProgress counts wood by its pieces while DayJunk counts whole items, so the two
        // agree only while the first day has no wood made of several pieces.
        Assert.Equal(junk.Count(j => j is not Goods), game.Current(() => LevelProgress.AllJunkCount));
        // Gold bolts share the metal line in the sorter, unlike in the progress count above.
        Assert.Equal(junk.Count(j => j is MetalJunk or GoldBolt), game.Current(() => JunkSorter.MetalJunkList.Count));

        var ground = game.Current(() => game.Level.LocationSettings!.GroundController!);
        // The controller holds the tiles of all days from the start, not just those open today.
        Assert.Equal(file.days.Sum(d => d.tiles.Count), ground.AllTiles.Count);
        Assert.NotEmpty(ground.CreatedBorderItems);
        Assert.All(ground.CreatedBorderItems, b => Assert.True(b.Item));
        // These names, like the list in the day change test, depend on the yard's environment;
        // other environments have other fences, such as fenceRails, and changing it means changing
        // both.
        Assert.Contains(ground.CreatedBorderItems, b => b.Template is { Name: "fencePickets" or "fenceBarrier" });
        // Only non-default tiles open today are play area.
        Assert.Equal(YardContent.Tiles(file.days[0], "", 0).Count(t => !t.isDefault), game.Current(() => ground.PlayAreaGroundTiles!.Count));
    }

    [Fact]
    public void Progress_and_delivered_items_survive_a_restart_mid_day()
    {
        var store = new SavedPrefs();
        List<int> delivered;
        float progress;
        using (var game = new TestGame(store))
        {
            game.RunUntilDayReady();
            var metal = DayJunk(game).OfType<MetalJunk>().Take(12).Cast<Collectable>().ToList();
            // Read before the items are collected, as plain numbers that can be compared after
            // this game is gone.
            delivered = metal.Select(m => m.Identifier).ToList();
            game.Current(() =>
            {
                // Does by hand what a delivery involves: pick up each item, save the batch as
                // taken, then report its type, total weight and count to the progress.
                foreach (var m in metal) m.Collect(null, null);
                CollectableManager.Collect(metal);
                LevelProgress.OnCollected(typeof(MetalJunk), metal.Sum(m => m.GetItemWeight()), metal.Count);
                return 0;
            });
            progress = game.Current(() => LevelProgress.ProgressValue);
            Assert.True(progress > 0);
            // Sent before the game is disposed, so the second launch finds the store as a normal
            // exit leaves it.
            game.Ctx.SendApplicationQuit();
        }

        using var again = new TestGame(store);
        again.RunUntilDayReady();
        var ids = DayJunk(again).Select(j => j.Identifier).ToHashSet();
        Assert.DoesNotContain(delivered, ids.Contains);
        Assert.Equal(progress, again.Current(() => LevelProgress.ProgressValue), 4);
        Assert.Equal(12, again.Current(() => LevelProgress.CollectedJunkCount));

        again.EndDay(); // the next day erases the day's keys
        // An erased key reads as -999 here.
        Assert.All(delivered, id => Assert.Equal(-999, again.Stored(id.ToString())));
    }

    [Fact]
    public void A_day_change_pops_the_new_outline_in_during_the_sweep_each_piece_once()
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        var ground = game.Current(() => game.Level.LocationSettings!.GroundController!);
        int popped = 0;
        // Subscribed only once the first day stands, so its outline is not counted.
        game.Current(() => { GroundController.OnBorderCreated += () => popped++; return 0; });
        game.EndDay();
        game.RunUntilDayReady(3000);

        Assert.Equal(1, game.ActiveDay());
        Assert.Empty(ground.Generatable);
        Assert.Equal(ground.BorderParameters.Count, ground.CreatedBorderItems.Count);
        // Pieces in Defaults are created without raising the event, so they are taken off the
        // expected count.
        Assert.Equal(ground.BorderParameters.Count - ground.Defaults.Count, popped);
        Assert.Equal(ground.CreatedBorderItems.Count, ground.CreatedBorderItems.Select(b => b.Item).Distinct().Count());
        // A scale of one on the visual child means its pop has run to the end.
        Assert.All(ground.CreatedBorderItems, b => Assert.Equal(System.Numerics.Vector3.One, b.ItemChildTransform!.localScale));
        // Yesterday's pieces are gone: only today's stand under the tiles.
        int standing = ground.AllTiles.Sum(t => t.transform.Children.Count(c => c.name is "bigBorder" or "smallBorder" or "borderColumn" or "fencePickets" or "fenceBarrier"));
        // Counts the pieces actually parented to tiles; one left over from yesterday would make
        // this larger than the controller's own list.
        Assert.Equal(ground.CreatedBorderItems.Count, standing);
    }
}
