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
        game.Host.RunSeconds(1f);
        var touch = Assert.Single(game.Ctx.Input.Touches);
        Assert.Equal(TouchPhase.Moved, touch.phase);
        Assert.True(game.Current(() => joystick.gameObject.activeSelf && joystick.canvasGroup!.alpha == 1f));
        // The knob sits at its full reach: the loop drags the base along behind the finger.
        Assert.Equal(Joystick.Radius, game.Current(() => joystick.DeltaPos.Length()), 2);

        game.Host.RunUntil(() => game.Current(() => player.Current) == Autoplay.Step.WaitButton, 300);
        Assert.Equal(TouchPhase.Ended, Assert.Single(game.Ctx.Input.Touches).phase);
        game.Host.RunFrame();
        Assert.Empty(game.Ctx.Input.Touches);
        game.Host.RunSeconds(0.3f);
        Assert.False(game.Current(() => joystick.gameObject.activeSelf));
        Assert.True(ready > 0);
    }

    /// <summary>The window's scripted run (a 640×360 window, seed 1, 420 frames) relies on the first day ending well before its last frame.</summary>
    [Fact]
    public void In_a_small_landscape_window_the_first_day_ends_early_enough_for_the_window_run()
    {
        using var game = new TestGame(options: new GameOptions { Seed = 1, Autoplay = true }, screen: new Vector2(640, 360));
        var player = Player(game);
        game.Host.RunUntil(() => game.Current(() => player.DaysEnded) == 1, 420);
        // The day strip takes its turn in the popup queue first; the button slides in once it has faded.
        Assert.InRange(game.Host.Frame, 300, 410);
    }

    private static Autoplay Player(TestGame game)
    {
        game.Host.RunUntil(() => game.Current(() => EngineObject.FindObjectOfType<Autoplay>()) is not null, 30);
        return game.Current(() => EngineObject.FindObjectOfType<Autoplay>()!);
    }
}
