/*
 * Checks how the blender, the crane and the saw collect junk: what each takes, how weight is
 * reserved and arrives, how tools change, and what a restart keeps. The helpers build a vehicle
 * and items far from the yard; a test then either calls ItemEntered itself, to choose the exact
 * moment of contact, or lets the physics loop make the contact. Weight is reserved when an item is
 * taken and becomes current weight when it arrives, so several tests run half a second between the
 * two readings. The last two tests use the game's own driven vehicle instead.
 */
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game.Tests.Vehicles;

/// <summary>The collecting triggers and their tools on the real loop: what each vehicle takes, capacity, tools, the magnet's pile, shake values, restarts.</summary>
public class CollectionTests
{
    // Far from the day's yard, so only what a test puts there meets the test's vehicle.
    private static readonly Vector3 Away = new(400, 0, 400);

    /// <summary>
    /// Hands over a running game with its day ready; the caller owns it and disposes it.
    /// </summary>
    private static TestGame Day()
    {
        var game = new TestGame();
        game.RunUntilDayReady();
        return game;
    }

    /// <summary>
    /// Builds a radius level from a tool's template index and its id. The id can be given
    /// separately, because it is the id, not the template, that decides whether a vehicle changes
    /// its tool.
    /// </summary>
    private static UpgradeCollectRadius Radius(DriverType type, float radius, int tool, int? id = null) => new()
    {
        _collectRadius = radius,
        EvolveProperty = new ToolEvolveProperty { ToolTemplate = VehiclePrefabs.Tool(type, tool), ToolId = id ?? VehiclePrefabs.ToolId(tool) },
    };

    /// <summary>A stage-0 vehicle of <paramref name="type"/> at <paramref name="at"/> with its first tool and the given trunk, its trigger on.</summary>
    private static Vehicle Vehicle(TestGame game, DriverType type, float trunk, Vector3 at, float bars = 1f)
    {
        var v = game.Current(() =>
        {
            var vehicle = EngineObject.Instantiate<Vehicle>(VehiclePrefabs.Stage(type, 0), at, Quaternion.Identity);
            var property = new UpgradeTrunk { _trunkSize = trunk, _barValue = bars };
            // Model and trigger both get the trunk, because the load is not kept in one place: the
            // crane and the saw count it in the model, the blender in its trigger.
            vehicle.VehicleModel!.Upgrade(property);
            vehicle.CollectorTrigger!.Upgrade(property);
            // This upgrade also brings the tool, so it comes before the trigger is switched on.
            vehicle.CollectorTrigger.Upgrade(Radius(type, 2.4f, 0));
            vehicle.CollectorTrigger.TriggerState(true);
            return vehicle;
        });
        game.Host.RunFrame();
        return v;
    }

    private static Collectable Item(TestGame game, string kind, float weight, Vector3 at, bool active = true)
    {
        var item = game.Current(() => JunkPrefabs.Spawn(JunkKinds.Find(kind)!, 0, at, 0, null));
        game.Host.RunFrame();
        game.Current(() =>
        {
            // The weight is set after spawning so that each test can pick exact numbers. Wood
            // pieces carry data of their own, and the saw takes the pieces rather than the whole,
            // so each of them gets the same weight.
            item.collectableData._weight = weight;
            foreach (var part in (item as WoodJunk)?.Parts ?? []) part.collectableData._weight = weight;
            item.Availability(active);
            return 0;
        });
        return item;
    }

    /// <summary>Loads the vehicle with <paramref name="weight"/>: reserved for the blender and crane, arrived for the saw.</summary>
    private static void Load(TestGame game, Vehicle v, float weight) => game.Current(() =>
    {
        var filler = new GameObject("Filler").AddComponent<MetalJunk>();
        filler.collectableData._weight = weight;
        switch (v.CollectorTrigger)
        {
            // The blender's reserved weight is set directly, so no filler item lands in its list
            // of collected items.
            case BlenderTrigger b: b._activatedItemWeight = weight; break;
            // CanCollect does more than answer: a yes also reserves the item's weight, and that is
            // what loads the crane here. The filler itself never reaches the magnet.
            case MagnetTrigger: Assert.True(((CraneModel)v.VehicleModel!).CanCollect(filler)); break;
            default: ((SawCarModel)v.VehicleModel!).AddNewJunk(filler); break;
        }
        return 0;
    });

