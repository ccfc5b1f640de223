using System.Numerics;
using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game.Tests;

public class LocationLoadingTests
{
    /// <summary>
    /// Junk items in the day containers of every loaded location scene, per day, from the frame a scene is built;
    /// the active day also counts, unless told not to, what the vehicles' tools have already lifted out of it
    /// (the crane's magnet reaches the junk in front of its parking place).
    /// </summary>
    private static int[] JunkPerDay(TestGame game, bool withCarried = true) => game.Current(() =>
    {
        var counts = new List<int>();
        int carried = !withCarried ? 0 : Player.Instance.AllDrivers.Where(d => d.CurrentVehicle).Sum(d => d.CurrentVehicle!.CollectorTrigger!.AllCollectedItems.Count);
        foreach (var scene in game.Ctx.Scenes.Loaded)
            foreach (var root in scene.GetRootGameObjects())
                if (root.GetComponent<LocationSettings>() is { } settings && EngineObject.IsAlive(settings))
                    foreach (var d in settings.days)
                        counts.Add((d.GetComponent<DayContent>() is { } day ? day.Container(DayContent.Junk).childCount : 0) + (d.activeSelf ? carried : 0));
        return counts.ToArray();
    });

    /// <summary>Runs until the day is ready, noting the most junk any one frame added.</summary>
    private static int MostBuiltInOneFrame(TestGame game, int maxFrames = 3000)
    {
        int most = 0, before = JunkPerDay(game, withCarried: false).Sum();
        for (int f = 0; f < maxFrames; f++)
        {
            game.Host.RunFrame();
            int count = JunkPerDay(game, withCarried: false).Sum();
            most = Math.Max(most, count - before);
            before = count;
            if (game.Current(() => game.Ui.ShownPanel == "Start" && InputControl.Instance.InputsEnabled && game.Ui.FadeAlpha == 0f)) return most;
        }
        throw new Xunit.Sdk.XunitException("the day never became ready");
    }

    [Fact]
    public void A_location_change_builds_at_most_the_urgent_share_in_any_frame_and_only_the_days_ahead()
    {
        var store = new SavedPrefs();
        store.Values["_currentDay"] = 4;
        using var game = new TestGame(store);
        Assert.InRange(MostBuiltInOneFrame(game), 1, DayJunkBuilder.UrgentPerFrame);
        // Only the last day of the yard is ever built: its junk (the blender arrives whole that day, no parts lie there).
        Assert.Equal([0, 0, 0, 0, 781], JunkPerDay(game));

        game.EndDay();
        Assert.InRange(MostBuiltInOneFrame(game), 1, DayJunkBuilder.UrgentPerFrame);
        Assert.True(game.IsLoaded("Harbour"));
        var harbour = JunkPerDay(game);
        Assert.Equal(664, harbour[0]);
        // Later days fill in a small share per frame while the player plays.
        game.Host.RunSeconds(10f);
        Assert.Equal([664, 838, 1012, 1186], JunkPerDay(game));
    }

    [Fact]
    public void The_next_day_is_complete_when_the_day_change_activates_it()
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        Assert.Equal(408, JunkPerDay(game)[0]);
        game.EndDay();
        game.RunUntilDayReady(3000);
        Assert.Equal(1, game.ActiveDay());
        Assert.Equal(580, JunkPerDay(game)[1]);
    }

    [Fact]
    public void The_loading_panel_hides_the_scene_while_it_loads_and_not_once_the_day_is_ready()
    {
        using var game = new TestGame(screen: new Vector2(1280, 720));
        bool Covered() => game.Current(() => ScreenCover.Covers(UIWalker.WalkAll(), new Vector2(1280, 720)));
        int covered = 0;
        game.Host.RunUntil(() =>
        {
            if (Covered()) covered++;
            return game.Current(() => game.Ui.ShownPanel == "Start" && InputControl.Instance.InputsEnabled && game.Ui.FadeAlpha == 0f);
        }, 3000);
        Assert.InRange(covered, 10, 3000);
        Assert.False(Covered());

        game.EndDay();
        covered = 0;
        game.Host.RunUntil(() =>
        {
            if (Covered()) covered++;
            return game.ActiveDay() == 1 && game.Ui.ShownPanel == "Start" && game.Ui.FadeAlpha == 0f;
        }, 3000);
        // The day change's loading bar runs six seconds.
        Assert.InRange(covered, 300, 3000);
        Assert.False(Covered());
    }
}
