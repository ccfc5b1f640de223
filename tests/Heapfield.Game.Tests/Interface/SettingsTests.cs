/*
 * Drives the settings popup the way a player would and follows each choice to the two places it
 * must reach: the stored prefs and the part of the game that applies it. OpenSettings brings the
 * popup up by a real tap, Mixer reads the sound levels in force, and game.Stored reads the saved
 * value. Tests about restarts pass one SavedPrefs to successive games, so the second game knows
 * only what the first one stored. Values that cannot be used must give way to defaults and leave a
 * warning.
 */
using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game.Tests;

/// <summary>The settings popup: each choice is stored at once, applied at once and read back at the next start.</summary>
public class SettingsTests
{
    /// <summary>
    /// Call this once per game, before touching the popup's buttons: it waits for the day, taps the
    /// button and gives the popup 0.4 seconds to open. Single also fails the test if there is not
    /// exactly one SettingsButton.
    /// </summary>
    private static SettingsUI OpenSettings(TestGame game)
    {
        game.RunUntilDayReady();
        var settings = game.Current(() => game.Ui.settingsUI!);
        game.Host.Tap(game.ScreenCentre(game.Current(() => EngineObject.FindObjectsOfType<Button>().Single(b => b.gameObject.name == "SettingsButton"))));
        game.Host.RunSeconds(0.4f);
        Assert.True(game.Current(() => settings.IsShown), "the settings button did not open the popup");
        return settings;
    }

    /// <summary>
    /// Reads the levels from the mixer and not from the settings, so a choice that was stored but
    /// not applied is noticed. The values are in decibels, effects first.
    /// </summary>
    private static (float sfx, float music) Mixer(TestGame game) => game.Current(() =>
    {
        AudioMixer.main.GetFloat(AudioMixer.SfxVolume, out float sfx);
        AudioMixer.main.GetFloat(AudioMixer.MusicVolume, out float music);
        return (sfx, music);
    });

    [Fact]
    public void A_fresh_install_has_sound_and_vibration_on_and_the_sound_switch_mutes_both_groups_across_a_restart()
    {
        var store = new SavedPrefs();
        using (var game = new TestGame(store))
        {
            var settings = OpenSettings(game);
            Assert.True(game.Current(() => settings.allowSound && settings.allowVibration && Haptic.enabled));
            // Effects start at 0 decibels, which is full level, while music starts at its own
            // lower default.
            Assert.Equal((0f, AudioMasterController.Decibels(GameSettings.DefaultMusic)), Mixer(game));

            game.Host.Tap(game.ScreenCentre(game.Current(() => settings.btnSound!)));
            Assert.Equal(0, game.Stored(GameSettings.SoundKey));
            // One switch silences both groups, so the music must drop as well although only sound
            // was tapped.
            Assert.Equal((AudioMixer.SilentDecibels, AudioMixer.SilentDecibels), Mixer(game));
            Assert.Equal("sound_off", game.Current(() => settings.imgSound!.sprite!.name));
            // Writes the prefs out before this game is disposed, so the next one can read them
            // from the shared store.
            game.Current(Prefs.Save);
        }
        using var again = new TestGame(store);
        // The popup is never opened in this game; the mute has to be applied from the store during
        // startup.
        again.Host.RunFrames(2);
        Assert.Equal((AudioMixer.SilentDecibels, AudioMixer.SilentDecibels), Mixer(again));
    }

