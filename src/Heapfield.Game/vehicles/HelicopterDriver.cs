namespace Heapfield.Game;

/// <summary>The helicopter: shown only as a silhouette in its lot; it has no upgrades and so no vehicle.</summary>
public sealed class HelicopterDriver : Driver
{
    public override string Key() => "helicopter";

    public override string UpgradeDescription() => "Helicopter";

    public override void SetupUpgrades() { }
}
