namespace Heapfield.Engine;

/// <summary>
/// Random numbers for visuals only (particles, shakes, decoration jitter). Kept apart from <see cref="GameRandom"/> so that drawing effects never shifts the gameplay sequence.
/// Effects draw through <see cref="Generator"/>, which offers the same ranges and shapes as the gameplay generator.
/// </summary>
public static class CosmeticRandom
{
    /// <summary>The current context's cosmetic generator.</summary>
    public static RandomGenerator Generator => EngineContext.Current.Service<CosmeticRandomSource>();

    public static void InitState(int seed) => Generator.InitState(seed);
}
