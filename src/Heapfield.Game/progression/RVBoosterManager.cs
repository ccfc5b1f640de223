using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>Timed booster offers after rewarded videos.</summary>
public sealed class RVBoosterManager : Behaviour
{
    public static RVBoosterManager? Instance { get; private set; }

    internal bool Active { get; private set; }

    protected override void Awake() => Instance = this;

    public void Activate() => Active = true;

    public void Deactivate() => Active = false;
}
