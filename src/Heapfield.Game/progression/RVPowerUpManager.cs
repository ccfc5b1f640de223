using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>Power-up boxes on the map.</summary>
public sealed class RVPowerUpManager : Singleton<RVPowerUpManager>
{
    public void Init() { }

    public void ResetPowerUps() { }
}
