using System.Numerics;
using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>The short popup over a vehicle that labels a freshly bought capacity or radius level; it rises, fades and goes.</summary>
public sealed class UpgradeInfo : Behaviour
{
    public enum InfoType { Capacity = 0, Radius = 1 }

    // A short rise: over the upgrade panel it stays on the bought row rather than covering the one above.
    public const float RiseUnits = 40f;
    public const float RiseSeconds = 1f;
    public const float FadeSeconds = 0.3f;
    public const float FadeOutDelay = 0.6f;

    public RectTransform? rectTransform;
    public CanvasGroup? canvasGroup;
    public Image? _icon;
    public Text? description;
    /// <summary>Text identifiers of the two labels.</summary>
    public string capacityDescription = TextIds.CapacityUp;
    public string radiusDescription = TextIds.RangeUp;
    public RectTransform? canvasRectT;

    public void Init(InfoType type, string? icon, Vector3 worldPos)
    {
        if (IsAlive(canvasGroup)) canvasGroup.alpha = 0f;
        if (IsAlive(_icon)) _icon.sprite = icon is null ? null : Sprite.Named(icon);
        if (LocalizationManager.Instance is { } texts)
        {
            string id = type == InfoType.Radius ? radiusDescription : capacityDescription;
            texts.Show(description, () => texts.GetLocalizedString(id));
        }
        var rect = rectTransform ? rectTransform! : GetComponent<RectTransform>();
        if (rect is null) return;
        var viewport = GameCamera.Instance.WorldToViewportPoint(worldPos);
        var canvasSize = canvasRectT ? canvasRectT!.rect.size : Resource.Instance.Canvas?.CanvasSize ?? Vector2.Zero;
        // Placed from the canvas's bottom-left corner, where viewport (0, 0) lies.
        rect.anchorMin = rect.anchorMax = Vector2.Zero;
        rect.anchoredPosition = new Vector2(viewport.X * canvasSize.X, viewport.Y * canvasSize.Y);
        var end = rect.anchoredPosition + new Vector2(0, RiseUnits);
        rect.TweenAnchorPos(end, RiseSeconds).SetEase(Ease.Linear).SetTarget(this).OnComplete(() => Destroy(gameObject));
        if (canvasGroup is not { } group || !group) return;
        group.TweenFade(1f, FadeSeconds).SetTarget(this);
        group.TweenFade(0f, FadeSeconds).SetDelay(FadeOutDelay).SetTarget(this);
    }
}
