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

    /// <summary>Drives onto the upgrade zone, whose panel <see cref="UpgradeErrand"/> answers; gives up after <see cref="maxUnloadSeconds"/>.</summary>
    private void ToUpgrade()
    {
        var zone = Parking.Instance.UpgradeZoneTransform;
        var next = zone is null || _waited > maxUnloadSeconds ? null : useKeys ? _driver.DirectionTo(zone.position, zoneReach) : _driver.SteerTo(zone.position, zoneReach);
        if (next is { } at)
        {
            if (useKeys) _keys = at;
            else _fingerAt = at;
            return;
        }
        Log.Warning($"Autoplay: the upgrade panel did not open at frame {Time.frameCount}");
        _visit = Visit.Done;
        EndDriving();
    }

    /// <summary>The finger lifts (or the keys are let go) and the day's end follows.</summary>
    private void EndDriving()
    {
        if (useKeys) _keys = System.Numerics.Vector2.Zero;
        else Release();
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
        var next = zone is null ? null : useKeys ? _driver.DirectionTo(spot, zoneReach) : _driver.SteerTo(spot, zoneReach);
        bool over = _waited > maxUnloadSeconds;
        if (next is { } at && !over)
        {
            if (at == (useKeys ? System.Numerics.Vector2.Zero : _driver.Origin) && !_atZone)
            {
                _atZone = true;
                Log.Info($"Autoplay: at the {zone!.name} at frame {Time.frameCount}");
            }
            if (useKeys) _keys = at;
            else _fingerAt = at;
            // Held still on the zone until the vehicle's half of the hand-over has emptied the load.
            if (!_atZone || _driver.Collected > 0) return;
            Unloads++;
            Log.Info($"Autoplay: unloaded at frame {Time.frameCount}");
        }
        else if (over) Log.Warning($"Autoplay: the load was not handed over within {maxUnloadSeconds:0} s");

        var button = GameManager.Instance._nextDayButton;
        bool done = IsAlive(button) && button.IsShown;
        if (!done && !over && _visit == Visit.None && Unloads >= 5 && Parking.Instance.UpgradeZoneTransform is not null)
        {
            // The day's work is done: on the way out it calls at the upgrade zone with the day's money.
            Log.Info($"Autoplay: drives to the upgrade zone at frame {Time.frameCount}");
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
