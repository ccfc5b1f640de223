using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>The HUD's load badges, the bolt counters and the wagon panel.</summary>
public sealed partial class UIManager
{
    public EnoughIndicatorUI? enoughIndicatorUI;
    public OverloadIndicatorUI? overloadIndicatorUI;
    public FullIndicatorUI? fullIndicatorUI;
    public SecondCurrencyPanel? secondCurrencyPanel;

    public UIPanel? UpgradePanel => upgradePanel;

    public void EnoughIndicator(bool show) { if (IsAlive(enoughIndicatorUI)) enoughIndicatorUI.ChangeState(show); }
    public void OverloadIndicator(bool show) { if (IsAlive(overloadIndicatorUI)) overloadIndicatorUI.ChangeState(show); }
    public void FullIndicator(bool show) { if (IsAlive(fullIndicatorUI)) fullIndicatorUI.ChangeState(show); }

    /// <summary>What happens when the overload countdown runs out.</summary>
    public void InitOverloadIndicator(Action? callback) { if (IsAlive(overloadIndicatorUI)) overloadIndicatorUI.SetCallback(callback); }

    public void ResetFullIndicator() { if (IsAlive(fullIndicatorUI)) fullIndicatorUI.Reset(); }

    /// <summary>Shows the wagon offer for a station, or hides it.</summary>
    public void RVWagonPanel(Behaviour? station, string carName, bool show, bool free)
    {
        if (show) Show(rvWagonPanel, false);
        else if (IsAlive(rvWagonPanel)) rvWagonPanel.Hide(false, false);
    }
}
