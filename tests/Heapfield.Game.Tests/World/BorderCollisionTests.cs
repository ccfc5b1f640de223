using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game.Tests.World;

/// <summary>The yard's outline holds the driven vehicle in, on the real loop and through the joystick.</summary>
public class BorderCollisionTests
{
    // TestGame's screen is 1280 × 720: the joystick's radius is joystickSize / 2 of the shorter side.
    private const float Radius = 0.25f / 2f * 720f;
    private static readonly Vector2 Origin = new(640, 300);

    [Fact]
    public void A_vehicle_driven_at_the_back_wall_stops_at_it_instead_of_leaving_the_yard()
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        game.Host.TouchDown(new Vector2(100, 100)); // the first press starts the day
        game.Host.RunFrame();
        game.Host.TouchUp();
        game.Host.RunFrames(3);
        var vehicle = game.Current(() => Player.Instance.CurrentPlayingDriver!.CurrentVehicle!);
        var start = game.Current(() => vehicle.transform.position);
        int border = 1 << game.Current(() => LayerMask.NameToLayer("Border"));
        var wall = game.Current(() => Physics.Raycast(start + new Vector3(0, 1, 0), -Vector3.UnitZ, out var hit, 40f, border)
            ? hit.point : (Vector3?)null);
        Assert.True(wall.HasValue, "no border piece behind the vehicle");

        // Full deflection toward the back (−z) for ten seconds: far more than the way to the wall.
        game.Host.TouchDown(Origin);
        game.Host.RunFrame();
        game.Host.TouchMove(Origin + new Vector2(0, -Radius));
        game.Host.RunFrames(120); // it turns round first
        Assert.True(game.Current(() => vehicle.transform.position.Z) < start.Z - 0.5f, $"the finger did not drive the vehicle back: {start} to {game.Current(() => vehicle.transform.position)}");
        game.Host.RunFrames(600);
        var end = game.Current(() => vehicle.transform.position);
        // Still pressing: the controller asks for full speed every step, the wall holds it.
        game.Host.RunFrames(60);
        float later = game.Current(() => vehicle.transform.position.Z);
        game.Host.TouchUp();

        Assert.True(end.Z > wall!.Value.Z, $"the vehicle went through the wall at z {wall.Value.Z}: it stands at {end}");
        Assert.True(end.Z < wall.Value.Z + 4f, $"the vehicle stopped short of the wall at z {wall.Value.Z}: it stands at {end}");
        Assert.True(MathF.Abs(later - end.Z) < 0.1f, $"still moving against the wall: z {end.Z} then {later}");
    }
}
