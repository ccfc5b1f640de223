/*
 * Checks how days, locations and environments follow one another and what the store holds
 * meanwhile. The store keeps a current and a next index for both location and environment: a
 * change plays what was next and picks a new next, in order at first and at random once the loop
 * flag is set. EndDay saves the new day at once, but it is shown only after the day-change scenes,
 * so Stored can run ahead of ActiveDay and IsLoaded. Tests reach a given point by filling
 * SavedPrefs before the game starts.
 */
using Heapfield.Engine;

namespace Heapfield.Game.Tests;

public class LocationFlowTests
{
    [Fact]
    public void Fresh_install_loads_location_0_day_0_with_environment_0()
    {
        using var game = new TestGame();
        game.RunUntilDayReady();

        Assert.True(game.IsLoaded("Yard"));
        Assert.True(game.IsLoaded("DustyDataContainer"));
        Assert.Equal(0, game.ActiveDay());
        Assert.Equal((0, 1, 0, 1), game.Current(() => (game.Level.CurrentLocationIndex, game.Level.NextLocationIndex, game.Level.CurrentEnvDataIndex, game.Level.NextEnvDataIndex)));
        Assert.Equal(1, game.Current(() => game.Level.CurrentLevel()));
        Assert.Equal(GroundParticleType.Dust, game.Current(() => Player.Instance._craneDriver!.CurrentVehicle!.VehicleModel!.GroundParticle));
        Assert.Equal("level_start 1", game.Current(() => Analytics.Instance.Events.Last()));
        // The mark is set on a fresh store too, so the migration cannot move this player later,
        // when the level has grown.
        Assert.Equal(1, game.Stored(LevelController.MigrationKey));
    }

    [Fact]
    public void Day_is_sorted_and_drivers_set_up_twenty_frames_after_activation()
    {
        using var game = new TestGame();
        game.Host.RunUntil(() => game.ActiveDay() == 0);
        // Counted from the frame in which day 0 became active: after 19 more there are still no
        // drivers, and the 20th brings them.
        game.Host.RunFrames(19);
        Assert.Empty(game.Current(() => Player.Instance.AvailableDrivers));
        game.Host.RunFrame();
        Assert.Equal([DriverType.Crane], game.Current(() => Player.Instance.AvailableDrivers.Select(d => d.Type).ToArray()));
        // The first day's tasks arrive in the same frame, the main one first.
        Assert.Equal("yard_d1_clear", game.Current(() => TaskManager.Instance.Tasks[0].ID));
    }

    [Fact]
    public void Ending_a_day_saves_the_next_day_in_the_same_frame_and_shows_it_after_the_sweep()
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        game.EndDay();

        // No frame is run between EndDay and these reads, so a player who quits right here keeps
        // the new day.
        Assert.Equal(1, game.Stored("_currentDay"));
        Assert.Equal(2, game.Stored(LevelController.CurrentLevelKey));
        Assert.Equal("level_end 1 0", game.Current(() => Analytics.Instance.Events.Last()));

