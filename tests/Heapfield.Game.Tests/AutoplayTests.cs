using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game.Tests;

/// <summary>The scripted player drives the day loop by touches and keys alone.</summary>
public class AutoplayTests
{
    /// <summary>Frames the first day of seed 1 may take: about three minutes of play, unload trips and the day-end panels included.</summary>
    private const int FirstDayFrames = 15000;

    [Fact]
    public void The_scripted_player_plays_the_first_day_through_its_line_until_the_next_day_button_comes_and_is_paid_coin_for_coin()
    {
        var first = PlayFirstDay();
        // The same seed plays the same day: the same money and the same store, key for key.
        Assert.Equal(first, PlayFirstDay());
    }

    private static (int Money, string Store) PlayFirstDay()
    {
        using var game = new TestGame(options: new GameOptions { Seed = 1, Autoplay = true });
        var player = Player(game);
        game.Host.RunUntil(() => game.Current(() => player.Current) == Autoplay.Step.WaitPanel, FirstDayFrames);

        // The main task was finished by collecting and unloading at the line: the button came by itself.
        Assert.Equal(0, game.Current(() => player.DebugKeyPresses));
        Assert.True(game.Current(() => player.Unloads) >= 2, $"{game.Current(() => player.Unloads)} unloads");
        Assert.Equal(1, game.Stored(TaskPanel.FirstTimeRevealedKey));
        // Every dollar came from a product's coin or a finished task's reward (the products were
        // paid before the button was pressed); what is missing went on the levels it bought.
        var (money, earned, coins, paid, unpaid, rewards) = game.Current(() => (game.Game.Dollar.Value, game.Game.Dollar.ValueAllOverTime,
            Payout.CoinsPaid, Payout.DollarsPaid, FinalProductCounter.GetValue(), TaskManager.Instance.Tasks.Where(t => t.Completed).Sum(t => t.Reward.amount)));
        Assert.True(coins > 0 && paid > 0, $"{coins} coins, {paid} dollars");
        Assert.Equal((paid + rewards, 0), ((long)earned, unpaid));
        Assert.True(game.Current(() => player.UpgradesBought) > 0 && money < earned, $"{money} of {earned} dollars left");
        string store = string.Join("\n", game.Store.Backend.Stored.OrderBy(kv => kv.Key, StringComparer.Ordinal).Select(kv => $"{kv.Key}={kv.Value}"));
        return (money, store);
    }

    [Fact]
    public void On_the_arrow_keys_the_scripted_player_starts_the_day_fills_the_crane_and_never_touches()
    {
        using var game = new TestGame(options: new GameOptions { Seed = 1, Autoplay = true, AutoplayKeys = true });
        var player = Player(game);
        game.RunUntilDayReady();
        bool touched = false;
        game.Host.RunUntil(() =>
        {
            touched |= game.Ctx.Input.Touches.Count > 0;
            // Collecting ends where the full load is driven to the line.
            return game.Current(() => player.Current) == Autoplay.Step.Unload;
        }, 1800);
        Assert.False(touched);
        var crane = game.Current(() => (CraneModel)Game.Player.Instance.CurrentPlayingDriver!.CurrentVehicle!.VehicleModel!);
        Assert.True(game.Current(() => crane.ReservedWeight > crane.Capacity - 2f), game.Current(() => $"{crane.ReservedWeight} of {crane.Capacity}"));
        // Only arrow keys steer it to the line.
        game.Host.RunFrames(3);
        Assert.All(game.Current(() => game.Ctx.Input.HeldKeys().ToList()),
            k => Assert.Contains(k, new[] { KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow }));
    }

    [Fact]
    public void On_the_arrow_keys_the_scripted_player_plays_the_first_day_load_after_load_until_the_next_day_button_comes()
    {
        using var game = new TestGame(options: new GameOptions { Seed = 1, Autoplay = true, AutoplayKeys = true });
        var player = Player(game);
        game.Host.RunUntil(() => game.Current(() => player.Current) == Autoplay.Step.WaitPanel, FirstDayFrames);

        // Holding still on the zone is no end of driving: it goes back to collecting after each
        // unload, and the main task brings the button without the debug key.
        Assert.Equal(Autoplay.Step.WaitPanel, game.Current(() => player.Current));
        Assert.Equal(0, game.Current(() => player.DebugKeyPresses));
        Assert.True(game.Current(() => player.Unloads) >= 2, $"{game.Current(() => player.Unloads)} unloads");
        Assert.True(game.Current(() => GameManager.Instance._nextDayButton!.IsShown));
    }

