using System.Globalization;
using System.Numerics;
using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>
/// The bolt counters on the left edge, one per currency of the day's vehicles. They slide in from
/// the edge when the day sets them up, punch when their count changes, and glow while the
/// currency buys the next weight level.
/// </summary>
public sealed class SecondCurrencyPanel : Behaviour
{
    public const float SlideDuration = 0.35f;
    public const float SlideStagger = 0.08f;
    public const float ShownX = 36f;

    /// <summary>One counter: the bolt icon, the count and the glow behind them.</summary>
    public sealed class Element
    {
        public required RectTransform Rect;
        public required Image Icon;
        public required Text Count;
        public required Image Glow;
        public Currency? Currency;
        internal Action? OnChange;
    }

    public readonly List<Element> elements = new();
    /// <summary>Fades the counters with the money: away over the day-complete view, back for the day and the upgrades.</summary>
    public CanvasGroup? group;

    public void Init(IReadOnlyList<Currency> currencies)
    {
        for (int i = 0; i < elements.Count; i++)
        {
            var element = elements[i];
            Unsubscribe(element);
            element.Currency = i < currencies.Count ? currencies[i] : null;
            var rt = element.Rect;
            Tweens.Kill(rt);
            bool used = element.Currency is not null;
            rt.gameObject.SetActive(used);
            SetGlow(element, false);
            if (!used) continue;
            var currency = element.Currency!;
            element.Icon.sprite = Sprite.Named(IconOf(currency));
            element.Count.text = Count(currency);
            element.OnChange ??= () => Refresh(element);
            currency.SubscribeToMoneyChange(element.OnChange);
            rt.anchoredPosition = new Vector2(-rt.sizeDelta.X - 40f, rt.anchoredPosition.Y);
            rt.TweenAnchorPosX(ShownX, SlideDuration).SetEase(Ease.OutBack).SetDelay(i * SlideStagger);
        }
    }

    public void UpdateElementState(Currency currency, bool canUpgrade)
    {
        foreach (var element in elements)
            if (element.Currency == currency) SetGlow(element, canUpgrade);
    }

    internal Element? ElementOf(Currency currency) => elements.Find(e => e.Currency == currency);

    protected override void OnDestroy()
    {
        foreach (var element in elements) Unsubscribe(element);
    }

    private static void Unsubscribe(Element element)
    {
        if (element.OnChange is { } onChange) element.Currency?.UnsubscribeToMoneyChange(onChange);
    }

    private static void SetGlow(Element element, bool on)
    {
        var glow = element.Glow;
        Tweens.Kill(glow);
        glow.color = glow.color.WithAlpha(0f);
        if (on) glow.TweenFade(0.9f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    private static string Count(Currency currency) => Math.Max(0, currency.Value).ToString(CultureInfo.InvariantCulture);

    private static string IconOf(Currency currency) => currency.Icon ?? currency switch
    {
        GoldMoney => "bolt_gold",
        BlueMoney => "bolt_blue",
        _ => "bolt_green",
    };

    private static void Punch(Element element)
    {
        var t = element.Count.transform;
        Tweens.Complete(t);
        t.TweenPunchScale(new Vector3(0.25f), 0.3f).SetTarget(t);
    }

    private static void Refresh(Element element)
    {
        if (element.Currency is null) return;
        element.Count.text = Count(element.Currency);
        Punch(element);
    }
}
