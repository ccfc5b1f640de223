using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>Parking lots, shredder placement and unlock-day displays.</summary>
public sealed class Parking : Singleton<Parking>
{
    public void OnNext() { }

    public void OnLoadLevel() { }
}
