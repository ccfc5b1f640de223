namespace Heapfield.Game;

/// <summary>Loosens available wood items that enter it, so their pieces fall with physics.</summary>
public class WoodActivatorTrigger : ActivatorTrigger
{
    protected override void OnItemTriggered(Collectable collectable)
    {
        if (collectable.Active && collectable.Line == ProductType.Wood) collectable.OnActivatorTrigger();
    }
}
