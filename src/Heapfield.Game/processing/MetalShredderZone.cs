using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The metal line's unload zone: the crane entering it turns its magnet over the press, whose drop point
/// opens while it stays. A crane brings several colliders (body, collector, magnet box); the
/// zone counts them, so the crane has left only when the last of them has.
/// </summary>
public class MetalShredderZone : Behaviour
{
    /// <summary>The collider of the press's drop point, open only while a crane is in the zone.</summary>
    public Collider? pressDropPoint;

    private readonly HashSet<Collider> _inside = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponentInParent<ICraneUnloader>() is not { } crane || !_inside.Add(other) || _inside.Count > 1) return;
        if (pressDropPoint is not null) pressDropPoint.enabled = true;
        // The crane turns to the press itself, not to the middle of the zone it stands in.
        crane.PressTriggerEnter(pressDropPoint is not null ? pressDropPoint.transform : transform);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GetComponentInParent<ICraneUnloader>() is not { } crane || !_inside.Remove(other) || _inside.Count > 0) return;
        crane.ResetController();
        if (pressDropPoint is not null) pressDropPoint.enabled = false;
    }
}
