using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>How a track goes on past its designed levels, and which of its levels bring a change (and a star).</summary>
public abstract class UpgradeParameters
{
    /// <summary>False: the track generates no levels and ends after its designed ones.</summary>
    public virtual bool ValuesExist() => false;

    public virtual int[]? GetStars() => null;

    public virtual EvolveProperty? GetEvolveProperty(int id) => null;

    /// <summary>Of the properties whose index is at most <paramref name="id"/>, the last one listed.</summary>
    protected static EvolveProperty? LastUpTo<T>(List<T> properties, int id) where T : EvolveProperty
    {
        EvolveProperty? found = null;
        foreach (var p in properties)
            if (p.Index <= id) found = p;
        return found;
    }

    protected static int[] Indices<T>(List<T> properties) where T : EvolveProperty => properties.Select(p => p.Index).ToArray();
}

public sealed class UpgradeMaxItemWeightParameters : UpgradeParameters
{
    public List<VehicleEvolveProperty> _evolveProperties = new();

    public override int[]? GetStars() => Indices(_evolveProperties);

    public override EvolveProperty? GetEvolveProperty(int id) => LastUpTo(_evolveProperties, id);
}

public sealed class UpgradeCollectRadiusParameters : UpgradeParameters
{
    public List<ToolEvolveProperty> _evolveProperties = new();
    public int _priceChangeDelta;
    /// <summary>Radius added by generated level k, read at k / 100.</summary>
    public AnimationCurve _radiusChangeCurve = AnimationCurve.Constant(0, 1, 0);

    public override bool ValuesExist() => true;

    public override int[]? GetStars() => Indices(_evolveProperties);

    public override EvolveProperty? GetEvolveProperty(int id) => LastUpTo(_evolveProperties, id);
}

public sealed class UpgradeTrunkParameters : UpgradeParameters
{
    public int priceChangeDelta;
    public float trunkSizeChangeDelta;
    public float barSizeChangeDelta;

    public override bool ValuesExist() => true;
}

/// <summary>Makes the levels past a track's designed ones.</summary>
public static class UpgradePropertyGenerator
{
    /// <summary>Level <paramref name="index"/> (1 = the first generated) past <paramref name="lastProperty"/>; none when the track generates no levels.</summary>
    public static UpgradeProperty? GenerateProperty(UpgradeProperty emptyProperty, UpgradeProperty lastProperty, UpgradeParameters upgradeParameters, int index)
    {
        if (!upgradeParameters.ValuesExist()) return null;
        var property = emptyProperty.Copy();
        property.SetSpecificValues(lastProperty, upgradeParameters, index);
        return property;
    }
}
