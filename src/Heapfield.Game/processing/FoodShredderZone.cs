using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The food line's unload zone: a loaded blender stops collecting, the line's tube plugs into
/// its bag, and a second later the bag is sucked empty; the junk is handed to the line at once.
/// </summary>
public class FoodShredderZone : Behaviour
{
    public const float SuckingDelay = 1f;

    public Shredder? _foodShredder;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponentInParent<IBlenderUnloader>() is not { } blender) return;
        if (!blender.CheckBagLoad() || blender.UnloadStarted) return;
        blender.UnloadStarted = true;
        blender.EnableTrigger(false);
        AttachTube(blender);
        Utility.Wait(SuckingDelay, () => Sucking(blender));
        // The wagon zone may have no shredder of its own: the parking's food shredder takes it.
        _foodShredder ??= Parking.Instance.FoodShredder;
        _foodShredder?.Deliver(blender.CollectedJunk);
    }

    /// <summary>Plugs the line's tube into the blender's bag; a tube still on another bag stays there.</summary>
    protected virtual void AttachTube(IBlenderUnloader blender)
    {
        _foodShredder ??= Parking.Instance.FoodShredder;
        if (blender is Component vehicle && (_foodShredder as FoodShredder)?.TubeRigController is { } tube) tube.AttachTube(vehicle.transform);
    }

    /// <summary>Starts sucking; when the bag is empty the tube is unplugged (<see cref="DetachTube"/>).</summary>
    protected virtual void Sucking(IBlenderUnloader blender) => blender.OnFoodShredderZone(DetachTube);

    /// <summary>Unplugs the tube once the bag is empty.</summary>
    protected virtual void DetachTube() => (_foodShredder as FoodShredder)?.TubeRigController?.DetachTube(null);
}
