using System.Numerics;

namespace Heapfield.Game.Tests;

/// <summary>Each day the lines of the vehicles in use take the shredder lots by their priority; the other lots are closed off.</summary>
public class ShredderLotTests
{
    /// <summary>Per line (metal, food, wood), the lot it stands on or '-' while away; then per lot 'x' closed or 'o' in use.</summary>
    private static string Layout(TestGame game) => game.Current(() =>
    {
        var parking = Parking.Instance;
        var lines = new LineShredder[] { parking.MetalShredder!, parking.FoodShredder!, parking.WoodShredder! };
        string placed = string.Concat(lines.Select(s =>
        {
            if (!s.gameObject.activeSelf) return '-';
            int lot = Array.FindIndex(parking._shredderLots, l => Vector3.Distance(l.transform.position, s.transform.position) < 0.01f);
            return lot < 0 ? '?' : (char)('0' + lot);
        }));
        return placed + " " + string.Concat(parking._shredderLots.Select(l => l.IsClosed ? 'x' : 'o'));
    });

    [Theory]
    [InlineData("Crane", "0-- oxx")]
    [InlineData("Blender", "-0- oxx")]
    // By the lines' priority, not by the order the day names its vehicles.
    [InlineData("Saw,Crane", "0-1 oox")]
    [InlineData("Saw,Blender,Crane", "012 ooo")]
    [InlineData("Saw,Blender", "-01 oox")]
    // Vehicles without a line take no lot.
    [InlineData("Shredder,Helicopter,Saw", "--0 oxx")]
    [InlineData("", "--- xxx")]
    public void The_days_lines_take_the_lots_in_priority_order(string inUse, string expected)
    {
        using var game = new TestGame(TaskFixture.QuarryStore());
        game.RunUntilDayReady();
        game.Current(() =>
        {
            var drivers = inUse.Split(',', StringSplitOptions.RemoveEmptyEntries)
                .Select(n => Player.Instance.AllDrivers.First(d => d.Type == Enum.Parse<DriverType>(n))).ToList();
            Parking.Instance.InitShredders(drivers);
            return 0;
        });
        Assert.Equal(expected, Layout(game));
        // A placed line takes junk.
        Assert.DoesNotContain(game.Current(() => new LineShredder[] { Parking.Instance.MetalShredder!, Parking.Instance.FoodShredder!, Parking.Instance.WoodShredder! }),
            s => s.gameObject.activeSelf && s.IsStopped);
    }

    [Fact]
    public void With_fewer_lots_than_lines_the_lowest_priority_line_stays_away()
    {
        using var game = new TestGame(TaskFixture.QuarryStore());
        game.RunUntilDayReady();
        game.Current(() =>
        {
            var parking = Parking.Instance;
            parking._shredderLots = parking._shredderLots.Take(2).ToArray();
            parking.InitShredders(Player.Instance.AllDrivers.ToList());
            return 0;
        });
        Assert.Equal("01- oo", Layout(game));
    }

    [Theory]
    // The first location drives the crane alone, the second adds the blender, the third all three.
    [InlineData(0, "0-- oxx")]
    [InlineData(1, "01- oox")]
    [InlineData(2, "012 ooo")]
    public void A_days_set_up_places_its_vehicles_lines_and_closes_the_other_lots(int location, string expected)
    {
        var store = new SavedPrefs();
        store.Values["_currentLocationIndex"] = location;
        using var game = new TestGame(store);
        game.RunUntilDayReady();
        Assert.Equal(expected, Layout(game));
        // The product bin is part of its line and stands at the belt's end wherever the line goes.
        var (shredder, bin) = game.Current(() => (Parking.Instance.MetalShredder!.transform.position,
            Parking.Instance.MetalShredder!.GetComponentInChildren<FinalProductCollector>()!.transform.position));
        Assert.Equal(new Vector3(LineYardBuilder.CollectorSide, 0, LineYardBuilder.CollectorAhead), bin - shredder);
    }
}
