using System.Numerics;

namespace Heapfield.Game.Tests;

/// <summary>
/// The scripted player's way out of a standstill: stuck again where it was stuck last (the way
/// worked out afresh led it back into the same thing), it goes round it instead of taking the
/// same way out for ever.
/// </summary>
public class StuckWatchTests
{
    private const float Dt = 1f / 60f;

    /// <summary>Pushes a vehicle that does not move, a frame at a time, until a way out is answered.</summary>
    private static Vector3 NextWayOut(TestGame game, StuckWatch watch, Vector3 at, Vector3 to, Vector3 middle)
    {
        for (int frame = 0; frame < 600; frame++)
        {
            game.Host.RunFrame();
            var away = game.Current(() => watch.Update(at, to, Dt, middle));
            if (away is { } way)
            {
                // Drive the way out to its end (the vehicle still not moving), so the next count starts.
                while (game.Current(() => watch.Update(at, to, Dt, middle)) is not null) game.Host.RunFrame();
                return way;
            }
        }
        throw new Xunit.Sdk.XunitException("no way out was answered in 10 s of pushing");
    }

    [Fact]
    public void Stuck_again_on_the_same_spot_it_goes_round_to_either_side_instead_of_the_same_way_out()
    {
        using var game = new TestGame();
        var watch = new StuckWatch();
        // Pushing west against something, the tile's middle 6 m east and a little north.
        var at = new Vector3(37.6f, 0, -12.4f);
        var to = new Vector3(-6.6f, 0, 0.1f);
        var middle = at + new Vector3(6.6f, 0, 1f);

        var first = NextWayOut(game, watch, at, to, middle);
        Assert.True(Vector3.Dot(Vector3.Normalize(first), Vector3.UnitX) > 0.9f, $"first way out {first}, not towards the tile's middle");

        var second = NextWayOut(game, watch, at, to, middle);
        var third = NextWayOut(game, watch, at, to, middle);
        // Square to the push (with a little of the way back), first to the middle's side (north), then south.
        Assert.True(second.Z > 0.9f && second.X > 0f, $"second way out {second}");
        Assert.True(third.Z < -0.9f && third.X > 0f, $"third way out {third}");
        Assert.Equal(3, watch.Escapes);

        // Stuck somewhere else, it starts again from the tile's middle.
        var elsewhere = at + new Vector3(0, 0, 8f);
        var fresh = NextWayOut(game, watch, elsewhere, to, middle);
        Assert.True(Vector3.Dot(Vector3.Normalize(fresh), Vector3.Normalize(middle - elsewhere)) > 0.99f, $"way out elsewhere {fresh}");
    }
}
