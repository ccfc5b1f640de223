using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The zone at the parking that opens the upgrade panel. Two volumes give it hysteresis: the
/// panel opens on entering the inner one, which then switches off, and closes only on leaving
/// the wider outer one, so it opens once per visit.
/// </summary>
public sealed class UpgradeZone : Behaviour
{
    public Collider? collEnter;
    public Collider? collExit;
    public bool playerOnUpgradeZone;

    protected override void Awake()
    {
        Relay(collEnter, entered: true);
        Relay(collExit, entered: false);
        if (collEnter) collEnter!.enabled = true;
        if (collExit) collExit!.enabled = false;
    }

    private void Relay(Collider? volume, bool entered)
    {
        if (!volume) return;
        var relay = volume!.gameObject.GetComponent<UpgradeZoneVolume>() ?? volume.gameObject.AddComponent<UpgradeZoneVolume>();
        relay.zone = this;
        relay.enter = entered;
    }

    internal void OnVolumeEnter(Collider other)
    {
        if (playerOnUpgradeZone || !IsVehicle(other)) return;
        playerOnUpgradeZone = true;
        var ui = UIManager.Instance;
        ui?.ShowUpgradePanel();
        ui?.InitUpgradePanel(Player.Instance.CurrentPlayingDriver);
        GameCamera.Instance.SetUpgradeOffsetDelayed();
        collEnter!.enabled = false;
        if (collExit) collExit!.enabled = true;
    }

    internal void OnVolumeExit(Collider other)
    {
        if (!playerOnUpgradeZone || !IsVehicle(other)) return;
        playerOnUpgradeZone = false;
        UIManager.Instance?.CloseUpgradePanel();
        GameCamera.Instance.SetCameraLastOffset();
        if (collEnter) collEnter!.enabled = true;
        collExit!.enabled = false;
    }

    // Only the driven vehicle's body counts: a vehicle sent back to its lot by a tab switch leaves the
    // zone without closing the panel, and a tool's volume (the crane's magnet, the collecting
    // trigger) neither opens it from metres away nor closes it when a weight purchase grows the
    // vehicle into one of another shape while it stands on the zone.
    private static bool IsVehicle(Collider other)
    {
        if (other.isTrigger) return false;
        var controller = other.GetComponent<VehicleController>() ?? other.attachedRigidbody?.GetComponent<VehicleController>();
        if (controller is null) return false;
        var driven = Player.Instance.CurrentPlayingDriver?.CurrentVehicle;
        return driven is null || !driven || driven.VehicleController == controller;
    }
}

/// <summary>One of the zone's two volumes: tells the zone what enters (inner volume) or leaves (outer volume).</summary>
public sealed class UpgradeZoneVolume : Behaviour
{
    public UpgradeZone? zone;
    public bool enter;

    protected override void OnTriggerEnter(Collider other)
    {
        if (enter && zone) zone!.OnVolumeEnter(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!enter && zone) zone!.OnVolumeExit(other);
    }
}