    [Fact]
    public void The_scripted_player_starts_the_day_by_a_drag_the_joystick_follows_and_lifts_the_finger_before_ending_it()
    {
        using var game = new TestGame(options: new GameOptions { Seed = 1, Autoplay = true });
        var player = Player(game);
        int ready = game.RunUntilDayReady();
        var joystick = game.Current(() => game.Ui.joystick!);

        // Under a second of a ready day it only looks.
        game.Host.RunSeconds(0.5f);
        Assert.Equal(("Start", Autoplay.Step.WaitDay), (game.Ui.ShownPanel, game.Current(() => player.Current)));

        game.Host.RunSeconds(0.6f);
        Assert.Equal("Gameplay", game.Ui.ShownPanel);
        game.Host.RunSeconds(0.25f);
        var touch = Assert.Single(game.Ctx.Input.Touches);
        Assert.Contains(touch.phase, new[] { TouchPhase.Moved, TouchPhase.Stationary });
        Assert.True(game.Current(() => joystick.gameObject.activeSelf && joystick.canvasGroup!.alpha == 1f));
        // The finger holds the vehicle's joystick at its full reach towards the junk it drives to;
        // the knob on the screen shows a drag.
        var handler = game.Current(() => Game.Player.Instance.CurrentPlayingDriver!.CurrentVehicle!.InputHandler!);
        Assert.Equal(handler.joystickSize / 2f, game.Current(() => handler.InputDelta.Length()), 3);
        Assert.InRange(game.Current(() => joystick.DeltaPos.Length()), 1f, game.Current(() => joystick.Radius) + 0.01f);

        // It drives until the crane's load is full, then keeps the finger down and drives the load to the metal line.
        game.Host.RunUntil(() => game.Current(() => player.Current) == Autoplay.Step.Unload, 1800);
        var crane = game.Current(() => (CraneModel)Game.Player.Instance.CurrentPlayingDriver!.CurrentVehicle!.VehicleModel!);
        Assert.True(game.Current(() => crane.ReservedWeight > crane.Capacity - 2f), game.Current(() => $"{crane.CurrentWeight} {crane.ReservedWeight} {crane.Capacity}"));
        Assert.Contains(Assert.Single(game.Ctx.Input.Touches).phase, new[] { TouchPhase.Moved, TouchPhase.Stationary });

        // On the zone the magnet drops the load into the press; the line starts on it and the
        // player goes back to collecting without lifting the finger.
        game.Host.RunUntil(() => game.Current(() => player.Unloads) == 1, 1200);
        Assert.Equal(Autoplay.Step.Play, game.Current(() => player.Current));
        Assert.Equal(0f, game.Current(() => crane.ReservedWeight));
        Assert.True(game.Stored(ShredderJunkCounter.Key(ProductType.Metal), 0) > 0 || game.Current(() => !Parking.Instance.MetalShredder!.IsIdle));
        Assert.Contains(Assert.Single(game.Ctx.Input.Touches).phase, new[] { TouchPhase.Moved, TouchPhase.Stationary });
        Assert.True(ready > 0);
    }

    /// <summary>
    /// The window's scripted run (a 640×360 window, seed 1, 900 frames, a fresh data folder, so the
    /// consent screen first) relies on the first load reaching the line well before its last frame;
    /// the day's end is checked headless above.
    /// </summary>
    [Fact]
    public void In_a_small_landscape_window_the_first_load_is_unloaded_early_enough_for_the_window_run()
    {
        using var game = new TestGame(options: new GameOptions { Seed = 1, Autoplay = true }, screen: new Vector2(640, 360), consented: false);
        var player = Player(game);
        game.Host.RunUntil(() => game.Current(() => player.Unloads) == 1, 1200);
        // The consent tap, the day's start, about three seconds of collecting and the drive to the metal line.
        Assert.InRange(game.Host.Frame, 400, 850);
    }

    private static Autoplay Player(TestGame game)
    {
        game.Host.RunUntil(() => game.Current(() => EngineObject.FindObjectOfType<Autoplay>()) is not null, 30);
        return game.Current(() => EngineObject.FindObjectOfType<Autoplay>()!);
    }

