using System.Numerics;
using Heapfield.Engine;
using Heapfield.Game.Tests.World;

namespace Heapfield.Game.Tests.Processing;

/// <summary>A stand-in blender driven into the food line's unload zone: the suction tube reaches out and snaps onto it, the load is queued, the tube lets go when the bag is empty.</summary>
public class FoodZoneTests
{
    /// <summary>The blender's half of the unload, as the food zone sees it; its bag empties when the test says so.</summary>
    private sealed class StandInBlender : Behaviour, IBlenderUnloader
    {
        public List<Collectable> Junk = new();
        public Action? Unplug;
        public bool TriggerOn = true;

        public bool CheckBagLoad() => Junk.Count > 0;
        public bool UnloadStarted { get; set; }
        public void EnableTrigger(bool enable) => TriggerOn = enable;
        public void OnFoodShredderZone(Action unplug) => Unplug = unplug;
        public List<Collectable> CollectedJunk => Junk;

        public void EmptyBag()
        {
            Junk.Clear();
            UnloadStarted = false;
            Unplug?.Invoke();
        }
    }

    private static StandInBlender Blender(TestGame g, string name, float weight, int identifier) => g.Current(() =>
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(0, 0, -60); // far from everything until it drives in
        go.AddComponent<BoxCollider>().size = new Vector3(2, 2, 3);
        go.AddComponent<Rigidbody>().isKinematic = true;
        var b = go.AddComponent<StandInBlender>();
        b.Junk.Add(JunkWorld.Make<FoodJunk>(101, weight, identifier, new Vector3(0, -20, -60)));
        return b;
    });

    private static void DriveIntoZone(TestGame g, StandInBlender b) => g.Current(() =>
    {
        var zone = EngineObject.FindObjectOfType<FoodShredderZone>()!;
        b.transform.position = zone.transform.position + new Vector3(0, 1, 0);
        return 0;
    });

    [Fact]
    public void The_tube_snaps_onto_a_loaded_blender_stays_on_it_for_a_second_one_and_lets_go_when_the_bag_is_empty()
    {
        using var g = new TestGame();
        g.RunUntilDayReady();
        g.PlaceAllLines();
        var food = g.Current(() => Parking.Instance.FoodShredder!);
        var tube = g.Current(() => food.TubeRigController!);
        var first = Blender(g, "First", 7f, 900001);
        g.Host.RunFrames(2);
        DriveIntoZone(g, first);
        g.Host.RunFrames(3);

        Assert.True(first.UnloadStarted);
        Assert.False(first.TriggerOn);
        Assert.True(tube.IsAttached);
        Assert.Equal(7, g.Stored("FoodShredderJunkCounter")); // handed to the line at once

        g.Host.RunSeconds(3f); // reached out, glided onto the bag
        var bag = g.Current(() => first.transform.position + new Vector3(0, tube.bagHeight, 0));
        Assert.True(tube.ReadyToSnap);
        Assert.InRange(Vector3.Distance(g.Current(() => tube.targetIK!.position), bag), 0f, 0.5f);

        // A second blender while the tube is on the first: the tube stays, its junk is queued all the same.
        var second = Blender(g, "Second", 5f, 900002);
        g.Host.RunFrames(2);
        int before = g.Stored("FoodShredderJunkCounter"); // the line fills barrels meanwhile
        DriveIntoZone(g, second);
        g.Host.RunFrames(3);
        Assert.True(second.UnloadStarted);
        Assert.Equal(before + 5, g.Stored("FoodShredderJunkCounter"));
        Assert.InRange(Vector3.Distance(g.Current(() => tube.targetIK!.position), bag), 0f, 0.5f);

        g.Host.RunSeconds(1.5f); // the zone starts the sucking a second after the tube is plugged in
        Assert.NotNull(first.Unplug);
        g.Current(() => { first.EmptyBag(); return 0; });
        g.Host.RunSeconds(1.5f);
        Assert.False(tube.IsAttached);
        Assert.False(tube.ReadyToSnap);
    }
}
