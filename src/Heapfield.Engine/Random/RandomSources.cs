namespace Heapfield.Engine;

/// <summary>The simulation generator of one context (behind <see cref="GameRandom"/>). Starts from <see cref="DefaultSeed"/> until reseeded.</summary>
public sealed class GameRandomSource() : RandomGenerator(DefaultSeed)
{
    public const int DefaultSeed = 1;
}

/// <summary>The visuals-only generator of one context (behind <see cref="CosmeticRandom"/>). Starts from <see cref="DefaultSeed"/> until reseeded.</summary>
public sealed class CosmeticRandomSource() : RandomGenerator(DefaultSeed)
{
    public const int DefaultSeed = 0x5EED;
}