    /// <summary>
    /// The trunk holds 500. Blender and crane accept an exact fit, so 490 + 10 is taken and 490 +
    /// 11 is not. The saw needs some room left over: 490 + 10 is refused, 490 + 9.5 is taken. Bolts
    /// are goods and are taken even at 500, while a can is refused by an empty blender because it
    /// is not the blender's kind of junk.
    /// </summary>
    [Theory]
    [InlineData(DriverType.Blender, "apple", 490f, 10f, true)]
    [InlineData(DriverType.Blender, "apple", 490f, 11f, false)]
    [InlineData(DriverType.Blender, "blueBolt", 500f, 1f, true)]
    [InlineData(DriverType.Blender, "can", 0f, 1f, false)]
    [InlineData(DriverType.Crane, "can", 490f, 10f, true)]
    [InlineData(DriverType.Crane, "can", 490f, 11f, false)]
    [InlineData(DriverType.Crane, "goldBolt", 500f, 1f, true)]
    [InlineData(DriverType.Saw, "plank", 490f, 10f, false)]
    [InlineData(DriverType.Saw, "plank", 490f, 9.5f, true)]
    [InlineData(DriverType.Saw, "greenBolt", 500f, 1f, true)]
    public void A_vehicle_takes_its_own_junk_while_it_fits_and_goods_at_any_load(DriverType type, string kind, float loaded, float weight, bool taken)
    {
        using var game = Day();
        var v = Vehicle(game, type, 500f, Away);
        Load(game, v, loaded);
        // Spawned 60 units away so that physics makes no contact of its own; the ItemEntered call
        // below is the only one.
        var item = Item(game, kind, weight, Away + new Vector3(60, 0, 0));
        var piece = item is WoodJunk wood ? game.Current(() => wood.Parts[0]) : item;
        game.Current(() => { v.CollectorTrigger!.ItemEntered(item.collectableData.Collider!); return 0; });
        // A whole wood item breaks into its pieces; the saw takes the pieces.
        if (item is WoodJunk) game.Current(() => { v.CollectorTrigger!.ItemEntered(piece.collectableData.Collider!); return 0; });
        Assert.Equal(taken, game.Current(() => piece.Collected));
        game.Host.RunSeconds(0.5f);
        // Goods are left out of this check; for them only the Collected flag counts.
        if (taken && item is not Goods) Assert.Contains(piece, game.Current(() => v.CollectorTrigger!.AllCollectedItems));
        // The filler never enters this list, so it must be empty after a refusal even when the
        // vehicle is loaded to 490.
        if (!taken) Assert.Empty(game.Current(() => v.CollectorTrigger!.AllCollectedItems));
    }

    [Fact]
    public void Reserved_weight_keeps_items_in_flight_from_overfilling_and_the_blender_bag_fills_on_arrival()
    {
        using var game = Day();
        var v = Vehicle(game, DriverType.Blender, 10f, Away);
        var trigger = game.Current(() => (BlenderTrigger)v.CollectorTrigger!);
        var items = Enumerable.Range(0, 4).Select(i => Item(game, "apple", 3f, Away + new Vector3(60 + i * 3, 0, 0))).ToList();
        int collects = 0;
        game.Current(() => { BlenderTrigger.OnJunkCollect += () => collects++; return 0; });
        // All four enter within one call, with no frame between them, so none can arrive before
        // the last is judged.
        game.Current(() => { foreach (var i in items) trigger.ItemEntered(i.collectableData.Collider!); return 0; });
        // Three fit beside each other while all are still flying; the fourth would make 12.
        Assert.Equal([true, true, true, false], game.Current(() => items.Select(i => i.Collected).ToList()));
        // 3 x 3 is reserved at once, while the current weight stays 0 until the apples arrive.
        Assert.Equal((9f, 0f), game.Current(() => (trigger.ReservedWeight, trigger.CurrentWeight)));
        game.Host.RunSeconds(0.5f);
        Assert.Equal((9f, 3), game.Current(() => (trigger.CurrentWeight, trigger.AllCollectedItems.Count)));
        // 9 of a trunk of 10, with the vehicle's bar value of 1.
        Assert.Equal(0.9f, game.Current(() => ((BlenderModel)v.VehicleModel!).BagValue), 4);
        Assert.Equal(3, collects);
        // The food went into the bag: its objects are gone, its records stay in the list.
        Assert.All(items.Take(3), i => Assert.False(game.Current(() => (bool)i)));
        Assert.Equal(9f, game.Current(() => trigger.AllCollectedItems.Sum(i => i.GetItemWeight())));
    }

