using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game.Tests.Processing;

/// <summary>
/// On the first day of every shipped location the unload zone of a line on every shredder lot
/// stands where the driven vehicle gets to: no border piece stands between the spawn point and
/// the zone, and the zone's trigger sees the vehicle arrive.
/// </summary>
public class LineReachTests
{
    /// <summary>Notes what enters the trigger of the object it sits on.</summary>
    private sealed class TriggerProbe : Behaviour
    {
        public readonly List<Collider> Entered = new();
        protected override void OnTriggerEnter(Collider other) => Entered.Add(other);
    }

    private const float WheelHeight = 1f;

    [Theory]
    [InlineData(0, "Yard")]
    [InlineData(1, "Harbour")]
    [InlineData(2, "Quarry")]
    public void The_driven_vehicle_reaches_every_unload_zone_on_the_first_day(int location, string scene)
    {
        var store = new SavedPrefs();
        store.Values["_currentLocationIndex"] = location;
        store.Values["_currentDay"] = 0;
        using var game = new TestGame(store);
        game.RunUntilDayReady();
        Assert.True(game.IsLoaded(scene));
        game.Host.RunFrames(5); // the outline stands three frames after the day is set up
        int walls = 1 << game.Current(() => LayerMask.NameToLayer("Border"));
        // Any line may stand on any lot; with every line placed, every lot holds one.
        game.PlaceAllLines();
        var (spawn, body, zones) = game.Current(() =>
        {
            var parking = Parking.Instance;
            var zones = new (string line, Vector3 at, TriggerProbe probe)[]
            {
                Zone("Metal", parking.MetalShredder!.GetComponentInChildren<MetalShredderZone>()!),
                Zone("Food", parking.FoodShredder!.GetComponentInChildren<FoodShredderZone>()!),
                Zone("Wood", parking.WoodShredder!.GetComponentInChildren<WoodShredderZone>()!),
            };
            var vehicle = Player.Instance.CurrentPlayingDriver!.CurrentVehicle!;
            return (Player.Instance.spawnPoint!.position, vehicle.GetComponent<Rigidbody>()!, zones);
        });

        // The border is solid on its own layer: straight back from the spawn point it stops a ray.
        Assert.True(game.Current(() => Physics.Raycast(spawn + new Vector3(0, WheelHeight, 0), -Vector3.UnitZ, 40f, walls)),
            "no border piece behind the parking: the check below would prove nothing");

        foreach (var (line, at, probe) in zones)
        {
            var from = spawn + new Vector3(0, WheelHeight, 0);
            var to = at + new Vector3(0, WheelHeight, 0);
            var blocked = game.Current(() => Physics.Raycast(from, Vector3.Normalize(to - from), out var hit, Vector3.Distance(from, to), walls)
                ? hit.collider.gameObject.name + " at " + hit.point : null);
            Assert.True(blocked is null, $"{scene}: the way from the spawn point to the {line} line's unload zone is walled off by {blocked}");

            game.Current(() => { body.MovePosition(new Vector3(at.X, spawn.Y, at.Z)); return 0; });
            game.Host.RunFrames(3);
            Assert.True(game.Current(() => probe.Entered.Any(c => c.attachedRigidbody == body)),
                $"{scene}: the {line} line's unload zone at {at} did not see the vehicle arrive");
        }
    }

    private static (string, Vector3, TriggerProbe) Zone(string line, Behaviour zone) =>
        (line, zone.transform.position, zone.gameObject.AddComponent<TriggerProbe>());
}
