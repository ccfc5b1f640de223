using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>The running day's label ("DAY 3") as the start, gameplay and day-complete panels show it.</summary>
public static class DayLabel
{
    public static void Show(Text? target)
    {
        if (LocalizationManager.Instance is { } texts) texts.Show(target, texts.GetDayText(LevelController.Instance.CurrentLevel()));
    }
}
