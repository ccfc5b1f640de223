/*
 * Checks how a vehicle's load changes its looks, its overload signal and the hand-over at a
 * shredder, by running a complete game in a host that the test steps frame by frame. A test in
 * LoadTests takes a started day from Day, builds a vehicle with a known trunk through Vehicle,
 * feeds it weights through Arrive, and then reads models, materials and bones. Engine objects are
 * mostly touched inside game.Current, and time passes only through game.Host, so an animated
 * result needs frames before it is asserted. LoadHandOverTests drives a blender into the real food
 * zone and reopens the same save; its Carried helper also serves LoadTests.
 */
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game.Tests.Vehicles;

/// <summary>Loads on the real loop: the blender's bag, the crane's gauge, the saw car's sacks, overload and its signals, the vehicles' halves of the unload.</summary>
public class LoadTests
{
    /// <summary>
    /// The box of TestShredder lies between 11 and 15 units from here, so sacks thrown from a
    /// vehicle at this point have a real distance to fly.
    /// </summary>
    private static readonly Vector3 Away = new(400, 0, 400);

    /// <summary>
    /// The caller owns the returned game and must dispose it, which the tests do with a using
    /// declaration.
    /// </summary>
    private static TestGame Day()
    {
        var game = new TestGame();
        game.RunUntilDayReady();
        return game;
    }

    /// <summary>A vehicle of <paramref name="type"/> far from the yard, with a trunk level of <paramref name="trunk"/> and <paramref name="bars"/>, its engine running.</summary>
    private static Vehicle Vehicle(TestGame game, DriverType type, float trunk, float bars = 1f, int stage = 0)
    {
        var v = game.Current(() =>
        {
            var vehicle = EngineObject.Instantiate<Vehicle>(VehiclePrefabs.Stage(type, stage), Away, Quaternion.Identity);
            // One property object goes to both the model and the trigger. Arrive divides by the
            // trigger's TrunkSize while the model judges its own load, so the two have to agree on
            // the capacity.
            var property = new UpgradeTrunk { _trunkSize = trunk, _barValue = bars };
            vehicle.VehicleModel!.Upgrade(property);
            vehicle.CollectorTrigger!.Upgrade(property);
            vehicle.CollectorTrigger.Upgrade(new UpgradeCollectRadius
            {
                _collectRadius = 2.4f,
                EvolveProperty = new ToolEvolveProperty { ToolTemplate = VehiclePrefabs.Tool(type, 0), ToolId = VehiclePrefabs.ToolId(0) },
            });
            // Starting the engine already raises an overload report for the empty vehicle. A
            // handler that a test adds later therefore hears only what happens after this helper.
            vehicle.Engine(true);
            return vehicle;
        });
        game.Host.RunFrame();
        return v;
    }

    /// <summary>
    /// Makes an item that matters only for its weight. The same metal piece is fed to blender,
    /// crane and saw car alike, since Arrive bypasses the trigger's own choice of what to collect.
    /// </summary>
    private static Collectable Weight(TestGame game, float weight) => game.Current(() =>
    {
        var item = new GameObject("Item").AddComponent<MetalJunk>();
        item.collectableData._weight = weight;
        return (Collectable)item;
    });

    /// <summary>Lets <paramref name="weight"/> arrive at the vehicle the way its trigger passes it on.</summary>
    private static void Arrive(TestGame game, Vehicle v, float weight)
    {
        var item = Weight(game, weight);
        // Current expects a function with a result, so a body that is run only for its effect ends
        // in a dummy return of 0, here and in the tests below.
        game.Current(() =>
        {
            switch (v.VehicleModel)
            {
                case BlenderModel blender:
                    var trigger = (BlenderTrigger)v.CollectorTrigger!;
                    // The blender model takes a fill share and not a weight, so the running total
                    // is raised first and then divided. With a trunk of 100, arrivals of 94 and 1
                    // pass on 0.94 and then 0.95. The crane and saw models get the item itself and
                    // add it up on their own.
                    trigger._currentWeight += weight;
                    blender.AddNewItem(trigger._currentWeight / trigger.TrunkSize, item);
                    break;
                case CraneModel crane: crane.AddNewItem(item); break;
                case SawCarModel saw: saw.AddNewJunk(item); break;
            }
            return 0;
        });
    }

