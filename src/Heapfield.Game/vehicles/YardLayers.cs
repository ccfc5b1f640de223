using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// Which layers of the yard collide. Vehicles drive through junk, passive or available or
/// taken: their tools' trigger volumes decide what happens to it, and heavy junk never walls
/// a vehicle in.
/// </summary>
public static class YardLayers
{
    public static void Apply()
    {
        int car = LayerMask.NameToLayer("Car");
        foreach (int junk in new[] { CollactableData.PassiveJunkLayer, CollactableData.ActiveJunkLayer, CollactableData.IgnoreMagnetTriggerLayer })
            Physics.IgnoreLayerCollision(car, junk);
    }
}
