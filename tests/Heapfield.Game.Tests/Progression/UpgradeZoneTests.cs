/*
 * Moves the player's crane on and off the parking's upgrade zone by writing its position, runs a
 * few frames, and then compares the zone's flags and colliders with what the UI shows. The tests
 * build their own TestGame and wait for the day to be ready before they look up the zone, the
 * driver and the vehicle. Together they pin down when a visit begins and ends: across the gap
 * between the two volumes, during a scene load, through a vehicle swap, and with the magnet alone
 * over the zone.
 */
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
            // The position is set directly, so the crane jumps without crossing the ground in
            // between; the three frames that follow let the zone react before State is read.
            game.Current(() => { crane.CurrentVehicle!.VehicleController.transform.position = at; return 0; });
            game.Host.RunFrames(3);
        }
        (bool inside, bool enter, bool exit, int openings) State() => game.Current(() =>
            (zone.playerOnUpgradeZone, zone.collEnter!.enabled, zone.collExit!.enabled, game.Ui.UpgradePanelOpenings));

        // While the crane is inside, the entering collider is off and the leaving collider is on,
        // so a visit that has begun can only be ended by the outer volume.
        DriveTo(centre);
        Assert.Equal((true, false, true, 1), State());
        Assert.Same(crane, game.Current(() => game.Ui.UpgradePanelDriver));
        Assert.Equal("Upgrade", game.Current(() => GameCamera.Instance.View));

        // Between the volumes and back to the middle: still the same visit.
        DriveTo(centre + new Vector3(3.5f, 0, 0));
        DriveTo(centre);
        // At 3.5 m the crane's position is past the inner volume's 2 m half width but has not left
        // the outer one. The opening count staying at 1 shows that the return was not taken as a
        // new visit.
        Assert.Equal((true, false, true, 1), State());

        // At 12 m the crane is clear of the outer volume, so the colliders swap back; the count
        // stays at 1 because closing is not an opening.
        DriveTo(centre + new Vector3(0, 0, 12));
        Assert.Equal((false, true, false, 1), State());
        Assert.Equal("Gameplay", game.Current(() => game.Ui.ShownPanel));

        // With the entering collider on again, the same spot now starts a second visit and the
        // count goes to 2.
        DriveTo(centre);
        Assert.Equal((true, false, true, 2), State());
    }

    /// <summary>
    /// Leaving the zone normally brings the gameplay panel back. During a load that would cover the
    /// loading panel, so here the zone has to drop its flag without touching the UI.
    /// </summary>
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
        // The panel's name is captured rather than spelled out, because the rule is only that
        // leaving the zone must not change it.
        var loading = game.Ui.ShownPanel;
        game.Current(() => { controller.transform.position = centre + new Vector3(0, 0, 12); return 0; });
        game.Host.RunFrames(3);
        // Shows that the zone did notice the exit; without this the unchanged panel below would
        // prove nothing.
        Assert.False(game.Current(() => zone.playerOnUpgradeZone));
        Assert.Equal(loading, game.Ui.ShownPanel);
    }

    [Fact]
    public void A_weight_purchase_that_grows_the_vehicle_on_the_zone_keeps_the_panel_open_for_the_next_purchase()
    {
        var store = new SavedPrefs();
        // Enough gold bolts for both purchases, which cost 4 and 8 and leave 88.
        store.Values["GoldBolts"] = 100;
        using var game = new TestGame(store);
        game.RunUntilDayReady();
        game.Host.TouchDown(new Vector2(100, 100)); // the first press starts the day
        game.Host.RunFrame();
        game.Host.TouchUp();
        game.Host.RunSeconds(1f);
        Assert.Equal("Gameplay", game.Ui.ShownPanel);
        var zone = game.Current(() => Parking.Instance._upgradeZone!);
        var crane = game.Current(() => Player.Instance.CurrentPlayingDriver!);
        game.Current(() => { crane.CurrentVehicle!.VehicleController.transform.position = zone.transform.position; return 0; });
        game.Host.RunFrames(3);
        var panel = game.Current(() => (UpgradePanel)game.Ui.upgradePanel!);
        Assert.True(game.Current(() => panel.IsShown));
        // Kept from before the purchases so that the swap to a new vehicle can be recognised by
        // reference.
        var first = game.Current(() => crane.CurrentVehicle!);
        // Levels 1 and 2 of the weight track: the second brings the next stage, a new crane where the old one stood.
        for (int i = 0; i < 2; i++)
        {
            game.Current(() => { panel.elementUIs.First(r => r.UpgradeName.StartsWith("Bolt", StringComparison.Ordinal)).Press(); return 0; });
            // Waits just past the tap cooldown, so the second press does not fall inside the first
            // one's.
            game.Host.RunSeconds(UpgradeElementUI.TapCooldown + 0.1f);
        }
        Assert.NotSame(first, game.Current(() => crane.CurrentVehicle));
        Assert.Equal(100 - 4 - 8, game.Current(() => GameManager.Instance.GoldMoney.Value));
        // The old vehicle disappearing from the zone must not count as leaving it: the flag, the
        // panel and the shown name all survive the swap.
        Assert.Equal((true, true, "Upgrade"), game.Current(() => (panel.IsShown, zone.playerOnUpgradeZone, game.Ui.ShownPanel)));

        // The grown crane leaving the zone still closes it.
        game.Current(() => { crane.CurrentVehicle!.VehicleController.transform.position = zone.transform.position + new Vector3(0, 0, 12); return 0; });
        game.Host.RunFrames(3);
        Assert.Equal((false, false, "Gameplay"), game.Current(() => (panel.IsShown, zone.playerOnUpgradeZone, game.Ui.ShownPanel)));
    }

    [Fact]
    public void The_magnet_reaching_into_the_zone_opens_nothing_until_the_crane_itself_drives_on()
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        var zone = game.Current(() => Parking.Instance._upgradeZone!);
        var centre = game.Current(() => zone.transform.position);
        var crane = game.Current(() => Player.Instance.CurrentPlayingDriver!.CurrentVehicle!);
        // The crane stands with its body just outside the inner volume (4 m wide) and its magnet's volume over it.
        var (reach, half) = game.Current(() => (
            crane.GetComponentInChildren<MagnetVehicleTool>()!._boxCollider!.transform.position - crane.VehicleController.transform.position,
            crane.VehicleController.GetComponent<BoxCollider>()!.size.Z / 2f));
        // Height is dropped so that the reach is measured along the ground, from the vehicle's
        // position to the magnet volume's position.
        reach.Y = 0f;
        // Half the inner volume, plus half the body's length, plus a 0.3 m gap. A body 4 m long
        // would stand 2 + 2 + 0.3 = 4.3 m from the centre.
        float off = 2f + half + 0.3f;
        // Guards the setup: the magnet volume must sit 0 to 1.5 m short of the zone's centre,
        // within the 2 m half width. If the crane's dimensions change, this fails instead of
        // letting the test pass with the magnet outside.
        Assert.InRange(off - reach.Length(), 0f, 1.5f);
        void Put(Vector3 at)
        {
            game.Current(() => { crane.VehicleController.transform.position = at; return 0; });
            game.Host.RunFrames(3);
        }
        // Backs away from the centre against the direction of the reach, so the magnet points at
        // the middle of the zone.
        Put(centre - Vector3.Normalize(reach) * off);
        Assert.Equal((false, 0), game.Current(() => (zone.playerOnUpgradeZone, game.Ui.UpgradePanelOpenings)));
        // The counter-check: the same zone does open once the body is on it, so the zero above was
        // not a dead trigger.
        Put(centre);
        Assert.Equal((true, 1), game.Current(() => (zone.playerOnUpgradeZone, game.Ui.UpgradePanelOpenings)));
    }
}
