namespace Heapfield.Game;

/// <summary>The food line: the blender sucking food into its bag.</summary>
public sealed class BlenderDriver : Driver
{
    public override string Key() => "blender";

    public override string UpgradeDescription() => "Blender";

    // The blender's trigger keeps its own trunk size.
    protected override void OnUpgrade(UpgradeTrunk property, bool isLoad)
    {
        base.OnUpgrade(property, isLoad);
        if (CurrentVehicle) CurrentVehicle!.CollectorTrigger?.Upgrade(property);
    }

    // The food in the bag is credited to the food line before the blender is replaced; the
    // food shredder takes it over once it exists, until then the bag is emptied.
    protected override void UpgradeVehicleModel()
    {
        if (CurrentVehicle) CurrentVehicle!.CollectorTrigger?.ForceDropBeforeDestroy();
        base.UpgradeVehicleModel();
    }
}
