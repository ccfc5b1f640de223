/*
 * Runs the metal, food and wood lines inside a whole test game and checks what a known weight
 * turns into on its way from load to dollars. Each test brings the game to a ready day, puts all
 * three lines on lots, fetches them through Line, feeds them through Load and then advances the
 * host until the state of interest is reached. The order matters: the first location's days use
 * the crane's line alone, so the others must be placed before they are fed. Results are read back
 * as live object counts, stored counters and the dollar total.
 */
using Heapfield.Engine;

namespace Heapfield.Game.Tests.Processing;

/// <summary>The three lines in the real game, fed test loads as a vehicle's unload would feed them.</summary>
public class LineRunTests
{
    /// <summary>
    /// The null-forgiving mark checks nothing at run time, so a line missing from the parking shows
    /// up only when the test first uses it.
    /// </summary>
    private static T Line<T>(TestGame g, Func<Parking, T?> pick) where T : LineShredder => g.Current(() => pick(Parking.Instance)!);

    private static void Load(TestGame g, LineShredder line, int weight) => g.Current(() => { line.TakeTestLoad(weight); return 0; });

    private static int Count<T>(TestGame g) where T : class => g.Current(() => EngineObject.FindObjectsOfType<T>().Count);

    [Fact]
    public void Metal_scrap_rides_in_groups_of_twelve_coloured_from_the_batchs_cells_then_becomes_products()
    {
        using var g = new TestGame();
        g.RunUntilDayReady();
        g.PlaceAllLines();
        var metal = Line(g, p => p.MetalShredder);
        Load(g, metal, 30);
        var container = g.Current(() => EngineObject.FindObjectOfType<ScrapContainer>()!);
        Assert.Equal([12, 12, 6], container.ScrapsInGroup);
        // Three groups at 0.7 each plus a fixed 2 make 4.1, compared to three decimals because the
        // sum is in floats.
        Assert.Equal(3 * 0.7f + 2f, metal.TimerLength, 3);

        g.Host.RunSeconds(2f); // all three groups have left
        // Distinct folds the colours of all the pieces together, so a single entry proves that
        // they share one palette cell.
        var colours = g.Current(() => EngineObject.FindObjectsOfType<Scrap>()
            .Select(s => s.GetComponentInChildren<MeshRenderer>()!.sharedMaterial!.color).Distinct().ToList());
        Assert.Equal(30, Count<Scrap>(g));
        Assert.Equal([ScrapPalette.ColorAt(System.Numerics.Vector2.Zero)], colours); // a re-queued batch's one cell

        // The wait ends at the first stored product value, yet the next check expects the full 30,
        // so all four products must be counted in the same step.
        g.Host.RunUntil(() => g.Stored("MetalFinalProductCounter") > 0, 1200);
        Assert.Equal(30, g.Stored("MetalFinalProductCounter"));  // 20 + 8 + 1 + 1
        Assert.Equal(0, g.Stored("MetalShredderJunkCounter"));
        Assert.Equal(0, Count<Scrap>(g));
        g.Host.RunSeconds(6f);
        Assert.Equal(30, g.Current(() => g.Game.Dollar.Value));
    }

    [Fact]
    public void A_food_batch_becomes_its_barrels_and_the_whole_line_stands_while_one_is_filled()
    {
        using var g = new TestGame();
        g.RunUntilDayReady();
        g.PlaceAllLines();
        var food = Line(g, p => p.FoodShredder);
        Load(g, food, 23); // sizes 2, 5, 12: barrels 12, 5, 5, and 1 left over
        Assert.Equal(3, g.Current(() => EngineObject.FindObjectOfType<BarrelContainer>()!.BarrelCount));
        Assert.Equal(3 * 1f + 1f, food.TimerLength, 3);

        g.Host.RunUntil(() => food.IsPaused, 1200);
        Assert.True(food.IsPaused);
        Assert.Equal(Shredder.State.Off, food.CurrentState);
        // Positions are kept as an ordered list, so the comparison also fails if a barrel is added
        // or removed meanwhile.
        var barrels = g.Current(() => EngineObject.FindObjectsOfType<BarrelEmpty>().Select(b => b.transform.position).ToList());
        float elapsed = food.TimerElapsed;
        // This second must stay shorter than the pause: if the line resumed within it, the timer
        // would move on and the checks below would fail.
        g.Host.RunSeconds(1f);
        Assert.Equal(elapsed, food.TimerElapsed);  // the timer holds
        Assert.Equal(barrels, g.Current(() => EngineObject.FindObjectsOfType<BarrelEmpty>().Select(b => b.transform.position).ToList()));

        g.Host.RunUntil(() => !food.IsPaused, 600);
        g.Host.RunSeconds(1f);
        Assert.NotEqual(barrels, g.Current(() => EngineObject.FindObjectsOfType<BarrelEmpty>().Select(b => b.transform.position).ToList()));

        // The product counter is also 0 before anything is made, and an idle line can still have a
        // product waiting to be paid, so no single condition would do.
        g.Host.RunUntil(() => food.IsIdle && Count<BarrelEmpty>(g) == 0 && g.Stored("FoodFinalProductCounter") == 0, 3000);
        // The barrel of 12 pays 13, so the sum is 23 although the barrels hold only 22.
        Assert.Equal(13 + 5 + 5, g.Current(() => g.Game.Dollar.Value));
        Assert.Equal(1, g.Stored("FoodShredderJunkCounter")); // the remainder below the smallest barrel waits for more
    }

