/*
 * Checks how the player's drivers are set up, chosen, upgraded and boosted, on a complete game
 * stepped by the test. Most tests wait for a ready day; those about parking states then call Day
 * to set the drivers up again from chosen entries. Place and MoveTo read and write the transform
 * of the vehicle's controller, and AssertPlace compares the results, which is how taking over a
 * position is proved. Saved values must be in the store before the game is built on it, as the
 * stage and bolt tests do.
 */
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game.Tests;

public class PlayerTests
{
    private static Driver DriverOf(TestGame game, DriverType type) => game.Current(() => Player.Instance.AllDrivers.First(d => d.Type == type));

    /// <summary>Sets the drivers up as a day with these parking entries would, then lets the one-frame drive happen.</summary>
    private static void Day(TestGame game, params (DriverType driver, PData.State state)[] entries)
    {
        var data = new ParkingData();
        // The order of the entries is kept, and it matters: of two default entries the later one
        // ends up being driven.
        foreach (var (driver, state) in entries) data.Datas.Add(new PData(driver, state));
        game.Current(() => { Player.Instance.InitDrivers(data); return 0; });
        game.Host.RunFrames(2);
    }

    private static (Vector3 position, float yaw) Place(TestGame game, Driver driver) => game.Current(() =>
    {
        var t = driver.CurrentVehicle!.VehicleController.transform;
        return (t.position, MathUtil.ToEuler(t.rotation).Y);
    });

    /// <summary>
    /// Sets the yaw in degrees and levels the vehicle, since pitch and roll are passed as 0.
    /// </summary>
    private static void MoveTo(TestGame game, Driver driver, Vector3 position, float yaw) => game.Current(() =>
    {
        driver.CurrentVehicle!.VehicleController.transform.SetPositionAndRotation(position, MathUtil.Euler(0, yaw, 0));
        return 0;
    });

    /// <summary>
    /// Yaws are compared as plain numbers without wrapping, so 0 and 360 would count as different.
    /// </summary>
    private static void AssertPlace((Vector3 position, float yaw) expected, (Vector3 position, float yaw) actual)
    {
        Assert.True(Vector3.Distance(expected.position, actual.position) < 1e-3f, $"expected {expected.position}, got {actual.position}");
        Assert.Equal(expected.yaw, actual.yaw, 2);
    }

    private static Vector3 LotOf(TestGame game, Driver driver) => game.Current(() => driver.parkingLot!.transform.position);

