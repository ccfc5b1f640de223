namespace Heapfield.Game;

/// <summary>
/// The saw car's sacks as numbers: the capacity (the trunk size; the player's capacity
/// coefficients do not apply), the load that has arrived, and the sacks it fills one after the
/// other (a sack holds capacity / <c>BarValue</c>). The stack's visuals hang on <see cref="OnSackFull"/>
/// and the driving reactions.
/// </summary>
public sealed class SawBagController
{
    private float _capacity;
    private int _bagMaxCount = 1;
    private float _bagCapacity;
    private float _load;
    private float _bagLoad;

    public float Capacity => _capacity;
    public float Load => _load;
    public float BagCapacity => _bagCapacity;
    /// <summary>How full the current sack is, 0 to 1.</summary>
    public float BagFill => _bagCapacity > 0f ? _bagLoad / _bagCapacity : 0f;
    public int FullSacks { get; private set; }

    /// <summary>Raised with the number of full sacks each time one is stacked.</summary>
    public event Action<int>? OnSackFull;

    public void OnUpgrade(UpgradeTrunk upgradeTrunk)
    {
        _capacity = upgradeTrunk.TrunkSize;
        _bagMaxCount = Math.Max(1, (int)upgradeTrunk.BarValue);
        _bagCapacity = _capacity / _bagMaxCount;
    }

    /// <summary>Strict: an item that would fill the capacity exactly is refused.</summary>
    public bool CanCollect(Collectable collectable) => _load + collectable.GetItemWeight() < _capacity;

    public void AddNewJunk(Collectable collectable)
    {
        float w = collectable.GetItemWeight();
        _load += w;
        _bagLoad += w;
        if (_bagCapacity <= 0f || _bagLoad < _bagCapacity) return;
        _bagLoad -= _bagCapacity;
        FullSacks++;
        OnSackFull?.Invoke(FullSacks);
    }

    /// <summary>The sacks were handed over.</summary>
    public void Empty()
    {
        _load = 0f;
        _bagLoad = 0f;
        FullSacks = 0;
    }

    public void OnAcceleration(float magnitude) { }

    public void OnSteer(float signedAngle) { }
}
