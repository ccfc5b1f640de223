/*
 * Runs the loading screen, the game-over picture, the button highlight and the per-platform layout
 * in a headless game and samples them at chosen moments. Each test starts its own TestGame,
 * triggers one effect, advances the host by a set time and reads the resulting state through
 * game.Current. The waits are part of what is asserted: changing a duration in the game can move a
 * sample outside its expected range.
 */
using System.Numerics;
using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game.Tests;

/// <summary>The loading screen's bar and pictures, the game-over drop, the press animation and the per-platform layout.</summary>
public class LoadingAndSmallScreensTests
{
    [Fact]
    public void Over_a_location_load_the_bar_only_fills_and_is_full_before_the_day_shows()
    {
        using var game = new TestGame();
        var panel = game.Current(() => game.Ui.sceneLoadingPanel!);
        var seen = new List<float>();
        // The stop condition is also the sampler, adding one bar value per check while Loading is
        // shown. Requiring at least one sample keeps the wait from ending before the loading
        // screen has appeared.
        game.Host.RunUntil(() =>
        {
            if (game.Ui.ShownPanel == "Loading") seen.Add(game.Current(() => panel.BarValue));
            return seen.Count > 0 && game.Ui.ShownPanel != "Loading";
        }, 1200);
        Assert.True(seen.Count > 5, $"the loading screen showed for {seen.Count} frames");
        Assert.InRange(seen[0], 0f, 0.5f);
        // Each sample is paired with its successor; the 1e-4 tolerance lets float rounding pass
        // but not a visible step back.
        Assert.All(seen.Zip(seen.Skip(1)), p => Assert.True(p.Second >= p.First - 1e-4f, $"the bar went back from {p.First} to {p.Second}"));
        // The last sample was taken while Loading was still the shown panel, so the bar has to be
        // full before the switch, not as a result of it.
        Assert.Equal(1f, seen[^1], 3);
        Assert.Equal("truck", game.Current(() => panel.splashImage!.sprite!.name));
    }