    [Fact]
    public void Inactive_wood_against_the_saw_sparks_every_physics_step_and_is_never_taken()
    {
        using var game = Day();
        var v = Vehicle(game, DriverType.Saw, 100f, Away);
        var blade = game.Current(() => v.CollectorTrigger!.GetCollider().transform.position);
        // Placed under the blade's own position so that the real physics loop makes the contact;
        // no ItemEntered call is involved.
        var wood = Item(game, "plank", 1f, new Vector3(blade.X, 0, blade.Z), active: false);
        int sparks = 0, steps = 0;
        game.Current(() =>
        {
            SawTrigger.OnJunkUnavailable += () => sparks++;
            new GameObject("Steps").AddComponent<StepCounter>().OnStep = () => steps++;
            return 0;
        });
        // A few frames let the contact begin, and the counts taken after them serve as the zero
        // point.
        game.Host.RunFrames(5);
        int sparks0 = sparks, steps0 = steps;
        game.Host.RunFrames(30);
        // 30 frames hold 25 physics steps. As the two numbers differ, the equal spark count below
        // proves one spark per step, not one per frame or per contact.
        Assert.Equal(25, steps - steps0);
        Assert.Equal(steps - steps0, sparks - sparks0);
        Assert.False(game.Current(() => wood.Collected));
        Assert.Empty(game.Current(() => v.CollectorTrigger!.AllCollectedItems));
    }

    /// <summary>
    /// Counts physics steps from inside the loop, to give the sparks something to be measured
    /// against.
    /// </summary>
    private sealed class StepCounter : Behaviour
    {
        public Action? OnStep;
        protected override void FixedUpdate() => OnStep?.Invoke();
    }

    [Fact]
    public void A_radius_level_with_the_same_tool_id_keeps_the_tool_and_another_id_replaces_it()
    {
        using var game = Day();
        var v = Vehicle(game, DriverType.Blender, 10f, Away);
        var trigger = game.Current(() => v.CollectorTrigger!);
        var first = game.Current(() => trigger.CurrentTool()!);
        // Template 1 is offered under the first tool's id: the tool object stays, yet the new
        // radius of 2.8 still reaches its nozzle.
        game.Current(() => { trigger.Upgrade(Radius(DriverType.Blender, 2.8f, 1, id: first.ID)); return 0; });
        game.Host.RunFrame();
        Assert.Same(first, game.Current(() => trigger.CurrentTool()));
        Assert.Equal(2.8f, game.Current(() => ((VacummTool)first).nozzle!.localScale.Z));

        // Template 2 comes with its own id, so the old tool is destroyed and a new one made.
        game.Current(() => { trigger.Upgrade(Radius(DriverType.Blender, 3f, 2)); return 0; });
        game.Host.RunFrame();
        var second = game.Current(() => trigger.CurrentTool()!);
        Assert.NotSame(first, second);
        Assert.False(game.Current(() => (bool)first));
        // The trigger must answer with the new tool's collider, since the old one went with its
        // tool.
        Assert.Same(game.Current(() => ((VacummTool)second).BoxCollider), game.Current(() => trigger.GetCollider()));
    }

    [Fact]
    public void The_radius_power_up_enlarges_the_magnet_and_the_nozzle_by_a_quarter_but_not_the_saw()
    {
        using var game = Day();
        // Switched on before the vehicles are built, so the radius upgrade inside the helper
        // already meets it. The 25 is a percentage: 2.4 x 1.25 = 3.
        game.Current(() => { Player.Instance.TriggerBooster(true, 25); return 0; });
        var crane = Vehicle(game, DriverType.Crane, 10f, Away);
        var blender = Vehicle(game, DriverType.Blender, 10f, Away + new Vector3(20, 0, 0));
        var saw = Vehicle(game, DriverType.Saw, 10f, Away + new Vector3(40, 0, 0));
        Assert.Equal(2.4f * 1.25f, game.Current(() => ((MagnetTrigger)crane.CollectorTrigger!).triggerCollider!.radius), 4);
        Assert.Equal(2.4f * 1.25f, game.Current(() => ((VacummTool)blender.CollectorTrigger!.CurrentTool()!).nozzle!.localScale.Z), 4);
        var sawTool = game.Current(() => (SawTool)saw.CollectorTrigger!.CurrentTool()!);
        // The saw's blades hang under a scaled parent, which must keep the plain 2.4 on all three
        // axes.
        Assert.Equal(new Vector3(2.4f), game.Current(() => sawTool._saws[0].transform.parent!.localScale));
    }