    private static BagController Bag(TestGame game, Vehicle v) => game.Current(() => ((BlenderModel)v.VehicleModel!)._bagController!);

    /// <summary>
    /// Blend shape 0 is the bulge and shape 1 the slack, both from 0 to 100. An empty bag reads (0,
    /// 100).
    /// </summary>
    private static (float bulge, float slack) Shapes(TestGame game, BagController bag) => game.Current(() =>
    {
        var mesh = bag.GetBagSkinnedMeshRenderer()!;
        return (mesh.GetBlendShapeWeight(0), mesh.GetBlendShapeWeight(1));
    });

    /// <summary>
    /// Inside its range a shape follows the fill linearly: 0.5 gives a bulge of (0.5 - 0.3) / 0.4 =
    /// 50 percent, and 0.2 gives a slack of 100 - (0.2 - 0.1) / 0.2 * 100 = 50. A fill outside a
    /// shape's range leaves that shape at its last value, so a jump from 0 to 0.5 keeps the slack
    /// at 100, and 0.9 after 0.6 keeps the bulge at 75.
    /// </summary>
    [Theory]
    // From an empty bag (bulge 0, slack 100): the bulge grows over (0.3, 0.7], the slack goes over (0.1, 0.3].
    [InlineData(new[] { 0.5f }, 50f, 100f)]
    [InlineData(new[] { 0.2f, 0.5f }, 50f, 50f)]
    [InlineData(new[] { 0.05f, 0.35f }, 12.5f, 100f)]
    [InlineData(new[] { 0.25f, 0.3f }, 0f, 0f)]
    [InlineData(new[] { 0.6f, 0.9f }, 75f, 100f)]
    [InlineData(new[] { 0.7f }, 100f, 100f)]
    public void The_bag_bulges_and_loses_its_slack_only_inside_their_ranges(float[] fills, float bulge, float slack)
    {
        using var game = Day();
        var bag = Bag(game, Vehicle(game, DriverType.Blender, 100f));
        // The fills are applied in order on the same bag, because the result depends on the path
        // and not just on the last value.
        game.Current(() => { foreach (var f in fills) bag.UpdateBag(f); return 0; });
        var (b, sl) = Shapes(game, bag);
        Assert.Equal(bulge, b, 3);
        Assert.Equal(slack, sl, 3);
        // The mash rises with the fill, times the level's clip factor (0.85 for a bag of size 1).
        Assert.Equal(0.85f * fills[^1], game.Current(() => bag.LiquidMaterials[0].GetFloat(BagController.ClipValue)), 4);
    }

