/*
 * Plays whole days through TestGame and checks that saved progress, panels, loaded scenes and
 * environment keep in step. A test waits with RunUntilDayReady, ends the day with EndDay and waits
 * again for the next one; two of them start from chosen store values to get close to a location
 * change. ActiveDay is an index that starts again at 0 in each location, while CurrentLevel keeps
 * counting up.
 */
using Heapfield.Engine;

namespace Heapfield.Game.Tests;

/// <summary>The whole day loop as a player drives it: Space, the next-day button, decline, the scenario, the next day.</summary>
public class DaySweepTests
{
    [Fact]
    public void Days_follow_one_another_into_the_next_location_and_a_restart_mid_scenario_lands_on_the_new_day()
    {
        var store = new SavedPrefs();
        // Marks the save as migrated, so the day and level below are taken as they stand.
        store.Values[LevelController.MigrationKey] = 1;
        store.Values["_currentDay"] = 3;
        store.Values[LevelController.CurrentLevelKey] = 3;

        using (var game = new TestGame(store))
        {
            game.RunUntilDayReady();
            Assert.Equal((3, 3), (game.ActiveDay(), game.Current(() => game.Level.CurrentLevel())));

            game.EndDay();
            game.RunUntilDayReady();
            Assert.Equal((4, 4), (game.ActiveDay(), game.Current(() => game.Level.CurrentLevel())));

            // The last day of the yard ends; the player quits while the day-complete panel still shows.
            game.EndDay();
            // One second is less than the 1.5 s the day-complete panel stays, so the game is
            // disposed before the sweep begins.
            game.Host.RunSeconds(1f);
            Assert.Equal("DayComplete", game.Ui.ShownPanel);
            // The old location is still loaded here, although the saved progress has already moved
            // past it.
            Assert.True(game.IsLoaded("Yard"));
        }

        using (var again = new TestGame(store))
        {
            again.RunUntilDayReady();
            Assert.True(again.IsLoaded("Harbour"));
            Assert.True(again.IsLoaded("SnowyDataContainer"));
            // The day index starts again at 0 in the new location, while the level goes on from 4
            // to 5.
            Assert.Equal((0, 5), (again.ActiveDay(), again.Current(() => again.Level.CurrentLevel())));

            again.EndDay();
            again.RunUntilDayReady();
            Assert.Equal((1, 6), (again.ActiveDay(), again.Current(() => again.Level.CurrentLevel())));
            Assert.Equal("level_start 6", again.Current(() => Analytics.Instance.Events.Last()));
        }
    }

    [Fact]
    public void First_touch_on_the_yard_starts_play_and_a_touch_on_the_interface_does_not()
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        var button = game.Current(() => game.Game._nextDayButton!);

        // The money counter is interface, yet not a button: the yard under it takes the touch.
        game.Host.Tap(new System.Numerics.Vector2(640, 400));
        Assert.Equal("Gameplay", game.Ui.ShownPanel);
        Assert.Equal("Vehicle", game.Current(() => GameCamera.Instance.View));

        game.Host.RunSeconds(1.1f);
        game.EndDay();
        game.RunUntilDayReady();
        game.PressNextDayButton();
        // Had the touch on the button also counted as a touch on the yard, play would have started
        // and the panel would be Gameplay.
        Assert.Equal("EndDay", game.Ui.ShownPanel);
        Assert.False(game.Current(() => button.IsShown));
    }

    [Fact]
    public void A_location_change_puts_the_new_environment_on_the_sky_fog_and_light()
    {
        var store = new SavedPrefs();
        // Index 4 is the yard's last day, so ending this one day is enough to change location and
        // environment.
        store.Values["_currentDay"] = 4;
        using var game = new TestGame(store);
        game.RunUntilDayReady();
        // Kept in a local because the property gives the new environment after the change.
        var dusty = game.Current(() => game.Level.CurrentEnvironmentData!);
        Assert.Equal(dusty.SkyColor, game.Current(() => GameCamera.Instance.MainCamera!.backgroundColor));

        game.EndDay();
        game.RunUntilDayReady();
        var snowy = game.Current(() => game.Level.CurrentEnvironmentData!);
        Assert.Equal("SnowyDataContainer", snowy.Name);
        // If both skies had the same colour, the background check below would pass even with
        // nothing changed.
        Assert.NotEqual(dusty.SkyColor, snowy.SkyColor);
        Assert.Equal(snowy.SkyColor, game.Current(() => GameCamera.Instance.MainCamera!.backgroundColor));
        Assert.Equal(snowy.FogColor, game.Current(() => RenderSettings.fogColor));
        Assert.Equal(snowy.FogEnd, game.Current(() => RenderSettings.fogEndDistance), 2);
        Assert.Equal(snowy.LightColor, game.Current(() => Light.main!.color));
        Assert.Same(snowy.GroundMaterial, game.Current(() => game.Level.LocationSettings!._plainGround!.playArea!.material));
    }
}
