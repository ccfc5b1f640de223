using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game.Tests;

/// <summary>The scripted player drives the day loop by touches and keys alone.</summary>
public class AutoplayTests
{
    [Fact]
    public void The_scripted_player_ends_two_days_through_the_interface_and_reaches_the_third()
    {
        using var game = new TestGame(options: new GameOptions { Seed = 1, Autoplay = true });
        var player = Player(game);

        game.Host.RunUntil(() => game.Current(() => player.DaysEnded) == 2 && game.Ui.ShownPanel == "Start", 6000);

        Assert.Equal(3, game.Current(() => game.Level.CurrentLevel()));
        // The days ended through the real button and panel: each end was recorded and the claim was declined.
        Assert.Equal(2, game.Current(() => Analytics.Instance.Events.Count(e => e.StartsWith("level_end", StringComparison.Ordinal))));
        Assert.Equal(0, game.Current(() => game.Game.Dollar.Value));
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
            // Driving ends where it turns to the task list (a tap, as a keyboard player clicks) or the next-day button.
            return game.Current(() => player.Current) is Autoplay.Step.OpenTasks or Autoplay.Step.WaitButton;
        }, 1800);
        Assert.False(touched);
        var crane = game.Current(() => (CraneModel)Game.Player.Instance.CurrentPlayingDriver!.CurrentVehicle!.VehicleModel!);
        Assert.True(game.Current(() => crane.ReservedWeight > crane.Capacity - 2f), game.Current(() => $"{crane.ReservedWeight} of {crane.Capacity}"));
        game.Host.RunFrames(3);
        Assert.Empty(game.Current(() => game.Ctx.Input.HeldKeys().ToList()));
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
        Assert.InRange(game.Current(() => joystick.DeltaPos.Length()), 1f, Joystick.Radius + 0.01f);

        // It drives until the crane's load is full, lifts the finger, then taps the task list's open button in the next frame.
        game.Host.RunUntil(() => game.Current(() => player.Current) == Autoplay.Step.OpenTasks, 1800);
        var crane = game.Current(() => (CraneModel)Game.Player.Instance.CurrentPlayingDriver!.CurrentVehicle!.VehicleModel!);
        Assert.True(game.Current(() => crane.ReservedWeight > crane.Capacity - 2f), game.Current(() => $"{crane.CurrentWeight} {crane.ReservedWeight} {crane.Capacity}"));
        Assert.Equal(TouchPhase.Ended, Assert.Single(game.Ctx.Input.Touches).phase);
        game.Host.RunFrame();
        Assert.Equal(TouchPhase.Began, Assert.Single(game.Ctx.Input.Touches).phase);
        game.Host.RunSeconds(0.3f);
        Assert.False(game.Current(() => joystick.gameObject.activeSelf));

        // The list opens, is read and is closed by a tap beside it, before the day is ended.
        var list = game.Current(() => TaskManager.Instance.taskPanel!);
        game.Host.RunUntil(() => game.Current(() => list.IsVisible), 60);
        game.Host.RunUntil(() => game.Current(() => player.Current) == Autoplay.Step.WaitButton, 300);
        Assert.False(game.Current(() => list.IsVisible));
        Assert.Equal(1, game.Stored(TaskPanel.FirstTimeRevealedKey));
        Assert.True(ready > 0);
    }

    /// <summary>
    /// The window's scripted run (a 640×360 window, seed 1, 420 frames, a fresh data folder, so the
    /// consent screen first) relies on the first day ending well before its last frame.
    /// </summary>
    [Fact]
    public void In_a_small_landscape_window_the_first_day_ends_early_enough_for_the_window_run()
    {
        using var game = new TestGame(options: new GameOptions { Seed = 1, Autoplay = true }, screen: new Vector2(640, 360), consented: false);
        var player = Player(game);
        game.Host.RunUntil(() => game.Current(() => player.DaysEnded) == 1, 420);
        // It drives until the crane is full, which the first day's dense yard allows within about two seconds.
        Assert.InRange(game.Host.Frame, 200, 380);
    }

    private static Autoplay Player(TestGame game)
    {
        game.Host.RunUntil(() => game.Current(() => EngineObject.FindObjectOfType<Autoplay>()) is not null, 30);
        return game.Current(() => EngineObject.FindObjectOfType<Autoplay>()!);
    }
}