    [Fact]
    public void A_bag_at_0_4_unloading_for_2_5_s_loses_its_bulge_at_a_third_unplugs_at_a_half_and_is_empty_at_two_thirds()
    {
        using var game = Day();
        var v = Vehicle(game, DriverType.Blender, 100f);
        var bag = Bag(game, v);
        // 40 of 100 is a fill of 0.4, which sets the bulge to 25. The bulge is thus above zero at
        // the start, and its later fall to zero is a real event.
        Arrive(game, v, 40f);
        var model = (BlenderModel)v.VehicleModel!;
        Assert.Equal(0.4f, game.Current(() => model.BagValue), 4);
        float t0 = game.Current(() => Time.time);
        float? bulgeGone = null, unplugged = null, done = null;
        game.Current(() =>
        {
            // The loop below takes the fall of this flag as the end of the unload, so it has to be
            // up before the first frame runs.
            model.UnloadStarted = true;
            model.Unload(2.5f, () => unplugged = Time.time - t0);
            return 0;
        });
        // The trigger forgets its load at once; the nozzle is back on only when the bag is empty.
        Assert.Equal((0, 0f), game.Current(() => (v.CollectorTrigger!.AllCollectedItems.Count, ((BlenderTrigger)v.CollectorTrigger).CurrentWeight)));
        // 90 frames are 1.5 seconds, more than twice the expected two thirds. If the unload never
        // ends, done stays null and reading its Value below throws, which fails the test.
        for (int frame = 0; frame < 90 && done is null; frame++)
        {
            game.Host.RunFrame();
            if (bulgeGone is null && Shapes(game, bag).bulge == 0f) bulgeGone = game.Current(() => Time.time) - t0;
            if (done is null && !game.Current(() => model.UnloadStarted)) done = game.Current(() => Time.time) - t0;
        }
        // Times are sampled after whole frames, so an event can be seen late but not early. Each
        // window opens at the exact time and closes two or three frames later, for example 0.333
        // to 0.367 for the bulge.
        float frameTime = 1f / 60f;
        Assert.InRange(bulgeGone!.Value, 1f / 3f, 1f / 3f + 2 * frameTime);
        Assert.InRange(unplugged!.Value, 0.5f, 0.5f + 3 * frameTime);
        Assert.InRange(done!.Value, 2f / 3f, 2f / 3f + 3 * frameTime);
        Assert.Equal((0f, 100f), Shapes(game, bag));
        Assert.Equal((0f, false, 0f), game.Current(() => (bag.LiquidMaterials[0].GetFloat(BagController.ClipValue), model.CheckBagLoad(), model.BagValue)));
    }

    [Fact]
    public void A_full_bag_points_the_arrow_to_the_food_shredder_once_and_flashes_its_rim_until_it_is_emptied()
    {
        using var game = Day();
        var v = Vehicle(game, DriverType.Blender, 100f);
        var model = (BlenderModel)v.VehicleModel!;
        var bag = Bag(game, v);
        Arrive(game, v, 94f);
        // The bag counts as full from 0.95 on. At 0.94 both the flag and the arrow must still be
        // off, and the next unit of weight switches them on together.
        Assert.False(game.Current(() => model.IsFull || ArrowShown()));
        Arrive(game, v, 1f);
        Assert.True(game.Current(() => model.IsFull && ArrowShown() && bag.IsFull));
        // The rim colour is animated, so some time has to pass before it differs from white.
        game.Host.RunSeconds(0.25f);
        Assert.NotEqual(Color.white, game.Current(() => bag.BagMaterial!.GetColor(BagController.RimCol)));
        // Once told, the arrow is not set again by more food.
        game.Current(() => { Player.Instance.CompleteArrowTask(ArrowType.Full); return 0; });
        Arrive(game, v, 3f);
        Assert.False(game.Current(ArrowShown));
        // The rim is back to white as soon as Unload returns, before any frame runs. The callback
        // is optional, and null is passed here.
        game.Current(() => { model.Unload(2.5f, null); return 0; });
        Assert.Equal(Color.white, game.Current(() => bag.BagMaterial!.GetColor(BagController.RimCol)));
        // Three seconds outlast the 2.5 passed to Unload, so by now no flag or tween may be left
        // over.
        game.Host.RunSeconds(3f);
        Assert.False(game.Current(() => model.IsFull || Tweens.IsTweening(bag.BagMaterial!)));
    }

    /// <summary>
    /// Reads live engine objects, so it has to be called from within game.Current, as the callers
    /// here do.
    /// </summary>
    private static bool ArrowShown() => Player.Instance.arrowIndicator!.Groups.Any(g => g._parameters.Any(t => t.Type == ArrowType.Full));

