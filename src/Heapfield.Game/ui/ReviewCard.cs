using System.Numerics;
using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>
/// The rating card: five stars and a "not now" button. A star lights itself and the ones before
/// it, thanks the player and closes the card a moment later; "not now", the back key or a touch
/// beside the card close it at once. The stars given are stored under <see cref="StarsKey"/>.
/// </summary>
public sealed class ReviewCard : PopupUI
{
    public const string StarsKey = "Review.Stars";
    public const float ThanksSeconds = 1.2f;

    public Button[] stars = [];
    /// <summary>Each star's picture, lit in <see cref="starOn"/> when given.</summary>
    public Image[] starIcons = [];
    public Button? laterButton;
    /// <summary>Where the touches beside the card land.</summary>
    public EventTrigger? backdrop;
    public Text? line;
    public Text? thanks;
    public Color starOff = Color.white.WithAlpha(0.35f);
    public Color starOn = Color.FromHex("#FFC93C");

    private readonly List<Action> _starClicks = new();
    private bool _rated;

    protected override void OnEnable()
    {
        _starClicks.Clear();
        for (int i = 0; i < stars.Length; i++)
        {
            int count = i + 1;
            Action click = () => Rate(count);
            _starClicks.Add(click);
            stars[i].onClick.AddListener(click);
        }
        laterButton?.onClick.AddListener(Hide);
        backdrop?.AddListener(EventTriggerType.PointerDown, Hide);
    }

    protected override void OnDisable()
    {
        for (int i = 0; i < stars.Length && i < _starClicks.Count; i++) stars[i].onClick.RemoveListener(_starClicks[i]);
        laterButton?.onClick.RemoveListener(Hide);
        backdrop?.RemoveAllListeners(EventTriggerType.PointerDown);
    }

    public override void Show()
    {
        _rated = false;
        Light(0);
        if (IsAlive(line)) line.gameObject.SetActive(true);
        if (IsAlive(thanks)) thanks.gameObject.SetActive(false);
        base.Show();
    }

    public override void Hide()
    {
        if (!IsShown) return;
        base.Hide();
    }

    /// <summary>The player gives <paramref name="count"/> stars: stored, thanked, closed a moment later.</summary>
    public void Rate(int count)
    {
        if (!IsShown || _rated) return;
        _rated = true;
        Prefs.SetInt(StarsKey, count);
        Log.Info($"Review: {count} stars");
        Analytics.Instance.Review(count);
        Light(count);
        Haptic.Light();
        if (IsAlive(line)) line.gameObject.SetActive(false);
        if (IsAlive(thanks))
        {
            thanks.gameObject.SetActive(true);
            thanks.transform.localScale = new Vector3(0.6f);
            thanks.transform.TweenScale(1f, 0.3f).SetEase(Ease.OutBack).SetUpdate(true);
        }
        Tweens.DelayedCall(ThanksSeconds, () => { if (this) Hide(); }, ignoreTimeScale: true).SetTarget(this);
    }

    private void Light(int count)
    {
        for (int i = 0; i < starIcons.Length; i++)
        {
            if (!IsAlive(starIcons[i])) continue;
            starIcons[i].color = i < count ? starOn : starOff;
            if (i >= count) continue;
            var t = starIcons[i].transform;
            Tweens.Kill(t);
            t.localScale = Vector3.One;
            t.TweenPunchScale(new Vector3(0.3f), 0.35f).SetUpdate(true);
        }
    }
}
