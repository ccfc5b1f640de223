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

    public void Show()
    {
        if (LevelProgress.ProgressValue < 0.5f) ReportEarly("Next Button Add to queue ::: Current Day");
        UiQueueManager.AddUiToQueue(_priority, OnTurn, Hide);
    }

    public void Hide()
    {
        IsShown = false;
        if (IsAlive(_eventTrigger)) _eventTrigger.enabled = false;
        Park();
    }

    private void OnTurn()
    {
        if (LevelProgress.ProgressValue < 0.5f) ReportEarly("Next Button try to show ::: Current Day");
        IsShown = true;
        if (IsAlive(_eventTrigger)) _eventTrigger.enabled = true;
        if (!_rectTransform) return;
        Tweens.Kill(_rectTransform!);
        _rectTransform!.TweenAnchorPosX(0f, SlideDuration).SetTarget(_rectTransform);
    }

    private void OnPressed()
    {
        Hide();
        Haptic.Light();
        CollectMissedBolts();
    }

    /// <summary>The day's bolts still lying about are the player's: gold, then blue, then green, taken where they lie.</summary>
    public static void CollectMissedBolts()
    {
        foreach (var type in new[] { typeof(GoldBolt), typeof(BlueBolt), typeof(GreenBolt) })
            foreach (var bolt in LevelProgress.GetBoltsByType(type) ?? new List<Bolt>())
                if (bolt && !bolt.Collected) bolt.Collect(null, null);
    }

    // The button before half the day is done means the tasks let it through early: worth knowing.
    private static void ReportEarly(string what) => Analytics.Instance.CriticalError(FormattableString.Invariant(
        $"{what}{LevelController.Instance.CurrentLevel()} ::: Progress {LevelProgress.ProgressValue} ::: {Environment.StackTrace}"));

    private void Park()
    {
        if (!_rectTransform) return;
        Tweens.Kill(_rectTransform!);
        // Its own width plus the drop shadow, so no edge peeks in while it waits.
        _rectTransform!.anchoredPosition = new Vector2(_rectTransform.sizeDelta.X + ParkMargin, _rectTransform.anchoredPosition.Y);
    }
}