    /// <summary>
    /// With a trunk of 100 the gauge is Normal at 49, Full at 50 and in its Overload state at 98.
    /// That state is not the same as the Overload() check, which for a crane turns true only at
    /// 100, as the threshold test below shows.
    /// </summary>
    [Fact]
    public void The_crane_bar_goes_green_orange_and_flashing_red_and_sets_the_arrow_once_per_overload()
    {
        using var game = Day();
        var v = Vehicle(game, DriverType.Crane, 100f);
        var crane = (CraneModel)v.VehicleModel!;
        // The flashing is a tween on the shared red material from Resource and not on a copy owned
        // by the crane, so this material is the key to ask Tweens about.
        var (green, orange, red) = game.Current(() => (Resource.Instance.GreenMaterial!, Resource.Instance.OrangeMaterial!, Resource.Instance.RedMaterial!));
        (CraneModel.State, Material?, bool, bool) Look() => game.Current(() => (crane.CurrentState, crane.BarMaterial, Tweens.IsTweening(red), ArrowShown()));

        Assert.Equal((CraneModel.State.Normal, green, false, false), Look());
        Arrive(game, v, 49f);
        Assert.Equal((CraneModel.State.Normal, green, false, false), Look());
        Arrive(game, v, 1f);
        Assert.Equal((CraneModel.State.Full, orange, false, false), Look());
        Arrive(game, v, 48f);
        Assert.Equal((CraneModel.State.Overload, red, true, true), Look());
        // More metal in overload stops the flashing and does not point the arrow again.
        game.Current(() => { Player.Instance.CompleteArrowTask(ArrowType.Full); return 0; });
        Arrive(game, v, 1f);
        Assert.Equal((CraneModel.State.Overload, red, false, false), Look());
        // A drop into the press empties the gauge; the next overload points the arrow again.
        game.Current(() => { crane.Reset(); return 0; });
        Assert.Equal((CraneModel.State.Normal, green, false, false), Look());
        Arrive(game, v, 98f);
        Assert.Equal((CraneModel.State.Overload, red, true, true), Look());
    }

    /// <summary>
    /// The glass marks the capacity and the bar marks the load within it. A bar value of 0.5 puts
    /// the glass halfway between the two bone points, and a load of 50 out of 100 puts the bar
    /// halfway up the glass, a quarter of the full height.
    /// </summary>
    [Fact]
    public void The_crane_glass_grows_with_the_trunk_level_and_the_bar_and_arms_follow_the_load()
    {
        using var game = Day();
        var v = Vehicle(game, DriverType.Crane, 100f, bars: 0.5f);
        var crane = (CraneModel)v.VehicleModel!;
        // The glass moves to its height over time, so it must come to rest before its position is
        // used as the base of the later sums.
        game.Host.RunSeconds(0.5f);
        var (min, max, glass) = game.Current(() => (crane.boneMinPoint!.localPosition.Y, crane.boneMaxPoint!.localPosition.Y, crane.glassBone!.localPosition.Y));
        Assert.Equal(min + (max - min) * 0.5f, glass, 4);
        Arrive(game, v, 50f);
        game.Host.RunSeconds(0.6f);
        Assert.Equal(min + (glass - min) * 0.5f, game.Current(() => crane.barBone!.localPosition.Y), 4);
        // The bar and the glass are drawn as tall as their tops.
        Assert.Equal((glass - min) * 0.5f, game.Current(() => crane.barRenderer!.transform.localScale.Y), 4);
        Assert.Equal(glass - min, game.Current(() => crane.glassMesh!.localScale.Y), 4);
        Assert.Equal(crane.maxAngle * 0.5f, game.Current(() => MathUtil.Wrap360(crane.mainArm!.localEulerAngles.Z)), 2);
        // The head arm turns by the same angle as the main arm but the other way. Wrap360 brings a
        // negative angle into the positive range, so -30 would read as 330.
        Assert.Equal(360f - crane.maxAngle * 0.5f, game.Current(() => MathUtil.Wrap360(crane.headArm!.localEulerAngles.Z)), 2);
    }

