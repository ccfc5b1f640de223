using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>Shown over the day-complete camera move: the finished day's number.</summary>
public sealed class DayCompletePanel : UIPanel
{
    public Text? dayText;
    public RectTransform? badge;

    public override void Show(bool force)
    {
        base.Show(force);
        AudioMasterController.Instance.NotifyShow();
        // Shown before the ended day is saved, so the running number is still the finished day's.
        DayLabel.Show(dayText);
        if (!badge) return;
        Tweens.Kill(badge!.transform);
        badge.transform.localScale = new System.Numerics.Vector3(0.6f);
        badge.transform.TweenScale(1f, 0.45f).SetEase(Ease.OutBack);
    }
}
