using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>The panel of a running day; for now it names the day at the top.</summary>
public sealed class GameplayPanel : UIPanel
{
    public Text? dayText;

    public override void Show(bool force)
    {
        base.Show(force);
        DayLabel.Show(dayText);
    }
}
