using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>
/// The scripted player collecting: it steers the held vehicle to junk of its line
/// (<see cref="AutoplayDriver"/>), turns aside for vehicle parts, takes a load to its line,
/// changes vehicle when its own line is bare, and once driving is over shows the load, waits
/// for the lines to finish and looks at the task list before the day's end.
/// </summary>
public sealed partial class Autoplay
{
    private void Play(UIManager ui)
    {
        // A touch the day did not take (the fade was still on) is made again.
        if (ui.ShownPanel != "Gameplay")
        {
            if (_waited <= retryAfter) return;
            Log.Info($"Autoplay: the {ui.ShownPanel} panel is shown instead of the day at frame {Time.frameCount}");
            LetGo();
            Go(Step.WaitDay);
            return;
        }
        if (_pressAgain && _finger == Finger.Up)
        {
            // Collecting goes on after the upgrade panel with a fresh touch, once the
            // joystick listens again (a finger already down would steer nothing).
            if (!InputControl.Instance.InputsEnabled || _waited < answerDelay) return;
            _pressAgain = false;
            Grip();
            return;
        }
        if (Steering)
        {
            Collect(ui);
            return;
        }
        if (!_loadShown)
        {
            if (_waited < _drivenFor + showLoadSeconds) return;
            _loadShown = true;
        }
        // Junk handed to the lines is seen through: the day ends once its products are paid.
        if (WaitForLines()) return;
        if (DayStripShowing()) return;
        if (!_tasksSeen && TaskList() is { } tasks && tasks.ButtonVisible)
        {
            // Once a day the player looks at the task list: the open button, then a tap beside the list.
            Tap(Centre(tasks.btnOpen!.GetComponent<RectTransform>()!));
            Go(Step.OpenTasks);
            return;
        }
        Go(Step.WaitButton);
    }

    /// <summary>One frame of driving to junk, or the turn to a part, the line or another vehicle, or the end of driving.</summary>
    private void Collect(UIManager ui)
    {
        if (NextPart() is { } part)
        {
            StartPart(part);
            return;
        }
        System.Numerics.Vector2? next = _waited < playSeconds ? (useKeys ? _driver.Direction(Time.unscaledDeltaTime) : _driver.Steer(Time.unscaledDeltaTime)) : null;
        // The day strip holds the popup queue for its few seconds: the finger waits on the glass until it has gone.
        if (next is null && !useKeys && DayStripShowing()) return;
        if (next is null && _driver.Collected > 0 && ZoneOfDriven() is not null)
        {
            // A load to hand over: the hands stay on the vehicle and drive it to the line.
            StartUnload();
            return;
        }
        if (next is null && _driver.Collected == 0 && ChangeVehicle(ui)) return;
        if (next is { } at)
        {
            Push(at);
            return;
        }
        Log.Info($"Autoplay: driving ends at frame {Time.frameCount}, {_driver.Collected} items taken");
        LetGo();
        _drivenFor = _waited;
    }
}
