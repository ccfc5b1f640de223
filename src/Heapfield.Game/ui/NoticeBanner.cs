using System.Numerics;
using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>
/// A strip across the top that tells the player something went wrong outside the game (a save
/// that could not be read, progress that is not being saved). A shown notice fades after
/// <see cref="ShowSeconds"/>; a held one stays until the next notice.
/// </summary>
public sealed class NoticeBanner : Behaviour
{
    public const float ShowSeconds = 10f;

    public CanvasGroup? canvasGroup;
    public Text? text;

    internal string Message => IsAlive(text) ? text.text : "";

    /// <summary>True while a held notice is up.</summary>
    internal bool Held { get; private set; }

    public void Show(string message) => Present(message, hold: false);

    /// <summary>Shows <paramref name="message"/> until the next notice replaces it.</summary>
    public void ShowHeld(string message) => Present(message, hold: true);

    private void Present(string message, bool hold)
    {
        if (!canvasGroup || !text) return;
        Held = hold;
        // The message is already in the player's language; it is drawn in that language's face.
        var texts = LocalizationManager.Instance;
        if (IsAlive(texts)) texts.Show(text, message);
        else text!.text = message;
        gameObject.SetActive(true);
        Tweens.Kill(canvasGroup!);
        canvasGroup!.alpha = 0f;
        var rt = GetComponent<RectTransform>()!;
        rt.anchoredPosition = new Vector2(0, rt.sizeDelta.Y);
        canvasGroup.TweenFade(1f, 0.3f);
        rt.TweenAnchorPosY(-24f, 0.4f).SetEase(Ease.OutBack);
        if (hold) return;
        canvasGroup.TweenFade(0f, 0.5f).SetDelay(ShowSeconds).OnComplete(() => { if (this) gameObject.SetActive(false); });
    }
}
