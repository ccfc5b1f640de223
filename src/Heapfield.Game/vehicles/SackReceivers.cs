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
