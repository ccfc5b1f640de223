/*
 * The prefab's callback assembles the popup from UI parts and then wires them into an UpgradeInfo
 * component, so that component holds direct references to the rect, group, icon and text. The word
 * starts empty and the icon is given no picture here, so both have to be filled in on the
 * instance.
 */
using System.Numerics;
using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>The popup that labels a freshly bought capacity or radius level: an icon and a word on a rounded card.</summary>
public static class UpgradeInfoTemplate
{
    public static readonly Prefab Prefab = new("UpgradeInfo", root =>
    {
        var rect = root.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(360, 110);
        var group = root.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        var card = UIFactory.CreatePanel("Card", rect, new Vector2(360, 110), Color.FromHex("#FFFFFFE6"));
        card.raycastTarget = false;
        var icon = UIFactory.CreateImage("Icon", rect, new Vector2(80, 80));
        icon.rectTransform.anchoredPosition = new Vector2(-120, 0);
        icon.raycastTarget = false;
        // Positions count from the card's centre: the icon covers x -160 to -80 and this text -65
        // to 165, so both stay inside the card's half width of 180.
        var text = UIFactory.CreateText("Description", rect, new Vector2(230, 90), "", 40, TextAnchor.MiddleLeft, Color.FromHex("#2E3440"));
        text.rectTransform.anchoredPosition = new Vector2(50, 0);
        var info = root.AddComponent<UpgradeInfo>();
        info.rectTransform = rect;
        info.canvasGroup = group;
        info._icon = icon;
        info.description = text;
    });
}
