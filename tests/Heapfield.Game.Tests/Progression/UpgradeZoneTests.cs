using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game.Tests;

public class UpgradeZoneTests
{
    [Fact]
    public void The_panel_opens_once_per_visit_and_closes_only_when_the_vehicle_leaves_the_outer_volume()
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        var zone = game.Current(() => Parking.Instance._upgradeZone!);
        var centre = game.Current(() => zone.transform.position);
        var crane = game.Current(() => Player.Instance.CurrentPlayingDriver!);
        void DriveTo(Vector3 at)
        {
            game.Current(() => { crane.CurrentVehicle!.VehicleController.transform.position = at; return 0; });
            game.Host.RunFrames(3);
        }
        (bool inside, bool enter, bool exit, int openings) State() => game.Current(() =>
            (zone.playerOnUpgradeZone, zone.collEnter!.enabled, zone.collExit!.enabled, game.Ui.UpgradePanelOpenings));

        DriveTo(centre);
        Assert.Equal((true, false, true, 1), State());
        Assert.Same(crane, game.Current(() => game.Ui.UpgradePanelDriver));
        Assert.Equal("Upgrade", game.Current(() => GameCamera.Instance.View));

        // Between the volumes and back to the middle: still the same visit.
        DriveTo(centre + new Vector3(3.5f, 0, 0));
        DriveTo(centre);
        Assert.Equal((true, false, true, 1), State());

        DriveTo(centre + new Vector3(0, 0, 12));
        Assert.Equal((false, true, false, 1), State());
        Assert.Equal("Gameplay", game.Current(() => game.Ui.ShownPanel));

        DriveTo(centre);
        Assert.Equal((true, false, true, 2), State());
    }

    [Fact]
    public void A_vehicle_leaving_the_zone_while_the_next_day_loads_leaves_the_loading_panel_on_screen()
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        var zone = game.Current(() => Parking.Instance._upgradeZone!);
        var centre = game.Current(() => zone.transform.position);
        var controller = game.Current(() => Player.Instance.CurrentPlayingDriver!.CurrentVehicle!.VehicleController);
        game.Current(() => { controller.transform.position = centre; return 0; });
        game.Host.RunFrames(3);
        Assert.Equal("Upgrade", game.Ui.ShownPanel);

        // The day ends with the vehicle in the zone; the load sends it back to its lot.
        game.Current(() => { game.Ui.ShowSceneLoadingPanel(false); return 0; });
        var loading = game.Ui.ShownPanel;
        game.Current(() => { controller.transform.position = centre + new Vector3(0, 0, 12); return 0; });
        game.Host.RunFrames(3);
        Assert.False(game.Current(() => zone.playerOnUpgradeZone));
        Assert.Equal(loading, game.Ui.ShownPanel);
    }
}
