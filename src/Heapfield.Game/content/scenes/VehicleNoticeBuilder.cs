using System.Numerics;
using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>
/// The day HUD's vehicle notices, under the day strip where the load badges stand (they step
/// aside while a queued popup shows): the card of a found part, with the vehicle's picture
/// filling up and the pieces counted; and the gold banner of a vehicle unlocked, low on the
/// screen, clear of the lot and its count that the camera shows off in the middle.
/// </summary>
public static class VehicleNoticeBuilder
{
    public const float NoticeY = -430f, BannerBottomY = 300f;
    public static readonly Vector2 CardSize = new(500, 200);
    public static readonly Vector2 BannerSize = new(660, 150);

    public static void Build(GameplayPanel panel)
    {
        panel._vehiclePartCollectUI = PartPopup;
        panel._vehicleUnlockUI = Banner(panel);
    }

    /// <summary>One part's popup: made anew for each part, under the gameplay panel.</summary>
    public static readonly Prefab PartPopup = new("VehiclePartCollect", root =>
    {
        var rect = root.AddComponent<RectTransform>();
        rect.sizeDelta = CardSize;
        rect.Anchor(new Vector2(0.5f, 1), new Vector2(0, NoticeY));
        rect.pivot = new Vector2(0.5f, 0.5f);
        var group = root.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        group.alpha = 0f;
        var card = UIFactory.CreatePanel("Card", rect, CardSize, InterfaceBuilder.Paper, 44f);
        card.raycastTarget = false;
        var well = UIFactory.CreatePanel("Well", rect, new Vector2(164, 164), Color.FromHex("#DDE3EE"), 34f);
        well.raycastTarget = false;
        well.rectTransform.Anchor(new Vector2(0, 0.5f), new Vector2(18, 0));
        // The vehicle's silhouette, and over it the same picture drawn up to the share of pieces found.
        var icon = UIFactory.CreateImage("Icon", well, new Vector2(140, 140), Color.FromHex("#2F3B5240"));
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        var fill = UIFactory.CreateImage("IconFill", well, new Vector2(140, 140), Color.white);
        fill.raycastTarget = false;
        fill.preserveAspect = true;
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Vertical;
        fill.fillAmount = 0f;
        var title = InterfaceBuilder.Localized(UIFactory.CreateText("Title", rect, new Vector2(290, 64), "", 40, TextAnchor.MiddleLeft, InterfaceBuilder.Ink), VehiclePartCollectUI.TitleTextId);
        InterfaceBuilder.FitText(title, 24);
        title.rectTransform.Anchor(new Vector2(0, 1), new Vector2(196, -26));
        var count = InterfaceBuilder.BoldText("Count", rect, new Vector2(200, 100), "0/0", 80, TextAnchor.MiddleCenter);
        count.color = InterfaceBuilder.Gold;
        count.rectTransform.Anchor(new Vector2(0, 0), new Vector2(210, 22));
        count.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        count.rectTransform.anchoredPosition = new Vector2(196 + 100, 22 + 50);
        var popup = root.AddComponent<VehiclePartCollectUI>();
        popup.cgPopUp = group;
        popup.rectTrans = rect;
        popup.imgIcon = icon;
        popup.imgIconFill = fill;
        popup.txtCount = count;
    });

    private static VehicleUnlock Banner(GameplayPanel panel)
    {
        var pill = UIFactory.CreatePanel("VehicleUnlocked", panel, BannerSize, InterfaceBuilder.Gold, 75f);
        pill.raycastTarget = false;
        pill.rectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(0, BannerBottomY));
        pill.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        foreach (float x in new[] { -270f, 270f })
        {
            var star = UIFactory.CreateImage("Star", pill, new Vector2(84, 84), Color.white, "star");
            star.raycastTarget = false;
            star.preserveAspect = true;
            star.rectTransform.anchoredPosition = new Vector2(x, 0);
        }
        var label = InterfaceBuilder.Localized(InterfaceBuilder.BoldText("Label", pill, new Vector2(440, 110), "", 64), TextIds.VehicleUnlocked);
        InterfaceBuilder.FitText(label, 32);
        var banner = pill.gameObject.AddComponent<VehicleUnlock>();
        banner._canvasGroup = pill.gameObject.AddComponent<CanvasGroup>();
        banner._canvasGroup.blocksRaycasts = false;
        return banner;
    }
}
