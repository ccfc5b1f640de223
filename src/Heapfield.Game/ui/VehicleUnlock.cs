using System.Numerics;
using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>
/// The banner over the reveal of a vehicle whose last part is in place. It takes its turn in
/// the popup queue, pops in, hides itself after two seconds, and gives the queue back when the
/// reveal is over.
/// </summary>
public sealed class VehicleUnlock : Behaviour
{
    /// <summary>Ahead of the part popup it follows, so it shows the moment that popup has gone.</summary>
    public const int QueuePriority = 0;
    public const float InSeconds = 0.3f;
    public const float StaySeconds = 2f;

    public CanvasGroup? _canvasGroup;
    public int _priority = QueuePriority;

    public bool IsShown => gameObject.activeSelf;

    protected override void Awake() => HideNow();

    public void Show() => UiQueueManager.AddUiToQueue(_priority, OnTurn, HideNow);

    /// <summary>The reveal is over: the queue goes on and the banner leaves.</summary>
    public void Complete()
    {
        UiQueueManager.Complete(_priority);
        HideSmooth();
    }

    private void OnTurn()
    {
        Tweens.Kill(this);
        gameObject.SetActive(true);
        transform.localScale = new Vector3(1.5f);
        if (IsAlive(_canvasGroup))
        {
            Tweens.Kill(_canvasGroup);
            _canvasGroup.alpha = 0f;
            _canvasGroup.TweenFade(1f, InSeconds);
        }
        Tweens.Kill(transform);
        transform.TweenScale(1f, InSeconds);
        Tweens.DelayedCall(InSeconds + StaySeconds, HideSmooth, ignoreTimeScale: false).SetTarget(this);
    }

    private void HideSmooth()
    {
        if (!this || !gameObject.activeSelf) return;
        Tweens.Kill(this);
        if (IsAlive(_canvasGroup)) _canvasGroup.TweenFade(0f, 0.25f);
        transform.TweenScale(0.3f, 0.3f).OnComplete(() => { if (this) gameObject.SetActive(false); });
    }

    private void HideNow()
    {
        Tweens.Kill(this);
        Tweens.Kill(transform);
        if (IsAlive(_canvasGroup)) _canvasGroup.alpha = 0f;
        gameObject.SetActive(false);
    }
}
