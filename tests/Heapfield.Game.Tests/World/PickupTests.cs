/*
 * Plays the pickups through a full TestGame and judges them by what ends up stored and which
 * objects are still alive. Both tests wait until the day is ready, collect an item with no
 * collector, and run a frame before looking, so that the destroyed object is gone.
 */
using Heapfield.Engine;

namespace Heapfield.Game.Tests.World;

/// <summary>Bolts pay their colour's currency; one diamond a day.</summary>
public class PickupTests
{
    [Theory]
    [InlineData(typeof(GoldBolt), MainSceneBuilder.GoldKey)]
    [InlineData(typeof(BlueBolt), MainSceneBuilder.BlueKey)]
    [InlineData(typeof(GreenBolt), MainSceneBuilder.GreenKey)]
    public void A_remotely_collected_bolt_pays_one_of_its_colours_currency_and_goes_at_once(Type bolt, string key)
    {
        using var g = new TestGame();
        g.RunUntilDayReady();
        var item = g.Current(() =>
        {
            var go = new GameObject("Bolt");
            var b = (Bolt)go.AddComponent(bolt);
            b.collectableData.Init(900, 0.2f, null, new(), 777);
            // The key is set by hand so that the stored mark of the collected bolt can be looked
            // up at the end.
            b.IdentifierKey = "777";
            return b;
        });
        g.Host.RunFrame();
        g.Current(() => { item.Collect(null, null); return 0; });
        g.Host.RunFrame();

        Assert.False(g.Current(() => EngineObject.IsAlive(item)));
        // All three currencies are searched, so a bolt that also paid one into another colour
        // would fail.
        var paid = new[] { MainSceneBuilder.GoldKey, MainSceneBuilder.BlueKey, MainSceneBuilder.GreenKey }
            .Where(k => g.Stored(k, 0) == 1);
        Assert.Equal([key], paid);
        Assert.Equal(1, g.Stored("777"));
    }

    [Fact]
    public void A_fresh_install_has_no_diamond_and_each_next_day_lays_exactly_one()
    {
        var store = new SavedPrefs();
        using var g = new TestGame(store);
        g.RunUntilDayReady();
        Assert.Equal(0, g.Stored(DiamondManager.CountKey, 0));
        Assert.Empty(g.Current(() => EngineObject.FindObjectsOfType<Diamond>()));

        g.EndDay();
        g.RunUntilDayReady();
        var diamond = Assert.Single(g.Current(() => EngineObject.FindObjectsOfType<Diamond>()));
        Assert.Equal(1, g.Stored(DiamondManager.CountKey));

        // Collecting must bring the stored count back to 0 as well as remove the object.
        g.Current(() => { diamond.Collect(null, null); return 0; });
        g.Host.RunFrame();
        Assert.Equal(0, g.Stored(DiamondManager.CountKey));
        Assert.Empty(g.Current(() => EngineObject.FindObjectsOfType<Diamond>()));
    }
}
