using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>
/// The two-page consent screen, shown over everything on the first start until the player
/// accepts. Page 1 says in short what is kept; page 2 says more and links the privacy policy.
/// Accepting is written to the store at once, so a window closed right after keeps it; a
/// window closed before shows the screen again next time.
/// </summary>
public sealed class GDPR_UI : Behaviour
{
    public GameObject? goPage_1, goPage_2;
    /// <summary>Each page's accept button and its way to the other page (more on page 1, back on page 2).</summary>
    public GameObject? goBtnAgree_1, goBtnAgree_2, goBtnPlay_1, goBtnPlay_2;
    public CanvasGroup? canvasGroup;
    /// <summary>The publisher's privacy-policy page (a setting of the campaign file).</summary>
    public string? privacyUrl;

    /// <summary>Whether the player has accepted (stored).</summary>
    public static bool Accepted => GameSettings.ReadSwitch(GameSettings.ConsentKey, false);

    internal bool IsShown => IsAlive(canvasGroup) && canvasGroup.gameObject.activeSelf && canvasGroup.alpha > 0f;

    protected override void Awake()
    {
        Bind(goBtnAgree_1, Accept);
        Bind(goBtnAgree_2, Accept);
        Bind(goBtnPlay_1, () => ShowPage(2));
        Bind(goBtnPlay_2, () => ShowPage(1));
        if (Accepted)
        {
            if (IsAlive(canvasGroup)) canvasGroup.gameObject.SetActive(false);
            return;
        }
        Log.Info("Consent screen shown");
        ShowPage(1);
    }

    /// <summary>Shows the screen on <paramref name="page"/> with that page's buttons.</summary>
    public void ShowPage(int page)
    {
        SwitchPage(page);
        SwitchState(page == 2);
        if (!IsAlive(canvasGroup)) return;
        canvasGroup.gameObject.SetActive(true);
        canvasGroup.alpha = 1f;
        canvasGroup.blocksRaycasts = true;
        canvasGroup.interactable = true;
    }

    public void SwitchPage(int page)
    {
        if (page is not (1 or 2)) return;
        if (IsAlive(goPage_1)) goPage_1.SetActive(page == 1);
        if (IsAlive(goPage_2)) goPage_2.SetActive(page == 2);
    }

    /// <summary>Page 1's buttons while <paramref name="b"/> is false, page 2's while it is true.</summary>
    public void SwitchState(bool b)
    {
        foreach (var go in new[] { goBtnAgree_1, goBtnPlay_1 }) if (IsAlive(go)) go.SetActive(!b);
        foreach (var go in new[] { goBtnAgree_2, goBtnPlay_2 }) if (IsAlive(go)) go.SetActive(b);
    }

    public void OpenPrivacyUrl()
    {
        if (string.IsNullOrEmpty(privacyUrl)) Log.Warning("No privacy-policy address is set.");
        else Application.OpenURL(privacyUrl);
    }

    public void Accept()
    {
        GameSettings.WriteSwitch(GameSettings.ConsentKey, true);
        Prefs.Save();
        Log.Info("Consent accepted");
        if (!IsAlive(canvasGroup)) return;
        var group = canvasGroup;
        group.blocksRaycasts = false;
        group.interactable = false;
        Tweens.Kill(group);
        group.TweenFade(0f, PopupUI.FadeDuration).SetEase(Ease.OutCubic).OnComplete(() => { if (group) group.gameObject.SetActive(false); });
    }

    private static void Bind(GameObject? go, Action action)
    {
        if (IsAlive(go) && go.GetComponent<Button>() is { } button) button.onClick.AddListener(action);
    }
}
