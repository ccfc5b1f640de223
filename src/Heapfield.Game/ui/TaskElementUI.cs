using System.Globalization;
using System.Numerics;
using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>
/// One row of the task list: the task's icon, its text with the numbers in colour, its
/// progress, its reward with a coin, and the tick, stripe and "claimed" look of a done task.
/// </summary>
public sealed class TaskElementUI : Behaviour
{
    public const int CoinCount = 5;
    public const float StepSeconds = 0.5f;
    public const float CoinInterval = 0.2f;
    public const float CoinFlight = 0.4f;
    /// <summary>Seconds of the whole completion animation, from its start until the reward is paid.</summary>
    public const float CompletionSeconds = 3 * StepSeconds + CoinCount * CoinInterval + CoinFlight;

    public RectTransform? rectChecker;
    public RectTransform? rectReward;
    public CanvasGroup? cgReward;
    public Text? txtDescription;
    public Text? txtReward;
    public Image? imgProgress;
    public Image? imgIcon;
    public Image? imgCheck;
    public Image? imgErase;
    public Image? imgOutlineBig;
    public Image? imgOutlineSmall;
    public Image? imgClaimed;
    /// <summary>The coin of the reward: copied for the coins that fly to the money counter.</summary>
    public Image? imgRewardCoin;
    public Color numberColor = Color.FromHex("#FFC83D");
    public string TaskID = "";
    public Action? OnRewardGiveAnim;

    private float _progress;
    private Vector2 _rewardHome;

    /// <summary>The task this row shows (a copy for the completion panel shows the same task).</summary>
    internal Task? Source { get; set; }

    public float Progress { get => _progress; set => UpdateProgress(value); }

    public string Description
    {
        get => txtDescription?.text ?? "";
        set
        {
            if (!txtDescription) return;
            txtDescription!.text = value;
            // Without an icon the text takes the icon's room too.
            bool hasIcon = IsAlive(imgIcon) && imgIcon.gameObject.activeSelf;
            if (!hasIcon || txtDescription.preferredWidth > IconTextWidth)
            {
                txtDescription.resizeTextForBestFit = false;
                txtDescription.rectTransform.sizeDelta = new Vector2(hasIcon ? IconTextWidth : FullTextWidth, TextHeight);
            }
            var at = txtDescription.rectTransform.anchoredPosition;
            txtDescription.rectTransform.anchoredPosition = new Vector2(hasIcon ? IconTextLeft : FullTextLeft, at.Y);
        }
    }

    public const float IconTextWidth = 280f, FullTextWidth = 360f, TextHeight = 100f;
    /// <summary>Left edges of the text beside an icon and without one, from the row's centre.</summary>
    public const float IconTextLeft = -112f, FullTextLeft = -192f;

    public string? Icon
    {
        set
        {
            if (!imgIcon) return;
            imgIcon!.sprite = value is null ? null : Sprite.Named(value);
            imgIcon.gameObject.SetActive(value is not null);
        }
    }

    public int Reward
    {
        set { if (txtReward) txtReward!.text = value.ToString(CultureInfo.InvariantCulture); }
    }

    protected override void Awake()
    {
        if (rectReward) _rewardHome = rectReward!.anchoredPosition;
    }

    public void UpdateProgress(float p)
    {
        _progress = p;
        if (imgProgress)
        {
            imgProgress!.fillAmount = p;
            imgProgress.gameObject.SetActive(p > 0f && p < 1f);
        }
        Show(imgOutlineBig, p > 0f);
        Show(imgOutlineSmall, p <= 0f);
    }

    /// <summary>The progress bar grows from empty to the row's value (when the list opens).</summary>
    public void AnimateProgress(float delay)
    {
        if (!imgProgress) return;
        float target = _progress;
        Tweens.Kill(imgProgress!);
        imgProgress!.fillAmount = 0f;
        Tweens.To(() => imgProgress.fillAmount, v => imgProgress.fillAmount = v, target, StepSeconds)
            .SetDelay(delay).SetEase(Ease.OutCubic).SetTarget(imgProgress).SetUpdate(true);
    }

    /// <summary>Shows the row as done at once: ticked, crossed out, faded, reward gone.</summary>
    public void ForceComplete()
    {
        Show(imgProgress, false);
        Show(imgOutlineSmall, false);
        Show(imgOutlineBig, true);
        Show(imgCheck, true);
        Show(imgClaimed, true);
        if (imgErase)
        {
            Show(imgErase, true);
            imgErase!.fillAmount = 1f;
            imgErase.TweenFade(0.5f, 0.1f).SetUpdate(true);
        }
        txtDescription?.TweenFade(0.5f, 0.1f).SetUpdate(true);
        if (rectReward) rectReward!.gameObject.SetActive(false);
    }