    /// <summary>
    /// With an empty store the crane is the vehicle of the first day. Being driven means several
    /// things at once: the camera follows it, its engine and collector are on, and the joystick
    /// input is subscribed to it.
    /// </summary>
    [Fact]
    public void A_day_starts_with_its_default_vehicle_at_the_spawn_point_followed_by_the_camera()
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        var crane = DriverOf(game, DriverType.Crane);
        Assert.Same(crane, game.Current(() => Player.Instance.CurrentPlayingDriver));
        var spawn = ParkingContent.DefaultSpawn.position;
        AssertPlace((new Vector3(spawn[0], spawn[1], spawn[2]), 0f), Place(game, crane));
        Assert.Same(game.Current(() => crane.CurrentVehicle!.transform), game.Current(() => GameCamera.Instance.Following));
        Assert.True(game.Current(() => crane.CurrentVehicle!.EngineOn && crane.CurrentVehicle.CollectorTrigger!.State));
        Assert.True(game.Current(() => InputControl.Instance.CheckSubscription(crane.CurrentVehicle!.InputHandler!)));
    }

    /// <summary>
    /// Levels 0 and 1 keep stage 0, level 2 brings stage 1 and level 4 stage 2. The offered number
    /// is the stored level plus one, and a stored 99 is held to the last stage and to an offer of
    /// 6.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 0, 2)]
    [InlineData(2, 1, 3)]
    [InlineData(4, 2, 5)]
    [InlineData(99, 2, 6)]
    public void The_stored_weight_level_decides_the_stage_the_day_starts_with(int stored, int stage, int offered)
    {
        var store = new SavedPrefs();
        // The level is read while the day loads, so it is stored before the game is created.
        store.Values["crane_maxItemWeightUpgrade.propertyNumber"] = stored;
        using var game = new TestGame(store);
        game.RunUntilDayReady();
        var crane = DriverOf(game, DriverType.Crane);
        Assert.Equal(stage, game.Current(() => crane.CurrentVehicleIndex));
        Assert.Equal(VehiclePrefabs.Stage(DriverType.Crane, stage).Name, game.Current(() => crane.CurrentVehicle!.name));
        Assert.Equal(offered, game.Current(() => crane.MaxItemWeightUpgrade!.PropertyNumber));
    }

    /// <summary>
    /// Each row names the key that switches a booster on and the three coefficients that follow.
    /// Only one of them moves away from 1, which shows that the boosters do not affect each other.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.E, 2f, 1f, 1f)]
    [InlineData(KeyCode.T, 1f, 1.5f, 1f)]
    [InlineData(KeyCode.U, 1f, 1f, 1.5f)]
    public void The_debug_keys_switch_the_boosters_on_and_their_partners_off(KeyCode on, float trunk, float speed, float trigger)
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        (float, float, float) Read() => game.Current(() => (Player.Instance.TrunkSizeCoefficient, Player.Instance.VehicleSpeedCoefficient, Player.Instance.TriggerSizeCoefficient));
        game.Host.PressKey(on);
        // A key press takes effect when the next frame reads it.
        game.Host.RunFrame();
        Assert.Equal((trunk, speed, trigger), Read());
        game.Host.PressKey(on switch { KeyCode.E => KeyCode.R, KeyCode.T => KeyCode.Y, _ => KeyCode.I });
        game.Host.RunFrame();
        Assert.Equal((1f, 1f, 1f), Read());
    }

    /// <summary>
    /// With a single driver the list of choices stays empty, not just hidden. The choice is then
    /// made through the callback of the selection UI, so its wiring to the player is checked too.
    /// </summary>
    [Fact]
    public void One_available_driver_offers_no_vehicle_change_and_several_select_through_ChooseDriver()
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        Assert.Equal((false, 0), game.Current(() => (game.Ui.VehicleChangePanelEnabled, game.Ui.VehicleSelect.Elements.Count)));

        Day(game, (DriverType.Crane, PData.State.Default), (DriverType.Blender, PData.State.Use));
        Assert.Equal((true, 2), game.Current(() => (game.Ui.VehicleChangePanelEnabled, game.Ui.VehicleSelect.Elements.Count)));
        Assert.Equal(DriverType.Crane, game.Current(() => game.Ui.VehicleSelect.SelectedElement!.Driver.Type));
        game.Current(() => { game.Ui.VehicleSelect.OnVehicleSelected!(DriverType.Blender); return 0; });
        Assert.Equal(DriverType.Blender, game.Current(() => Player.Instance.CurrentPlayingDriver!.Type));
    }

    /// <summary>
    /// A ghost counts for the currency display only. The blender adds BlueBolts without being
    /// available, while the disabled saw car adds neither a currency nor a choice.
    /// </summary>
    [Fact]
    public void A_ghost_driver_brings_its_currency_but_cannot_be_chosen()
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        Day(game, (DriverType.Crane, PData.State.Default), (DriverType.Blender, PData.State.Ghost), (DriverType.Saw, PData.State.Disable));
        Assert.Equal([DriverType.Crane], game.Current(() => Player.Instance.AvailableDrivers.Select(d => d.Type).ToArray()));
        Assert.Equal(["GoldBolts", "BlueBolts"], game.Current(() => game.Ui.SecondCurrencies.Select(c => c._currencyName).ToArray()));
        Assert.False(game.Current(() => DriverOf(game, DriverType.Blender).IsReadyToPlay));
        Assert.False(game.Current(() => game.Ui.VehicleChangePanelEnabled));
    }

    /// <summary>
    /// The second default takes over the place of the first, which here is still the spawn point.
    /// The first is sent to its lot with its engine off, as after a normal change of vehicle.
    /// </summary>
    [Fact]
    public void With_two_default_entries_the_later_one_is_driven_from_where_the_first_stood_and_the_first_goes_to_its_lot()
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        Day(game, (DriverType.Crane, PData.State.Default), (DriverType.Blender, PData.State.Default));
        var crane = DriverOf(game, DriverType.Crane);
        var blender = DriverOf(game, DriverType.Blender);
        Assert.Same(blender, game.Current(() => Player.Instance.CurrentPlayingDriver));
        Assert.Same(blender, game.Current(() => game.Ui.VehicleSelect.SelectedElement!.Driver));
        var spawn = ParkingContent.DefaultSpawn.position;
        AssertPlace((new Vector3(spawn[0], spawn[1], spawn[2]), 0f), Place(game, blender));
        AssertPlace((LotOf(game, crane), 0f), Place(game, crane));
        Assert.False(game.Current(() => crane.CurrentVehicle!.EngineOn));
    }

    [Fact]
    public void Choosing_another_vehicle_puts_it_where_the_driven_one_stood_and_choosing_it_again_keeps_it_there()
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        Day(game, (DriverType.Crane, PData.State.Default), (DriverType.Blender, PData.State.Use));
        var crane = DriverOf(game, DriverType.Crane);
        var blender = DriverOf(game, DriverType.Blender);
        // A place and yaw away from the spawn point, so that taking over the driven vehicle's
        // position cannot be mistaken for a fresh spawn.
        MoveTo(game, crane, new Vector3(6, 0, 4), 30);

        game.Current(() => { Player.Instance.ChooseDriver(DriverType.Blender); return 0; });
        AssertPlace((new Vector3(6, 0, 4), 30), Place(game, blender));
        AssertPlace((LotOf(game, crane), 0f), Place(game, crane));
        Assert.True(game.Current(() => blender.CurrentVehicle!.EngineOn && !crane.CurrentVehicle!.EngineOn));
        // Only the driven vehicle carries the player's tag (a day without shadows keeps its shadow).
        Assert.Same(game.Current(() => blender.CurrentVehicle!.gameObject), game.Current(() => GameObject.FindWithTag(AdaptiveGraphics.PlayerTag)));
        Assert.Equal("Untagged", game.Current(() => crane.CurrentVehicle!.gameObject.tag));

        // Choosing the vehicle already driven plays the select effect once more but must not move
        // it. The counter is read first because the earlier choice may have raised it too.
        int selects = game.Current(() => blender.CurrentVehicle!.VehicleModel!.SelectEffects);
        game.Current(() => { Player.Instance.ChooseDriver(DriverType.Blender); return 0; });
        Assert.Equal(selects + 1, game.Current(() => blender.CurrentVehicle!.VehicleModel!.SelectEffects));
        AssertPlace((new Vector3(6, 0, 4), 30), Place(game, blender));
    }

    /// <summary>
    /// Three presses on the weight row take the level from 0 to 3. Level 1 keeps the vehicle, level
    /// 2 swaps it for stage 1 and level 3 keeps the new one, while the callback reports 2, 3 and 5,
    /// once per press.
    /// </summary>
    [Fact]
    public void A_new_stage_replaces_the_vehicle_in_place_renews_trunk_and_radius_and_raises_the_weight_callback_once()
    {
        var store = new SavedPrefs();
        store.Values["GoldBolts"] = 100;
        using var game = new TestGame(store);
        game.RunUntilDayReady();
        var crane = DriverOf(game, DriverType.Crane);
        var weights = new List<int>();
        var rows = game.Current(() =>
        {
            crane.OnUpgradeMaxWeight += (w, _) => weights.Add(w);
            // The crane is given three rows, and the first one is its weight upgrade, the only one
            // pressed here.
            var r = Enumerable.Range(0, 3).Select(i => new GameObject($"Row{i}").AddComponent<UpgradeElementUI>()).ToArray();
            crane.InitElementUIs(r);
            return r;
        });
        MoveTo(game, crane, new Vector3(3, 0, 5), 40);
        var first = game.Current(() => crane.CurrentVehicle);

        game.Current(() => { rows[0].Press(); return 0; });
        Assert.Same(first, game.Current(() => crane.CurrentVehicle));
        Assert.Equal([2], weights);

        game.Host.RunSeconds(UpgradeElementUI.TapCooldown + 1 / 60f); // the row stays shut for a moment after a tap
        // Time has passed since the crane was last placed, so it is set again to make the expected
        // position exact at the moment of the swap.
        MoveTo(game, crane, new Vector3(3, 0, 5), 40);
        game.Current(() => { rows[0].Press(); return 0; });
        var grown = game.Current(() => crane.CurrentVehicle!);
        Assert.NotSame(first, grown);
        Assert.Equal(1, game.Current(() => crane.CurrentVehicleIndex));
        AssertPlace((new Vector3(3, 0, 5), 40), Place(game, crane));
        // The counters belong to the new vehicle, so a 1 in each shows that the effects played on
        // it, and only once.
        Assert.Equal((1, 1, 1), game.Current(() => (grown.VehicleModel!.BagEffects, grown.VehicleModel.ToolEffects, grown.VehicleModel.ShakeEffects)));
        Assert.Equal((10f, 2.5f), game.Current(() => (grown.VehicleModel!.TrunkSize, grown.CollectorTrigger!.Radius)));
        Assert.Equal([2, 3], weights);
        // The replaced vehicle goes away only once a frame has run. After that its object converts
        // to false although the variable still holds a reference.
        game.Host.RunFrame();
        Assert.False(game.Current(() => first!));
        Assert.True(game.Current(() => grown.EngineOn && InputControl.Instance.CheckSubscription(grown.InputHandler!)));
        // It is driven at once: a kinematic body would take the joystick's speed and never move.
        Assert.False(game.Current(() => grown.GetComponent<Rigidbody>()!.isKinematic));
        Assert.Same(grown.gameObject, game.Current(() => GameObject.FindWithTag(AdaptiveGraphics.PlayerTag)));
        // The grown crane drives on the joystick at once: its body takes part in the physics
        // (a kinematic body ignored the velocity and the vehicle stood on the spot all day).
        Assert.False(game.Current(() => grown.VehicleController.rBody!.isKinematic));
        game.StartDay();
        game.Host.TouchDown(new Vector2(640, 300));
        game.Host.RunFrame();
        // Moving the finger by 90 from where it went down acts as a joystick push. It is held for
        // 30 frames, half a second, in which the crane must cover more than one unit.
        game.Host.TouchMove(new Vector2(640, 300 + 90));
        game.Host.RunFrames(30);
        game.Host.TouchUp();
        game.Host.RunFrame();
        Assert.True(Vector3.Distance(new Vector3(3, 0, 5), Place(game, crane).position) > 1f, $"the crane stands at {Place(game, crane).position}");

        game.Host.RunSeconds(UpgradeElementUI.TapCooldown + 1 / 60f);
        game.Current(() => { rows[0].Press(); return 0; });
        Assert.Same(grown, game.Current(() => crane.CurrentVehicle));
        Assert.Equal([2, 3, 5], weights);
        // The three levels cost 4, 8 and 14, which leaves 74 of the 100.
        Assert.Equal(100 - 4 - 8 - 14, game.Current(() => GameManager.Instance.GoldMoney.Value));
    }

    /// <summary>
    /// The capacity rewards multiply: 2 * 1.3 = 2.6, so a trunk of 10 holds 26. The radius becomes
    /// 2.5 * 1.25 = 3.125.
    /// </summary>
    [Fact]
    public void The_coefficients_scale_capacity_speed_and_radius_and_switch_back_to_1()
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        var crane = DriverOf(game, DriverType.Crane);
        (float trunk, float speed, float trigger, float capacity, float radius) Read() => game.Current(() =>
        {
            var p = Player.Instance;
            return (p.TrunkSizeCoefficient, p.VehicleSpeedCoefficient, p.TriggerSizeCoefficient, crane.CurrentVehicle!.VehicleModel!.TrunkSize, crane.CurrentVehicle.CollectorTrigger!.Radius);
        });
        void Do(Action<Player> action) => game.Current(() => { action(Player.Instance); return 0; });

        // The units differ: the percent reward takes a fraction such as 0.3, while the speed and
        // trigger boosters take whole percents such as 35.
        Do(p => { p.DoubleCapacityReward(true, 2); p.PercentCapacityReward(true, 0.3f); p.VehicleSpeedBooster(true, 35); p.TriggerBooster(true, 25); });
        var on = Read();
        Assert.Equal(2.6f, on.trunk, 4);
        Assert.Equal(1.35f, on.speed, 4);
        Assert.Equal(1.25f, on.trigger, 4);
        Assert.Equal(26f, on.capacity, 3);
        Assert.Equal(3.125f, on.radius, 3);

        // Ending one capacity reward must leave the other in force, so the coefficient falls back
        // to 2 and not to 1.
        Do(p => p.PercentCapacityReward(false, 0.3f));
        Assert.Equal(2f, Read().trunk, 4);
        Do(p => { p.DoubleCapacityReward(false, 1); p.VehicleSpeedBooster(false, 35); p.TriggerBooster(false, 25); });
        Assert.Equal((1f, 1f, 1f, 10f, 2.5f), Read());
    }

    /// <summary>
    /// The unlock day itself still counts as locked: with day 5 the silhouette shows on levels 1
    /// and 5 and is gone on level 6. Even then the driver has no vehicle, because its entry stays
    /// disabled.
    /// </summary>
    [Fact]
    public void A_locked_driver_shows_its_silhouette_up_to_its_unlock_day_and_waits_behind_the_barrier_after_it()
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        var shredder = DriverOf(game, DriverType.Shredder);
        game.Current(() => shredder._unlockDay = 5);
        foreach (var (level, shown) in new[] { (1, true), (5, true), (6, false) })
        {
            // The level is written before Day runs, since the setup of the drivers compares it
            // with the unlock day.
            game.Current(() => { Prefs.SetInt(LevelController.CurrentLevelKey, level); return 0; });
            Day(game, (DriverType.Crane, PData.State.Default), (DriverType.Shredder, PData.State.Disable));
            var look = shown ? ParkingLot.Look.Locked : ParkingLot.Look.UnlockedNotUse;
            // The level stands on both sides only so that a failure names the round it happened
            // in.
            Assert.Equal((level, shown, look), (level, game.Current(() => shredder.Silhouette is not null), game.Current(() => shredder.parkingLot!.CurrentLook)));
        }
        Assert.Null(game.Current(() => shredder.CurrentVehicle));
    }

    /// <summary>
    /// With 2 gold the first level, priced at 4, cannot be bought, so the row offers a video
    /// instead. Pressing it gathers the gold bolts lying about and then takes the price from the
    /// new sum.
    /// </summary>
    [Fact]
    public void A_bolt_level_taken_for_a_video_collects_the_days_bolts_of_its_colour_then_charges_its_price()
    {
        var store = new SavedPrefs();
        store.Values["GoldBolts"] = 2;
        using var game = new TestGame(store);
        game.RunUntilDayReady();
        var crane = DriverOf(game, DriverType.Crane);
        var gold = game.Current(() => GameManager.Instance.GoldMoney);
        int lying = game.Current(() => LevelProgress.GetActiveBoltsByType(typeof(GoldBolt))!.Count);
        // Without bolts on the ground, the later check that none are left would pass for no
        // reason.
        Assert.True(lying > 0);
        var row = game.Current(() =>
        {
            var r = new GameObject("Row").AddComponent<UpgradeElementUI>();
            crane.InitElementUIs([r]);
            return r;
        });
        Assert.Equal((false, true), game.Current(() => (row.CanUpgrade, row.RVLook)));
        int allTime = game.Current(() => gold.ValueAllOverTime);

        game.Current(() => { row.Press(); return 0; });
        Assert.Equal(0, game.Current(() => LevelProgress.GetActiveBoltsByType(typeof(GoldBolt))!.Count));
        // The all-time total grows with income and is not lowered by the purchase, so its rise is
        // what the bolts paid. The purse must then hold the starting 2 plus that amount minus 4.
        int paidByBolts = game.Current(() => gold.ValueAllOverTime) - allTime;
        Assert.Equal(2 + paidByBolts - 4, game.Current(() => gold.Value));
        Assert.Equal(1, game.Stored("crane_maxItemWeightUpgrade.propertyNumber"));
        Assert.Equal(0, game.Stored("crane_maxItemWeightUpgrade.readyRV"));
    }
}
