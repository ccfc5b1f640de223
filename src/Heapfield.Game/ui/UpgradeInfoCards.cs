using System.Collections;
using System.Globalization;
using System.Numerics;
using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>
/// The junk kinds a maximum-item-weight purchase made collectable, shown at the top of the
/// screen one small card after another (the last three of the list), each with the kind's
/// icon and item weight. The run takes its turn in the popup queue.
/// </summary>
public sealed class UpgradeInfoCards : Behaviour
{
    public const int QueuePriority = 3;
    public const int MaxCards = 3;
    public const float FadeInSeconds = 0.5f;
    public const float ShowSeconds = 1.5f;
    public const float FadeOutSeconds = 1f;
    public static readonly Vector2 ShowPosition = new(0, -100);
    public static readonly Vector2 LeavePosition = new(100, 50);

    public RectTransform? rectTopPanel;
    public Prefab? upgradeInfoUI;

    private readonly List<UpgradeInfoUI> infoUIList = new();
    private bool showingInfo;

    public bool ShowingInfo => showingInfo;
    public IReadOnlyList<UpgradeInfoUI> Waiting => infoUIList;

    public void CreateUpgradeInfo(List<Collectable>? info)
    {
        if (info is null || info.Count == 0 || upgradeInfoUI is null || !IsAlive(rectTopPanel)) return;
        foreach (var kind in info.Skip(Math.Max(0, info.Count - MaxCards)))
        {
            if (!kind || kind.ID() == 0) continue;
            var card = Instantiate<UpgradeInfoUI>(upgradeInfoUI, rectTopPanel.transform);
            card.transform.SetAsLastSibling();
            card.Set(LineIcon(kind.Line), Mass(kind.GetItemWeight()));
            infoUIList.Add(card);
        }
        if (!showingInfo && infoUIList.Count > 0) UiQueueManager.AddUiToQueue(QueuePriority, () => StartCoroutine(ShowCards()), null);
    }

    /// <summary>The kind's weight as the player reads it: light kinds weigh less than one unit, so they keep a decimal.</summary>
    public static string Mass(float weight) =>
        weight < 10f ? weight.ToString("0.#", CultureInfo.InvariantCulture) : ((int)weight).ToString(CultureInfo.InvariantCulture);

    // Junk kinds have no pictures of their own; the card shows the line's vehicle.
    private static string LineIcon(ProductType? line) => line switch
    {
        ProductType.Food => "blender",
        ProductType.Wood => "saw",
        _ => "crane",
    };

    private IEnumerator ShowCards()
    {
        showingInfo = true;
        for (int i = 0; i < infoUIList.Count; i++)
        {
            var card = infoUIList[i];
            if (!card) continue;
            card.FadeIn(ShowPosition, FadeInSeconds);
            yield return new WaitForSeconds(ShowSeconds);
            if (card) card.FadeOut(LeavePosition, FadeOutSeconds);
        }
        showingInfo = false;
        UiQueueManager.Complete(QueuePriority);
        infoUIList.Clear();
    }
}

/// <summary>One junk-kind card: the kind's icon and its weight; it pops in and drifts away.</summary>
public sealed class UpgradeInfoUI : Behaviour
{
    public CanvasGroup? canvasGroup;
    public RectTransform? rect;
    public Image? imgIcon;
    public Image? imgFade;
    public Text? txtMass;

    public void Set(string icon, string mass)
    {
        if (IsAlive(imgIcon)) imgIcon.sprite = Sprite.Named(icon);
        if (IsAlive(txtMass)) txtMass.text = mass;
        if (IsAlive(canvasGroup)) canvasGroup.alpha = 0f;
    }

    public void FadeIn(Vector2 position, float seconds)
    {
        if (IsAlive(rect)) rect.anchoredPosition = position;
        transform.localScale = new Vector3(0.8f);
        transform.TweenScale(1f, seconds).SetEase(Ease.OutBack, 10f);
        if (IsAlive(canvasGroup)) canvasGroup.TweenFade(1f, seconds).SetEase(Ease.OutCubic);
    }

    public void FadeOut(Vector2 target, float seconds)
    {
        if (IsAlive(imgFade))
        {
            imgFade.color = Color.black.WithAlpha(0f);
            imgFade.TweenFade(0.4f, seconds).SetEase(Ease.OutCubic);
        }
        if (IsAlive(rect)) rect.TweenAnchorPos(target, seconds).SetEase(Ease.OutCubic);
        if (IsAlive(canvasGroup)) canvasGroup.TweenFade(0f, seconds).SetEase(Ease.InExpo);
        Destroy(gameObject, seconds + 0.5f);
    }
}
