using System.Numerics;
using Heapfield.Engine;
using Heapfield.Game.Tests.World;

namespace Heapfield.Game.Tests.Processing;

/// <summary>
/// The food zone with a stand-in blender that drives in carrying a bag of junk: the load reaches
/// the line once, however often the vehicle drives in.
/// </summary>
public class UnloadZoneTests
{
    private sealed class StandInBlender : Behaviour, IBlenderUnloader
    {
        public List<Collectable> Bag = new();
        public bool TriggerOn = true;
        public int Unloads;
        public bool CheckBagLoad() => Bag.Count > 0;
        public bool UnloadStarted { get; set; }
        public void EnableTrigger(bool enable) => TriggerOn = enable;
        public void OnFoodShredderZone(Action unplug)
        {
            Unloads++;
            Bag = new();
            UnloadStarted = false;
            unplug();
        }
        public List<Collectable> CollectedJunk => Bag;
    }

    private static Rigidbody Mover(GameObject go)
    {
        go.AddComponent<BoxCollider>().size = Vector3.One;
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        return rb;
    }

    [Fact]
    public void A_loaded_blender_driving_in_hands_its_bag_to_the_line_once()
    {
        using var g = new TestGame();
        g.RunUntilDayReady();
        g.PlaceAllLines();
        var (blender, rb, shredder) = g.Current(() =>
        {
            var zone = new GameObject("Zone");
            zone.transform.position = new Vector3(100, 0, 100);
            var box = zone.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(4, 4, 4);
            var z = zone.AddComponent<FoodShredderZone>(); // no shredder of its own: the parking's is used
            var go = new GameObject("Blender");
            go.transform.position = new Vector3(100, 0, 90);
            var b = go.AddComponent<StandInBlender>();
            for (int i = 0; i < 3; i++) b.Bag.Add(JunkWorld.Make<FoodJunk>(42, 1.5f, 9000 + i, new Vector3(200, 0, 200 + 3 * i)));
            return (b, Mover(go), Parking.Instance.FoodShredder!);
        });
        g.Host.RunFrames(2);
        var delivered = blender.Bag;

        g.Current(() => { rb.MovePosition(new Vector3(100, 0, 100)); return 0; });
        g.Host.RunFrames(3);
        Assert.True(blender.UnloadStarted);
        Assert.False(blender.TriggerOn);
        Assert.Equal(4, g.Stored("FoodShredderJunkCounter")); // 4.5 truncated
        Assert.All(delivered, c => Assert.Equal(1, g.Stored(c.IdentifierKey)));
        Assert.False(g.Current(() => shredder.IsIdle));

        g.Host.RunSeconds(1.1f); // the tube is plugged in a second later
        Assert.Equal(1, blender.Unloads);

        // Out and back in with an empty bag: nothing more reaches the line.
        g.Current(() => { rb.MovePosition(new Vector3(100, 0, 90)); return 0; });
        g.Host.RunFrames(3);
        g.Current(() => { rb.MovePosition(new Vector3(100, 0, 100)); return 0; });
        g.Host.RunSeconds(1.2f);
        Assert.Equal(1, blender.Unloads);
        Assert.Equal(4, g.Stored("FoodShredderJunkCounter") + g.Stored("FoodFinalProductCounter") + g.Current(() => g.Game.Dollar.Value));
    }
}