    [Fact]
    public void Vibration_switched_on_plays_one_medium_pulse_switched_off_none_and_gates_every_later_tap()
    {
        using var game = new TestGame();
        var settings = OpenSettings(game);
        var button = game.Current(() => settings.btnVibro!);
        // The parked crane may already have lifted the junk before its lot, with a tap each.
        int before = game.Current(() => Haptic.Played);

        game.Host.Tap(game.ScreenCentre(button));
        // Switching off must not give a pulse of its own, so the count stays where it was before
        // the tap.
        Assert.Equal((0, before), (game.Stored(GameSettings.VibroKey), game.Current(() => Haptic.Played)));
        // These calls bypass the popup. Both the direct pulse and the one limited by an interval
        // have to be dropped while vibration is off.
        game.Current(() => { Haptic.Heavy(); Haptic.CheckInterval(Haptic.Strength.Light, 0.1f); return 0; });
        Assert.Equal(before, game.Current(() => Haptic.Played));

        game.Host.Tap(game.ScreenCentre(button));
        Assert.Equal((1, before + 1), (game.Stored(GameSettings.VibroKey), game.Current(() => Haptic.Played)));
        // No pad can rumble headless: the tap is the screen's flash.
        Assert.True(game.Current(() => EngineObject.FindObjectOfType<HapticPulse>()!.flash!.color.a) > 0f);
    }

    [Fact]
    public void Volumes_window_mode_graphics_and_language_are_stored_and_applied_at_once()
    {
        using var game = new TestGame();
        OpenSettings(game);
        var desk = game.Current(() => EngineObject.FindObjectOfType<DesktopSettings>()!);
        // The button is looked up afresh for each press and tapped at its place on screen, so it
        // has to be visible and reachable, not just present.
        void Press(Func<DesktopSettings, Button?> pick) => game.Host.Tap(game.ScreenCentre(game.Current(() => pick(desk)!)));

        Press(d => d.musicDown);
        Press(d => d.effectsDown);
        Press(d => d.effectsDown);
        // Music goes from its default of 7 down one step to 6, and effects go from 10 down two
        // steps to 8.
        Assert.Equal((6, 8), (game.Stored(GameSettings.MusicKey), game.Stored(GameSettings.EffectsKey)));
        // The order turns round here: Mixer gives effects before music, so 8 comes first and 6
        // second.
        Assert.Equal((AudioMasterController.Decibels(8), AudioMasterController.Decibels(6)), Mixer(game));
        // A step is a tenth of the full volume, so 6 reads as 60%.
        Assert.Equal("60%", game.Current(() => desk.musicValue!.text));

        Press(d => d.fullScreen);
        Assert.True(game.Current(() => Application.fullScreen));
        Assert.Equal(1, game.Stored(GameSettings.FullScreenKey));

        // Automatic, then the cheapest fixed profile.
        Assert.Equal("high", game.Current(() => RenderSettings.qualityProfile));
        // The first press leaves automatic, which had chosen the high profile, for stored value 0,
        // which applies low.
        Press(d => d.graphics);
        Assert.Equal((0, "low"), (game.Stored(GameSettings.GraphicsKey), game.Current(() => RenderSettings.qualityProfile)));

        // The system's language, then English, then the next: Chinese in its own face, at once.
        Press(d => d.language);
        Press(d => d.language);
        Assert.Equal((int)LocalizationManager.Language.Chinese, game.Stored(GameSettings.LanguageKey));
        Assert.Equal(LocalizationManager.Language.Chinese, game.Current(() => LocalizationManager.Instance!.LanguageCurrent));
        // The search starts at the popup that is already open, so the title must change its text
        // and font without being closed and shown again.
        var title = game.Current(() => game.Ui.settingsUI!.canvasGroup!.GetComponentsInChildren<Text>(true).First(t => t.gameObject.name == "Title"));
        Assert.Equal(("设置", Font.ChineseSimplified), game.Current(() => (title.text, title.font)));
    }

    [Fact]
    public void A_stored_language_choice_holds_at_the_next_start_and_the_command_line_still_wins()
    {
        var store = new SavedPrefs();
        // Placed in the store before any game exists, as if an earlier run had saved it.
        store.Values[GameSettings.LanguageKey] = (int)LocalizationManager.Language.Korean;
        using (var game = new TestGame(store))
        {
            game.Host.RunFrame();
            Assert.Equal(LocalizationManager.Language.Korean, game.Current(() => LocalizationManager.Instance!.LanguageCurrent));
        }
        // The store still holds Korean, so Russian can only come from the options, which take
        // precedence.
        using var overridden = new TestGame(store, new GameOptions { Seed = 1, Language = LocalizationManager.Language.Russian });
        overridden.Host.RunFrame();
        Assert.Equal(LocalizationManager.Language.Russian, overridden.Current(() => LocalizationManager.Instance!.LanguageCurrent));
    }