    [Fact]
    public void On_the_upgrade_zone_the_scripted_player_buys_the_cheapest_affordable_level_while_its_money_lasts_then_closes_the_panel()
    {
        var store = new SavedPrefs();
        store.Values["Dollars"] = 100;
        store.Values["GoldBolts"] = 30;
        using var game = new TestGame(store, new GameOptions { Seed = 1, Autoplay = true });
        var player = Player(game);
        game.Host.RunUntil(() => game.Ui.ShownPanel == "Gameplay", 3000);
        var panel = game.Current(() => (UpgradePanel)game.Ui.upgradePanel!);
        game.Current(() =>
        {
            Game.Player.Instance.CurrentPlayingDriver!.CurrentVehicle!.VehicleController.transform.position = Parking.Instance._upgradeZone!.transform.position;
            return 0;
        });
        game.Host.RunUntil(() => game.Current(() => panel.IsShown), 120);
        var crane = game.Current(() => Game.Player.Instance.CurrentPlayingDriver!);
        int Level(string track) => game.Stored(crane.Key() + track + Upgrade.PropertyNumberSuffix, 0);
        var before = (Level(Driver.MaxItemWeightKey), Level(Driver.CollectRadiusKey), Level(Driver.TrunkKey));
        game.Host.RunUntil(() => !game.Current(() => panel.IsShown), 900);

        // Cheapest first across both currencies: weight for 4, 8 and 14 bolts (the next, 20, is more
        // than the 4 left), then range for 40 and trunk for 60 dollars, which spends the 100.
        Assert.Equal(5, game.Current(() => player.UpgradesBought));
        Assert.Equal((before.Item1 + 3, before.Item2 + 1, before.Item3 + 1), (Level(Driver.MaxItemWeightKey), Level(Driver.CollectRadiusKey), Level(Driver.TrunkKey)));
        Assert.Equal((4, 0), game.Current(() => (game.Game.GoldMoney.Value, game.Game.Dollar.Value)));
        Assert.Equal("Gameplay", game.Ui.ShownPanel);
    }

    /// <summary>Frames two days of seed 1 may take (about seven minutes of play), both days' panels and the next day's loading included.</summary>
    private const int TwoDaysFrames = 40000;

    [Fact]
    public void Two_days_of_the_first_location_are_played_through_the_interface_and_the_store_holds_their_day_money_and_tasks()
    {
        using var game = new TestGame(options: new GameOptions { Seed = 1, Autoplay = true });
        var player = Player(game);
        game.Current(() => player.takeEveryOtherOffer = false);
        game.Host.RunUntil(() => game.Current(() => player.DaysEnded == 2 && game.Ui.ShownPanel == "Start"), TwoDaysFrames);

        // Both days ended by their own next-day button, both offers declined; the third day is the stored one.
        Assert.Equal((2, 0), game.Current(() => (player.DaysEnded, player.DebugKeyPresses)));
        Assert.Equal(3, game.Stored(LevelController.CurrentLevelKey));
        // Each day takes a few minutes of play: neither over in a moment nor dragging on.
        var ends = game.Current(() => player.DayEndFrames.ToArray());
        foreach (var (day, frames) in new[] { (1, ends[0]), (2, ends[1] - ends[0]) })
            Assert.True(frames / 3600f is >= 2f and <= 8f, $"day {day} took {frames / 3600f:0.0} minutes of play");
        // The stored balance is the game's: every dollar earned came from a coin or a task's reward,
        // and what is missing is exactly the price of the levels it bought.
        var (money, earned, paid) = game.Current(() => (game.Game.Dollar.Value, game.Game.Dollar.ValueAllOverTime, Payout.DollarsPaid));
        Assert.Equal(money, game.Stored("Dollars"));
        Assert.Equal(earned, game.Stored("DollarsAllTime"));
        Assert.True(game.Current(() => player.UpgradesBought) > 0 && paid > 0, $"{game.Current(() => player.UpgradesBought)} levels, {paid} dollars from coins");
        Assert.Equal((long)earned - money, game.Current(() => player.DollarsSpent));
        // The one-time tasks it finished are stored as done (not offered again); the looped main tasks start over.
        foreach (var id in new[] { "yard_d1_metal", "yard_d1_gold", "yard_d2_metal", "yard_d2_gold", "yard_d2_spend", "taskUniqueID_2_CollectDiamond" })
            Assert.True(game.Stored(id + ".Looped", 0) == 1, $"{id} is not stored as done");
        Assert.Equal((-999, -999), (game.Stored("yard_d1_clear.Looped"), game.Stored("yard_d2_clear.Looped")));
        Assert.Equal((0, 0), (game.Stored("yard_d1_clear.Count"), game.Stored("yard_d2_clear.Count")));
    }
}
