using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>
/// The scripted player's end of a day: it reads the task list (opens it, closes it with a tap
/// beside it), waits for the next-day button and presses it where it sits, and answers the
/// end-of-day offer, declining and taking it in turn.
/// </summary>
public sealed partial class Autoplay
{
    private void OpenTasks()
    {
        var list = TaskList();
        // The list has been read by the time a tap beside it can close it (half a second in).
        if (list is null || !list.IsVisible || !list.hideZone!.activeSelf)
        {
            if (_waited > retryAfter) { _tasksSeen = true; Go(Step.Play); }
            return;
        }
        Tap(BesideTaskList());
        Go(Step.CloseTasks);
    }

    private void CloseTasks()
    {
        var list = TaskList();
        if (list is not null && list.IsVisible && _waited <= retryAfter) return;
        _tasksSeen = true;
        Go(Step.Play);
    }

    private void WaitButton()
    {
        var button = GameManager.Instance._nextDayButton;
        if (!IsAlive(button) || !button.IsShown || button._rectTransform is null || button._rectTransform.anchoredPosition.X != 0f)
        {
            // The button comes when the day's main tasks are done. A day whose tasks this
            // player cannot finish gets it from the debug key, after a long wait.
            if (_waited > buttonFallbackSeconds && !(IsAlive(button) && button.IsShown)) AskForButton();
            return;
        }
        if (_waited < answerDelay || WaitForLines()) return; // a product made meanwhile is paid first
        Tap(Centre(button._rectTransform));
        Go(Step.WaitPanel);
    }

    private void WaitPanel(UIManager ui)
    {
        var panel = ui.endDayPanel;
        if (!IsAlive(panel) || !panel.IsOpen || !IsAlive(panel.btnLose))
        {
            // No claim to answer: the day ended straight away, or the press missed.
            if (_waited > retryAfter) Go(ui.ShownPanel == "Gameplay" ? Step.Play : Step.WaitDay);
            return;
        }
        if (_waited < answerDelay) return;
        // Every other day the offer is taken (the video pays the junk left), the days between decline it.
        bool take = takeEveryOtherOffer && DaysEnded % 2 == 1 && IsAlive(panel.btnTake);
        Log.Info($"Autoplay: {(take ? "takes" : "declines")} the end-of-day offer at frame {Time.frameCount}");
        Log.Info($"Autoplay: day {LevelController.Instance.CurrentLevel()} ends at frame {Time.frameCount} with {GameManager.Instance.Dollar.Value} dollars, {LevelProgress.ProgressPercent}% cleared, {UpgradesBought} levels bought, {PartsTaken} vehicle parts taken, {DebugKeyPresses} debug keys");
        Tap(Centre((take ? panel.btnTake! : panel.btnLose).GetComponent<RectTransform>()!));
        DaysEnded++;
        _dayEnds.Add(Time.frameCount);
        _unloadedToday = false;
        Go(Step.WaitDay);
    }
}
