/*
 * Exercises the upgrade panel at two depths. The first two tests bind one drawn row to an
 * UpgradeTrack and read its tiles, stars, colours and currency icon for a given stored level. The
 * other two run a whole TestGame: they tap into play, move the current vehicle onto the upgrade
 * zone, wait for the panel to open, and then tap its buttons at their screen positions. State is
 * read inside Current, which makes the game's context current first, and frames have to run
 * between a tap and its check.
 */
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game.Tests;

public class UpgradePanelTests
{
    /// <summary>
    /// Tiles count levels from 0, so stored level 1 fills two. Stored trunk level 9 is the tenth
    /// level: seven fill the first group and three show in the second. Weight level 4 is the last
    /// of five, and there the whole group is filled instead of five tiles.
    /// </summary>
    public static TheoryData<string, int, string, string, int, bool> Rows => new()
    {
        // track, stored level, filled tiles ("x" filled), stars ("*"), group colour, currency icon shown
        { "weight", 1, "xx.....", "..*.*..", 0, true },   // in the middle of the first group: the stars of stages 2 and 4
        { "weight", 4, "xxxxxxx", "..*.*..", 0, false },  // MAX: the whole group filled, no currency beside "MAX"
        { "trunk", 9, "xxx....", ".......", 1, true },    // the second group takes the second colour
    };

    [Theory, MemberData(nameof(Rows))]
    public void A_row_shows_its_group_of_seven_tiles_filled_to_the_level_with_the_stars_of_its_stages(
        string track, int stored, string filled, string stars, int colour, bool currencyShown)
    {
        var store = new SavedPrefs();
        var key = track == "weight" ? "crane_maxItemWeightUpgrade" : "crane_trunkUpgrade";
        // Seeded before the track is built, because its constructor opens the store and binds the
        // row to the loaded level.
        store.Values[key + Upgrade.PropertyNumberSuffix] = stored;
        using var t = new UpgradeTrack(track == "weight" ? UpgradeTrack.WeightTrack : UpgradeTrack.TrunkTrack, store, dollars: 1000, gold: 100, drawnRow: true);
        var (tiles, starRow, colours, icon) = t.Current(() => (
            string.Concat(t.Row.Tiles.Select(x => x.IsFilled ? 'x' : '.')),
            string.Concat(t.Row.Tiles.Select(x => x.HasStar ? '*' : '.')),
            t.Row.Tiles.Select(x => x.ColorIndex).Distinct().ToArray(),
            t.Row.imgMoney!.gameObject.activeSelf));
        Assert.Equal(filled, tiles);
        Assert.Equal(stars, starRow);
        // Distinct reduces the seven tiles to one entry, so this also fails if a row mixes two
        // colours.
        Assert.Equal([colour], colours);
        Assert.Equal(currencyShown, icon);
        if (!currencyShown) Assert.Equal("MAX", t.Current(() => t.Row.txtMoney!.text));
    }

    [Fact]
    public void A_purchase_that_completes_a_group_shows_it_full_then_the_next_group_empty_in_the_next_colour()
    {
        var store = new SavedPrefs();
        store.Values["crane_trunkUpgrade" + Upgrade.PropertyNumberSuffix] = 5; // six tiles filled, the seventh offered
        using var t = new UpgradeTrack(UpgradeTrack.TrunkTrack, store, dollars: 1000, drawnRow: true);
        string Tiles() => t.Current(() => string.Concat(t.Row.Tiles.Select(x => x.IsFilled ? 'x' : '.')));
        Assert.Equal("xxxxxx.", Tiles());
        t.Do(() => t.Row.Press());
        // The level is now 6, the seventh of the group; the full group stays on show until
        // GroupChangeDelay has passed.
        Assert.Equal("xxxxxxx", Tiles());
        t.Host.RunSeconds(Upgrade.GroupChangeDelay + 0.1f);
        Assert.Equal(".......", Tiles());
        Assert.Equal(1, t.Current(() => t.Row.Tiles[0].ColorIndex));
    }

    [Fact]
    public void Buying_through_the_panel_spends_the_price_once_and_a_short_balance_buys_nothing_but_says_why()
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        // The tap takes the game from the ready state into play; the panel is opened only after
        // "Gameplay" is shown.
        game.Host.Tap(new Vector2(640, 300));
        game.Host.RunUntil(() => game.Ui.ShownPanel == "Gameplay", 120);
        var crane = game.Current(() => Player.Instance.CurrentPlayingDriver!);
        var panel = game.Current(() => (UpgradePanel)game.Ui.upgradePanel!);
        game.Current(() =>
        {
            // No button opens the panel: putting the vehicle on the zone does, within the frames
            // run below.
            crane.CurrentVehicle!.VehicleController.transform.position = Parking.Instance._upgradeZone!.transform.position;
            GameManager.Instance.Dollar.Add(1000, true);
            return 0;
        });
        // IsShown alone is not enough; waiting for full alpha lets the fade finish before anything
        // is tapped.
        game.Host.RunUntil(() => game.Current(() => panel.IsShown) && game.Current(() => panel.canvasGroup!.alpha) == 1f, 120);
        Assert.Equal("Upgrade", game.Ui.ShownPanel);
        var range = game.Current(() => panel.elementUIs[1]);
        var trunk = game.Current(() => panel.elementUIs[2]);
        int price = game.Current(() => int.Parse(range.Price));
        // The default of 0 stands for a track that has nothing stored yet, so the level + 2 below
        // holds from a fresh store.
        int level = game.Stored(crane.Key() + Driver.CollectRadiusKey + Upgrade.PropertyNumberSuffix, 0);

