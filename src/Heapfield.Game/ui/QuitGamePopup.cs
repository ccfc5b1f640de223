using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>Asks before the game ends: from the back key with nothing else open, or the window's close button.</summary>
public sealed class QuitGamePopup : PopupUI
{
    public Button? yesBtn;
    public Button? noBtn;

    protected override void OnEnable()
    {
        yesBtn?.onClick.AddListener(QuitGame);
        noBtn?.onClick.AddListener(Hide);
    }

    protected override void OnDisable()
    {
        yesBtn?.onClick.RemoveListener(QuitGame);
        noBtn?.onClick.RemoveListener(Hide);
    }

    /// <summary>Ends the program; the store is written on the way out.</summary>
    public void QuitGame()
    {
        Log.Info("Quit confirmed");
        Application.Quit();
    }
}
