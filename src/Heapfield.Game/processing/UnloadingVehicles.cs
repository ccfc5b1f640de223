using Heapfield.Engine;

namespace Heapfield.Game;

// What the unload zones ask of the vehicle that drives in: each vehicle's controller carries
// its half of the hand-over, the zone only tells it where it is.

/// <summary>The crane at the metal zone: it swings its magnet over the press, and back when it leaves.</summary>
public interface ICraneUnloader
{
    void PressTriggerEnter(Transform zone);
    void ResetController();
}

/// <summary>The blender at the food zone: its bag is sucked empty through the line's tube.</summary>
public interface IBlenderUnloader
{
    /// <summary>The bag holds load.</summary>
    bool CheckBagLoad();
    /// <summary>Set while an unload runs; the vehicle clears it when the bag is empty.</summary>
    bool UnloadStarted { get; set; }
    void EnableTrigger(bool enable);
    /// <summary>Starts emptying the bag; <paramref name="unplug"/> runs when it is empty.</summary>
    void OnFoodShredderZone(Action unplug);
    /// <summary>The junk in the bag, handed to the line.</summary>
    List<Collectable> CollectedJunk { get; }
}

/// <summary>The saw car at the wood zone: it drops its sacks into the shredder.</summary>
public interface ISawCarUnloader
{
    void OnEnterShredderZone(Shredder woodShredder);
}
