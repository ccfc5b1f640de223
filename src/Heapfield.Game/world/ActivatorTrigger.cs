using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>A trigger volume that reacts to items entering it.</summary>
public abstract class ActivatorTrigger : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        var item = other.GetComponent<Collectable>();
        if (item is not null && item) OnItemTriggered(item);
    }

    protected abstract void OnItemTriggered(Collectable collectable);
}
