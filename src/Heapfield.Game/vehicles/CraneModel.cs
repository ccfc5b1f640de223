using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The crane's load: its trunk size (with the player's capacity coefficient), the weight
/// reserved for metal already flying to the magnet and the weight that has arrived. The gauge,
/// its colours, the arms and the overload signals hang on <see cref="OnLoadChanged"/>.
/// </summary>
public class CraneModel : VehicleModel
{
    private float _trunkSize;
    private float _currentWeight;
    private float _activatedItemWeight;

    public float Capacity => _trunkSize;
    public float CurrentWeight => _currentWeight;
    public float ReservedWeight => _activatedItemWeight;

    /// <summary>Raised with the fill (arrived weight over the trunk size, 0 after a reset) whenever it changes.</summary>
    public event Action<float>? OnLoadChanged;

    public override void Upgrade(UpgradeTrunk property)
    {
        base.Upgrade(property);
        _trunkSize = property.TrunkSize * Player.Instance.TrunkSizeCoefficient;
    }

    /// <summary>Accepts an item that fits beside what is reserved, and reserves its weight.</summary>
    public bool CanCollect(Collectable item)
    {
        if (!Fits(item)) return false;
        _activatedItemWeight += item.GetItemWeight();
        return true;
    }

    /// <summary>Reserved weight and the item together may reach the trunk size exactly.</summary>
    public bool Fits(Collectable item) => _trunkSize >= _activatedItemWeight + item.GetItemWeight();

    public void AddNewItem(Collectable item)
    {
        _currentWeight += item.GetItemWeight();
        OnLoadChanged?.Invoke(_trunkSize > 0f ? _currentWeight / _trunkSize : 0f);
    }

    public void Reset()
    {
        _activatedItemWeight = 0f;
        _currentWeight = 0f;
        OnLoadChanged?.Invoke(0f);
    }
}