    /// <summary>
    /// The trunk is 100, so each load is also the percentage filled. The pairs of rows enclose the
    /// limits: exactly 100 for the crane, above 98 and at most 98.5 for the saw car, and above 94.9
    /// and at most 95 for the blender.
    /// </summary>
    [Theory]
    [InlineData(DriverType.Crane, 99.9f, false)]
    [InlineData(DriverType.Crane, 100f, true)]
    [InlineData(DriverType.Saw, 98f, false)]
    [InlineData(DriverType.Saw, 98.5f, true)]
    [InlineData(DriverType.Blender, 94.9f, false)]
    [InlineData(DriverType.Blender, 95f, true)]
    public void Each_vehicle_counts_as_overloaded_at_its_own_threshold(DriverType type, float load, bool overloaded)
    {
        using var game = Day();
        var v = Vehicle(game, type, 100f);
        var reports = new List<bool>();
        game.Current(() => { v.VehicleModel!.OnOverload += reports.Add; return 0; });
        Arrive(game, v, load);
        Assert.Equal(overloaded, game.Current(() => v.VehicleModel!.Overload()));
        // Only a change is reported: the engine start already reported "not overloaded".
        Assert.Equal(overloaded ? [true] : Array.Empty<bool>(), reports);
    }

    /// <summary>
    /// A load of 10 in a trunk of 10 is a share of 1, which is over the threshold of all three
    /// vehicle types, so the three can be checked side by side.
    /// </summary>
    [Fact]
    public void Stopping_the_engine_forces_the_not_overloaded_look_and_starting_it_reports_the_load_again()
    {
        using var game = Day();
        var crane = Vehicle(game, DriverType.Crane, 10f);
        var blender = Vehicle(game, DriverType.Blender, 10f);
        var saw = Vehicle(game, DriverType.Saw, 10f);
        foreach (var v in new[] { crane, blender, saw }) Arrive(game, v, 10f);
        var craneModel = (CraneModel)crane.VehicleModel!;
        var blenderModel = (BlenderModel)blender.VehicleModel!;
        var sawTrigger = (SawTrigger)saw.CollectorTrigger!;
        (bool magnetism, bool suction, bool activators) Look() => game.Current(() =>
            (craneModel.groundMagnetismParticles!.gameObject.activeSelf, blenderModel.suctionParticle!.isEmitting, sawTrigger._isTriggersActive));

        // The engines run, yet all three signs of collecting are off because the vehicles are
        // overloaded.
        Assert.Equal((false, false, false), Look());
        var reports = new List<bool>();
        game.Current(() => { foreach (var v in new[] { crane, blender, saw }) { v.VehicleModel!.OnOverload += reports.Add; v.Engine(false); } return 0; });
        // With the engine off, the saw car's triggers are active again as if it had room, while
        // the crane's particles and the blender's suction stay off.
        Assert.Equal((false, false, true), Look());
        Assert.Equal(Color.white, game.Current(() => ((SawCarModel)saw.VehicleModel!).BagController!._bagMaterial!.GetColor(SawBagController.RimColor)));
        // The look is forced without raising OnOverload, so listeners are not told that the load
        // has gone. The restart then reports true once per vehicle, even though the load has not
        // changed meanwhile.
        Assert.Empty(reports);
        game.Current(() => { foreach (var v in new[] { crane, blender, saw }) v.Engine(true); return 0; });
        Assert.Equal([true, true, true], reports);
        Assert.Equal((false, false, false), Look());
    }

