using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The scripted player on a ghost day and on a day of several vehicles: while it collects it
/// drives over each vehicle part lying in the yard (the vehicle's tool takes it whatever the
/// load), and once its vehicle finds nothing left to take it changes to a vehicle of the day
/// whose line still has junk (to each at most <see cref="MaxChangesTo"/> times a day).
/// </summary>
public sealed partial class Autoplay
{
    /// <summary>Most seconds spent driving to one vehicle part before it is given up for the day.</summary>
    public float maxPartSeconds = 25f;

    private VehiclePart? _part;
    private readonly HashSet<VehiclePart> _partsMissed = new();
    private readonly Dictionary<DriverType, int> _changedTo = new();

    /// <summary>Most changes to one vehicle in a day: a line whose last junk lies out of reach is not tried for ever.</summary>
    public const int MaxChangesTo = 3;

    /// <summary>Vehicle parts picked up.</summary>
    public int PartsTaken { get; private set; }

    /// <summary>Changes of vehicle in the middle of a day.</summary>
    public int VehicleChanges { get; private set; }

    /// <summary>The nearest part of the ghost being built still lying in the yard, or null.</summary>
    private VehiclePart? NextPart()
    {
        var player = Player.Instance;
        if (player.GhostController is not { } ghost || !ghost || ghost.IsAllCollected || ghost.Revealing) return null;
        if (player.CurrentPlayingDriver?.CurrentVehicle is not { } vehicle || !vehicle) return null;
        var from = vehicle.VehicleController.transform.position;
        VehiclePart? best = null;
        float nearest = float.MaxValue;
        foreach (var part in player.GhostParts)
        {
            if (!IsAlive(part) || !part.gameObject.activeInHierarchy || part.Collected || _partsMissed.Contains(part)) continue;
            float d = Vector3.DistanceSquared(part.transform.position, from);
            if (d < nearest)
            {
                nearest = d;
                best = part;
            }
        }
        return best;
    }

    private void StartPart(VehiclePart part)
    {
        _part = part;
        Log.Info($"Autoplay: drives to the vehicle part at ({part.transform.position.X:0.#}, {part.transform.position.Z:0.#}) at frame {Time.frameCount}");
        Go(Step.ToPart);
    }

    /// <summary>Drives the vehicle over the part (its tool, ahead of it, passes over first) until it is taken.</summary>
    private void ToPart()
    {
        var part = _part;
        if (!IsAlive(part) || part.Collected)
        {
            PartsTaken++;
            Log.Info($"Autoplay: vehicle part taken at frame {Time.frameCount}");
            _driver.Again();
            Go(Step.Play);
            return;
        }
        var next = _waited > maxPartSeconds ? null : useKeys ? _driver.DirectionTo(part.transform.position, 0.2f) : _driver.SteerTo(part.transform.position, 0.2f);
        if (next is { } at)
        {
            Push(at);
            return;
        }
        Log.Warning($"Autoplay: the vehicle part at ({part.transform.position.X:0.#}, {part.transform.position.Z:0.#}) was not reached");
        _partsMissed.Add(part);
        Go(Step.Play);
    }

    /// <summary>
    /// Changes to another vehicle of the day whose line still has junk it can take (loose pieces too), through the
    /// vehicle drawer; the finger lifts and goes down again for the new vehicle's joystick.
    /// </summary>
    private bool ChangeVehicle(UIManager ui)
    {
        if (!ui.VehicleChangePanelEnabled) return false;
        var current = Player.Instance.CurrentPlayingDriver;
        foreach (var element in ui.VehicleSelect.Elements)
        {
            var type = element.Driver.Type;
            if (element.Selected || element.Driver == current || _changedTo.GetValueOrDefault(type) >= MaxChangesTo || ProductLines.Of(type) is not { } line) continue;
            if (!AutoplayDriver.HasJunk(line)) continue;
            _changedTo[type] = _changedTo.GetValueOrDefault(type) + 1;
            VehicleChanges++;
            Log.Info($"Autoplay: changes to the {type} at frame {Time.frameCount}");
            ui.VehicleSelect.OnElementSelect(element);
            if (_finger == Finger.Held) Release();
            _regrip = !useKeys;
            return true;
        }
        return false;
    }

    /// <summary>A new day: parts given up may be tried again, and every vehicle changed to again.</summary>
    private void NewDayErrands()
    {
        _partsMissed.Clear();
        _changedTo.Clear();
    }
}
