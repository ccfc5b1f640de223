namespace Heapfield.Game;

/// <summary>The blue bolts currency.</summary>
public sealed class BlueMoney : Currency
{
    public BlueMoney() => boltType = typeof(BlueBolt);
}
