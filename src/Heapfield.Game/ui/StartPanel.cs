using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>The screen a loaded day waits on until the first touch: the day number and a pulsing hint.</summary>
public sealed class StartPanel : UIPanel
{
    public Text? dayText;
    public RectTransform? hint;

    public override void Show(bool force)
    {
        base.Show(force);
        DayLabel.Show(dayText);
        if (!hint) return;
        Tweens.Kill(hint!.transform);
        hint.transform.localScale = System.Numerics.Vector3.One;
        hint.transform.TweenScale(1.08f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }
}
