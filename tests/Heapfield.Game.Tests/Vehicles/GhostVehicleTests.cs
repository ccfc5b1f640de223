using Heapfield.Engine;

namespace Heapfield.Game.Tests;

/// <summary>The blender is built from parts on days 2 to 4 of the first location; its parts lie in the yard.</summary>
public class GhostVehicleTests
{
    private static TestGame OnDay(SavedPrefs store, int day)
    {
        store.Values["_currentDay"] = day;
        var game = new TestGame(store);
        game.RunUntilDayReady();
        return game;
    }

    private static Driver Blender(TestGame game) => game.Current(() => Player.Instance.AllDrivers.First(d => d.Type == DriverType.Blender));

    /// <summary>The pickups lying in the yard, by the piece they fill in.</summary>
    private static Dictionary<int, VehiclePart> Pickups(TestGame game, GhostController ghost) => game.Current(() =>
        Player.Instance.GhostParts.Where(p => p).ToDictionary(p => ghost._ghostParts.First(g => g.CheckState(p.GetMesh())).Id));

    /// <summary>A vehicle takes the pickup; when it has flown to the screen the ghost shows where it went.</summary>
    private static (bool inputOff, bool cameraAtGhost) Take(TestGame game, GhostController ghost, VehiclePart pickup)
    {
        game.Current(() => { pickup.Collect(null, null); ghost.CollectAnim(); return 0; });
        game.Host.RunFrames(2);
        var during = game.Current(() => (!InputControl.Instance.InputsEnabled, GameCamera.Instance.View == "Ghost"));
        game.Host.RunSeconds(GhostController.UnlockWait + GameCamera.ViewChangeDuration + 0.5f);
        return during;
    }

    private static string Pieces(TestGame game, GhostController ghost) => game.Current(() =>
        string.Concat(ghost._ghostParts.Select(p => p._collectedPart!.activeSelf ? 'S' : p._ghostPart!.activeSelf ? 'g' : '-')));

    [Fact]
    public void Found_parts_fill_the_ghost_in_for_good_and_the_last_one_reveals_the_vehicle_ready_in_its_lot()
    {
        var store = new SavedPrefs();
        using (var game = OnDay(store, 2))
        {
            var blender = Blender(game);
            var ghost = game.Current(() => blender._ghostController!);
            var lot = game.Current(() => blender.parkingLot!);
            Assert.True(game.Current(() => ghost.gameObject.activeInHierarchy && Player.Instance.GhostController == ghost));
            Assert.Equal((ParkingLot.Look.Ghost, "PARTS\n0/5", true), game.Current(() => (lot.CurrentLook, lot._partsCountText!.text, Parking.Instance.Build!.activeSelf)));
            Assert.Equal("ggggg", Pieces(game, ghost));
            var pickups = Pickups(game, ghost);
            Assert.Equal([0, 1], pickups.Keys.Order());

            // The first piece is shown off: the camera flies to the lot with input off, then the piece is in place.
            Assert.Equal((true, true), Take(game, ghost, pickups[0]));
            Assert.Equal("Sgggg", Pieces(game, ghost));
            Assert.Equal("PARTS\n1/5", game.Current(() => lot._partsCountText!.text));
            Assert.Equal(1, game.Stored(blender.name + "0"));
            Assert.True(game.Current(() => InputControl.Instance.InputsEnabled));
        }

        // A restart on the same day: the piece is back, its pickup is gone, the other still lies there.
        using (var game = OnDay(store, 2))
        {
            var ghost = game.Current(() => Blender(game)._ghostController!);
            Assert.Equal("Sgggg", Pieces(game, ghost));
            Assert.Equal(1, game.Current(() => ghost.CollectedPartCount));
            game.Host.RunFrames(2);
            Assert.Equal([1], Pickups(game, ghost).Keys);
        }

        // The last ghost day offers every piece not yet found.
        using (var game = OnDay(store, 3))
        {
            var blender = Blender(game);
            var ghost = game.Current(() => blender._ghostController!);
            var pickups = Pickups(game, ghost);
            Assert.Equal([1, 2, 3, 4], pickups.Keys.Order());
            // Pieces between the first and the last appear at once, without a camera trip.
            foreach (int piece in new[] { 1, 2, 3 })
                Assert.Equal((false, false), Take(game, ghost, pickups[piece]));
            Assert.Equal("SSSSg", Pieces(game, ghost));
            Assert.False(game.Current(() => blender.IsReadyToPlay));

            Assert.Equal((true, true), Take(game, ghost, pickups[4]));
            Assert.Equal(1, game.Stored(blender.name + GhostController.GhostSuffix));
            Assert.True(game.Current(() => blender.IsReadyToPlay && blender.CurrentVehicle is { } v && v));
            Assert.Equal(ParkingLot.Look.ReadyToPlay, game.Current(() => blender.parkingLot!.CurrentLook));
            Assert.False(game.Current(() => ghost.gameObject.activeSelf || Parking.Instance.Build!.activeSelf));
            Assert.True(game.Current(() => InputControl.Instance.InputsEnabled));
        }
    }

    [Fact]
    public void A_complete_ghost_stays_complete_and_its_pickups_are_removed_on_a_later_ghost_day()
    {
        var store = new SavedPrefs();
        store.Values["blenderDriver" + GhostController.GhostSuffix] = 1;
        using var game = OnDay(store, 3);
        var blender = Blender(game);
        game.Host.RunFrames(2);
        Assert.True(game.Current(() => blender.IsReadyToPlay));
        Assert.Empty(game.Current(() => Player.Instance.GhostParts.Where(p => p).ToList()));
        Assert.False(game.Current(() => blender._ghostController!.gameObject.activeSelf));
    }
}
