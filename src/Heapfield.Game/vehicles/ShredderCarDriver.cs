namespace Heapfield.Game;

/// <summary>The shredder car: shown only as a silhouette in its lot; it has no upgrades and so no vehicle.</summary>
public sealed class ShredderCarDriver : Driver
{
    public override string Key() => "shredderCar";

    public override string UpgradeDescription() => "ShredderCar";

    public override void SetupUpgrades() { }
}