    [Fact]
    public void The_magnet_pile_hides_small_pieces_and_inflates_the_visible_ones_within_the_limits()
    {
        using var game = Day();
        var limiter = game.Current(() => new GameObject("Pile").AddComponent<CollectedJunkVolumeLimiter>());
        // The mesh sits on a child of the piece, and hiding switches off that child, so the checks
        // below look at the first child.
        MetalJunk Piece(Vector3 meshSize, Vector3 localPosition) => game.Current(() =>
        {
            var go = new GameObject("Piece");
            go.transform.SetParent(limiter.transform, false);
            go.transform.localPosition = localPosition;
            var model = new GameObject("Model");
            model.transform.SetParent(go.transform, false);
            model.AddComponent<MeshFilter>().sharedMesh = new MeshBuilder().AddBox(meshSize, Color.white).ToMesh("Box");
            return go.AddComponent<MetalJunk>();
        });
        // The first piece is always visible, however small.
        var big = Piece(new Vector3(0.1f), new Vector3(1, 0, 0));
        game.Current(() => { limiter.HandleAddedJunk(big); return 0; });
        Assert.Equal(0.001f, game.Current(() => limiter.totalVolume), 6);
        // 4 % of the visible volume: hidden, and the visible piece grows by the cube root of (v / 5 + total) / total.
        var small = Piece(new Vector3(0.1f, 0.1f, 0.004f), Vector3.Zero);
        game.Current(() => { limiter.HandleAddedJunk(small); return 0; });
        Assert.False(game.Current(() => small.transform.GetChild(0).gameObject.activeSelf));
        // (0.000008 + 0.001) / 0.001 = 1.008, whose cube root is about 1.0027: the visible piece
        // grows by a fifth of the hidden volume.
        float f = MathF.Cbrt((0.00004f / 5f + 0.001f) / 0.001f);
        Assert.Equal(f, game.Current(() => big.transform.localScale.X), 5);
        // Hidden volume is not added to the total, so many crumbs in a row cannot shift the 5 %
        // limit.
        Assert.Equal(0.001f, game.Current(() => limiter.totalVolume), 6);
        // 5 % is visible again and adds to the volume.
        var fair = Piece(new Vector3(0.1f, 0.1f, 0.005f), Vector3.Zero);
        game.Current(() => { limiter.HandleAddedJunk(fair); return 0; });
        Assert.True(game.Current(() => fair.transform.GetChild(0).gameObject.activeSelf));
        Assert.Equal(2, game.Current(() => limiter.collectedVisibleJunk.Count));

        // Each crumb is about 3.8 % of the new total of 0.00105 and stays hidden, so each one
        // inflates the visible pieces again. Unlimited, 400 of them would grow the first piece
        // about 2.7 times, enough to run into the limits.
        for (int i = 0; i < 400; i++)
        {
            var crumb = Piece(new Vector3(0.1f, 0.1f, 0.004f), Vector3.Zero);
            game.Current(() => { limiter.HandleAddedJunk(crumb); return 0; });
        }
        // The limits hold for the length of the vector, not for each axis: an unscaled piece
        // already has a scale length of about 1.73.
        Assert.Equal(CollectedJunkVolumeLimiter.MAX_SCALE, game.Current(() => big.transform.localScale.Length()), 4);
        Assert.Equal(CollectedJunkVolumeLimiter.MAX_POS_OFFSET, game.Current(() => big.transform.localPosition.Length()), 4);
        game.Current(() => { limiter.Reset(); return 0; });
        Assert.Equal((0, 0f), game.Current(() => (limiter.collectedVisibleJunk.Count, limiter.totalVolume)));
    }

    [Fact]
    public void A_drop_into_the_press_resets_the_crane_model_even_when_the_magnet_is_empty()
    {
        using var game = Day();
        var v = Vehicle(game, DriverType.Crane, 10f, Away);
        var magnet = game.Current(() => (MagnetTrigger)v.CollectorTrigger!);
        var model = game.Current(() => (CraneModel)v.VehicleModel!);
        // Reserves 4 in the model while nothing hangs on the magnet, as with an item that never
        // arrived.
        Load(game, v, 4f);
        var press = game.Current(() => new GameObject("Press").transform);
        game.Current(() => { magnet.OnPressTriggerEnter(press); return 0; });
        // With no item on the magnet, entering the press does not start a drop.
        Assert.False(game.Current(() => ((CraneController)v.VehicleController).pressTriggered));
        List<Collectable>? handed = null;
        game.Current(() => { magnet.DropInPress((_, list) => handed = list.ToList()); return 0; });
        // The hand-over still runs, with an empty list, and clears the model. Otherwise the
        // reserved 4 would go on taking up room in a trunk of 10.
        Assert.Equal((0f, 0f), game.Current(() => (model.ReservedWeight, model.CurrentWeight)));
        Assert.Empty(handed!);
    }

