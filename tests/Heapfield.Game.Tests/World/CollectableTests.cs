/*
 * Exercises how junk, goods and vehicle parts are taken. An item is made with an identifier that
 * also serves as its save key, made available where its kind needs it, and offered to a fake
 * collector through CollectorTrigger. Frames are then run until the flight ends and the
 * collector's Arrived list shows the callback, so a flight gets only as far as a test runs it.
 */
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game.Tests.World;

public class CollectableTests
{
    /// <summary>
    /// Runs one frame after making the item, which gives its start-up time to run before a test
    /// checks its count, registration or layer.
    /// </summary>
    private static T Loaded<T>(JunkWorld world, int id, float weight, int identifier) where T : Collectable, new()
    {
        var item = JunkWorld.Make<T>(id, weight, identifier);
        world.Host.RunFrame();
        return item;
    }

    [Fact]
    public void An_item_without_identifier_is_counted_but_neither_restored_nor_registered()
    {
        using var world = new JunkWorld();
        // An identifier doubles as the save key, so 0 would read key "0". Marking that key as
        // collected and still finding the item alive shows that it is not consulted.
        Prefs.SetInt("0", 1);
        var item = Loaded<MetalJunk>(world, 1, 2, identifier: 0);
        Assert.True(item);
        Assert.Equal(1, LevelProgress.AllJunkCount);
        Assert.Empty(JunkSorter.MetalJunkList);
        Assert.False(item.Active);
        Assert.Equal(CollactableData.ActiveJunkLayer, item.gameObject.layer);
    }

    [Fact]
    public void Passive_items_are_refused_except_vehicle_parts_and_a_taken_item_is_refused_again()
    {
        using var world = new JunkWorld();
        var collector = new FakeCollector(new Vector3(0, 0, 5));
        var metal = Loaded<MetalJunk>(world, 1, 2, 101);
        var part = Loaded<VehiclePart>(world, 2, 0, 102);

        // Refused because Availability(true) has not been called yet; the vehicle part needs no
        // such step.
        Assert.False(metal.CollectorTrigger(collector, collector.Callback));
        Assert.True(part.CollectorTrigger(collector, collector.Callback));
        Assert.True(part.Collected);
        Assert.Equal(1, world.Stored("102")); // goods are saved at once

        metal.Availability(true);
        // A collector that declines must leave the item free, or the accepted request that follows
        // would fail as already taken.
        collector.Accepts = false;
        Assert.False(metal.CollectorTrigger(collector, collector.Callback));
        collector.Accepts = true;
        Assert.True(metal.CollectorTrigger(collector, collector.Callback));
        // No frame has run since the request, so the collider and the layer change within
        // CollectorTrigger itself.
        Assert.False(metal.collectableData.Collider!.enabled);
        Assert.Equal(CollactableData.IgnoreMagnetTriggerLayer, metal.gameObject.layer);
        Assert.False(metal.CollectorTrigger(collector, collector.Callback));

        metal.Availability(false); // taken: nothing changes any more
        Assert.True(metal.Active);
        Assert.Equal(CollactableData.IgnoreMagnetTriggerLayer, metal.gameObject.layer);
    }

    [Fact]
    public void Metal_lands_inside_the_collector_after_its_flight_and_reports_once()
    {
        using var world = new JunkWorld();
        var collector = new FakeCollector(new Vector3(4, 1, 4));
        var metal = Loaded<MetalJunk>(world, 1, 2, 101);
        metal.Availability(true);
        metal.CollectorTrigger(collector, collector.Callback);
        // Parenting happens in the request, before any frame, so the item is carried along if the
        // collector moves during the flight.
        Assert.Same(collector.GetTransform(), metal.transform.parent);

        // The two waits bracket the flight: still in the air at 0.15 s, landed by 0.35 s in total.
        world.Host.RunSeconds(0.15f);
        Assert.Empty(collector.Arrived);
        world.Host.RunSeconds(0.2f);
        Assert.Equal([metal], collector.Arrived);
        Assert.True(collector.GetCollider().GetWorldBounds(out var min, out var max));
        var p = metal.transform.position;
        Assert.True(p.X >= min.X - 1e-3f && p.X <= max.X + 1e-3f && p.Z >= min.Z - 1e-3f && p.Z <= max.Z + 1e-3f, $"{p} outside {min}..{max}");
        Assert.Null(metal.Identifier == 101 && world.Stored("101") == 1 ? "saved in the bag" : null); // only delivery saves junk
    }