    [Fact]
    public void The_wood_line_makes_affordable_products_from_its_total_until_it_is_spent()
    {
        using var g = new TestGame();
        g.RunUntilDayReady();
        g.PlaceAllLines();
        var wood = Line(g, p => p.WoodShredder);
        Load(g, wood, 17);
        g.Host.RunSeconds(2f);
        Assert.True(Count<WoodChips>(g) > 0);
        g.Host.RunUntil(() => wood.IsIdle, 3000);
        g.Host.RunUntil(() => g.Stored("WoodFinalProductCounter") == 0 && Count<ChipsContainer>(g) == 0, 3000);
        // Products worth the whole load were made; only a last whole 1, which pays for no product (the
        // cheapest is 2), makes a random pick all the same and leaves the total below zero.
        int dollars = g.Current(() => g.Game.Dollar.Value);
        // With 1 left after products worth 16, the pick can be worth up to 15, which gives 31 at
        // most; a load spent exactly gives 17.
        Assert.InRange(dollars, 17, 17 + 15 - 1);
        // The overshoot stays in the line's total as a negative number, for example 17 - 31 = -14,
        // while the stored counter below reads 0.
        Assert.Equal(17 - dollars, wood.JunkWeight);
        Assert.Equal(0, g.Stored("WoodShredderJunkCounter"));
    }

    [Fact]
    public void A_reset_while_the_lines_work_removes_everything_in_flight_and_makes_nothing()
    {
        using var g = new TestGame();
        g.RunUntilDayReady();
        g.PlaceAllLines();
        var metal = Line(g, p => p.MetalShredder);
        var food = Line(g, p => p.FoodShredder);
        var wood = Line(g, p => p.WoodShredder);
        foreach (var line in new LineShredder[] { metal, food, wood }) Load(g, line, 12);
        g.Host.RunSeconds(2.5f);
        // Each line must have something in flight here, or the zero counts after the reset would
        // prove nothing.
        Assert.True(Count<ScrapGroup>(g) > 0 && Count<BarrelEmpty>(g) > 0 && Count<WoodChips>(g) > 0);

        // One shredder's reset cancels what is in flight on every line.
        g.Current(() => { metal.ResetShredder(); return 0; });
        g.Host.RunFrame();
        Assert.Equal(0, Count<ScrapGroup>(g) + Count<BarrelEmpty>(g) + Count<WoodChips>(g));

        // The day's end resets all three; nothing is made afterwards.
        g.Current(() => { food.ResetShredder(); wood.ResetShredder(); return 0; });
        // This is longer than the 16 seconds PayoutTests allows a small metal load, so a batch
        // that outlived the reset would have time to show up as a product or as dollars.
        g.Host.RunSeconds(20f);
        Assert.Equal(0, Count<ScrapGroup>(g) + Count<BarrelEmpty>(g) + Count<WoodChips>(g) + Count<FinalProduct>(g));
        Assert.Equal(0, g.Stored("MetalFinalProductCounter") + g.Stored("FoodFinalProductCounter") + g.Stored("WoodFinalProductCounter"));
        Assert.Equal(0, g.Current(() => g.Game.Dollar.Value));
        Assert.True(metal.IsIdle && food.IsIdle && wood.IsIdle);
    }
}