    /// <summary>
    /// A trunk of 100 split over 4 bars gives sacks of 25, so five arrivals of 5 fill one. The 25
    /// arrivals make 125, which is more than the trunk: the fifth sack is counted in FullSacks and
    /// Load, but only four slots exist to show sacks.
    /// </summary>
    [Fact]
    public void A_saw_car_with_4_sacks_of_100_stacks_one_every_25_and_counts_a_fifth_without_showing_it()
    {
        using var game = Day();
        var v = Vehicle(game, DriverType.Saw, 100f, bars: 4f, stage: 1);
        var bags = game.Current(() => ((SawCarModel)v.VehicleModel!).BagController!);
        Assert.Equal((25f, 4), game.Current(() => (bags.BagCapacity, bags.BagMaxCount)));
        var shown = new List<int>();
        for (int i = 1; i <= 25; i++)
        {
            Arrive(game, v, 5f);
            if (i % 5 == 0) shown.Add(game.Current(() => bags.CollectBagsCount));
        }
        Assert.Equal([1, 2, 3, 4, 4], shown);
        Assert.Equal((5, 125f), game.Current(() => (bags.FullSacks, bags.Load)));
        // Each sack sits in its own slot, and the open sack grows with its fill.
        Assert.Equal(game.Current(() => bags._bagParents.Take(4).ToList()), game.Current(() => bags.Bags.Select(b => b.transform.parent!).ToList()));
        // 12.5 is half of a sack of 25, so the open sack stands halfway between its default scale
        // and full size.
        Arrive(game, v, 12.5f);
        Assert.Equal(Vector3.Lerp(bags._defScale, Vector3.One, 0.5f), game.Current(() => bags._mainBag!.localScale));
    }

    /// <summary>
    /// Stands in for the wood shredder and records what the saw car does to it: where sacks land
    /// and which items are handed over. Both lists only grow, so a second visit that threw or
    /// delivered something would show up in them.
    /// </summary>
    private sealed class TestShredder : ISackShredder
    {
        public Bounds InPlaceBounds => Bounds.FromMinMax(new Vector3(390, 0, 390), new Vector3(392, 1, 392));
        public readonly List<Vector3> Drops = new();
        public readonly List<Collectable> Delivered = new();
        public void OnBagDrop(Vector3 position) => Drops.Add(position);
        public void CalculateProgress(List<Collectable> items) => Delivered.AddRange(items);
    }

    /// <summary>
    /// Sacks hold 25 here. A load of 3 fills none but still throws one, and a load of 60 throws its
    /// two full sacks, with no extra one for the remaining 10.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3f }, 1)]
    [InlineData(new[] { 30f, 30f }, 2)]
    public void At_the_wood_shredder_the_sacks_fly_in_with_at_least_one_and_the_load_is_handed_over(float[] arrivals, int sacks)
    {
        using var game = Day();
        var v = Vehicle(game, DriverType.Saw, 100f, bars: 4f, stage: 1);
        var model = (SawCarModel)v.VehicleModel!;
        var bags = game.Current(() => model.BagController!);
        var items = arrivals.Select(w => Weight(game, w)).ToList();
        game.Current(() =>
        {
            // As the trigger records an arrival.
            var list = LoadHandOverTests.Carried(v.CollectorTrigger!);
            foreach (var item in items)
            {
                // The item has to be in both places: the trigger's list is what the shredder
                // receives, while the model's count decides how many sacks fly.
                list.Add(item);
                model.AddNewJunk(item);
            }
            return 0;
        });
        var shredder = new TestShredder();
        var unloads = 0;
        // The listener is added before the car enters, since entering is what starts the throw.
        game.Current(() => { bags.OnBagUnload += () => unloads++; model.OnEnterShredderZone(shredder); return 0; });
        // The items change hands within the call itself, before any frame runs. Only the sacks
        // need time to fly, which the 1.5 seconds below allow for.
        Assert.Equal(items, shredder.Delivered);
        Assert.Equal(0, game.Current(() => v.CollectorTrigger!.AllCollectedItems.Count));
        game.Host.RunSeconds(1.5f);
        Assert.Equal(0f, game.Current(() => bags.Load));
        Assert.Equal((sacks, sacks), (shredder.Drops.Count, unloads));
        Assert.All(shredder.Drops, p => Assert.True(shredder.InPlaceBounds.Contains(p), $"{p}"));
        Assert.Equal(0, game.Current(() => bags.CollectBagsCount));
        // A car without wood aboard throws nothing.
        game.Current(() => { model.OnEnterShredderZone(shredder); return 0; });
        game.Host.RunSeconds(1f);
        Assert.Equal(sacks, shredder.Drops.Count);
    }
}

