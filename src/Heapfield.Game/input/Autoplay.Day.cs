using System.Numerics;
using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>
/// What the scripted player reads of the day as a player sees it (the day ready to start, the
/// lines at work, the task list, the day strip), the vehicle it chooses at the start, its grip
/// on the joystick when input comes back, and the debug key as its last resort.
/// </summary>
public sealed partial class Autoplay
{
    /// <summary>
    /// While the day's input is off under the held finger (the task list showing itself, a found
    /// vehicle part shown off at its lot) the finger lifts, since the joystick listens again only
    /// once no finger is down; then it goes down afresh and the drive goes on. Time without the
    /// joystick is not counted against the step. True while it takes this frame.
    /// </summary>
    private bool Regrip()
    {
        if (useKeys || _step is not (Step.Play or Step.Unload or Step.ToUpgrade or Step.ToPart)) return false;
        if (!InputControl.Instance.InputsEnabled)
        {
            if (_finger == Finger.Held)
            {
                Log.Info($"Autoplay: input is off, the finger lifts at frame {Time.frameCount}");
                Release();
                _regrip = true;
            }
            if (!_regrip) return false;
            _waited = Math.Max(0f, _waited - Time.unscaledDeltaTime);
            return true;
        }
        if (!_regrip || _finger != Finger.Up) return false;
        _regrip = false;
        Grip();
        return true;
    }

    /// <summary>A line is working, or products it made lie unpaid.</summary>
    private static bool LinesBusy()
    {
        foreach (var s in Parking.Instance.Shredders())
            if (!s.IsIdle) return true;
        return FinalProductCounter.GetValue() > 0;
    }

    private float _linesWaited;

    /// <summary>True while the day's end waits on a busy line; the wait is counted once over the whole day's end, up to <see cref="maxLineSeconds"/>.</summary>
    private bool WaitForLines()
    {
        if (!LinesBusy() || _linesWaited >= maxLineSeconds) return false;
        _linesWaited += Time.unscaledDeltaTime;
        return true;
    }

    private void AskForButton()
    {
        DebugKeyPresses++;
        Log.Warning($"Autoplay: no next-day button after {buttonFallbackSeconds:0} s, the debug key brings it at frame {Time.frameCount}");
        _pressSpace = true;
        _waited = 0f;
    }

    private static TaskPanel? TaskList() => TaskManager.Instance.taskPanel is { } p && IsAlive(p) ? p : null;

    /// <summary>Open yard left of the task list, where a tap closes it.</summary>
    private static Vector2 BesideTaskList() => new(Screen.width * 0.12f, Screen.height * 0.5f);

    /// <summary>
    /// Where the day offers several vehicles, each day number takes the next one in the vehicle
    /// drawer (day 1 the first), so every vehicle gets driven.
    /// </summary>
    private void ChooseVehicle(UIManager ui)
    {
        var elements = ui.VehicleSelect.Elements;
        if (!ui.VehicleChangePanelEnabled || elements.Count < 2) return;
        var wanted = elements[(Math.Max(1, LevelController.Instance.CurrentLevel()) - 1) % elements.Count];
        if (wanted.Selected) return;
        Log.Info($"Autoplay: drives the {wanted.Driver.Type} at frame {Time.frameCount}");
        ui.VehicleSelect.OnElementSelect(wanted);
    }

    private static bool DayReady(UIManager ui) =>
        ui.ShownPanel == "Start" && InputControl.Instance.InputsEnabled && ui.FadeAlpha == 0f;

    // The task list and the next-day button queue behind the day strip; a player reads the strip first.
    private static bool DayStripShowing() =>
        UIManager.Instance?.gameplayPanel is GameplayPanel { _progressionUI: { } strip } && UiQueueManager.CurrentPriority == strip._priority;
}
