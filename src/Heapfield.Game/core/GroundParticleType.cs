namespace Heapfield.Game;

/// <summary>The dust the vehicles' wheels raise on an environment's ground.</summary>
public enum GroundParticleType
{
    None = -1,
    Dust = 0,
    Snow = 1,
    Soil = 2,
}
