using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>The game-over panel: its "fail" picture drops in from five times its size as it fades in.</summary>
public sealed class GameOverPanel : UIPanel
{
    public const float DropDuration = 0.6f;

    public Image? fail;

    public override void Show(bool force)
    {
        base.Show(force);
        AudioMasterController.Instance.PopUpOpen();
        if (!IsAlive(fail)) return;
        Tweens.Kill(fail);
        Tweens.Kill(fail.transform);
        fail.color = fail.color.WithAlpha(0f);
        fail.transform.localScale = System.Numerics.Vector3.One * 5f;
        fail.transform.TweenScale(1f, DropDuration).SetEase(Ease.InQuart);
        fail.TweenFade(1f, DropDuration).SetEase(Ease.InExpo);
    }
}
