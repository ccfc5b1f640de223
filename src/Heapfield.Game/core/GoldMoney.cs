namespace Heapfield.Game;

/// <summary>The gold bolts currency.</summary>
public sealed class GoldMoney : Currency
{
    public GoldMoney() => boltType = typeof(GoldBolt);
}
