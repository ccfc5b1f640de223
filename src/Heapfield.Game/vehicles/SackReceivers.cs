using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>What the saw car throws its sacks into at the wood line.</summary>
public interface ISackShredder
{
    /// <summary>The area the sacks land in.</summary>
    Bounds InPlaceBounds { get; }
    /// <summary>A sack landed at <paramref name="position"/>.</summary>
    void OnBagDrop(Vector3 position);
    /// <summary>The wood the sacks carry, handed to the line.</summary>
    void CalculateProgress(List<Collectable> items);
}

/// <summary>A wood wagon the saw car loads its sacks onto.</summary>
public interface ISackWagon
{
    List<Vector3> GetTargetPositions(int count);
    void OnBagArrived();
    void OnCompleteBagPushing();
    void PushJunk(List<Collectable> items);
}

/// <summary>A shredder that takes sacks without a drop area of its own: they land on its top, and the wood is delivered to it.</summary>
public sealed class ShredderSackDrop : ISackShredder
{
    private readonly Shredder _shredder;

    public ShredderSackDrop(Shredder shredder) => _shredder = shredder;

    public Bounds InPlaceBounds => new(_shredder.transform.position + new Vector3(0, 2f, 0), new Vector3(1.5f, 0.5f, 1.5f));

    public void OnBagDrop(Vector3 position) { }

    public void CalculateProgress(List<Collectable> items) => _shredder.Deliver(items);
}
