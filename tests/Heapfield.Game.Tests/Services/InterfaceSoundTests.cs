/*
 * Checks interface sounds through the audio controller's last sound name and its running count.
 * The first test sends real touches and a key press through the host and samples the name after
 * each step. The second calls the controller directly with a track name and a driver type.
 */
using Heapfield.Engine;
using Heapfield.Engine.UI;
using Heapfield.Game.Content.Audio;

namespace Heapfield.Game.Tests;

/// <summary>The interface's sounds: buttons click, popups open and close, a bought level sounds its track.</summary>
public class InterfaceSoundTests
{
    [Fact]
    public void A_button_clicks_as_it_goes_down_and_a_popup_sounds_its_opening_and_closing()
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        var audio = game.Current(() => AudioMasterController.Instance);
        // Single throws unless exactly one button has this name, so a renamed or duplicated button
        // fails here.
        var gear = game.Current(() => EngineObject.FindObjectsOfType<Button>().Single(b => b.gameObject.name == "SettingsButton"));
        var sounds = new List<string?>();
        int before = game.Current(() => audio.SoundsPlayed);
        game.Host.TouchDown(game.ScreenCentre(gear));
        game.Host.RunFrame();
        // Read while the finger is still down, which ties the click to the press and leaves the
        // popup's sound to the release.
        sounds.Add(game.Current(() => audio.LastSound));
        game.Host.TouchUp();
        game.Host.RunFrame();
        sounds.Add(game.Current(() => audio.LastSound));
        game.Host.PressKey(KeyCode.Escape);
        game.Host.RunFrames(2);
        sounds.Add(game.Current(() => audio.LastSound));
        Assert.Equal([SoundNames.ButtonClick, SoundNames.PanelOpen, SoundNames.PanelClose], sounds);
        // The last name alone would hide an extra sound played in between; the count going up by
        // exactly three rules that out.
        Assert.Equal(before + 3, game.Current(() => audio.SoundsPlayed));

        // Muted, nothing plays.
        game.Current(() => { audio.Mute(true); audio.ButtonClick(); return 0; });
        Assert.Equal(before + 3, game.Current(() => audio.SoundsPlayed));
    }

    /// <summary>
    /// The two bolt rows show that a saw's bolt track sounds different from a crane's. The last row
    /// has both words in its name and settles which one wins.
    /// </summary>
    [Theory]
    [InlineData("Bolt_Crane", DriverType.Crane, SoundNames.UpgradeBolt)]
    [InlineData("Bolt_Saw", DriverType.Saw, SoundNames.UpgradeSawBolt)]
    [InlineData("Range_Crane", DriverType.Crane, SoundNames.UpgradeRange)]
    [InlineData("Trunk_Blender", DriverType.Blender, SoundNames.UpgradeTrunk)]
    [InlineData("Trunk_Bolt", DriverType.Crane, SoundNames.UpgradeBolt)] // "Bolt" is looked for first
    public void A_bought_level_sounds_its_track(string name, DriverType driven, string sound)
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        var played = game.Current(() =>
        {
            // Nothing is bought here, so the result depends only on the name and the driver type.
            AudioMasterController.Instance.UpgradeApply(name, driven);
            return AudioMasterController.Instance.LastSound;
        });
        Assert.Equal(sound, played);
    }
}
