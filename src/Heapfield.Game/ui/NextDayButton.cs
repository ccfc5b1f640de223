using System.Numerics;
using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>The button that ends the day: waits off-screen to the right, slides in when its turn in the popup queue comes.</summary>
public sealed class NextDayButton : Behaviour
{
    public const float SlideDuration = 0.3f;
    public const float ParkMargin = 24f;

    public int _priority = 5;
    public RectTransform? _rectTransform;
    public EventTrigger? _eventTrigger;

    /// <summary>True from its turn in the queue until it is pressed or hidden.</summary>
    internal bool IsShown { get; private set; }

    protected override void Awake()
    {
        Park();
        if (!_eventTrigger) return;
        Utility.SetListener(_eventTrigger!, () => UiQueueManager.Complete(_priority), EventTriggerType.PointerUp);
        Utility.SetListener(_eventTrigger!, OnPressed, EventTriggerType.PointerUp);
        Utility.SetListener(_eventTrigger!, () => GameManager.Instance.OnNextButton(), EventTriggerType.PointerUp);
    }

    public void Show() => UiQueueManager.AddUiToQueue(_priority, OnTurn, Hide);

    public void Hide()
    {
        IsShown = false;
        if (IsAlive(_eventTrigger)) _eventTrigger.enabled = false;
        Park();
    }

    private void OnTurn()
    {
        IsShown = true;
        if (IsAlive(_eventTrigger)) _eventTrigger.enabled = true;
        if (!_rectTransform) return;
        Tweens.Kill(_rectTransform!);
        _rectTransform!.TweenAnchorPosX(0f, SlideDuration).SetTarget(_rectTransform);
    }

    private void OnPressed() => Hide();

    private void Park()
    {
        if (!_rectTransform) return;
        Tweens.Kill(_rectTransform!);
        // Its own width plus the drop shadow, so no edge peeks in while it waits.
        _rectTransform!.anchoredPosition = new Vector2(_rectTransform.sizeDelta.X + ParkMargin, _rectTransform.anchoredPosition.Y);
    }
}
