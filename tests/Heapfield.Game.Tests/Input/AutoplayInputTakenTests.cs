using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game.Tests;

/// <summary>The scripted player gets its joystick back after the game took input away under its held finger.</summary>
public class AutoplayInputTakenTests
{
    [Fact]
    public void After_input_was_switched_off_and_on_under_the_held_finger_the_scripted_player_lifts_it_and_drives_on()
    {
        using var game = new TestGame(options: new GameOptions { Seed = 1, Autoplay = true });
        game.Host.RunUntil(() => game.Current(() => EngineObject.FindObjectOfType<Autoplay>()?.Current) == Autoplay.Step.Play, 3000);
        game.Host.RunSeconds(1f);
        var vehicle = game.Current(() => Player.Instance.CurrentPlayingDriver!.CurrentVehicle!);

        // What a ghost part's reveal does: input off, the camera away for a while, input on again.
        game.Current(() => { InputControl.Instance.Inputs(false); return 0; });
        game.Host.RunSeconds(2f);
        game.Current(() => { InputControl.Instance.Inputs(true); return 0; });
        game.Host.RunSeconds(1f);

        Assert.True(game.Current(() => InputControl.Instance.InputsEnabled), "the joystick never listened again: the finger stayed down");
        var at = game.Current(() => vehicle.transform.position);
        game.Host.RunSeconds(1f);
        float moved = Vector3.Distance(at, game.Current(() => vehicle.transform.position));
        Assert.True(moved > 3f, $"the vehicle moved {moved} m in a second after input came back");
    }
}
