using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>Base of every full-screen panel: a canvas group that fades in and out.</summary>
public class UIPanel : Behaviour
{
    public const float FadeDuration = 0.3f;

    public CanvasGroup? canvasGroup;

    public virtual void Show(bool force)
    {
        if (!canvasGroup) return;
        if (force)
        {
            gameObject.SetActive(true);
            canvasGroup!.alpha = 1f;
            return;
        }
        Tweens.Kill(canvasGroup!);
        canvasGroup!.alpha = 0f;
        gameObject.SetActive(true);
        canvasGroup.TweenFade(1f, FadeDuration);
    }

    public virtual void Hide(bool force, bool setActive)
    {
        if (!canvasGroup) return;
        if (force)
        {
            gameObject.SetActive(setActive);
            return;
        }
        Tweens.Kill(canvasGroup!);
        // A panel that is already out of sight has nothing to fade; it only takes the wanted state.
        if (!gameObject.activeSelf)
        {
            gameObject.SetActive(setActive);
            return;
        }
        canvasGroup!.TweenFade(0f, FadeDuration).OnComplete(() => { if (this) gameObject.SetActive(setActive); });
    }

    public virtual void Init()
    {
        if (IsAlive(canvasGroup)) canvasGroup.alpha = 0f;
    }
}
