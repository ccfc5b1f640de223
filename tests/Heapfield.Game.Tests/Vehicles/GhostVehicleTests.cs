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
        // Play starts; the day strip takes the popup queue for its three seconds first.
        game.Current(() => { game.Game.StartPlayDay(); return 0; });
        game.Host.RunSeconds(4f);
        return game;
    }

    private static Driver Blender(TestGame game) => game.Current(() => Player.Instance.AllDrivers.First(d => d.Type == DriverType.Blender));

    /// <summary>The pickups lying in the yard, by the piece they fill in.</summary>
    private static Dictionary<int, VehiclePart> Pickups(TestGame game, GhostController ghost) => game.Current(() =>
        Player.Instance.GhostParts.Where(p => p).ToDictionary(p => ghost._ghostParts.First(g => g.CheckState(p.GetMesh())).Id));

    /// <summary>What a pickup's way to the ghost showed: the popup's count, and whether the camera flew to the lot with input off.</summary>
    private sealed record Trip(string Popup, bool InputOff, bool CameraAtGhost, bool Banner);

    /// <summary>
    /// A vehicle takes the pickup; when it has flown to the screen its popup counts the pieces,
    /// and once the popup has gone the ghost shows where the piece went.
    /// </summary>
    private static Trip Take(TestGame game, GhostController ghost, VehiclePart pickup)
    {
        game.Current(() => { pickup.Collect(null, null); ghost.CollectAnim(); return 0; });
        string popup = "";
        bool inputOff = false, atGhost = false, banner = false;
        var panel = game.Current(() => (GameplayPanel)game.Ui.gameplayPanel!);
        // The popup stays under 5 s, the camera's trip and the reveal's wait take 5 s more.
        for (int frame = 0; frame < 60 * 12; frame++)
        {
            game.Host.RunFrame();
            game.Current(() =>
            {
                if (panel.PartPopup is { IsShowing: true } p) popup = $"{p.Current}/{p.Max}";
                inputOff |= !InputControl.Instance.InputsEnabled;
                atGhost |= GameCamera.Instance.View == "Ghost";
                banner |= panel._vehicleUnlockUI!.IsShown;
                return 0;
            });
        }
        return new Trip(popup, inputOff, atGhost, banner);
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

            // The first piece is shown off: its popup counts it, then the camera flies to the lot with input off and the piece is in place.
            Assert.Equal(new Trip("1/5", true, true, false), Take(game, ghost, pickups[0]));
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
                Assert.Equal(new Trip($"{piece + 1}/5", false, false, false), Take(game, ghost, pickups[piece]));
            Assert.Equal("SSSSg", Pieces(game, ghost));
            Assert.False(game.Current(() => blender.IsReadyToPlay));

            // The last one brings the unlocked banner over the reveal; the queue is free again afterwards.
            Assert.Equal(new Trip("5/5", true, true, true), Take(game, ghost, pickups[4]));
            Assert.False(game.Current(() => UiQueueManager.InProcess || game.Current(() => ((GameplayPanel)game.Ui.gameplayPanel!)._vehicleUnlockUI!.IsShown)));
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

    [Fact]
    public void Part_popups_wait_their_turn_in_the_queue_and_show_one_at_a_time_in_the_order_found()
    {
        var store = new SavedPrefs();
        store.Values["_currentDay"] = 2;
        using var game = new TestGame(store);
        game.RunUntilDayReady();
        game.Current(() => { game.Game.StartPlayDay(); return 0; });
        game.Host.RunFrames(2);
        var ghost = game.Current(() => Blender(game)._ghostController!);
        var panel = game.Current(() => (GameplayPanel)game.Ui.gameplayPanel!);
        var pickups = Pickups(game, ghost);
        Assert.Equal(ProgressionPriority(game), game.Current(() => UiQueueManager.CurrentPriority));

        // Both parts are taken while the day strip holds the queue.
        foreach (var pickup in pickups.Values)
            game.Current(() => { pickup.Collect(null, null); ghost.CollectAnim(); return 0; });
        game.Host.RunFrames(2);
        Assert.Equal((ProgressionPriority(game), 1), game.Current(() => (UiQueueManager.CurrentPriority, panel.WaitingParts)));
        Assert.False(game.Current(() => panel.PartPopup!.IsShowing));

        var seen = new List<string>();
        for (int frame = 0; frame < 60 * 20; frame++)
        {
            game.Host.RunFrame();
            string? now = game.Current(() => panel.PartPopup is { IsShowing: true } p ? $"{p.Current}/{p.Max}" : null);
            if (now is not null && (seen.Count == 0 || seen[^1] != now)) seen.Add(now);
            Assert.True(game.Current(() => EngineObject.FindObjectsOfType<VehiclePartCollectUI>().Count(p => p.IsShowing)) <= 1, "two part popups showed at once");
        }
        // Each popup counts what the ghost had when its pickup reached the screen, the first one first.
        Assert.Equal(["1/5", "2/5"], seen);
        Assert.Equal((0, null, 2), game.Current(() => (panel.WaitingParts, panel.PartPopup, ghost.CollectedPartCount)));
        Assert.True(game.Current(() => InputControl.Instance.InputsEnabled));
    }

    [Fact]
    public void A_part_popup_pushed_off_by_an_earlier_entry_still_reveals_its_piece_and_frees_the_queue()
    {
        var store = new SavedPrefs();
        using var game = OnDay(store, 2);
        var ghost = game.Current(() => Blender(game)._ghostController!);
        var panel = game.Current(() => (GameplayPanel)game.Ui.gameplayPanel!);
        var pickup = Pickups(game, ghost)[0];
        game.Current(() => { pickup.Collect(null, null); ghost.CollectAnim(); return 0; });
        game.Host.RunFrames(2);
        Assert.Equal(VehiclePartCollectUI.QueuePriority, game.Current(() => UiQueueManager.CurrentPriority));

        // An entry before it takes the screen: the popup leaves, and the camera shows the piece.
        bool shown = false;
        game.Current(() => { UiQueueManager.AddUiToQueue(1, () => shown = true, null); return 0; });
        game.Host.RunSeconds(1f);
        Assert.True(shown);
        Assert.Null(game.Current(() => panel.PartPopup));
        Assert.Equal("Ghost", game.Current(() => GameCamera.Instance.View));

        game.Current(() => { UiQueueManager.Complete(1); return 0; });
        Assert.False(game.Current(() => UiQueueManager.InProcess));
        game.Host.RunSeconds(GhostController.RevealWait + GameCamera.ViewChangeDuration + 0.5f);
        Assert.Equal("Sgggg", Pieces(game, ghost));
        Assert.True(game.Current(() => InputControl.Instance.InputsEnabled));
    }

    [Fact]
    public void One_pickup_fills_in_every_piece_that_shows_its_mesh()
    {
        using var game = OnDay(new SavedPrefs(), 2);
        var blender = Blender(game);
        var ghost = game.Current(() => blender._ghostController!);
        var pickup = Pickups(game, ghost)[0];
        // The cab is made of the chassis' mesh: the chassis' pickup is both.
        game.Current(() => { ghost._ghostParts[2]._mesh = ghost._ghostParts[0]._mesh; return 0; });
        game.Current(() => { pickup.Collect(null, null); return 0; });
        Assert.Equal((2, 1, 1), (game.Current(() => ghost.CollectedPartCount), game.Stored(blender.name + "0"), game.Stored(blender.name + "2")));
    }

    private static int ProgressionPriority(TestGame game) => game.Current(() => ((GameplayPanel)game.Ui.gameplayPanel!)._progressionUI!._priority);
}