    [Fact]
    public void The_driven_crane_writes_its_magnet_shake_values_on_every_junk_material_each_frame()
    {
        using var game = Day();
        // The vehicle the player drives, not one from the helper, because the values follow the
        // driven vehicle.
        var crane = game.Current(() => Player.Instance.CurrentPlayingDriver!.CurrentVehicle!);
        game.Host.RunFrame();
        var tool = game.Current(() => crane.CollectorTrigger!.CurrentTool()!);
        var (point, forward) = game.Current(() => (tool.transform.position, tool.transform.forward));
        foreach (var m in game.Current(() => JunkLook.AllMaterials.ToList()))
        {
            Assert.Equal(new Vector4(point, 0), game.Current(() => m.GetVector(JunkShake.GravPoint)));
            Assert.Equal(new Vector4(forward, 0), game.Current(() => m.GetVector(JunkShake.EffectDir)));
            // The radius and magnitude come from the magnet tool; the saw and blender values must
            // be 0, so that junk shakes for one kind of tool only.
            Assert.Equal((tool.effectRadius, tool.gravitationMagnitude, 0f, 0f), game.Current(() =>
                (m.GetFloat(JunkShake.EffectRadius), m.GetFloat(JunkShake.GravMagnitude), m.GetFloat(JunkShake.Saw), m.GetFloat(JunkShake.Blender))));
            Assert.Equal(new Color(0, 0, 0, 1), game.Current(() => m.GetColor(JunkShake.EffectColor)));
        }
    }

    [Fact]
    public void A_restart_mid_load_puts_the_carried_junk_back_on_the_yard_once_and_keeps_taken_goods_gone()
    {
        var store = new SavedPrefs();
        List<int> carried, goodsTaken;
        int registered;
        using (var game = new TestGame(store))
        {
            game.RunUntilDayReady();
            // Read before anything is picked up, so it is the full count that the restarted day
            // has to reach again.
            registered = game.Current(() => LevelProgress.AllJunkCount);
            var goods = game.Current(() => game.Level.LocationSettings!.days[game.ActiveDay()].GetComponentsInChildren<Goods>().ToList());
            game.Host.TouchDown(new Vector2(100, 100));
            game.Host.RunFrame();
            game.Host.TouchUp();
            game.Host.HoldKey(KeyCode.W);
            // Drives through the yard long enough to load junk and pick up goods by real contact.
            game.Host.RunSeconds(1.5f);
            carried = game.Current(() => Player.Instance.CurrentPlayingDriver!.CurrentVehicle!.CollectorTrigger!.AllCollectedItems.Select(i => i.Identifier).ToList());
            // Needed as a guard: with an empty list the loop over carried items at the end would
            // check nothing and still pass. The same holds for the goods.
            Assert.NotEmpty(carried);
            goodsTaken = game.Current(() => goods.Where(g => g.Collected).Select(g => g.Identifier).ToList());
            Assert.NotEmpty(goodsTaken);
            game.Current(() => { Prefs.Save(); return 0; });
        }
        using var again = new TestGame(store);
        again.RunUntilDayReady();
        Assert.Equal(registered, again.Current(() => LevelProgress.AllJunkCount));
        // Yard and trunk are searched together, because the restarted vehicle may already have
        // picked something up; an item restored twice would show up twice here.
        var lying = again.Current(() => again.Level.LocationSettings!.days[again.ActiveDay()].GetComponentsInChildren<Collectable>()
            .Concat(Player.Instance.CurrentPlayingDriver!.CurrentVehicle!.CollectorTrigger!.AllCollectedItems)
            .Select(c => c.Identifier).ToList());
        foreach (int id in carried) Assert.Single(lying, x => x == id);
        Assert.Empty(lying.Intersect(goodsTaken));
        // Carried junk must not be stored with a 1 under its identifier, the mark that would stand
        // for an item gone for good.
        Assert.All(carried, id => Assert.NotEqual(1, again.Stored(id.ToString(System.Globalization.CultureInfo.InvariantCulture))));
    }
}
