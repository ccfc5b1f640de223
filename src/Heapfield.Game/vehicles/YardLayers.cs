using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// Which layers of the yard collide. Vehicles drive through junk, passive or available or
/// taken: their tools' trigger volumes decide what happens to it, and heavy junk never walls
/// a vehicle in. The yard's outline (the "Border" layer) holds vehicles alone: flying and
/// falling junk, products and loose pieces pass it.
/// </summary>
public static class YardLayers
{
    /// <summary>The layer of the outline's solid pieces.</summary>
    public const int Border = 16;

    public static void Apply()
    {
        int car = LayerMask.NameToLayer("Car");
        foreach (int junk in new[] { CollactableData.PassiveJunkLayer, CollactableData.ActiveJunkLayer, CollactableData.IgnoreMagnetTriggerLayer })
            Physics.IgnoreLayerCollision(car, junk);
        for (int layer = 0; layer < LayerMask.LayerCount; layer++)
            Physics.IgnoreLayerCollision(Border, layer, layer != car);
    }
}
