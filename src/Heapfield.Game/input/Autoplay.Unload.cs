using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The scripted player at its line: with the load taken it keeps the finger down and drives to
/// the driven vehicle's unload zone (where the arrow points), holds still there until the load
/// has been handed over, then collects again, or ends the day once the next-day button has come.
/// </summary>
public sealed partial class Autoplay
{
    private bool _atZone;

    private static Transform? ZoneOfDriven() =>
        Player.Instance.CurrentPlayingDriver is { } driver && driver && LoadBadges.UnloadZone(driver) is { } zone && IsAlive(zone) ? zone : null;

    /// <summary>
    /// Drives onto the upgrade zone, whose panel <see cref="UpgradeErrand"/> answers: first to a
    /// point in front of it on the yard's side, so the way does not cross the lots beside it (a
    /// vehicle parked there is solid), then straight onto it. Gives up after
    /// <see cref="maxUnloadSeconds"/> and collects on (or ends the day once its button has come).
    /// </summary>
    private void ToUpgrade()
    {
        var zone = Parking.Instance.UpgradeZoneTransform;
        var next = zone is null || _waited > maxUnloadSeconds ? null : Approach(zone.position, YardSide(zone.position), zoneReach);
        if (next is { } at)
        {
            Push(at);
            return;
        }
        Log.Warning($"Autoplay: the upgrade panel did not open at frame {Time.frameCount}");
        _visit = Visit.Done;
        var button = GameManager.Instance._nextDayButton;
        if (IsAlive(button) && button.IsShown) EndDriving();
        else
        {
            _driver.Again();
            Go(Step.Play);
        }
    }

    private bool _approached;

    /// <summary>
    /// The way onto <paramref name="target"/> by its front: first a point <see cref="ApproachMetres"/>
    /// out along <paramref name="outward"/> (within a few metres of it, or once that close to the
    /// target, it counts as passed), then the target, where it holds still within <paramref name="reach"/>.
    /// </summary>
    private System.Numerics.Vector2? Approach(System.Numerics.Vector3 target, System.Numerics.Vector3 outward, float reach)
    {
        outward.Y = 0f;
        if (!_approached && outward.LengthSquared() > 1e-4f && Player.Instance.CurrentPlayingDriver?.CurrentVehicle is { } vehicle && vehicle)
        {
            var side = System.Numerics.Vector3.Normalize(outward);
            var front = target + side * ApproachMetres;
            var at = vehicle.VehicleController.transform.position;
            float toFront = System.Numerics.Vector2.Distance(new(at.X, at.Z), new(front.X, front.Z));
            float toTarget = System.Numerics.Vector2.Distance(new(at.X, at.Z), new(target.X, target.Z));
            if (toFront > 2.5f && toTarget > ApproachMetres)
            {
                // Still by the row (just away from another zone): straight out into the yard first.
                var way = System.Numerics.Vector3.Dot(at - target, side) < ApproachMetres - 2f ? at + side * ApproachMetres : front;
                return useKeys ? _driver.DirectionTo(way, 1f) : _driver.SteerTo(way, 1f);
            }
        }
        _approached = true;
        return useKeys ? _driver.DirectionTo(target, reach) : _driver.SteerTo(target, reach);
    }

    private const float ApproachMetres = 7f;

    /// <summary>
    /// Square off the parking row towards the yard (the side the spawn point is on): the lines'
    /// zones and the upgrade zone stand in the row, between the lots, and are reached from there.
    /// </summary>
    private static System.Numerics.Vector3 YardSide(System.Numerics.Vector3 at) =>
        Player.Instance.spawnPoint is { } spawn && spawn && MathF.Abs(spawn.position.Z - at.Z) > 0.5f
            ? new System.Numerics.Vector3(0, 0, MathF.Sign(spawn.position.Z - at.Z)) : default;

    /// <summary>The finger lifts (or the keys are let go) and the day's end follows.</summary>
    private void EndDriving()
    {
        LetGo();
        Go(Step.Play);
        _drivenFor = 0f;
        _loadShown = true;
    }

    private static System.Numerics.Vector3 Inward(Transform zone)
    {
        if (zone.parent is not { } line) return default;
        var to = line.position - zone.position;
        to.Y = 0f;
        return to.LengthSquared() < 1e-6f ? default : System.Numerics.Vector3.Normalize(to) * 1.5f;
    }

    private void StartUnload()
    {
        _approached = false;
        Log.Info($"Autoplay: drives {_driver.Collected} items to the line at frame {Time.frameCount}");
        _atZone = false;
        Go(Step.Unload);
    }

    private void Unload(UIManager ui)
    {
        if (ui.ShownPanel != "Gameplay") return;
        var zone = ZoneOfDriven();
        // The spot aimed at lies on the zone's side towards the line, where the crane's magnet reaches the press.
        var spot = zone is null ? default : zone.position + Inward(zone);
        // It comes in from the yard's side of the zone, clear of the vehicles parked in the lots beside the lines.
        var next = zone is null ? null : Approach(spot, YardSide(spot), zoneReach);
        bool over = _waited > maxUnloadSeconds;
        if (next is { } at && !over)
        {
            if (at == StillPush && !_atZone)
            {
                _atZone = true;
                Log.Info($"Autoplay: at the {zone!.name} at frame {Time.frameCount}");
            }
            Push(at);
            // Held still on the zone until the vehicle's half of the hand-over has emptied the load.
            if (!_atZone || _driver.Collected > 0) return;
            Unloads++;
            _unloadsSinceVisit++;
            Log.Info($"Autoplay: unloaded at frame {Time.frameCount}");
        }
        // Which half failed: the way to the zone (the vehicle wedged) or the hand-over on it.
        else if (over) Log.Warning(_atZone ? $"Autoplay: the load was not handed over within {maxUnloadSeconds:0} s"
            : $"Autoplay: the {zone?.name} was not reached within {maxUnloadSeconds:0} s");

        var button = GameManager.Instance._nextDayButton;
        bool done = IsAlive(button) && button.IsShown;
        if (!done && !over && WantsUpgradeVisit())
        {
            // Between two loads it calls at the upgrade zone with the money it has.
            Log.Info($"Autoplay: drives to the upgrade zone at frame {Time.frameCount}");
            _visit = Visit.None;
            _unloadsSinceVisit = 0;
            _approached = false;
            Go(Step.ToUpgrade);
            return;
        }
        if (done || zone is null || over)
        {
            // The day's main tasks are done: the finger lifts and the day is ended.
            EndDriving();
            return;
        }
        _driver.Again();
        Go(Step.Play);
    }
}
