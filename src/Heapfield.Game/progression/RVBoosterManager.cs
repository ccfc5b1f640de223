using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>Timed booster offers after rewarded videos.</summary>
public sealed class RVBoosterManager : Behaviour
{
    private sealed class Published
    {
        public RVBoosterManager? Instance;
    }

    /// <summary>The live instance, published when it is created (one per running game).</summary>
    public static RVBoosterManager? Instance
    {
        get
        {
            var i = EngineContext.Current.Service<Published>().Instance;
            return IsAlive(i) ? i : null;
        }
        private set => EngineContext.Current.Service<Published>().Instance = value;
    }

    internal bool Active { get; private set; }

    protected override void Awake() => Instance = this;

    public void Activate() => Active = true;

    public void Deactivate() => Active = false;
}