    [Fact]
    public void A_missing_splash_picture_still_fills_the_bar()
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        var panel = game.Current(() => game.Ui.sceneLoadingPanel!);
        game.Current(() =>
        {
            panel.locationLoadSplash = "no_such_picture";
            panel.Show(true);
            panel.Init(null, false);
            panel.UpdateBar(1f);
            return 0;
        });
        game.Host.RunSeconds(0.3f);
        // The sprite must carry the requested name even though no such picture exists, and the bar
        // must still reach 1.
        Assert.Equal(("no_such_picture", 1f), game.Current(() => (panel.splashImage!.sprite!.name, MathF.Round(panel.BarValue, 3))));
    }

    [Fact]
    public void On_a_day_change_the_pictures_fade_first_to_last_and_the_bar_fills_over_six_seconds_after_a_pause()
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        var panel = game.Current(() => game.Ui.sceneLoadingPanel!);
        bool called = false;
        game.Current(() => { panel.Show(true); panel.Init(() => called = true); return 0; });
        // Counts child objects by name, so a picture that only turned transparent would still
        // count; a faded one has to leave the panel.
        int Pictures() => game.Current(() => panel.transform.Children.Count(c => c.gameObject.name.StartsWith("Splash_", StringComparison.Ordinal)));
        Assert.Equal(3, Pictures());
        game.Host.RunSeconds(0.15f);
        Assert.Equal(0f, game.Current(() => panel.BarValue), 3);
        // By now 3.35 seconds have passed. With a six-second fill and a pause of, say, 0.3
        // seconds, the bar stands at 3.05 / 6, about 0.51, and one of the three pictures is gone.
        game.Host.RunSeconds(3.2f);
        Assert.InRange(game.Current(() => panel.BarValue), 0.45f, 0.55f);
        Assert.Equal(2, Pictures());
        // At 6.55 seconds the pause and the fill must both be over, because the callback is
        // expected to have run.
        game.Host.RunSeconds(3.2f);
        Assert.True(called);
        // The last picture fades over the half second after the bar is full, leaving the screen black.
        game.Host.RunSeconds(0.5f);
        Assert.Equal((0, Color.black), (Pictures(), game.Current(() => panel.splashBackdrop!.color)));
    }

    /// <summary>
    /// The value 0.34 lies just past one third and already brings the second picture, while 0.1 is
    /// still in the first share.
    /// </summary>
    [Theory]
    [InlineData(0.1f, "crane")]
    [InlineData(0.34f, "blender")]
    [InlineData(0.9f, "saw")]
    public void UpdateSplash_shows_the_picture_whose_share_the_value_has_passed(float value, string expected)
    {
        using var game = new TestGame();
        game.Host.RunFrame();
        var panel = game.Current(() => game.Ui.sceneLoadingPanel!);
        string? shown = game.Current(() =>
        {
            // Clearing the sprite first proves that the name read back was set by UpdateSplash and
            // not left from startup.
            panel.splashImage!.sprite = null;
            panel.UpdateSplash(value);
            return panel.splashImage.sprite?.name;
        });
        Assert.Equal(expected, shown);
    }

    [Fact]
    public void The_game_over_picture_drops_from_five_times_its_size_as_it_fades_in()
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        var panel = game.Current(() => (GameOverPanel)game.Ui.gameOverPanel!);
        game.Current(() => { game.Ui.ShowGameOverPanel(); return 0; });
        // No frame runs between showing the panel and this check, so the starting scale and alpha
        // have to be set by the show call itself.
        Assert.Equal((5f, 0f), game.Current(() => (panel.fail!.transform.localScale.X, panel.fail.color.a)));
        game.Host.RunSeconds(0.6f);
        Assert.Equal((1f, 1f), game.Current(() => (panel.fail!.transform.localScale.X, panel.fail.color.a)));
    }

    [Fact]
    public void A_held_button_grows_its_highlight_to_its_edges_and_shrinks_it_back_when_released()
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        game.Current(() => { game.Ui.ShowSettings(); return 0; });
        game.Host.RunSeconds(0.4f);
        var button = game.Current(() => game.Ui.settingsUI!.btnSound!);
        var anim = game.Current(() => button.GetComponentInChildren<ButtonSelectAnim>()!);
        var rest = game.Current(() => (anim.rectTransform!.offsetMin, anim.rectTransform.offsetMax));
        // If the highlight already filled the button at rest, the comparisons below would pass
        // without any animation.
        Assert.NotEqual((Vector2.Zero, Vector2.Zero), rest);

        game.Host.TouchDown(game.ScreenCentre(button));
        game.Host.RunSeconds(0.25f);
        Assert.Equal((Vector2.Zero, Vector2.Zero), game.Current(() => (anim.rectTransform!.offsetMin, anim.rectTransform.offsetMax)));
        game.Host.TouchUp();
        game.Host.RunSeconds(0.25f);
        Assert.Equal(rest, game.Current(() => (anim.rectTransform!.offsetMin, anim.rectTransform.offsetMax)));
    }

    [Fact]
    public void The_desktop_takes_its_own_layout_values_and_the_phone_ones_stay_as_data()
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        var layout = game.Current(() => EngineObject.FindObjectOfType<RectTransPerPlatform>()!);
        var rt = game.Current(() => layout.rectTransform!);
        // Nothing in the test has called Apply yet, so the desktop values must have been put in
        // place by the game's own start.
        Assert.Equal(game.Current(() => layout.anchorPos_Desktop), game.Current(() => rt.anchoredPosition));
        game.Current(() => { layout.Apply(RectTransPerPlatform.Platform.Android); return 0; });
        Assert.Equal((layout.anchorPos_Android, layout.sizeDelta_Android), game.Current(() => (rt.anchoredPosition, rt.sizeDelta)));
        // Guards the two checks above: with equal positions they could not tell one platform from
        // the other.
        Assert.NotEqual(layout.anchorPos_Desktop, layout.anchorPos_Android);
    }
}
