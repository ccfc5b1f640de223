namespace Heapfield.Game;

/// <summary>Owner of generated items, told once when one of them is taken.</summary>
public interface ICollectableGenerator
{
    void ItemCollected();
}
