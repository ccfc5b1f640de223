namespace Heapfield.Game;

/// <summary>The green bolts currency.</summary>
public sealed class GreenMoney : Currency
{
    public GreenMoney() => boltType = typeof(GreenBolt);
}
