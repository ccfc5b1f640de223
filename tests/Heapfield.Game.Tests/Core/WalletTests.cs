/*
 * Checks how a currency keeps its balance and all-time total, notifies subscribers and writes to
 * the store. Wallet sets up a gold and a dollar currency over an empty store, without the rest of
 * the game; the last test needs a whole TestGame, because it matches currencies with the bolts of
 * a loaded day.
 */
using Heapfield.Engine;

namespace Heapfield.Game.Tests;

public class WalletTests
{
    private sealed class Wallet : IDisposable
    {
        public readonly HeadlessHost Host;
        public readonly SavedPrefs Store = new();
        /// <summary>
        /// Assigned by the setup callback given to HeadlessHost, so Gold and Dollar are usable only
        /// once the host has been built.
        /// </summary>
        public GoldMoney Gold = null!;
        public Dollar Dollar = null!;

        public Wallet()
        {
            Host = new HeadlessHost(ctx =>
            {
                ctx.SetService(Store.Open());
                Gold = new GameObject("Gold").AddComponent<GoldMoney>();
                // The name doubles as the store key: the balance goes under "Gold" and the total
                // under "GoldAllTime".
                Gold._currencyName = "Gold";
                Dollar = new GameObject("Dollar").AddComponent<Dollar>();
                Dollar._currencyName = "Dollar";
            });
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Fresh_store_reads_zero_and_load_still_notifies()
    {
        using var w = new Wallet();
        int calls = 0;
        w.Gold.SubscribeToMoneyChange(() => calls++);
        w.Gold.Load();
        Assert.Equal((0, 0, 1), (w.Gold.Value, w.Gold.ValueAllOverTime, calls));
    }

    [Fact]
    public void Subscribers_see_the_new_balance_and_all_time_before_the_balance_is_written()
    {
        using var w = new Wallet();
        var seen = new List<(int value, int allTime, int stored)>();
        // -1 stands for a key that is not in the store yet, which tells it apart from a stored 0.
        w.Gold.SubscribeToMoneyChange(() => seen.Add((w.Gold.Value, w.Gold.ValueAllOverTime, w.Store.Values.TryGetValue("Gold", out var v) ? v : -1)));
        int saves = w.Store.SaveCount;

        w.Gold.Add(5, false);
        w.Gold.Spend(3);

        // At the first notice nothing is stored; at the second the store still holds the 5 from
        // before the spend. Spending lowers the balance to 2 and leaves the all-time total at 5.
        Assert.Equal([(5, 5, -1), (2, 5, 5)], seen);
        Assert.Equal(2, w.Store.Values["Gold"]);
        Assert.Equal(5, w.Store.Values["GoldAllTime"]);
        // Add and Spend each save once.
        Assert.Equal(saves + 2, w.Store.SaveCount);
    }

    [Fact]
    public void Silent_add_raises_balance_and_all_time_without_notifying()
    {
        using var w = new Wallet();
        int calls = 0;
        w.Gold.SubscribeToMoneyChange(() => calls++);
        w.Gold.Add(1, true);
        Assert.Equal((1, 1, 0), (w.Gold.Value, w.Gold.ValueAllOverTime, calls));
    }

    [Fact]
    public void Check_accepts_an_exact_balance_and_unsubscribing_a_stranger_is_harmless()
    {
        using var w = new Wallet();
        w.Dollar.Add(40, false);
        Assert.True(w.Dollar.Check(40));
        Assert.False(w.Dollar.Check(41));
        // This lambda was never subscribed, so there is nothing to remove.
        w.Dollar.UnsubscribeToMoneyChange(() => { });
        w.Dollar.Spend(40);
        Assert.Equal((0, 40), (w.Dollar.Value, w.Dollar.ValueAllOverTime));
    }

    [Fact]
    public void Each_bolt_currency_names_its_bolt_kind_and_finds_the_days_bolts_of_that_colour()
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        var g = game.Game;
        // Dollars have no bolt kind and give null. The expected types follow the order of the
        // currencies in the array below.
        Assert.Equal([null, typeof(GoldBolt), typeof(BlueBolt), typeof(GreenBolt)],
            new Currency[] { g.Dollar, g.GoldMoney, g.BlueMoney, g.GreenMoney }.Select(c => c.GetBoltType));

        var gold = game.Current(() => LevelProgress.GetBoltsByType(g.GoldMoney.GetBoltType!));
        Assert.NotNull(gold);
        Assert.Equal(game.Current(() => LevelProgress.GoldBoltCount), gold!.Count);
        Assert.All(gold, b => Assert.IsType<GoldBolt>(b));
    }
}
