using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>
/// The running day's label ("DAY 3") as the start, gameplay and day-complete panels show it;
/// it follows a change of language at once and keeps its day.
/// </summary>
public static class DayLabel
{
    public static void Show(Text? target)
    {
        if (LocalizationManager.Instance is not { } texts) return;
        int day = LevelController.Instance.CurrentLevel();
        texts.Show(target, () => texts.GetDayText(day));
    }
}
