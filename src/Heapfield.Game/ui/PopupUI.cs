using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>
/// A popup over the game: shown, it blocks the touches under it, fades in over 0.3 s and puts its
/// <see cref="Hide"/> on the back key; hidden, it lets touches through and fades out. Opening and
/// closing play the interface's popup sounds.
/// </summary>
public abstract class PopupUI : Behaviour
{
    public const float FadeDuration = 0.3f;

    /// <summary>The popup's own drawing; its object is switched on and off (the component's may stay on).</summary>
    public CanvasGroup? canvasGroup;

    /// <summary>True from <see cref="Show"/> until <see cref="Hide"/>.</summary>
    public bool IsShown { get; private set; }

    public virtual void Show()
    {
        if (!IsAlive(canvasGroup)) return;
        if (!IsShown) AudioMasterController.Instance.PopUpOpen();
        IsShown = true;
        canvasGroup.gameObject.SetActive(true);
        canvasGroup.blocksRaycasts = true;
        canvasGroup.interactable = true;
        Tweens.Kill(canvasGroup);
        canvasGroup.TweenFade(1f, FadeDuration).SetEase(Ease.OutCubic);
        if (UIManager.Instance is { } ui) ui.SubscribeToBackButton(Hide);
    }

    public virtual void Hide()
    {
        if (!IsAlive(canvasGroup)) return;
        if (IsShown) AudioMasterController.Instance.PopUpClose();
        IsShown = false;
        canvasGroup.blocksRaycasts = false;
        canvasGroup.interactable = false;
        Tweens.Kill(canvasGroup);
        var group = canvasGroup;
        group.TweenFade(0f, FadeDuration).SetEase(Ease.OutCubic).OnComplete(() => { if (this && !IsShown) group.gameObject.SetActive(false); });
        if (UIManager.Instance is { } ui) ui.UnSubscribeToBackButton(Hide);
    }

    /// <summary>Built hidden: transparent, letting touches through, inactive.</summary>
    public void InitHidden()
    {
        if (!IsAlive(canvasGroup)) return;
        canvasGroup.alpha = 0f;
        canvasGroup.blocksRaycasts = false;
        canvasGroup.interactable = false;
        canvasGroup.gameObject.SetActive(false);
    }
}