    /// <summary>The look a row has while it waits in the completion panel: nothing ticked yet, reward hidden.</summary>
    public void PrepareForCompletion()
    {
        Show(imgProgress, false);
        Show(imgOutlineSmall, false);
        Show(imgOutlineBig, true);
        Show(imgCheck, false);
        Show(imgErase, false);
        Show(imgClaimed, false);
        if (rectReward) rectReward!.gameObject.SetActive(true);
        if (cgReward) cgReward!.alpha = 0f;
    }

    /// <summary>
    /// Tick, stripe, reward, five coins flying to <paramref name="coinTarget"/>, then
    /// <see cref="OnRewardGiveAnim"/>. Runs on real time, so a paused game still celebrates.
    /// </summary>
    public Sequence PlayCompletion(RectTransform? coinTarget, RectTransform coinLayer)
    {
        var seq = Tweens.Sequence().SetTarget(this).SetUpdate(true);
        if (imgCheck)
        {
            var check = imgCheck!;
            seq.AppendCallback(() =>
            {
                Show(check, true);
                check.color = check.color.WithAlpha(0f);
                check.transform.localScale = new Vector3(2f);
                check.TweenFade(1f, StepSeconds).SetEase(Ease.OutCubic).SetTarget(this).SetUpdate(true);
                check.transform.TweenScale(1f, StepSeconds).SetEase(Ease.OutCubic).SetTarget(this).SetUpdate(true);
            });
        }
        seq.AppendInterval(StepSeconds);
        if (imgErase)
        {
            var erase = imgErase!;
            seq.AppendCallback(() =>
            {
                Show(erase, true);
                erase.fillAmount = 0f;
                Tweens.To(() => erase.fillAmount, v => erase.fillAmount = v, 1f, StepSeconds).SetEase(Ease.OutCubic).SetTarget(this).SetUpdate(true);
            });
        }
        seq.AppendInterval(StepSeconds);
        if (rectReward)
        {
            var reward = rectReward!;
            seq.AppendCallback(() =>
            {
                reward.transform.localScale = new Vector3(2.7f);
                // It pops where the list shows it, clear of the crossed-out text.
                reward.TweenAnchorPos(_rewardHome, StepSeconds).SetEase(Ease.OutCubic).SetTarget(this).SetUpdate(true);
                reward.transform.TweenScale(1f, StepSeconds).SetEase(Ease.OutCubic).SetTarget(this).SetUpdate(true);
                if (cgReward) cgReward!.TweenFade(1f, 0.2f).SetTarget(this).SetUpdate(true);
            });
        }
        seq.AppendInterval(StepSeconds);
        for (int i = 0; i < CoinCount; i++)
        {
            seq.AppendCallback(() => FlyCoin(coinTarget, coinLayer));
            seq.AppendInterval(CoinInterval);
        }
        seq.AppendInterval(CoinFlight);
        seq.AppendCallback(() => OnRewardGiveAnim?.Invoke());
        return seq;
    }

    private void FlyCoin(RectTransform? target, RectTransform layer)
    {
        if (!imgRewardCoin || !target) return;
        var from = imgRewardCoin!.rectTransform.GetScreenRect();
        var to = target!.GetScreenRect();
        var canvas = layer.GetComponentInParent<Canvas>();
        float scale = canvas ? Math.Max(1e-4f, canvas!.scaleFactor) : 1f;
        var coin = UIFactory.CreateImage("FlyingCoin", layer, from.size / scale, Color.white, InterfaceBuilder.CoinSprite);
        coin.raycastTarget = false;
        coin.rectTransform.anchorMin = coin.rectTransform.anchorMax = Vector2.Zero;
        coin.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        coin.rectTransform.anchoredPosition = (from.position + from.size / 2f) / scale;
        coin.rectTransform.TweenAnchorPos((to.position + to.size / 2f) / scale, CoinFlight).SetEase(Ease.OutCubic).SetUpdate(true);
        coin.transform.TweenScale(3f, CoinFlight).SetEase(Ease.OutCubic).SetUpdate(true);
        coin.TweenFade(0f, 0.5f).SetUpdate(true);
        Destroy(coin.gameObject, 0.5f);
    }

    /// <summary>The reward back where the list shows it.</summary>
    internal void ResetReward()
    {
        if (!rectReward) return;
        rectReward!.anchoredPosition = _rewardHome;
        rectReward.transform.localScale = Vector3.One;
    }

    private static void Show(Component? c, bool on)
    {
        if (IsAlive(c)) c.gameObject.SetActive(on);
    }
}
