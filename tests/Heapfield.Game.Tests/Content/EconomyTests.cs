namespace Heapfield.Game.Tests;

/// <summary>The shipped driver files against the shipped yards: what a player can afford and what each weight level opens.</summary>
public class EconomyTests
{
    private static readonly GameContent Content = ContentLoader.Load(TestGame.Assets);

    private static IEnumerable<JunkKind> KindsOf(DayEntry day, ProductType line) =>
        YardContent.Junk(day, "", 0).Select(j => JunkKinds.Find(j.kind)!).Where(k => !k.IsBolt && k.Line == line).Distinct();

    [Fact]
    public void The_first_weight_level_of_the_first_days_vehicle_is_paid_by_that_days_bolts()
    {
        var day = Content.Locations[0].days[0];
        var driver = day.parking.Single(p => p.state == PData.State.Default).driver;
        var file = Content.Drivers.Single(d => d.driver == driver);
        int bolts = YardContent.Junk(day, "", 0).Count(j => j.kind == "goldBolt");
        Assert.InRange(file.maxItemWeight!.levels[1].price, 1, bolts);
    }

    [Theory]
    [InlineData(DriverType.Crane, ProductType.Metal)]
    [InlineData(DriverType.Blender, ProductType.Food)]
    [InlineData(DriverType.Saw, ProductType.Wood)]
    public void Every_weight_level_opens_a_heavier_kind_that_lies_in_the_campaign(DriverType type, ProductType line)
    {
        var levels = Content.Drivers.Single(d => d.driver == type).maxItemWeight!.levels;
        var kinds = Content.Locations.SelectMany(l => l.days).SelectMany(d => KindsOf(d, line)).Distinct().ToList();
        for (int i = 1; i < levels.Count; i++)
        {
            int below = levels[i - 1].maxItemWeight, upTo = levels[i].maxItemWeight;
            Assert.True(kinds.Any(k => (int)k.Weight > below && (int)k.Weight <= upTo), $"{type} level {i} ({below}..{upTo}] opens no kind of the campaign");
        }
        // Level 0 leaves the day's lightest kinds collectable from the start.
        Assert.Contains(kinds, k => (int)k.Weight <= levels[0].maxItemWeight);
    }

    [Fact]
    public void The_first_day_earns_the_first_range_and_trunk_upgrades_of_its_vehicle()
    {
        var day = Content.Locations[0].days[0];
        var driver = day.parking.Single(p => p.state == PData.State.Default).driver;
        var file = Content.Drivers.Single(d => d.driver == driver);
        int price = file.collectRadius!.levels[1].price + file.trunk!.levels[1].price;

        // Junk within the first weight level (the level the day's bolts buy opens more). A load's first
        // item is a batch of its own and a batch's fraction makes nothing: up to 2 lost per trunkful.
        var kinds = YardContent.Junk(day, "", 0).Select(j => JunkKinds.Find(j.kind)!)
            .Where(k => !k.IsBolt && (int)k.Weight <= file.maxItemWeight!.levels[0].maxItemWeight).ToList();
        float trunk = file.trunk.levels[0].trunkSize;
        int dollars = 0;
        foreach (var line in kinds.GroupBy(k => k.Line))
        {
            float weight = line.Sum(k => k.Weight);
            dollars += line.Key switch
            {
                ProductType.Metal => GreedyFill.Fill(weight, Content.Products.metal, p => p.value).Sum(p => p.value),
                ProductType.Food => GreedyFill.Fill(weight, Content.Products.food.AsEnumerable().Reverse(), b => b.absorbs).Sum(b => b.value),
                _ => (int)weight, // the wood line's products are worth the wood they take
            };
            dollars -= 2 * (int)MathF.Ceiling(weight / trunk);
        }
        Assert.True(dollars >= price, $"the first day earns {dollars} dollars; its first range and trunk upgrades cost {price}");
    }
}
