using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>Passes a tool volume's trigger notifications to the collecting trigger that owns the tool.</summary>
public sealed class TriggerRelay : Behaviour
{
    public CollectorTrigger? target;

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsAlive(target)) target.ItemEntered(other);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (IsAlive(target)) target.ItemStays(other);
    }
}
