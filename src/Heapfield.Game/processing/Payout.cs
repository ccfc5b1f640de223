using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>What a product's value is worth in dollars when its coin arrives.</summary>
public static class Payout
{
    /// <summary>The current profit coefficient: the game's default, raised while a money booster runs.</summary>
    public static int ProfitCoefficient => GameManager.Instance.CurrentProfit;

    private sealed class State
    {
        public int Coins;
        public long Dollars;
    }

    private static State S => PerGame<State>.State;

    /// <summary>Coins paid out in this game so far.</summary>
    public static int CoinsPaid => S.Coins;

    /// <summary>Dollars those coins paid: what the products earned, claims and rewards aside.</summary>
    public static long DollarsPaid => S.Dollars;

    /// <summary>
    /// Pays <paramref name="value"/> × the coefficient in dollars. <paramref name="accounted"/>
    /// (the line's count of unpaid value dropping) runs first, so both land in the dollar's save:
    /// a kill before it pays at the next start, a kill after it has paid — never both.
    /// </summary>
    public static void Pay(int value, Action<int>? accounted)
    {
        accounted?.Invoke(value);
        S.Coins++;
        S.Dollars += Saturating.Multiply(value, ProfitCoefficient);
        GameManager.Instance.OnCollectCoin(value);
    }
}
