/*
 * Shows progress through the day as a filling bar with a percent label, a checkpoint mark and the
 * day's name. Start sets the bar to empty and subscribes to LevelProgress; from then on each
 * progress event, like each Show, goes through UpdateFill, which tweens the picture and the label
 * separately towards one clamped target. Hide only fades the group, so the bar keeps following
 * progress while it is transparent.
 */
using System.Globalization;
using System.Numerics;
using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>
/// The day's progress bar at the top: fills with the share of the day's junk delivered, marks the
/// checkpoint that completes the day and names the day above it.
/// </summary>
public sealed class ProgressBarUI : Behaviour
{
    public const float FillDuration = 0.1f;

    public Image? imgFillMask;
    public CanvasGroup? cgBar;
    public RectTransform? rectBar;
    public Image? imgIcon;
    public Text? dayText;
    public RectTransform? rectCheckPoint;
    public Text? txtPercent;

    /// <summary>
    /// A share from 0 to 1, not 0 to 100; it outlives each label tween so the next can start from
    /// it.
    /// </summary>
    private float _shownPercent;

    internal float Fill => IsAlive(imgFillMask) ? imgFillMask.fillAmount : 0f;

    protected override void Start()
    {
        Init(0f, LevelProgress.CheckPointPercent, NextEnvironmentIcon());
        LevelProgress.onProgressUpdate += OnProgress;
    }

    /// <summary>
    /// The event is static and would otherwise go on calling a destroyed bar.
    /// </summary>
    protected override void OnDestroy() => LevelProgress.onProgressUpdate -= OnProgress;

    public void Init(float fillPercent, float checkpointPercent, string? icon)
    {
        if (icon is not null && IsAlive(imgIcon)) imgIcon.sprite = Sprite.Named(icon);
        if (IsAlive(imgFillMask)) imgFillMask.fillAmount = Math.Clamp(fillPercent, 0f, 1f);
        _shownPercent = Math.Clamp(fillPercent, 0f, 1f);
        // The mark's x is a share of the bar's width: 0.8 on a bar 400 wide gives 320.
        if (IsAlive(rectCheckPoint) && IsAlive(rectBar))
            rectCheckPoint.anchoredPosition = new Vector2(Math.Clamp(checkpointPercent, 0f, 1f) * rectBar.sizeDelta.X, rectCheckPoint.anchoredPosition.Y);
    }

    public void Show(float duration)
    {
        UpdateFill(LevelProgress.ProgressValue, null, FillDuration, Ease.Linear);
        DayLabel.Show(dayText);
        Fade(1f, duration);
    }

    public void Hide(float duration) => Fade(0f, duration);

    public void UpdateFill(float fillPercent, float? oldPercent, float duration, Ease ease)
    {
        if (!IsAlive(imgFillMask)) return;
        var fill = imgFillMask;
        float target = Math.Clamp(fillPercent, 0f, 1f);
        // With null the fill runs on from where it stands, even in mid-tween; a value moves only
        // the picture, not the label.
        if (oldPercent is { } old) fill.fillAmount = Math.Clamp(old, 0f, 1f);
        Tweens.Kill(fill);
        // SetTarget ties the tween to the image, which lets the Kill above find it on the next
        // update.
        Tweens.To(() => fill.fillAmount, v => fill.fillAmount = v, target, duration).SetEase(ease).SetTarget(fill);
        if (!IsAlive(txtPercent)) return;
        // The label counts on from what it showed last.
        var label = txtPercent;
        Tweens.Kill(label);
        Tweens.To(() => _shownPercent, v =>
        {
            _shownPercent = v;
            // The cast cuts off the fraction, so 0.996 reads "99%" and "100%" appears only at a
            // full bar.
            label.text = ((int)(v * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
        }, target, duration).SetEase(ease).SetTarget(label);
    }

    private void OnProgress(float value) => UpdateFill(value, null, FillDuration, Ease.Linear);

    private void Fade(float alpha, float duration)
    {
        if (!IsAlive(cgBar)) return;
        Tweens.Kill(cgBar);
        cgBar.TweenFade(alpha, duration).SetEase(Ease.OutCubic);
    }

    private static string? NextEnvironmentIcon() => LevelController.Instance.GetProgressionSettings().icon;
}
