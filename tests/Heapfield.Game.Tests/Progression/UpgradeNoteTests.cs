namespace Heapfield.Game.Tests;

public class UpgradeNoteTests
{
    [Fact]
    public void The_note_shows_while_a_dollar_upgrade_of_the_driven_vehicle_is_affordable_and_alternates_its_icons()
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        var note = game.Current(() => UpgradeNote.Instance);
        Assert.False(game.Current(() => note.Showed));

        game.Current(() => { GameManager.Instance.Dollar.Add(1000, false); return 0; });
        Assert.Equal((true, 2, "radius"), game.Current(() => (note.Showed, note.Upgrades.Count, note.CurrentIcon)));
        Assert.True(game.Current(() => note.noteTransform!.gameObject.activeSelf));
        // The sign popped in with one track listed; from then on each turn to the back (every
        // 2.6 s: a second's look, a half turn, a second, the other half) shows the other track.
        game.Host.RunSeconds(1.7f);
        Assert.Equal("radius", game.Current(() => note.CurrentIcon));
        game.Host.RunSeconds(2.6f);
        Assert.Equal("capacity", game.Current(() => note.CurrentIcon));
        game.Host.RunSeconds(2.6f);
        Assert.Equal("radius", game.Current(() => note.CurrentIcon));

        // Another driver's tracks never reach the note.
        var blender = game.Current(() => Player.Instance.AllDrivers.First(d => d.Type == DriverType.Blender));
        game.Current(() => { blender.SetupUpgrades(); note.AddNote(blender.TrunkUpgrade!); return 0; });
        Assert.Equal(2, game.Current(() => note.Upgrades.Count));

        game.Current(() => { GameManager.Instance.Dollar.Spend(1000); return 0; });
        Assert.Equal((false, 0), game.Current(() => (note.Showed, note.Upgrades.Count)));
        game.Host.RunSeconds(0.4f);
        Assert.False(game.Current(() => note.noteTransform!.gameObject.activeSelf));
    }
}
