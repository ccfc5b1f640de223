using System.Numerics;
using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>A strip across the top that tells the player something went wrong outside the game (a save that could not be read).</summary>
public sealed class NoticeBanner : Behaviour
{
    public const float ShowSeconds = 10f;

    public CanvasGroup? canvasGroup;
    public Text? text;

    internal string Message => IsAlive(text) ? text.text : "";

    public void Show(string message)
    {
        if (!canvasGroup || !text) return;
        text!.text = message;
        gameObject.SetActive(true);
        Tweens.Kill(canvasGroup!);
        canvasGroup!.alpha = 0f;
        var rt = GetComponent<RectTransform>()!;
        rt.anchoredPosition = new Vector2(0, rt.sizeDelta.Y);
        canvasGroup.TweenFade(1f, 0.3f);
        rt.TweenAnchorPosY(-24f, 0.4f).SetEase(Ease.OutBack);
        canvasGroup.TweenFade(0f, 0.5f).SetDelay(ShowSeconds).OnComplete(() => { if (this) gameObject.SetActive(false); });
    }
}