/// <summary>
/// Covers the whole way from a loaded bag to the saved game. Carried reaches a private field of
/// CollectorTrigger by its name, so renaming _allCollectedItems still compiles but makes the tests
/// that use the helper fail when they run.
/// </summary>
public class LoadHandOverTests
{
    /// <summary>The trigger's list of arrived items, to put a load aboard without the flights.</summary>
    internal static List<Collectable> Carried(CollectorTrigger trigger) =>
        (List<Collectable>)typeof(CollectorTrigger).GetField("_allCollectedItems", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(trigger)!;

    [Fact]
    public void A_blender_driving_into_the_food_zone_empties_its_bag_into_the_line_and_the_delivered_food_stays_taken_after_a_restart()
    {
        // The store outlives the first game and is given to the second, which is how the test
        // plays a restart.
        var store = new SavedPrefs();
        List<int> delivered;
        using (var game = new TestGame(store))
        {
            game.RunUntilDayReady();
            game.PlaceAllLines();
            var zone = game.Current(() => EngineObject.FindObjectOfType<FoodShredderZone>()!);
            var (blender, food) = game.Current(() =>
            {
                var v = EngineObject.Instantiate<Vehicle>(VehiclePrefabs.Stage(DriverType.Blender, 0), new Vector3(300, 0, 300), Quaternion.Identity);
                var property = new UpgradeTrunk { _trunkSize = 10, _barValue = 1 };
                v.VehicleModel!.Upgrade(property);
                v.CollectorTrigger!.Upgrade(property);
                // Two pieces of food, as if they had flown into the bag.
                var items = new[] { 990001, 990002 }.Select(id => JunkPrefabs.Spawn(JunkKinds.Find("apple")!, id, new Vector3(300, 0, 310), 0, null)).ToList();
                var trigger = (BlenderTrigger)v.CollectorTrigger;
                foreach (var item in items)
                {
                    // Does by hand what an arrival would leave behind: the item is listed, its
                    // weight counted and its object hidden. The model is then told once, with the
                    // total share, instead of once per item.
                    Carried(trigger).Add(item);
                    trigger._currentWeight += item.GetItemWeight();
                    item.gameObject.SetActive(false);
                }
                ((BlenderModel)v.VehicleModel).AddNewItem(trigger._currentWeight / 10f, items[0]);
                return (v, items);
            });
            // The identifiers are kept as plain numbers because they are needed after the first
            // game and its objects are gone.
            delivered = food.Select(f => f.Identifier).ToList();
            Assert.Equal(2, delivered.Count);
            var model = (BlenderModel)blender.VehicleModel!;
            game.Current(() => { blender.transform.position = zone.transform.position; return 0; });
            // The start has to be awaited first. Before the zone reacts the flag is still down, so
            // waiting only for its fall would end at once and prove nothing.
            game.Host.RunUntil(() => game.Current(() => model.UnloadStarted), 30);
            game.Host.RunUntil(() => game.Current(() => !model.UnloadStarted), 300);
            Assert.Equal((0f, 0), game.Current(() => (model.BagValue, blender.CollectorTrigger!.AllCollectedItems.Count)));
            // A delivered piece is saved as 1 under its identifier written as text. The second
            // game must still read 1 after loading its day.
            Assert.All(delivered, id => Assert.Equal(1, game.Stored(id.ToString(System.Globalization.CultureInfo.InvariantCulture))));
        }
        using var again = new TestGame(store);
        again.RunUntilDayReady();
        Assert.All(delivered, id => Assert.Equal(1, again.Stored(id.ToString(System.Globalization.CultureInfo.InvariantCulture))));
    }
}
