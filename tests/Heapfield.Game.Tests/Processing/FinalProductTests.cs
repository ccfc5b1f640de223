using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game.Tests.Processing;

/// <summary>A product's life from landing to payment, and its cancellation by a reset.</summary>
public class FinalProductTests
{
    /// <summary>A product of <paramref name="value"/> lying at <paramref name="at"/>, counted as made on the metal line.</summary>
    private static FinalProduct Lying(TestGame g, int value, Vector3 at) => g.Current(() =>
    {
        FinalProductCounter.UpdateCounter(ProductType.Metal, value);
        var p = EngineObject.Instantiate<FinalProduct>(ProcessingModels.Product(ProductType.Metal, ProcessingModels.Aura), at + new Vector3(0, 3, 0), Quaternion.Identity);
        p.value = value;
        p.Init(at, 0.1f, v => FinalProductCounter.UpdateCounter(ProductType.Metal, -v));
        p.Play();
        return p;
    });

    private static void Collector(TestGame g, Vector3 at) => g.Current(() =>
    {
        var go = new GameObject("Collector");
        go.transform.position = at;
        ProcessingModels.Collector(go);
        return 0;
    });

    [Fact]
    public void A_product_inside_two_collectors_at_once_pays_once()
    {
        using var g = new TestGame();
        g.RunUntilDayReady();
        var at = new Vector3(100, 0, 100);
        Collector(g, at);
        Collector(g, at + new Vector3(1, 0, 0));
        var product = Lying(g, 7, at);
        g.Host.RunSeconds(4f);
        Assert.False(g.Current(() => EngineObject.IsAlive(product)));
        Assert.Equal(7, g.Current(() => g.Game.Dollar.Value));
        Assert.Equal(0, g.Stored("MetalFinalProductCounter"));
    }

    [Fact]
    public void A_landed_product_lies_with_its_glow_under_it()
    {
        using var g = new TestGame();
        g.RunUntilDayReady();
        var product = Lying(g, 3, new Vector3(100, 0, 100));
        g.Host.RunSeconds(2f);
        Assert.True(g.Current(() => product.HasLanded));
        var aura = g.Current(() => product.Aura)!;
        Assert.NotNull(aura);
        var (glow, body) = g.Current(() => (aura.transform.position, product.transform.position));
        Assert.Equal(body.X, glow.X, 3);
        Assert.Equal(body.Y - 0.5f, glow.Y, 3);
    }

    [Fact]
    public void A_reset_while_a_product_flies_to_the_collector_destroys_it_unpaid_and_leaves_the_count()
    {
        using var g = new TestGame();
        g.RunUntilDayReady();
        var at = new Vector3(100, 0, 100);
        Collector(g, at);
        var product = Lying(g, 5, at);
        g.Host.RunUntil(() => g.Current(() => product.IsCollected), 300);
        Assert.True(g.Current(() => product.IsCollected));
        var aura = g.Current(() => product.Aura);

        g.Current(() => { Parking.Instance.MetalShredder!.ResetShredder(); return 0; });
        g.Host.RunSeconds(3f);

        Assert.False(g.Current(() => EngineObject.IsAlive(product)));
        Assert.False(g.Current(() => EngineObject.IsAlive(aura)));
        Assert.Equal(0, g.Current(() => g.Game.Dollar.Value));
        Assert.Equal(5, g.Stored("MetalFinalProductCounter"));
        Assert.True(g.Ctx.Log.Contains("OnShredderReset"));
    }
}
