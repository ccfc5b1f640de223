using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game.Tests.World;

/// <summary>
/// The yard's outline holds the driven vehicle in, on the real loop and through the joystick, on
/// the first location's first day: open tiles x −2..2, z 0..2 (10 m each), the base rows z −1 and
/// −2 from x −5 to 3, tomorrow's tiles at x 3 behind a fence. It holds nothing else.
/// </summary>
public class BorderCollisionTests
{
    // TestGame's screen is 1280 × 720: the joystick's radius is joystickSize / 2 of the shorter side.
    private const float Radius = 0.25f / 2f * 720f;
    private static readonly Vector2 Origin = new(640, 300);

    public static TheoryData<string, Vector3, Vector2> Walls => new()
    {
        // From the spawn point straight back at the parking row's back wall (z −25).
        { "back wall", new Vector3(0, 0, -9), new Vector2(0, -1) },
        // Right, at the fence toward tomorrow's column of tiles (x 25).
        { "fence", new Vector3(12, 0, 10), new Vector2(1, 0) },
        // Diagonally into the inner corner at (−25, −5), where the short walls leave their visual gap.
        { "inner corner", new Vector3(-16, 0, -14), Vector2.Normalize(new Vector2(-1, 1)) },
    };

    [Theory]
    [MemberData(nameof(Walls))]
    public void A_vehicle_driven_at_the_outline_stops_at_it_instead_of_leaving_the_yard(string wall, Vector3 start, Vector2 push)
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        var vehicle = game.StartDay();
        var heading = new Vector3(push.X, 0, push.Y);
        game.Current(() =>
        {
            vehicle.transform.SetPositionAndRotation(start, MathUtil.LookRotation(heading));
            return 0;
        });
        game.Host.RunFrames(2);

        // Full deflection for ten seconds: far more than the way to the outline.
        game.Host.TouchDown(Origin);
        game.Host.RunFrame();
        game.Host.TouchMove(Origin + push * Radius);
        game.Host.RunFrames(600);
        var end = game.Current(() => vehicle.transform.position);
        // Still pressing: the controller asks for full speed every step, the outline holds it.
        game.Host.RunFrames(60);
        var later = game.Current(() => vehicle.transform.position);
        game.Host.TouchUp();

        var path = new YardPath();
        Assert.True(game.Current(() => path.IsOpen(end)), $"{wall}: the vehicle left the open tiles, it stands at {end}");
        Assert.True(Vector3.Dot(end - start, heading) > 4f, $"{wall}: the finger did not drive the vehicle: {start} to {end}");
        Assert.True(Vector3.Distance(end, later) < 0.1f, $"{wall}: still moving against the outline: {end} then {later}");
        // It stopped at the outline, not short of it: a few metres further on lies ground that is not open.
        Assert.False(game.Current(() => path.IsOpen(end + heading * 4f)), $"{wall}: the vehicle stopped short of the outline at {end}");
    }

    /// <summary>
    /// Across every edge between a tile open that day and one that is not, rays at wheel height every
    /// half metre meet a solid piece: the outline has no opening, not even where short walls and
    /// columns leave a gap in the picture at an inner corner; and between two open tiles nothing
    /// solid stands.
    /// </summary>
    [Theory]
    [InlineData(0, "Yard", 1)]
    [InlineData(1, "Harbour", 1)]
    [InlineData(2, "Quarry", 1)]
    // The second day's outline is popped in by the camera sweep of the day change.
    [InlineData(0, "Yard", 2)]
    public void The_outline_of_a_day_is_closed_and_nothing_solid_stands_inside_it(int location, string scene, int day)
    {
        var store = new SavedPrefs();
        store.Values["_currentLocationIndex"] = location;
        store.Values["_currentDay"] = 0;
        using var game = new TestGame(store);
        game.RunUntilDayReady();
        Assert.True(game.IsLoaded(scene));
        for (int d = 1; d < day; d++)
        {
            game.Host.Tap(new Vector2(100, 100)); // the first press starts the day
            game.Host.RunFrames(3);
            game.EndDay();
            game.RunUntilDayReady();
        }
        Assert.Equal(day - 1, game.ActiveDay());
        game.Host.RunFrames(5); // the outline stands three frames after the day is set up
        var (rays, openings) = game.Current(() =>
        {
            var path = new YardPath();
            int walls = 1 << YardLayers.Border, count = 0;
            var missed = new List<string>();
            var sides = new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ };
            foreach (var tile in LevelController.Instance.LocationSettings!.GroundController!.AllTiles)
            {
                var middle = tile.transform.position;
                if (!path.IsOpen(middle)) continue;
                foreach (var n in sides)
                {
                    var edge = middle + n * (YardContent.TileSize / 2f);
                    bool inside = path.IsOpen(edge + n);
                    var along = new Vector3(n.Z, 0, n.X);
                    // Between two open tiles the middle of the edge is free: yesterday's fence has gone.
                    for (float t = inside ? -2f : -4.5f; t <= (inside ? 2f : 4.5f); t += 0.5f)
                    {
                        var from = edge - n + along * t + Vector3.UnitY;
                        count++;
                        if (Physics.Raycast(from, n, 2f, walls) == inside) missed.Add($"{(inside ? "a piece" : "an opening")} at {from + n}");
                    }
                }
            }
            return (count, missed);
        });
        Assert.True(rays > 100, $"{scene}: only {rays} rays across the outline");
        Assert.True(openings.Count == 0, $"{scene}, day {day}: {string.Join(", ", openings.Take(8))}");
    }

    [Theory]
    [InlineData("Default", false)]
    [InlineData("Product", false)]
    [InlineData("AvailableJunk", false)]
    [InlineData("Car", true)]
    public void Only_vehicles_are_held_by_the_outline_what_falls_on_a_wall_falls_through_it(string layer, bool held)
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        game.Host.RunFrames(5);
        // The back wall of the parking row: the top of its solid lies 2 m up at z −25.
        var box = game.Current(() =>
        {
            var go = new GameObject("Dropped") { layer = LayerMask.NameToLayer(layer) };
            go.transform.position = new Vector3(-2, 3f, -25f);
            go.AddComponent<BoxCollider>().size = new Vector3(0.4f, 0.4f, 0.4f);
            var rb = go.AddComponent<Rigidbody>();
            rb.mass = 1f;
            return go.transform;
        });
        game.Host.RunFrames(120);
        float y = game.Current(() => box.position.Y);
        if (held) Assert.InRange(y, GroundModels.SolidHeight, GroundModels.SolidHeight + 0.5f);
        else Assert.True(y < 1f, $"a body on the {layer} layer rests on the wall at y {y}");
    }
}