    [Fact]
    public void Food_without_pieces_flies_whole_at_once_and_food_with_pieces_sends_them_first()
    {
        using var world = new JunkWorld();
        var collector = new FakeCollector(new Vector3(0, 0, 10));
        var plain = Loaded<FoodJunk>(world, 1, 1, 201);
        plain.Availability(true);
        plain.CollectorTrigger(collector, collector.Callback);
        world.Host.RunFrames(9);
        Assert.Equal([plain], collector.Arrived);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 10), plain.transform.position) < 1f); // the last step lands just short of t = 1

        var prefab = new Prefab("Apple", go =>
        {
            var food = go.AddComponent<FoodJunk>();
            food.collectableData.Init(2, 1, null, new(), 202);
            var partsModel = new GameObject("Parts");
            partsModel.transform.SetParent(go.transform, false);
            food._partsModel = partsModel;
            for (int i = 0; i < 3; i++) new GameObject("Bit" + i).transform.SetParent(partsModel.transform, false);
        });
        var withParts = EngineObject.Instantiate<FoodJunk>(prefab);
        world.Host.RunFrame();
        Assert.False(withParts._partsModel!.activeSelf);
        Assert.Equal(3, withParts.parts.Count);
        withParts.Availability(true);
        withParts.CollectorTrigger(collector, collector.Callback);
        world.Host.RunFrames(3);
        // The one entry is the plain food from before, as both items share this collector.
        Assert.Single(collector.Arrived); // pieces first, one per frame
        world.Host.RunFrames(12);
        Assert.Equal([plain, withParts], collector.Arrived);
        Assert.All(withParts.parts, p => Assert.False(p));
    }

    [Fact]
    public void Goods_taken_remotely_are_saved_without_a_flight()
    {
        using var world = new JunkWorld();
        var bolt = Loaded<GreenBolt>(world, 1, 0, 301);
        var position = bolt.transform.position;
        bolt.Collect(null, null);
        // Whole food lands within nine frames, so an unchanged position after ten means that no
        // flight was started.
        world.Host.RunFrames(10);
        Assert.Equal(1, world.Stored("301"));
        Assert.Equal(position, bolt.transform.position);
        Assert.Empty(CollectableManager.IdentifiersForReset); // goods keys are never erased
    }

    [Fact]
    public void A_wood_piece_already_flying_ignores_further_requests_and_the_last_piece_empties_the_item()
    {
        using var world = new JunkWorld();
        var collector = new FakeCollector(new Vector3(0, 0, 3));
        // The weight of 6 is split over 2 pieces, giving 3 each, and each piece builds its own
        // save key from 700 and its index.
        var wood = JunkWorld.MakeWood(40, 6, 700, pieces: 2);
        world.Host.RunFrames(2);
        Assert.Equal(["700part0", "700part1"], wood.Parts.Select(p => p.IdentifierKey));
        Assert.Equal(3f, wood.Parts[0].GetItemWeight());
        var (p0, p1) = (wood.Parts[0], wood.Parts[1]);

        Assert.True(p0.CollectorTrigger(collector, collector.Callback));
        // Asks again while the piece is in the air; a second launch would put p0 into Arrived
        // twice.
        p0.Collect(collector, collector.Callback);
        world.Host.RunSeconds(0.2f);
        Assert.Equal([p0], collector.Arrived);
        Assert.True(wood);

        p1.CollectorTrigger(collector, collector.Callback);
        world.Host.RunSeconds(0.2f);
        // An engine object reads as false once destroyed: the wood outlives p0 but not its last
        // piece.
        Assert.False(wood);
    }
}
