/*
 * Exercises the game's manager without a display: payout of leftover products, boosters, the end
 * and start of a day, cheat input and saving. Most tests build a TestGame, step frames through
 * Host or RunUntilDayReady, and touch game objects inside Current; the first builds a bare
 * HeadlessHost with just the objects the payout needs. SavedPrefs is the store beneath a game, so
 * handing one instance to two games in turn plays a restart.
 */
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game.Tests;

public class GameManagerTests
{
    [Fact]
    public void Products_left_at_exit_are_paid_at_start_times_the_profit_and_the_counters_zeroed()
    {
        var store = new SavedPrefs();
        store.Values["MetalFinalProductCounter"] = 4;
        store.Values["WoodFinalProductCounter"] = 3;
        using var host = new HeadlessHost(ctx =>
        {
            ctx.SetService(store.Open());
            // A scene build holds Awake back until the fields are set, as the main scene does.
            ctx.Scenes.Register("Payout", _ =>
            {
                var dollar = new GameObject("Dollar").AddComponent<Dollar>();
                dollar._currencyName = "Dollars";
                var manager = new GameObject("GameManager").AddComponent<GameManager>();
                manager._dollar = dollar;
                manager.defaultProfitCoefficient = 3;
            });
            ctx.Scenes.LoadScene("Payout");
        });
        // 4 metal and 3 wood make 7 products, and 7 times the coefficient 3 gives 21. The balance
        // and the all-time total agree because neither was stored before.
        Assert.Equal(21, store.Values["Dollars"]);
        Assert.Equal(21, store.Values["DollarsAllTime"]);
        // Food had no stored value, so this also shows that a zero is written for a kind with
        // nothing left over.
        foreach (var kind in new[] { "Metal", "Food", "Wood" }) Assert.Equal(0, store.Values[kind + "FinalProductCounter"]);
    }

    [Fact]
    public void Fresh_start_shows_zero_dollars_and_runs_at_sixty_frames()
    {
        using var game = new TestGame();
        Assert.Equal("0", game.Current(() => game.Game.moneyCountText!.text));
        Assert.Equal(60, game.Ctx.TargetFrameRate);
        Assert.Equal(0, game.Current(() => game.Game.Dollar.Value));
    }

    [Fact]
    public void Money_booster_doubles_coins_until_it_ends_and_a_restart_forgets_it()
    {
        var store = new SavedPrefs();
        using (var game = new TestGame(store))
        {
            game.Current(() =>
            {
                var gm = game.Game;
                gm.OnCollectCoin(5);
                gm.ProfitReward(100);
                gm.OnCollectCoin(5);
                gm.SetDefaultProfit();
                gm.OnCollectCoin(5);
                // This booster is still on when the game is disposed. The 5 coins collected after
                // the restart tell whether it was kept: 20 + 5 = 25 without it, 30 with it.
                gm.ProfitReward(100);
                Assert.Equal(5 + 10 + 5, gm.Dollar.Value);
                return 0;
            });
        }
        using var again = new TestGame(store);
        again.Current(() => { again.Game.OnCollectCoin(5); return 0; });
        Assert.Equal(25, again.Current(() => again.Game.Dollar.Value));
    }

    [Fact]
    public void Next_day_runs_its_steps_in_order_and_the_callback_reports_the_day_before_advancing()
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        bool inputsWhenRaised = false;
        // The handler copies InputsEnabled at the moment the event is raised. The inputs are off
        // again once the press returns, so the order could not be seen from outside.
        game.Current(() => game.Game.onNextLevel += () => inputsWhenRaised = InputControl.Instance.InputsEnabled);
        // A counter above zero is needed here, or the check for 0 after the day has ended would
        // prove nothing.
        game.Current(() => { FinalProductCounter.UpdateCounter(ProductType.Food, 6); return 0; });

        game.PressNextDayButton();

        Assert.True(inputsWhenRaised);
        Assert.False(game.Current(() => InputControl.Instance.InputsEnabled));
        Assert.True(game.Current(() => UiQueueManager.IsOff));
        Assert.True(game.Current(() => game.Ui.endDayPanel!.IsOpen));
        // The button only opens the panel; the stored day stays at 0 until Decline moves it on to
        // 1.
        Assert.Equal(0, game.Stored("_currentDay", 0));

