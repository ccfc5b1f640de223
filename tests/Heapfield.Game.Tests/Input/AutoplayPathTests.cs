using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game.Tests;

/// <summary>
/// The scripted player's steering finds its way round the solid outline: on the first location's
/// first day (open tiles x −2..2, z 0..2; the base rows z −1 and −2 from x −5 to 3; tomorrow's
/// column x 3 behind a fence) it drives, finger on the joystick, to points that a straight line
/// from its start would reach only through a wall, and never leaves the open tiles.
/// </summary>
public class AutoplayPathTests
{
    private static readonly Vector2 Origin = new(640, 300);

    public static TheoryData<string, Vector3, Vector3> Trips => new()
    {
        // From the far left of the junk area down into the metal line's bay, round the inner corner at (−25, −5).
        { "into the left bay", new Vector3(-18, 0, 22), new Vector3(-42, 0, -10) },
        // And back up again.
        { "out of the left bay", new Vector3(-42, 0, -10), new Vector3(-18, 0, 22) },
        // From the far right of the junk area into the wood line's bay, round the fence's corner at (25, −5).
        { "into the right bay", new Vector3(18, 0, 22), new Vector3(31, 0, -11) },
    };

    [Theory]
    [MemberData(nameof(Trips))]
    public void The_scripted_steering_reaches_a_point_behind_an_outline_corner(string trip, Vector3 start, Vector3 target)
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        var vehicle = game.StartDay();
        game.Current(() =>
        {
            vehicle.transform.SetPositionAndRotation(start, Quaternion.Identity);
            return 0;
        });
        game.Host.RunFrames(2);
        var walls = 1 << YardLayers.Border;
        // The straight way is walled off: the steering has to find another.
        Assert.True(game.Current(() => Physics.Raycast(start + Vector3.UnitY, Vector3.Normalize(target - start), Vector3.Distance(start, target), walls)),
            $"{trip}: nothing stands between {start} and {target}, the trip proves nothing");

        var driver = new AutoplayDriver();
        var path = new YardPath();
        game.Host.TouchDown(Origin); // the press is the joystick's origin
        game.Host.RunFrame();
        driver.Begin(Origin);
        int frames = 0;
        bool arrived = false;
        for (; frames < 1500 && !arrived; frames++)
        {
            var (finger, at, open) = game.Current(() =>
            {
                var p = vehicle.transform.position;
                return (driver.SteerTo(target, 1.5f), p, path.IsOpen(p));
            });
            Assert.True(open, $"{trip}: the vehicle left the open tiles at {at}, frame {frames}");
            arrived = finger == driver.Origin;
            if (finger is { } f) game.Host.TouchMove(f);
            game.Host.RunFrame();
        }
        game.Host.TouchUp();
        var end = game.Current(() => vehicle.transform.position);
        Assert.True(arrived, $"{trip}: not there after {frames} frames, the vehicle stands at {end}");
        // Some 50–60 m of driving at 10 m/s: a detour, not a crawl along the walls.
        Assert.InRange(frames, 60, 600);
    }
}