    /// <summary>
    /// The rows mix two kinds of bad value: numbers outside the accepted range, such as 11 or -1
    /// for music, and text where a number is expected. Both must end in the same default.
    /// </summary>
    public static TheoryData<string, object, string> BadValues => new()
    {
        // key, stored value (int or text), what the game uses instead
        { GameSettings.SoundKey, 7, "sound on" },
        { GameSettings.SoundKey, "off", "sound on" },
        { GameSettings.MusicKey, 11, "music 7" },
        { GameSettings.MusicKey, -1, "music 7" },
        { GameSettings.MusicKey, "loud", "music 7" },
        { GameSettings.GraphicsKey, 3, "graphics automatic" },
        { GameSettings.LanguageKey, 9, "language English" },
        { AdaptiveGraphics.GraphicsSettingsKey, -2, "graphics automatic" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_stored_setting_out_of_range_or_of_another_type_falls_back_to_its_default_with_a_log_line(string key, object stored, string expected)
    {
        var store = new SavedPrefs();
        // The writer is disposed before the game opens the same store. Writing through the prefs
        // calls keeps the type of each value, which the rows with text depend on.
        using (var writer = store.Open())
        {
            if (stored is int i) writer.SetInt(key, i);
            else writer.SetString(key, (string)stored);
            writer.Save();
        }
        using var game = new TestGame(store);
        game.Host.RunFrames(3);
        // Turns the state in force into the wording used by the rows. Both graphics keys fall to
        // the last arm, which says automatic only if the choice and the resulting profile agree;
        // otherwise it names the profile, so a mismatch is readable in the failure.
        string actual = game.Current(() => key switch
        {
            GameSettings.SoundKey => AudioMasterController.Instance.Muted ? "sound off" : "sound on",
            GameSettings.MusicKey => "music " + AudioMasterController.Instance.MusicVolume,
            GameSettings.LanguageKey => "language " + LocalizationManager.Instance!.LanguageCurrent,
            _ => AdaptiveGraphics.Instance!.Choice == GameSettings.Automatic && RenderSettings.qualityProfile == "high" ? "graphics automatic" : "graphics " + RenderSettings.qualityProfile,
        });
        Assert.Equal(expected, actual);
        // The fallback must not be silent: a warning has to name the key whose value was refused.
        Assert.Contains(game.Ctx.Log.Lines, l => l.level == LogLevel.Warning && l.text.Contains(key, StringComparison.Ordinal));
    }

    [Fact]
    public void The_gold_cheat_adds_exactly_one_after_opening_and_closing_the_popup_several_times()
    {
        using var game = new TestGame(options: new GameOptions { Seed = 1, Cheat = true });
        var settings = OpenSettings(game);
        // OpenSettings has shown the popup once and this loop shows it three times more. If each
        // Show added another click handler, the single tap below would give four gold instead of
        // one.
        for (int i = 0; i < 3; i++)
        {
            game.Current(() => { settings.Hide(); return 0; });
            game.Host.RunSeconds(0.4f);
            game.Current(() => { settings.Show(); return 0; });
            // Lets the popup finish opening, so that the next Hide, or the tap after the loop,
            // meets a settled screen.
            game.Host.RunSeconds(0.4f);
        }
        int before = game.Current(() => game.Game.GoldMoney.Value);
        game.Host.Tap(game.ScreenCentre(game.Current(() => settings._goldButton!)));
        Assert.Equal(before + 1, game.Current(() => game.Game.GoldMoney.Value));
    }
}
