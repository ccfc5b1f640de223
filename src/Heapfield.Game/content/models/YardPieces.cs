using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>One environment's outline pieces: long and short walls, corner columns and the fences toward tomorrow.</summary>
public sealed class YardPieces
{
    public required YardStyle Style { get; init; }
    public required Prefab BigBorder { get; init; }
    public required Prefab SmallBorder { get; init; }
    public required Prefab Column { get; init; }
    public required IReadOnlyList<Prefab> Fences { get; init; }
}
