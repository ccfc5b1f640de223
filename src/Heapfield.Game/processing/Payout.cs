using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>What a product's value is worth in dollars when its coin arrives.</summary>
public static class Payout
{
    /// <summary>The current profit coefficient: the game's default, raised while a money booster runs.</summary>
    public static int ProfitCoefficient => GameManager.Instance.CurrentProfit;

    /// <summary>
    /// Pays <paramref name="value"/> × the coefficient in dollars. <paramref name="accounted"/>
    /// (the line's count of unpaid value dropping) runs first, so both land in the dollar's save:
    /// a kill before it pays at the next start, a kill after it has paid — never both.
    /// </summary>
    public static void Pay(int value, Action<int>? accounted)
    {
        accounted?.Invoke(value);
        GameManager.Instance.OnCollectCoin(value);
    }
}
