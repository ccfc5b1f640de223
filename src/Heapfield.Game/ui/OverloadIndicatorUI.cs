using System.Globalization;
using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>The overload badge: counts down from <see cref="timerSec"/> seconds as "00:10" … "00:00", then runs its callback once.</summary>
public sealed class OverloadIndicatorUI : IndicatorUI
{
    public const float FlashDuration = 0.25f;

    public Text? timerText;
    public int timerSec = 10;
    public Tween? timer;
    private Action? _timerCallback;
    // The label's own colour, taken the first time it is needed (the builder sets it after this wakes).
    private Color? _timerColor;

    public override void SetCallback(Action? callback) => _timerCallback = callback;

    public override void Show()
    {
        base.Show();
        StartTimer();
    }

    protected override void OnShown()
    {
        base.OnShown();
        if (IsAlive(timerText)) timerText.TweenColor(Color.white, FlashDuration).SetLoops(-1, LoopType.Yoyo);
    }

    public override void Reset()
    {
        timer?.Kill();
        timer = null;
        base.Reset();
    }

    protected override void KillTweens()
    {
        base.KillTweens();
        if (!IsAlive(timerText)) return;
        Tweens.Kill(timerText);
        _timerColor ??= timerText.color;
        timerText.color = _timerColor.Value;
    }

    /// <summary>The countdown's label for a remaining time: whole seconds in two digits.</summary>
    public static string TimerLabel(float seconds) => "00:" + ((int)seconds).ToString("00", CultureInfo.InvariantCulture);

    private void StartTimer()
    {
        timer?.Kill();
        float value = timerSec;
        ShowTime(value);
        timer = Tweens.To(() => value, v => { value = v; ShowTime(v); }, 0f, timerSec).SetEase(Ease.Linear).OnComplete(() =>
        {
            timer = null;
            var callback = _timerCallback;
            _timerCallback = null;
            callback?.Invoke();
        });
    }

    private void ShowTime(float seconds)
    {
        if (IsAlive(timerText)) timerText.text = TimerLabel(seconds);
    }
}
