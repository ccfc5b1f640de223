using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>The wood line's unload zone: the saw car entering it drops its sacks into the shredder (the car's model decides whether it holds any).</summary>
public class WoodShredderZone : Behaviour
{
    public Shredder? _woodShredder;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponentInParent<ISawCarUnloader>() is { } sawCar) OnSawCarTriggerEnter(sawCar);
    }

    protected virtual void OnSawCarTriggerEnter(ISawCarUnloader sawCar)
    {
        if (_woodShredder is not null) sawCar.OnEnterShredderZone(_woodShredder);
    }
}