        game.Current(() => { game.Ui.endDayPanel!.Decline(); return 0; });
        // The event carries level 1 although the stored day has already advanced when it is read,
        // so it was reported before the advance.
        Assert.Equal("level_end 1 0", game.Current(() => Analytics.Instance.Events.Last()));
        Assert.Equal(1, game.Stored("_currentDay"));
        Assert.Equal(0, game.Stored("FoodFinalProductCounter"));
        Assert.Equal(0, game.Stored("MetalShredderJunkCounter"));
    }

    [Fact]
    public void Level_loaded_step_fades_for_a_third_of_a_second_before_the_start_panel()
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        // Panels are hidden and effects muted first, so that the unmuting and the Start panel seen
        // below can only come from LoadLevelCallback.
        game.Current(() => { game.Ui.HideAllPanels(true); AudioMasterController.Instance.Mute_SFX(true); game.Game.LoadLevelCallback(); return 0; });
        Assert.False(game.Current(() => AudioMasterController.Instance.SfxMuted));
        int frames = game.Host.RunUntil(() => game.Ui.ShownPanel == "Start");
        // At 60 frames a second, 18 to 20 frames are 0.3 to 0.33 s.
        Assert.InRange(frames, 18, 20);
        Assert.True(game.Current(() => InputControl.Instance.InputsEnabled));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void Booster_offers_start_with_play_from_day_two_on(int day, bool offers)
    {
        var store = new SavedPrefs();
        // The two cases differ only in this stored level number, so it decides whether the offers
        // start: 1 is still without them, 2 has them.
        store.Values[LevelController.CurrentLevelKey] = day;
        using var game = new TestGame(store);
        game.RunUntilDayReady();
        game.Current(() => { game.Game.StartPlayDay(); return 0; });
        Assert.Equal("Gameplay", game.Ui.ShownPanel);
        Assert.Equal(offers, game.Current(() => RVBoosterManager.Instance!.Active));
        Assert.Equal("Gameplay", game.Ui.ShownPanel);
        Assert.Equal("Vehicle", game.Current(() => GameCamera.Instance.View));
    }

    /// <summary>
    /// The fingers stay down for three frames and each frame pays, hence 3 * CheatMoney. Without
    /// the cheat option, or with a fourth finger, the balance stays at 0.
    /// </summary>
    [Theory]
    [InlineData(true, 3, 3 * GameManager.CheatMoney)]
    [InlineData(false, 3, 0)]
    [InlineData(true, 4, 0)]
    public void Three_fingers_with_cheat_add_money_on_every_frame(bool cheat, int fingers, int expected)
    {
        using var game = new TestGame(options: new GameOptions { Seed = 1, Cheat = cheat });
        game.Host.RunFrames(2);
        // The loop variable doubles as the touch id, which keeps the fingers apart as separate
        // touches. None is lifted, so they are all down during the frames that follow.
        for (int i = 0; i < fingers; i++) game.Host.TouchDown(new Vector2(100 + i * 50, 100), i);
        game.Host.RunFrames(3);
        Assert.Equal(expected, game.Current(() => game.Game.Dollar.Value));
    }

    [Fact]
    public void Debug_key_m_adds_money_once_per_press()
    {
        using var game = new TestGame();
        game.Host.PressKey(KeyCode.M);
        // Three frames pass after the single press, so a payment repeated per frame would show up
        // as more than one CheatMoney.
        game.Host.RunFrames(3);
        Assert.Equal(GameManager.CheatMoney, game.Current(() => game.Game.Dollar.Value));
        Assert.Equal(GameManager.CheatMoney.ToString(), game.Current(() => game.Game.moneyCountText!.text));
        // The counter punches up towards 1.3 and settles back at 1.
        Assert.True(game.Current(() => game.Game.moneyCountText!.transform.localScale.X) > 1.05f);
        game.Host.RunFrames(30);
        Assert.Equal(1f, game.Current(() => game.Game.moneyCountText!.transform.localScale.X), 3);
    }

    [Fact]
    public void Pausing_writes_the_store_and_resuming_does_not()
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        // Loading may already have saved, so the later counts are compared with this baseline and
        // not with zero.
        int saves = game.Store.SaveCount;
        // Something unsaved, as a day in progress would have; a save with nothing new commits nothing.
        void Change(int v) => game.Current(() => { Prefs.SetInt("probe", v); return 0; });
        Change(1);
        game.Ctx.SendApplicationPause(true);
        Assert.Equal(saves + 1, game.Store.SaveCount);
        // This leaves something unsaved for the resume. The count staying at saves + 1 then shows
        // that resuming does not write, and the quit brings it to saves + 2.
        Change(2);
        game.Ctx.SendApplicationPause(false);
        Assert.Equal(saves + 1, game.Store.SaveCount);
        game.Ctx.SendApplicationQuit();
        Assert.Equal(saves + 2, game.Store.SaveCount);
    }
}
