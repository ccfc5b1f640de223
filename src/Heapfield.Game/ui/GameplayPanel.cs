namespace Heapfield.Game;

/// <summary>The panel of a running day: the progress bar with the day's name, and the day strip once per day.</summary>
public sealed class GameplayPanel : UIPanel
{
    public const float BarFadeDuration = 0.3f;

    public ProgressionUI? _progressionUI;
    public ProgressBarUI? _progressBarUI;
    public int _lastIndex = -1;

    public override void Show(bool force)
    {
        base.Show(force);
        if (IsAlive(_progressBarUI)) _progressBarUI.Show(BarFadeDuration);
        var (count, index, icon) = LevelController.Instance.GetProgressionSettings();
        // The strip tells the day's place in the location once, not at every return from a panel.
        if (index == _lastIndex || !IsAlive(_progressionUI)) return;
        _lastIndex = index;
        _progressionUI.Init(count, index, icon);
        _progressionUI.Show();
    }
}
