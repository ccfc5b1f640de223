using System.Numerics;
using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>
/// The break card that stands in for an interstitial: it drops in from above with a bounce,
/// shows a short line and a skip button whose bar runs down, and closes itself after
/// <see cref="BreakSeconds"/>, or at once on skip or the back key. The callback runs once, when
/// it closes.
/// </summary>
public sealed class AdBreak : PopupUI
{
    public const float BreakSeconds = 3f;
    public const float SlideDuration = 0.6f;

    /// <summary>The card itself, slid in from one card height above its place.</summary>
    public Image? _image;
    public Button? skipButton;
    /// <summary>A bar that runs down over the break (its horizontal fill).</summary>
    public Image? countdown;

    private Action? _onClosed;
    private float _left;

    protected override void OnEnable() => skipButton?.onClick.AddListener(Hide);

    protected override void OnDisable() => skipButton?.onClick.RemoveListener(Hide);

    /// <summary>Slides the card in; <paramref name="callback"/> runs when it has closed.</summary>
    public void Play(Action callback)
    {
        _onClosed = callback;
        _left = BreakSeconds;
        Show();
        if (IsAlive(countdown)) countdown.fillAmount = 1f;
        if (!IsAlive(_image)) return;
        var rt = _image.rectTransform;
        Tweens.Kill(rt);
        rt.anchoredPosition = new Vector2(0, rt.sizeDelta.Y);
        rt.TweenAnchorPos(Vector2.Zero, SlideDuration).SetEase(Ease.OutBounce).SetUpdate(true);
    }

    /// <summary>Closes the card now; the callback runs.</summary>
    public void Complete() => Hide();

    public override void Hide()
    {
        if (!IsShown) return;
        base.Hide();
        var callback = _onClosed;
        _onClosed = null;
        callback?.Invoke();
    }

    protected override void Update()
    {
        if (!IsShown) return;
        _left -= Time.unscaledDeltaTime;
        if (IsAlive(countdown)) countdown.fillAmount = Math.Clamp(_left / BreakSeconds, 0f, 1f);
        if (_left <= 0f) Hide();
    }
}
