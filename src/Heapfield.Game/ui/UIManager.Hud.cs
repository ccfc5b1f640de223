using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>The HUD's load badges, the game-over and wagon panels, and the back key (Escape on the desktop).</summary>
public sealed partial class UIManager
{
    public delegate void BackButton();

    public EnoughIndicatorUI? enoughIndicatorUI;
    public OverloadIndicatorUI? overloadIndicatorUI;
    public FullIndicatorUI? fullIndicatorUI;
    /// <summary>Asks whether to leave the game; the back key opens it when nothing else claims the key.</summary>
    public UIPanel? quitGamePopup;
    public SecondCurrencyPanel? secondCurrencyPanel;

    private BackButton? _onBackButton;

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

    public void SubscribeToBackButton(BackButton handler) => _onBackButton += handler;

    public void UnSubscribeToBackButton(BackButton handler) => _onBackButton -= handler;

    /// <summary>The back key: every open popup's handler runs once and is dropped; with none open the quit question comes up.</summary>
    public void OnBackKey()
    {
        var handlers = _onBackButton;
        _onBackButton = null;
        if (handlers is null)
        {
            if (IsAlive(quitGamePopup)) quitGamePopup.Show(false);
            return;
        }
        handlers();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) OnBackKey();
    }
}
