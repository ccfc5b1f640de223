using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>A change a level brings besides its numbers, from the level numbered <see cref="Index"/> on.</summary>
public class EvolveProperty
{
    public int Index;
}

/// <summary>The vehicle grows into another of its driver's stages (an index into the driver's vehicle templates).</summary>
public sealed class VehicleEvolveProperty : EvolveProperty
{
    public int VehicleIndex;
}

/// <summary>The collecting trigger swaps its tool for this template, unless the tool it has carries the same <see cref="ToolId"/>.</summary>
public sealed class ToolEvolveProperty : EvolveProperty
{
    public Prefab? ToolTemplate;
    /// <summary>The template's tool id (<see cref="VehicleTool.ID"/>): two templates of one id are the same tool.</summary>
    public int ToolId;
}