        // The steps listed below add up to 16.8 s, or 1008 frames, which the range brackets with a
        // little room on both sides.
        int frames = game.RunUntilDayReady(3000);
        // Day complete 1.5 s, camera 1 s, pause 0.5 s, sweep 7 s, fade 0.3 s, bar 6.2 s, fade 0.3 s.
        Assert.InRange(frames / 60f, 16.5f, 17.5f);
        Assert.Equal(1, game.ActiveDay());
        Assert.Equal("level_start 2", game.Current(() => Analytics.Instance.Events.Last()));
    }

    [Fact]
    public void Last_day_of_a_location_moves_to_the_next_location_and_environment()
    {
        var store = new SavedPrefs();
        // Only the day is stored, so the location falls back to 0, the yard, whose last day has
        // index 4.
        store.Values["_currentDay"] = 4;
        using var game = new TestGame(store);
        game.RunUntilDayReady();
        Assert.Equal(4, game.ActiveDay());

        game.EndDay();
        // What was next, 1, is now current for both location and environment, the new next is 2,
        // and the day is back at 0.
        Assert.Equal((1, 2, 0, 1, 2), (game.Stored("_currentLocationIndex"), game.Stored("_nextLocationIndex"), game.Stored("_currentDay"), game.Stored("_currentEnvDataIndex"), game.Stored("_nextEnvDataIndex")));

        game.RunUntilDayReady();
        Assert.True(game.IsLoaded("Harbour"));
        Assert.False(game.IsLoaded("Yard"));
        Assert.True(game.IsLoaded("SnowyDataContainer"));
        Assert.False(game.IsLoaded("DustyDataContainer"));
        Assert.Equal(0, game.ActiveDay());
        Assert.Equal(GroundParticleType.Snow, game.Current(() => Player.Instance._craneDriver!.CurrentVehicle!.VehicleModel!.GroundParticle));
    }

    [Fact]
    public void Locations_and_environments_run_out_on_their_own_and_then_loop_at_random()
    {
        using var game = new TestGame();
        var seenNext = new HashSet<int>();
        var seenEnvNext = new HashSet<int>();
        int level = 1;
        // There are three locations and four environments, so the first pass ends at change 2 for
        // locations and at change 3 for environments. From then on the two loop separately.
        for (int change = 1; change <= 9; change++)
        {
            // Jump to the location's last day by ending days until the location changes.
            int location = game.Stored("_currentLocationIndex", 0);
            // Read before the change, to compare with what is current after it. The defaults 0 and
            // 1 serve the first round, when nothing may be stored yet.
            int nextLocation = game.Stored("_nextLocationIndex", 1), nextEnv = game.Stored("_nextEnvDataIndex", 1);
            // Ends when the location index changes or the day is back at 0. The second condition
            // would also catch a draw that gives the same location again, where the index does not
            // move.
            do
            {
                game.RunUntilDayReady(4000);
                game.EndDay();
                level++;
                // The level rises by one with every day ended and is not reset by a location
                // change.
                Assert.Equal(level, game.Stored(LevelController.CurrentLevelKey));
            } while (game.Stored("_currentLocationIndex") == location && game.Stored("_currentDay") != 0);

            bool locLoop = game.Stored("_locationLoop", 0) == 1, envLoop = game.Stored("_envDataLoop", 0) == 1;
            Assert.Equal(change >= 2, locLoop);
            Assert.Equal(change >= 3, envLoop);
            // Each change plays what was next: in order on the first pass, then as drawn.
            Assert.Equal(nextLocation, game.Stored("_currentLocationIndex"));
            Assert.Equal(nextEnv, game.Stored("_currentEnvDataIndex"));
            if (change <= 2) Assert.Equal(change, game.Stored("_currentLocationIndex"));
            if (change <= 3) Assert.Equal(change, game.Stored("_currentEnvDataIndex"));
            // Changes 2 to 9 collect eight drawn locations and changes 3 to 9 seven drawn
            // environments; the end asks for at least two different values in each set.
            if (locLoop) seenNext.Add(game.Stored("_nextLocationIndex"));
            if (envLoop) seenEnvNext.Add(game.Stored("_nextEnvDataIndex"));
            Assert.InRange(game.Stored("_nextLocationIndex"), 0, 2);
            Assert.InRange(game.Stored("_nextEnvDataIndex"), 0, 3);
        }
        game.RunUntilDayReady(4000);
        Assert.True(seenNext.Count > 1, "the random loop kept drawing one location");
        Assert.True(seenEnvNext.Count > 1, "the random loop kept drawing one environment");
        Assert.Equal(0, game.ActiveDay());
    }

    [Fact]
    public void Restart_during_the_day_change_sweep_starts_on_the_new_day()
    {
        var store = new SavedPrefs();
        using (var game = new TestGame(store))
        {
            game.RunUntilDayReady();
            game.EndDay();
            // The sweep runs from about 3 s to 10 s after the day ends, so 6 s is in the middle of
            // it, with the old day still active.
            game.Host.RunSeconds(6f);
            Assert.Equal(0, game.ActiveDay());
        }
        using var again = new TestGame(store);
        again.RunUntilDayReady();
        Assert.Equal(1, again.ActiveDay());
        Assert.Equal(2, again.Current(() => again.Level.CurrentLevel()));
    }

    [Fact]
    public void Migration_moves_an_old_save_once_and_clears_the_location_loop()
    {
        var store = new SavedPrefs();
        // Level 20 without the migration mark is an old save. The loop flag is set as well, so
        // that its clearing can be seen.
        store.Values[LevelController.CurrentLevelKey] = 20;
        store.Values["_locationLoop"] = 1;
        using (var game = new TestGame(store))
        {
            game.RunUntilDayReady();
            Assert.True(game.IsLoaded("Quarry"));
            // Quarry is the last location: the next index stands past it until the location changes.
            Assert.Equal((2, 0, 0, 3), (game.Stored("_currentLocationIndex"), game.Stored("_currentDay"), game.Stored("_locationLoop"), game.Stored("_nextLocationIndex")));
            // The next index 3 is one past the last location, and this shows that it is accepted
            // without a warning.
            Assert.DoesNotContain(game.Ctx.Log.Lines, l => l.level >= LogLevel.Warning);
        }
        // The level is still 20, so a second migration would put the game back in the Quarry.
        // Landing in the Harbour on day 3 shows that the mark prevents it.
        store.Values["_currentLocationIndex"] = 1;
        store.Values["_currentDay"] = 3;
        using var again = new TestGame(store);
        again.RunUntilDayReady();
        Assert.True(again.IsLoaded("Harbour"));
        Assert.Equal(3, again.ActiveDay());
    }

    [Theory]
    [InlineData(3, false)] // left by the migration onto the last location
    [InlineData(17, true)] // a damaged save: mended to the one after the last, with a warning
    public void After_the_last_location_the_next_one_is_drawn_at_random(int storedNext, bool damaged)
    {
        var store = new SavedPrefs();
        store.Values[LevelController.MigrationKey] = 1;
        store.Values["_currentLocationIndex"] = 2;
        store.Values["_nextLocationIndex"] = storedNext;
        // Index 5 is the Quarry's last day, so the single EndDay below changes location. With
        // location 2 already the last, the change has to draw where to go.
        store.Values["_currentDay"] = 5;
        using var game = new TestGame(store);
        game.RunUntilDayReady();
        Assert.True(game.IsLoaded("Quarry"));
        Assert.Equal(damaged, game.Ctx.Log.Lines.Any(l => l.level == LogLevel.Warning && l.text.Contains("next location")));

        game.EndDay();
        Assert.Equal(1, game.Stored("_locationLoop"));
        Assert.InRange(game.Stored("_currentLocationIndex"), 0, 2);
        Assert.InRange(game.Stored("_nextLocationIndex"), 0, 2);
        game.RunUntilDayReady(4000);
        Assert.Equal(0, game.ActiveDay());
        Assert.Equal(game.Stored("_currentLocationIndex"), game.Current(() => game.Level.CurrentLocationIndex));
    }

    [Fact]
    public void Migration_leaves_a_young_save_alone()
    {
        var store = new SavedPrefs();
        // The migration mark is missing here too, so the low level is what keeps this save in
        // place, unlike level 20 above.
        store.Values[LevelController.CurrentLevelKey] = 3;
        store.Values["_currentDay"] = 2;
        using var game = new TestGame(store);
        game.RunUntilDayReady();
        Assert.True(game.IsLoaded("Yard"));
        Assert.Equal(2, game.ActiveDay());
    }

    [Theory]
    [InlineData("_currentLocationIndex", 9)]
    [InlineData("_currentEnvDataIndex", 7)]
    [InlineData("_nextLocationIndex", -3)]
    [InlineData("_nextEnvDataIndex", 40)]
    [InlineData("_currentDay", 42)]
    public void Stored_index_outside_the_shipped_content_falls_back_and_is_logged(string key, int value)
    {
        var store = new SavedPrefs();
        store.Values[LevelController.MigrationKey] = 1;
        // Each case puts one index out of range, with locations running 0 to 2 and environments 0
        // to 3, while the rest keep their defaults.
        store.Values[key] = value;
        using var game = new TestGame(store);
        game.RunUntilDayReady();
        Assert.True(game.ActiveDay() >= 0);
        Assert.Contains(game.Ctx.Log.Lines, l => l.level == LogLevel.Warning && l.text.Contains("outside"));
        // Reaching another day shows that the fallback left indices from which the day change can
        // carry on.
        game.EndDay();
        game.RunUntilDayReady(4000);
    }
}
