namespace Heapfield.Game.Tests.Content;

/// <summary>The shipped numbers: what a first day earns next to what the first upgrades cost.</summary>
public class EconomyTests
{
    // The first upgrades' prices: crane weight level 1 in gold bolts, collecting range and trunk in dollars.
    private const int FirstWeightUpgradeGold = 5;
    private const int FirstRangeAndTrunkDollars = 40 + 60;

    [Fact]
    public void The_first_day_pays_for_the_first_upgrades()
    {
        var content = ContentLoader.Load(TestGame.Assets);
        var day = content.Locations[0].days[0];
        var kinds = YardContent.Junk(day, "Yard", 0).Select(j => JunkKinds.Find(j.kind)!).ToList();

        // Only junk within the starting item weight can be collected before the first upgrade.
        var start = kinds.Where(k => !k.IsBolt && k.Weight <= Player.StartingMaxItemWeight).GroupBy(k => k.Line);
        int dollars = 0;
        foreach (var line in start)
        {
            float weight = line.Sum(k => k.Weight);
            dollars += line.Key switch
            {
                ProductType.Metal => GreedyFill.Fill(weight, content.Products.metal, p => p.value).Sum(p => p.value),
                ProductType.Food => GreedyFill.Fill(weight, content.Products.food.AsEnumerable().Reverse(), b => b.absorbs).Sum(b => b.value),
                _ => (int)weight,
            };
        }
        Assert.True(dollars >= FirstRangeAndTrunkDollars, $"the first day earns {dollars} dollars");
        Assert.True(kinds.Count(k => k.Name == "goldBolt") >= FirstWeightUpgradeGold);
    }
}
