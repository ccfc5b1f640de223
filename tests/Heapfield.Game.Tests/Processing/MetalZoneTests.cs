using System.Numerics;
using Heapfield.Engine;
using Heapfield.Game.Tests.World;

namespace Heapfield.Game.Tests.Processing;

/// <summary>A stand-in crane at the metal line: its zone opens the press drop point, the magnet drops its load there and the line turns it into money.</summary>
public class MetalZoneTests
{
    private sealed class StandInCrane : Behaviour, ICraneUnloader
    {
        public int Entered, Left;
        public Transform? TurnedTo;
        public void PressTriggerEnter(Transform zone) { Entered++; TurnedTo = zone; }
        public void ResetController() => Left++;
    }

    /// <summary>The magnet's half: it hands the collector its items and empties its list, as the crane's magnet does.</summary>
    private sealed class StandInMagnet : Behaviour, IPressMagnet
    {
        public List<Collectable> Items = new();
        public void DropInPress(MetalCollector collector)
        {
            collector.CollectJunkFromMagnet(transform, Items);
            Items.Clear();
        }
    }

    private static T Body<T>(string name, Vector3 at, string tag = "Untagged") where T : Behaviour, new()
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = new Vector3(1.5f, 1.5f, 1.5f);
        go.AddComponent<Rigidbody>().isKinematic = true;
        return go.AddComponent<T>();
    }

    [Theory]
    [InlineData(7, 7, 1)]
    [InlineData(50, 50, 1)]
    [InlineData(51, 12, 5)]   // 12, 12, 12, 12 and the last 3
    [InlineData(200, 50, 5)]
    public void A_load_of_more_than_50_items_drops_a_quarter_a_frame(int items, int size, int passes)
    {
        Assert.Equal((size, passes), MetalCollector.Split(items));
    }

    [Fact]
    public void The_magnets_load_dropped_at_the_open_press_is_committed_at_once_and_paid_through_the_line()
    {
        using var g = new TestGame();
        g.RunUntilDayReady();
        var (zone, drop) = g.Current(() => (EngineObject.FindObjectOfType<MetalShredderZone>()!, EngineObject.FindObjectOfType<PressDropPoint>()!));
        var crane = g.Current(() => Body<StandInCrane>("Crane", new Vector3(0, 0, -80)));
        var magnet = g.Current(() => Body<StandInMagnet>("Magnet", new Vector3(0, 0, -90), PressDropPoint.MagnetTag));
        g.Current(() =>
        {
            for (int i = 0; i < 6; i++) magnet.Items.Add(JunkWorld.Make<MetalJunk>(1, 0.5f, 910000 + i, new Vector3(i, -20, -90)));
            return 0;
        });
        g.Host.RunFrames(2);

        // The magnet over a closed press drops nothing.
        g.Current(() => { magnet.transform.position = drop.transform.position; return 0; });
        g.Host.RunFrames(3);
        Assert.Equal(6, magnet.Items.Count);

        g.Current(() => { magnet.transform.position = new Vector3(0, 0, -90); crane.transform.position = zone.transform.position + new Vector3(0, 1, 0); return 0; });
        g.Host.RunFrames(3);
        Assert.Equal(1, crane.Entered);
        Assert.True(g.Current(() => drop._collider!.enabled));

        g.Current(() => { magnet.transform.position = drop.transform.position; return 0; });
        g.Host.RunFrames(3);
        Assert.Empty(magnet.Items);
        Assert.False(g.Current(() => drop._collider!.enabled)); // one drop per visit
        Assert.Equal(3, g.Stored("MetalShredderJunkCounter"));  // 6 × 0.5, committed before anything is ground

        g.Current(() => { crane.transform.position = new Vector3(0, 0, -80); return 0; });
        g.Host.RunSeconds(PayoutTests.LoadSeconds + 5f); // grinding takes up to 5 s more
        Assert.Equal(1, crane.Left);
        // The first can is a batch of its own (an idle line takes it at once) and its 0.5 makes no
        // product; the other five merge into one batch of 2.5, which makes 2. What no product took
        // stays counted as delivered.
        Assert.Equal(2, g.Current(() => g.Game.Dollar.Value));
        Assert.Equal(1, g.Stored("MetalShredderJunkCounter"));
    }

    [Fact]
    public void A_crane_of_several_colliders_keeps_the_press_open_until_its_last_one_leaves_and_turns_to_the_press()
    {
        using var g = new TestGame();
        g.RunUntilDayReady();
        var (zone, drop) = g.Current(() => (EngineObject.FindObjectOfType<MetalShredderZone>()!, EngineObject.FindObjectOfType<PressDropPoint>()!));
        var crane = g.Current(() => Body<StandInCrane>("Crane", new Vector3(0, 0, -80)));
        // A second collider on a child, as the crane's collector and magnet box are.
        var part = g.Current(() =>
        {
            var child = new GameObject("MagnetBox");
            child.transform.SetParent(crane.transform, false);
            var box = child.AddComponent<BoxCollider>();
            box.size = Vector3.One;
            box.center = new Vector3(3, 0, 0);
            return child.transform;
        });
        g.Host.RunFrames(2);

        g.Current(() => { crane.transform.position = zone.transform.position + new Vector3(0, 1, 0); return 0; });
        g.Host.RunFrames(3);
        Assert.Equal(1, crane.Entered);
        Assert.Same(drop.transform, crane.TurnedTo);

        // The child swings out of the zone: the crane is still in it.
        g.Current(() => { part.localPosition = new Vector3(20, 0, 0); return 0; });
        g.Host.RunFrames(3);
        Assert.Equal((0, true), (crane.Left, g.Current(() => drop._collider!.enabled)));

        g.Current(() => { crane.transform.position = new Vector3(0, 0, -80); return 0; });
        g.Host.RunFrames(3);
        Assert.Equal((1, false), (crane.Left, g.Current(() => drop._collider!.enabled)));
    }
}
