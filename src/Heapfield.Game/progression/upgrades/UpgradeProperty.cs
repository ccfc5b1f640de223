namespace Heapfield.Game;

/// <summary>
/// One level of an upgrade track: its name (the kind, reported to the tasks), price and icon,
/// and the change it brings (<see cref="EvolveProperty"/>, set when the track looks it up).
/// </summary>
public abstract class UpgradeProperty
{
    public string _name = "";
    public int _price;
    public string? _icon;

    public EvolveProperty? EvolveProperty { get; set; }

    public string Name => _name;
    public int Price => _price;
    public string? Icon => _icon;

    public virtual int[]? GetStars() => null;

    /// <summary>Fills this object as generated level <paramref name="index"/> (1 = the first after the designed ones) past <paramref name="lastUpgrade"/>.</summary>
    public abstract void SetSpecificValues(UpgradeProperty lastUpgrade, UpgradeParameters parameters, int index);

    /// <summary>A fresh level of the same kind with this one's values, so a generated level never shares its template.</summary>
    public UpgradeProperty Copy()
    {
        var copy = (UpgradeProperty)MemberwiseClone();
        copy.EvolveProperty = null;
        return copy;
    }

    /// <summary>Name and icon come from the last designed level of the track.</summary>
    protected void CopyLabel(UpgradeProperty last)
    {
        _name = last._name;
        _icon = last._icon;
    }
}

/// <summary>The heaviest junk the vehicle may pick up; its evolve property may grow the vehicle.</summary>
public sealed class UpgradeMaxItemWeight : UpgradeProperty
{
    public int maxItemWeight;

    public int MaxItemWeight => maxItemWeight;

    // The track ends after its designed levels; only the label is ever copied.
    public override void SetSpecificValues(UpgradeProperty lastUpgrade, UpgradeParameters parameters, int index) => CopyLabel(lastUpgrade);
}

/// <summary>The radius of the vehicle's collecting trigger.</summary>
public sealed class UpgradeCollectRadius : UpgradeProperty
{
    public float _collectRadius;

    public float CollectRadius => _collectRadius;

    public override void SetSpecificValues(UpgradeProperty lastUpgrade, UpgradeParameters parameters, int index)
    {
        CopyLabel(lastUpgrade);
        if (lastUpgrade is not UpgradeCollectRadius last || parameters is not UpgradeCollectRadiusParameters p) return;
        _collectRadius = last._collectRadius + p._radiusChangeCurve.Evaluate(index / 100f);
        _price = last._price + index * p._priceChangeDelta;
    }
}

/// <summary>The load the vehicle carries, and the bag's fill-bar value.</summary>
public sealed class UpgradeTrunk : UpgradeProperty
{
    public float _trunkSize;
    public float _barValue;

    public float TrunkSize => _trunkSize;
    public float BarValue => _barValue;

    public override void SetSpecificValues(UpgradeProperty lastUpgrade, UpgradeParameters parameters, int index)
    {
        CopyLabel(lastUpgrade);
        if (lastUpgrade is not UpgradeTrunk last || parameters is not UpgradeTrunkParameters p) return;
        _trunkSize = last._trunkSize + index * p.trunkSizeChangeDelta;
        _barValue = last._barValue + index * p.barSizeChangeDelta;
        _price = last._price + index * p.priceChangeDelta;
    }
}
