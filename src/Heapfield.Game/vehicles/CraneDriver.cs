namespace Heapfield.Game;

/// <summary>The metal line: the crane with its magnet.</summary>
public sealed class CraneDriver : Driver
{
    public override string Key() => "crane";

    public override string UpgradeDescription() => "Metal";

    public override void StopPlay()
    {
        base.StopPlay();
        ResetCrane();
    }

    public override void ResetCollectedJunks()
    {
        base.ResetCollectedJunks();
        ResetCrane();
    }

    // The magnet hands what it carries to the metal line before the crane is replaced.
    protected override void UpgradeVehicleModel()
    {
        if (CurrentVehicle) CurrentVehicle!.CollectorTrigger?.ForceDropBeforeDestroy();
        base.UpgradeVehicleModel();
    }

    private void ResetCrane()
    {
        if (CurrentVehicle) CurrentVehicle!.VehicleController.ResetController();
    }
}
