using System.Numerics;
using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>
/// A load badge under the day strip: it rises and fades in when the arrow asks for it, pulses while
/// shown, and steps out of sight while a queued popup has the screen.
/// </summary>
public class IndicatorUI : Behaviour
{
    public const float ShowDuration = 0.3f;
    public const float HideDuration = 0.2f;
    public const float HiddenScale = 0.2f;
    public const float PulseScale = 1.1f;
    public const float PulseDuration = 0.5f;

    public CanvasGroup? canvasGroup;
    public RectTransform? rectTransform;
    public float lowY;
    public float highY;
    public bool _hideVisual;

    internal bool IsShown => gameObject.activeSelf;

    protected override void Start() => UiQueueManager.Subscribe(HideVisual, ShowVisual);

    protected override void OnDestroy() => UiQueueManager.Unsubscribe(HideVisual, ShowVisual);

    public virtual void SetCallback(Action? callback) { }

    public virtual void Show()
    {
        Reset();
        gameObject.SetActive(true);
        KillTweens();
        if (!_hideVisual && IsAlive(canvasGroup)) canvasGroup.TweenFade(1f, ShowDuration);
        if (IsAlive(rectTransform)) rectTransform.TweenAnchorPosY(highY, ShowDuration);
        transform.TweenScale(1f, ShowDuration).SetEase(Ease.OutBack).OnComplete(OnShown);
    }

    /// <summary>Runs once the badge has grown to full size: by default a slow pulse without end.</summary>
    protected virtual void OnShown() => transform.TweenScale(PulseScale, PulseDuration).SetLoops(-1, LoopType.Yoyo);

    public void Hide()
    {
        KillTweens();
        if (!gameObject.activeSelf)
        {
            Reset();
            return;
        }
        if (IsAlive(canvasGroup)) canvasGroup.TweenFade(0f, HideDuration);
        transform.TweenScale(HiddenScale, HideDuration).OnComplete(Reset);
    }

    public void ChangeState(bool show)
    {
        if (show) Show();
        else Hide();
    }

    public virtual void Reset()
    {
        KillTweens();
        if (IsAlive(canvasGroup)) canvasGroup.alpha = 0f;
        transform.localScale = new Vector3(HiddenScale);
        if (IsAlive(rectTransform)) rectTransform.anchoredPosition = new Vector2(rectTransform.anchoredPosition.X, lowY);
        gameObject.SetActive(false);
    }

    public void HideVisual()
    {
        _hideVisual = true;
        if (gameObject.activeSelf && IsAlive(canvasGroup))
        {
            Tweens.Kill(canvasGroup);
            canvasGroup.TweenFade(0f, HideDuration);
        }
    }

    public void ShowVisual()
    {
        _hideVisual = false;
        if (gameObject.activeSelf) Show();
    }

    protected virtual void KillTweens()
    {
        Tweens.Kill(transform);
        if (IsAlive(canvasGroup)) Tweens.Kill(canvasGroup);
        if (IsAlive(rectTransform)) Tweens.Kill(rectTransform);
    }
}

/// <summary>The vehicle carries enough to be worth a trip to its line.</summary>
public sealed class EnoughIndicatorUI : IndicatorUI { }

/// <summary>The vehicle's load is full: it takes nothing more until it unloads.</summary>
public sealed class FullIndicatorUI : IndicatorUI { }
