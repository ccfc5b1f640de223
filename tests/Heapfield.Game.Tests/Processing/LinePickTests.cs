namespace Heapfield.Game.Tests.Processing;

/// <summary>How the lines turn a weight into products: the greedy fill over an ordered list, the barrel sizes, the wood line's affordable pick.</summary>
public class LinePickTests
{
    [Theory]
    [InlineData(new[] { 50, 20, 5 }, 78f, new[] { 50, 20, 5 })]           // 3 left over make nothing
    [InlineData(new[] { 5, 20, 50 }, 78f, new[] { 5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5 })] // the order decides
    [InlineData(new[] { 50, 20, 5 }, 4.9f, new int[0])]                   // too small for any product
    [InlineData(new[] { 20, 8, 3, 1 }, 30.7f, new[] { 20, 8, 1, 1 })]     // the shipped list: the fraction is lost
    [InlineData(new[] { 20, 8, 3, 1 }, 0f, new int[0])]
    public void The_greedy_fill_takes_each_product_in_list_order_while_the_weight_pays_for_it(int[] values, float weight, int[] expected)
    {
        Assert.Equal(expected, GreedyFill.Fill(weight, values, v => v));
    }

    [Theory]
    [InlineData(23f, new[] { 10, 10 })]   // sizes 5 and 10: the 3 left make no barrel
    [InlineData(15f, new[] { 10, 5 })]
    [InlineData(4.99f, new int[0])]       // lighter than the smallest barrel
    public void A_food_batch_fills_the_largest_barrels_first(float weight, int[] expected)
    {
        var prefab = new Heapfield.Engine.Prefab("Barrel", _ => { });
        var sizes = new List<ProductTemplate> { new(prefab, 5), new(prefab, 10) };
        Assert.Equal(expected, BarrelContainer.ChooseBarrels(weight, sizes).Select(b => (int)b.Value));
    }

    [Theory]
    [InlineData(25f, 2, 1)]     // picked 40, cannot pay: the scan from the end takes 20
    [InlineData(25f, 0, 0)]     // picked 10, pays for it: kept
    [InlineData(5f, 0, 0)]      // picked 10, nothing at or below 5: the pick stays (the total goes negative)
    [InlineData(-2f, 1, 1)]     // a total below zero pays for nothing: the pick stays
    [InlineData(20.9f, 2, 1)]   // the whole part counts: 20 pays for 20
    [InlineData(19.9f, 2, 0)]
    public void The_wood_line_takes_the_random_pick_or_else_the_last_product_it_can_pay_for(float total, int pick, int expected)
    {
        Assert.Equal(expected, WoodShredder.ChooseFinalProduct(total, [10, 20, 40], pick));
    }

    [Theory]
    [InlineData(3, 10, 0, 1, 3, 1)]    // up from 10 wraps to 1
    [InlineData(10, 5, 1, 0, 1, 5)]    // right from 10 wraps to 1
    [InlineData(1, 1, -1, 0, 10, 1)]   // left from 1 wraps to 10
    [InlineData(4, 1, 0, -1, 4, 10)]   // down from 1 wraps to 10
    [InlineData(4, 6, 0, 1, 4, 7)]
    public void The_scrap_debug_keys_step_the_palette_cell_and_wrap(int x, int y, int dx, int dy, int ex, int ey)
    {
        Assert.Equal(new System.Numerics.Vector2(ex, ey), Scrap.Step(new(x, y), dx, dy));
    }
}
