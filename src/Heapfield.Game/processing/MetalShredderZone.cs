using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>The metal line's unload zone: the crane entering it swings over the press, whose drop point opens while it stays.</summary>
public class MetalShredderZone : Behaviour
{
    /// <summary>The collider of the press's drop point, open only while a crane is in the zone.</summary>
    public Collider? pressDropPoint;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponentInParent<ICraneUnloader>() is not { } crane) return;
        if (pressDropPoint is not null) pressDropPoint.enabled = true;
        crane.PressTriggerEnter(transform);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GetComponentInParent<ICraneUnloader>() is not { } crane) return;
        crane.ResetController();
        if (pressDropPoint is not null) pressDropPoint.enabled = false;
    }
}
