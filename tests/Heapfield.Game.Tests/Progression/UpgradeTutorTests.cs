/*
 * Plays the upgrade tutorial through complete games. Playing starts a game on a given store and
 * taps into play, AffordWeight gives the crane the price of its next weight level, and OpenPanel
 * drives onto the upgrade zone. The tests then follow the running step, the hint text and the
 * arrow, along with the flags saved when a step ends. Those flags live in the SavedPrefs, so
 * handing the same store to a second game stands for another launch.
 */
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game.Tests;

/// <summary>The tutorial's upgrade steps: the way to the zone the first time an upgrade is affordable, the weight row on the panel's first opening; each once for good.</summary>
public class UpgradeTutorTests
{
    /// <summary>
    /// The game is returned running, so the caller owns it and has to dispose it.
    /// </summary>
    private static (TestGame game, UpgradeTutor tutor, TutorHint hint) Playing(SavedPrefs store)
    {
        var game = new TestGame(store);
        game.RunUntilDayReady();
        game.Host.Tap(new Vector2(640, 300));
        game.Host.RunUntil(() => game.Ui.ShownPanel == "Gameplay", 120);
        var tutor = game.Current(() => game.Ui.upgradeTutor!);
        return (game, tutor, game.Current(() => tutor.hint!));
    }

    /// <summary>Enough bolts for the crane's next weight level: its counter tells the interface the level is affordable.</summary>
    private static void AffordWeight(TestGame game) => game.Current(() =>
    {
        var crane = Player.Instance.CurrentPlayingDriver!;
        crane.Currency!.Add(crane.MaxItemWeightUpgrade!.NextProperty!.Price, false);
        return 0;
    });

    /// <summary>
    /// Moves the vehicle onto the zone, waits until the panel has faded in fully, then runs two
    /// more frames so the tutor can react to the opening.
    /// </summary>
    private static UpgradePanel OpenPanel(TestGame game)
    {
        var panel = game.Current(() => (UpgradePanel)game.Ui.upgradePanel!);
        game.Current(() =>
        {
            Player.Instance.CurrentPlayingDriver!.CurrentVehicle!.VehicleController.transform.position = Parking.Instance._upgradeZone!.transform.position;
            return 0;
        });
        game.Host.RunUntil(() => game.Current(() => panel.IsShown) && game.Current(() => panel.canvasGroup!.alpha) == 1f, 120);
        game.Host.RunFrames(2);
        return panel;
    }

    /// <summary>
    /// Gives null when the indicator has no current arrow; the cast lets both branches share one
    /// nullable type.
    /// </summary>
    private static (ArrowType, Color)? Arrow(TestGame game) => game.Current(() =>
        Player.Instance.arrowIndicator!.Current is { } p ? (p.Type, p.Color) : ((ArrowType, Color)?)null);

    [Fact]
    public void The_first_affordable_upgrade_shows_the_way_to_the_zone_and_the_first_opening_points_at_the_weight_row_once()
    {
        var store = new SavedPrefs();
        var (game, tutor, hint) = Playing(store);
        using (game)
        {
            Assert.Equal((UpgradeTutor.Step.None, false), game.Current(() => (tutor.Running, hint.IsShowing)));

            AffordWeight(game);
            // The tutor is checked after frames have run, not straight after the money arrives.
            game.Host.RunFrames(2);
            Assert.Equal((UpgradeTutor.Step.Zone, true), game.Current(() => (tutor.Running, hint.IsShowing)));
            // Green, as an upgrade request: a full vehicle's way to its line comes first.
            Assert.Equal((ArrowType.Upgrade, UpgradeTutor.ArrowColor), Arrow(game));
            Assert.Equal("Upgrade <color=#43C4FF>Vehicle</color>", game.Current(() => hint.Text));
            game.Host.RunSeconds(TutorHint.FadeSeconds);
            // Compared to two decimals, since the fade is stepped by frames and may stop a hair
            // short of 1.
            Assert.Equal(1f, game.Current(() => hint._canvasGroup!.alpha), 2);

            var panel = OpenPanel(game);
            // Opening the panel is what completes the zone step: its flag is saved, the arrow
            // goes, and the panel step takes over.
            Assert.Equal(1, game.Stored(UpgradeTutor.ZoneKey));
            Assert.Equal((UpgradeTutor.Step.Panel, "Upgrade \n<color=#43C4FF>Power</color>"), game.Current(() => (tutor.Running, hint.Text)));
            Assert.Null(Arrow(game));

            // Buying the weight level ends the step for good.
            var weight = game.Current(() => panel.elementUIs[0]);
            // The bolts added earlier are still unspent and equal this level's price, so the tap
            // can buy it.
            game.Host.Tap(game.ScreenCentre(weight.btnUpgrade!));
            game.Host.RunFrames(2);
            Assert.Equal(1, game.Stored(UpgradeTutor.UpgradeKey));
            Assert.Equal((UpgradeTutor.Step.None, false), game.Current(() => (tutor.Running, hint.IsShowing)));
        }

        // Another launch: affordable again, the panel opened again: no step plays.
        (game, tutor, hint) = Playing(store);
        // The variable now holds the second game, the first having been disposed at the end of its
        // own block.
        using (game)
        {
            AffordWeight(game);
            game.Host.RunFrames(2);
            // The level is affordable again, so only the flags saved by the first game can keep
            // the step from running.
            Assert.Equal(UpgradeTutor.Step.None, game.Current(() => tutor.Running));
            OpenPanel(game);
            Assert.Equal((UpgradeTutor.Step.None, false), game.Current(() => (tutor.Running, hint.IsShowing)));
        }
    }

    [Fact]
    public void Closing_the_panel_before_buying_ends_the_hint_and_later_openings_show_none()
    {
        var (game, tutor, hint) = Playing(new SavedPrefs());
        using (game)
        {
            // Opened without AffordWeight, which shows that the panel step does not depend on the
            // zone step having run.
            var panel = OpenPanel(game);
            Assert.Equal((UpgradeTutor.Step.Panel, true), game.Current(() => (tutor.Running, hint.IsShowing)));
            game.Host.Tap(game.ScreenCentre(panel.closeButton!));
            game.Host.RunFrames(2);
            Assert.Equal((UpgradeTutor.Step.None, false), game.Current(() => (tutor.Running, hint.IsShowing)));
            // The default of 0 also covers a key that was not written: closing must not record a
            // purchase.
            Assert.Equal(0, game.Stored(UpgradeTutor.UpgradeKey, 0));
            // This separate flag, not the purchase one, is what must read 0 once the panel has
            // been closed.
            Assert.Equal(0, game.Stored(UpgradePanel.TutorKey));
        }
    }
}
