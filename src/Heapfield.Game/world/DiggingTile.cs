using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>A block of ground a digger lowers; gone once it has sunk a metre.</summary>
public sealed class DiggingTile : Behaviour
{
    public void Cut(float amount)
    {
        var p = transform.localPosition;
        p.Y -= amount;
        transform.localPosition = p;
        if (p.Y <= -1f) gameObject.SetActive(false);
    }
}
