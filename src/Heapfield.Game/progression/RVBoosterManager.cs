using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>Timed booster offers after rewarded videos.</summary>
public sealed class RVBoosterManager : Behaviour
{
    /// <summary>The live instance, published when it is created (one per running game).</summary>
    public static RVBoosterManager? Instance => Published<RVBoosterManager>.Instance;

    internal bool Active { get; private set; }

    protected override void Awake() => Published<RVBoosterManager>.Publish(this);

    public void Activate() => Active = true;

    public void Deactivate() => Active = false;
}
