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

    /// <summary>
    /// The collector carries a taken product to its mouth in a straight line, whatever stands in
    /// the way. With the mouth over the driven crane's roof, the product passes through the crane's
    /// side and ends half a metre into its roof: a solid box moved like that shoved the crane and,
    /// on a long run, flung it 15 m through the yard's outline in one frame.
    /// </summary>
    [Fact]
    public void A_product_carried_through_the_driven_crane_to_the_collector_leaves_the_crane_where_it_stands()
    {
        using var g = new TestGame();
        g.RunUntilDayReady();
        var crane = g.StartDay();
        var (spot, roof) = g.Current(() =>
        {
            // Broadside to the product's way: it comes in through the crane's flank.
            crane.transform.rotation = MathUtil.LookRotation(Vector3.UnitX);
            var body = crane.gameObject.GetComponents<BoxCollider>().Single(b => !b.isTrigger);
            return (crane.transform.position, body.center.Y + body.size.Y / 2f);
        });
        g.Host.RunFrames(2);
        // The block's centre at the mouth is 0.2 m over the roof, its bottom half a metre into it.
        var collectorAt = spot + new Vector3(0, roof + 0.2f - 1f, -2f);
        Collector(g, collectorAt);
        var product = g.Current(() =>
        {
            FinalProductCounter.UpdateCounter(ProductType.Metal, 20);
            var at = collectorAt + new Vector3(0, 1f, -2f);
            var p = EngineObject.Instantiate<FinalProduct>(MetalLineModels.Product("block", 20), at + new Vector3(0, 3, 0), Quaternion.Identity);
            p.Init(at, 0.1f, v => FinalProductCounter.UpdateCounter(ProductType.Metal, -v));
            p.Play();
            return p;
        });
        var log = g.Current(() => crane.gameObject.AddComponent<CollisionNames>());
        var stood = g.Current(() => crane.transform.position);

        g.Host.RunUntil(() => g.Current(() => !EngineObject.IsAlive(product)), 300);

        Assert.False(g.Current(() => EngineObject.IsAlive(product)));
        var now = g.Current(() => crane.transform.position);
        g.Host.RunSeconds(3f);
        Assert.Equal(20, g.Current(() => g.Game.Dollar.Value));
        Assert.True(Vector3.Distance(stood, now) < 0.01f, $"the crane was moved from {stood} to {now}");
        Assert.DoesNotContain("Metal_block", g.Current(() => log.Names));
    }

    private sealed class CollisionNames : Behaviour
    {
        public readonly List<string> Names = new();
        protected override void OnCollisionEnter(Collision c) => Names.Add(c.collider.name);
    }
}
