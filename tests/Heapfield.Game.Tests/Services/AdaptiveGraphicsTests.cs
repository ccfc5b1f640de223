/*
 * Feeds the game made-up frame times through the host and checks which graphics profile and shadow
 * settings result. PlayAt supplies a stretch of play at a steady rate, and Adaptive fetches the
 * running instance whose selected index is compared with the profile in RenderSettings. Tests
 * about memory pass a SavedPrefs to the game, which carries the chosen index between launches. The
 * last two tests check how the profile decides which renderers cast shadows.
 */
using Heapfield.Engine;

namespace Heapfield.Game.Tests;

/// <summary>The graphics profile follows the frame rate the host measures, steps only down, and is remembered.</summary>
public class AdaptiveGraphicsTests
{
    private static AdaptiveGraphics Adaptive(TestGame game) => game.Current(() => AdaptiveGraphics.Instance!);

    /// <summary>A started day, then <paramref name="seconds"/> of play measured at <paramref name="fps"/> frames a second.</summary>
    private static void PlayAt(TestGame game, float fps, float seconds)
    {
        game.Host.MeasuredFrameTime = 1f / fps;
        // Rounded up with one frame to spare, so float error cannot leave the span short: 10 s at
        // 39 frames a second runs 391 frames.
        game.Host.RunFrames((int)MathF.Ceiling(seconds * fps) + 1);
        // Cleared so that frames run later by the test are not reported at this rate.
        game.Host.MeasuredFrameTime = null;
    }

    [Fact]
    public void Profiles_are_used_cheapest_first_and_a_first_launch_takes_the_dearest()
    {
        using var game = new TestGame();
        game.Host.RunFrame();
        var adaptive = Adaptive(game);
        // The order matters because the selected index is a position in this list: 0 is low and 2
        // is high.
        Assert.Equal(["low", "medium", "high"], game.Current(() => adaptive.graphicsProfiles.Select(p => p.Name).ToList()));
        Assert.Equal((2, "high", true), game.Current(() => (adaptive.selectedProfileInd, RenderSettings.qualityProfile, RenderSettings.shadowsEnabled)));
    }

    /// <summary>
    /// The cases sit on both sides of the limit: 39 drops from high to medium, a single step, while
    /// 41 stays at high.
    /// </summary>
    [Theory]
    [InlineData(39f, "medium")]
    [InlineData(41f, "high")]
    [InlineData(60f, "high")]
    public void Ten_seconds_at_40_frames_a_second_or_fewer_step_down_one_profile(float fps, string expected)
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        PlayAt(game, fps, 10f);
        Assert.Equal(expected, game.Current(() => RenderSettings.qualityProfile));
    }

    [Fact]
    public void A_single_slow_frame_changes_nothing_but_a_machine_that_stays_slow_ends_on_the_cheapest_and_starts_there_next_time()
    {
        var store = new SavedPrefs();
        using (var game = new TestGame(store))
        {
            game.RunUntilDayReady();
            // Half a second lost in one frame, then smooth play.
            game.Host.MeasuredFrameTime = 0.5f;
            game.Host.RunFrame();
            // Twenty smooth seconds give a delayed reaction to the slow frame time to show itself.
            PlayAt(game, 60f, 20f);
            Assert.Equal("high", game.Current(() => RenderSettings.qualityProfile));

            // Going from high to low takes two steps, and at ten slow seconds for a step 40 s
            // leaves room for both.
            PlayAt(game, 25f, 40f);
            Assert.Equal((0, "low"), (game.Stored(AdaptiveGraphics.GraphicsSettingsKey), game.Current(() => RenderSettings.qualityProfile)));
            // The cheapest profile is the floor, and the counter never steps up.
            PlayAt(game, 60f, 20f);
            Assert.Equal("low", game.Current(() => RenderSettings.qualityProfile));
            // Only saved values reach the next launch, so the index has to be committed before
            // this game is disposed.
            game.Current(Prefs.Save);
        }
        using var next = new TestGame(store);
        next.Host.RunFrame();
        Assert.Equal((0, "low"), next.Current(() => (Adaptive(next).selectedProfileInd, RenderSettings.qualityProfile)));
    }

    [Fact]
    public void Loading_frames_and_a_fixed_choice_are_not_measured()
    {
        using var game = new TestGame();
        // The first location loads behind the loading screen at whatever rate the machine manages.
        game.Host.MeasuredFrameTime = 1f / 10f;
        // Keeps the slow rate up for the whole load and stops as soon as another panel is shown;
        // 600 limits the wait.
        game.Host.RunUntil(() => game.Ui.ShownPanel != "Loading", 600);
        game.Host.MeasuredFrameTime = null;
        Assert.Equal("high", game.Current(() => RenderSettings.qualityProfile));

        game.RunUntilDayReady();
        game.Current(() => { Adaptive(game).SetChoice(1); return 0; });
        // Thirty seconds at 20 frames a second would be ample for a step down if the rate were
        // still followed. The index staying at 2 shows that a fixed choice changes the profile in
        // use without overwriting the measured one.
        PlayAt(game, 20f, 30f);
        Assert.Equal(("medium", 2), (game.Current(() => RenderSettings.qualityProfile), game.Current(() => Adaptive(game).selectedProfileInd)));
    }

    [Fact]
    public void On_a_day_without_shadows_only_the_vehicle_the_player_drives_keeps_casting_them()
    {
        var store = new SavedPrefs();
        store.Values[AdaptiveGraphics.GraphicsSettingsKey] = 0;
        using var game = new TestGame(store);
        game.RunUntilDayReady();
        var heap = game.Current(() => new GameObject("Heap").AddComponent<MeshRenderer>());
        // The heap exists before the day changes, so the next day's shadow pass finds it in the
        // scene.
        game.EndDay();
        game.RunUntilDayReady();
        // The driven vehicle carries the player's tag; every renderer below it keeps its shadow.
        var vehiclePart = game.Current(() => Player.Instance.CurrentPlayingDriver!.CurrentVehicle!.GetComponentsInChildren<MeshRenderer>(true).First());
        // Shadows stay enabled as a whole, since the driven vehicle still needs them; the saving
        // comes from switching off the other casters.
        Assert.Equal((true, true, false), game.Current(() => (RenderSettings.shadowsEnabled, vehiclePart.castShadows, heap.castShadows)));
    }

    [Fact]
    public void A_day_with_shadows_in_its_profile_leaves_every_caster_alone()
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        var heap = game.Current(() => new GameObject("Heap").AddComponent<MeshRenderer>());
        // The heap was created after the day became ready, so the pass is run by hand to make sure
        // it has seen the heap.
        game.Current(() => { AdaptiveGraphics.UpdateSceneWithShadowSettings(); return 0; });
        Assert.True(game.Current(() => heap.castShadows));
    }
}