        // A real tap on the price button, then two presses in one frame: one level, one price.
        game.Host.Tap(game.ScreenCentre(range.btnUpgrade!));
        game.Host.RunFrames(2);
        Assert.Equal(1000 - price, game.Current(() => GameManager.Instance.Dollar.Value));
        // Waits out the cooldown plus one frame at 60 per second; otherwise the next press could
        // be ignored for coming too soon.
        game.Host.RunSeconds(UpgradeElementUI.TapCooldown + 1 / 60f);
        // Read again because the row now offers the following level, whose price may differ.
        int second = game.Current(() => int.Parse(range.Price));
        // Both presses fall in one frame, so the cooldown must drop the second. Together with the
        // earlier tap that makes two levels and two prices.
        game.Current(() => { range.Press(); range.Press(); return 0; });
        Assert.Equal(1000 - price - second, game.Current(() => GameManager.Instance.Dollar.Value));
        Assert.Equal(level + 2, game.Stored(crane.Key() + Driver.CollectRadiusKey + Upgrade.PropertyNumberSuffix));

        // The capacity level costs more than is left: nothing is bought, the row says why.
        int left = game.Current(() => int.Parse(trunk.Price)) - 1;
        // Spends down to exactly one dollar below the trunk price, the narrowest shortfall that
        // must still be refused.
        game.Current(() => { GameManager.Instance.Dollar.Spend(GameManager.Instance.Dollar.Value - left); return 0; });
        // With the cooldown over, a refusal can only be put down to the balance.
        game.Host.RunSeconds(UpgradeElementUI.TapCooldown + 1 / 60f);
        game.Host.Tap(game.ScreenCentre(trunk.btnUpgrade!));
        game.Host.RunFrames(2);
        Assert.Equal(left, game.Current(() => GameManager.Instance.Dollar.Value));
        Assert.True(game.Current(() => trunk.ShowsReason));
        Assert.True(game.Current(() => trunk.txtReason!.gameObject.activeSelf));

        // The close button hands the screen back to the day.
        game.Host.Tap(game.ScreenCentre(panel.closeButton!));
        game.Host.RunFrames(2);
        Assert.Equal("Gameplay", game.Ui.ShownPanel);
        Assert.False(game.Current(() => panel.IsShown));
    }

    [Fact]
    public void Tapping_another_vehicles_tab_drives_that_vehicle_and_keeps_the_panel_open()
    {
        var store = new SavedPrefs();
        // The second location's first day has the crane and the blender.
        store.Values["_currentLocationIndex"] = 1;
        store.Values["_nextLocationIndex"] = 2;
        using var game = new TestGame(store);
        game.RunUntilDayReady();
        game.Host.Tap(new Vector2(640, 300));
        game.Host.RunUntil(() => game.Ui.ShownPanel == "Gameplay", 120);
        var panel = game.Current(() => (UpgradePanel)game.Ui.upgradePanel!);
        game.Current(() =>
        {
            Player.Instance.CurrentPlayingDriver!.CurrentVehicle!.VehicleController.transform.position = Parking.Instance._upgradeZone!.transform.position;
            return 0;
        });
        game.Host.RunUntil(() => game.Current(() => panel.IsShown) && game.Current(() => panel.canvasGroup!.alpha) == 1f, 120);
        // The tabs are expected in this same order, so tab 0 is the crane and tab 1 the blender.
        Assert.Equal([DriverType.Crane, DriverType.Blender], game.Current(() => Player.Instance.AvailableDrivers.Select(d => d.Type).ToArray()));
        Assert.Equal((2, 0), game.Current(() => (panel.TabList.Count, panel.ActiveTab)));

        game.Host.Tap(game.ScreenCentre(game.Current(() => panel.TabList[1].button!)));
        game.Host.RunFrames(30);
        Assert.Equal(DriverType.Blender, game.Current(() => Player.Instance.CurrentPlayingDriver!.Type));
        Assert.Equal((1, true, "Upgrade"), game.Current(() => (panel.ActiveTab, panel.IsShown, game.Ui.ShownPanel)));
        var blender = game.Current(() => Player.Instance.CurrentPlayingDriver!);
        // The rows must be rebuilt for the new driver: one for each of the blender's upgrades.
        Assert.Equal(game.Current(() => blender.AllUpgrades().Count), game.Current(() => panel.elementUIs.Length));
    }
}
