using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>A wood product, made of chips heaps of its own material and count.</summary>
public class WoodFinalProduct : FinalProduct
{
    public Material? _chipsMaterial;
    public int _chipsCount;
    public Vector2 _scaleRange = new(1f, 1f);

    public Material? ChipsMaterial => _chipsMaterial;
    public int ChipsCount => _chipsCount;
    public Vector2 ScaleRange => _scaleRange;
}
