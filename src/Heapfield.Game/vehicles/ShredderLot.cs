using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>A place at the parking where one of the day's processing lines stands; closed off while none does.</summary>
public sealed class ShredderLot : Behaviour
{
    /// <summary>The construction decoration shown while no line stands here.</summary>
    public GameObject? _closeObj;

    public bool IsClosed => IsAlive(_closeObj) && _closeObj.activeSelf;

    public void ShowClosed(bool closed)
    {
        if (IsAlive(_closeObj)) _closeObj.SetActive(closed);
    }
}
