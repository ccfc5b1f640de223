/*
 * Checks what a locked parking lot displays and how the row of lots affects a vehicle's dust, on a
 * complete game stepped by the test. ParkingLotTests reads the arrival text before and after the
 * task list is opened and across a change of day. ParkingZoneTests moves the driven body onto a
 * lot and back, giving the game a few frames to notice each move.
 */
using System.Numerics;

namespace Heapfield.Game.Tests;

/// <summary>The lots' arrival days: shown once a day is loaded, hidden from the task list's opening until the next day.</summary>
public class ParkingLotTests
{
    /// <summary>
    /// Day numbers from 3 to 998 are tried as real days, while -1 and 999 both read as not yet
    /// planned; 998 and 999 mark the upper edge.
    /// </summary>
    [Theory]
    [InlineData(-1, "SOON")]
    [InlineData(999, "SOON")]
    [InlineData(998, "DAY\n998")]
    [InlineData(3, "DAY\n3")]
    public void A_locked_lot_shows_its_arrival_day_or_coming_soon_behind_a_closed_barrier(int day, string shown)
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        var lot = game.Current(() => Player.Instance.AllDrivers.First(d => d.Type == DriverType.Helicopter).parkingLot!);
        game.Current(() => { lot.SetUnlockDay(day); return 0; });
        Assert.Equal((shown, ParkingLot.Look.Locked, true), game.Current(() => (lot._unlockDayText!.text, lot.CurrentLook, lot._barrier!.activeSelf)));
    }

    [Fact]
    public void Opening_the_task_list_hides_the_arrival_days_until_the_next_day_is_loaded()
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        // The shredder car's lot says when it arrives.
        var text = game.Current(() => Player.Instance.AllDrivers.First(d => d.Type == DriverType.Shredder).parkingLot!._unlockDayText!);
        Assert.True(game.Current(() => text.gameObject.activeSelf));

        var panel = game.Current(() => TaskManager.Instance.taskPanel!);
        // The list is opened by a real tap on its button, and the wait lets the panel finish
        // opening.
        game.Host.Tap(game.ScreenCentre(game.Current(() => panel.btnOpen!)));
        game.Host.RunSeconds(0.6f);
        Assert.True(game.Current(() => panel.IsVisible));
        Assert.False(game.Current(() => text.gameObject.activeSelf));
        // Closed again, the list leaves them hidden for the rest of the day.
        game.Current(() => { panel.SwitchView(); return 0; });
        game.Host.RunSeconds(0.6f);
        Assert.False(game.Current(() => text.gameObject.activeSelf));

        game.EndDay();
        game.RunUntilDayReady();
        Assert.True(game.Current(() => text.gameObject.activeSelf));
    }
}

public class ParkingZoneTests
{
    [Fact]
    public void The_driven_vehicle_raises_no_dust_on_the_parking_row_and_raises_it_again_off_it()
    {
        // The blender and the saw car stand parked in their lots there all day.
        using var game = new TestGame(TaskFixture.QuarryStore());
        game.RunUntilDayReady();
        game.Host.RunFrames(2);
        var (body, model, lot) = game.Current(() =>
        {
            var vehicle = Player.Instance.CurrentPlayingDriver!.CurrentVehicle!;
            return (vehicle.GetComponent<Heapfield.Engine.Rigidbody>()!, vehicle.VehicleModel!, Player.Instance.AllDrivers.First(d => d.Type == DriverType.Shredder).parkingLot!.transform.position);
        });
        var start = game.Current(() => body.position);
        Assert.True(game.Current(() => model.EmitsGround));

        // Only X and Z come from the lot. The height stays that of the start, so the body is
        // neither sunk nor lifted.
        game.Current(() => { body.MovePosition(new Vector3(lot.X, start.Y, lot.Z)); return 0; });
        // The move and its effect on the dust are not immediate, hence the frames before the
        // check.
        game.Host.RunFrames(3);
        Assert.False(game.Current(() => model.EmitsGround));

        game.Current(() => { body.MovePosition(start); return 0; });
        game.Host.RunFrames(3);
        Assert.True(game.Current(() => model.EmitsGround));
    }
}
