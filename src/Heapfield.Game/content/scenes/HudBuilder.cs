/*
 * Builds the HUD of a running day and hands each piece to the object that uses it. Build gives the
 * progress bar and the day strip to the gameplay panel, and the three load badges and the bolt
 * counters to the UI manager. The bar, strip and badges are children of the gameplay panel and so
 * hide with it, while the counters hang on the canvas itself. Badge makes the three badges alike,
 * and Build then adds a countdown to the overload one. The strip starts transparent and the
 * counters inactive, so neither shows until other code reveals it.
 */
using System.Numerics;
using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>
/// The running day's HUD: the progress bar with the day's name top-centre, the day strip along the bottom, the
/// load badges under them and the bolt counters down the left edge, under the money.
/// </summary>
public static class HudBuilder
{
    public static readonly Color Warn = Color.FromHex("#FF9F1C");
    public static readonly Color Danger = Color.FromHex("#E8545A");
    // Between the progress bar and the day strip even at the top of their pulse, and narrow enough
    // that, pulsing on a portrait canvas, they clear the bolt counters down the left edge.
    public const float BadgeHighY = -250f, BadgeLowY = -310f;
    public const float BadgeWidth = 460f;
    public const float DayStripBottomY = 60f;

    public static void Build(UIManager ui, Canvas canvas, GameplayPanel panel)
    {
        panel._progressBarUI = ProgressBar(panel);
        panel._progressionUI = DayStrip(panel);
        // The three badges are placed at the same spot, so if two show at once the later one is
        // drawn over the earlier.
        ui.enoughIndicatorUI = Badge<EnoughIndicatorUI>(panel, "EnoughBadge", InterfaceBuilder.Go, "check", TextIds.BadgeEnough);
        ui.fullIndicatorUI = Badge<FullIndicatorUI>(panel, "FullBadge", Warn, "capacity", TextIds.BadgeFull);
        var overload = Badge<OverloadIndicatorUI>(panel, "OverloadBadge", Danger, "timer", TextIds.BadgeOverload);
        // The countdown is 124 wide and ends 26 short of the pill's right edge, so it begins at
        // 460 - 26 - 124 = 310. The label, which starts at 112, is cut to 190 wide and ends at
        // 302, leaving a gap of 8. Changing any of these widths means redoing the sum below.
        overload.timerText = InterfaceBuilder.BoldText("Timer", overload, new Vector2(124, 80), "", 44);
        overload.timerText.color = Color.FromHex("#FFE066");
        overload.timerText.rectTransform.Anchor(new Vector2(1, 0.5f), new Vector2(-26, 0));
        // Its label leaves the right end to the countdown.
        overload.transform.Find("Label")!.GetComponent<RectTransform>()!.sizeDelta = new Vector2(BadgeWidth - 112 - 26 - 124 - 8, 90);
        ui.overloadIndicatorUI = overload;
        // Parented to the canvas after the gameplay panel, so the counters draw over that panel
        // but under whatever is added to the canvas later.
        ui.secondCurrencyPanel = SecondCurrencies(ui, canvas);
    }

    // 300 units wide so that, centred on a portrait canvas, it clears the money counter at the left.
    private static ProgressBarUI ProgressBar(GameplayPanel panel)
    {
        // On a 1080-wide canvas the plate spans 390 to 690, and the money counter ends at 36 + 340
        // = 376, which leaves 14 units between them.
        var plate = UIFactory.CreatePanel("DayProgress", panel, new Vector2(300, 136), InterfaceBuilder.Ink.WithAlpha(0.9f), 40f);
        plate.raycastTarget = false;
        plate.rectTransform.Anchor(new Vector2(0.5f, 1), new Vector2(0, -36));
        var bar = plate.gameObject.AddComponent<ProgressBarUI>();
        bar.cgBar = plate.gameObject.AddComponent<CanvasGroup>();
        bar.cgBar.blocksRaycasts = false;
        bar.dayText = InterfaceBuilder.BoldText("Day", plate, new Vector2(260, 62), "", 46);
        InterfaceBuilder.FitText(bar.dayText, 28);
        bar.dayText.rectTransform.anchoredPosition = new Vector2(0, 30);
        // Measured from the plate's centre, the track runs from -131 to 79 and the stage icon's
        // box from 77 to 139, inside the half width of 150. There is no room to widen one without
        // moving the other.
        var track = UIFactory.CreatePanel("Bar", plate, new Vector2(210, 34), Color.FromHex("#1C2436"), 17f);
        track.raycastTarget = false;
        track.rectTransform.anchoredPosition = new Vector2(-26, -32);
        var fill = UIFactory.CreateImage("Fill", track, Vector2.Zero, InterfaceBuilder.Gold);
        fill.rectTransform.Stretch();
        fill.cornerRadius = 17f;
        fill.raycastTarget = false;
        // The image is stretched over the whole track and fillAmount, 0 to 1, decides how much of
        // it is drawn, so progress never changes its size.
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillAmount = 0f;
        bar.imgFillMask = fill;
        bar.rectBar = track.rectTransform;
        var mark = UIFactory.CreateImage("CheckPoint", track, new Vector2(6, 46), Color.white);
        mark.raycastTarget = false;
        // Anchored to the track's left edge and centred on its own pivot, so its x is the distance
        // from the start of the bar: 105 would be the middle of the 210-wide track.
        mark.rectTransform.anchorMin = mark.rectTransform.anchorMax = new Vector2(0, 0.5f);
        mark.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        bar.rectCheckPoint = mark.rectTransform;
        var icon = UIFactory.CreateImage("NextStage", plate, new Vector2(62, 62), Color.white, "star");
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        icon.rectTransform.anchoredPosition = new Vector2(108, -32);
        bar.imgIcon = icon;
        return bar;
    }

    private static ProgressionUI DayStrip(GameplayPanel panel)
    {
        // Along the bottom edge: the top holds the day plate and the load badges, and the camera keeps
        // the vehicle in the middle of the screen, so the strip covers neither at any window shape.
        // It stays under the vehicle notice banner's row.
        var plate = UIFactory.CreatePanel("DayStrip", panel, new Vector2(520, 170), InterfaceBuilder.Paper, 44f);
        plate.raycastTarget = false;
        plate.rectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(0, DayStripBottomY));
        var strip = plate.gameObject.AddComponent<ProgressionUI>();
        strip.cg = plate.gameObject.AddComponent<CanvasGroup>();
        strip.cg.blocksRaycasts = false;
        // The strip stays active but invisible; showing it means raising this alpha, not
        // activating the object.
        strip.cg.alpha = 0f;
        strip.colorDefault = Color.FromHex("#C5CCD8");
        strip.colorComplete = InterfaceBuilder.Go;
        strip.colorCurrent = InterfaceBuilder.Gold;
        strip.txtDays = InterfaceBuilder.BoldText("Days", plate, new Vector2(480, 56), "", 42);
        InterfaceBuilder.FitText(strip.txtDays, 26);
        strip.txtDays.rectTransform.Anchor(new Vector2(0.5f, 1), new Vector2(0, -10));
        var content = UIFactory.CreateRect("Content", plate, new Vector2(500, 90), new Vector2(0, -28));
        var row = content.gameObject.AddComponent<HorizontalLayoutGroup>();
        // With 60-wide day marks and the 76-wide star, six days take 6 × 60 + 76 + 6 × 10 = 496 of
        // the content's 500 units. A seventh would need more room.
        row.spacing = 10f;
        row.childAlignment = TextAnchor.MiddleCenter;
        strip.content = content;
        // The row places its children in sibling order and this cell exists before any day mark,
        // so a mark stands left of the star only if it is inserted ahead of it.
        var end = UIFactory.CreateRect("NextStage", content, new Vector2(76, 76));
        strip.imgNextStage = UIFactory.CreateImage("Icon", end, new Vector2(76, 76), Color.white, "star");
        strip.imgNextStage.raycastTarget = false;
        strip.imgNextStage.preserveAspect = true;
        strip.itemTemplate = DayMark;
        return strip;
    }

    /// <summary>One day of the strip: a rounded tile, its glow for the current day and its tick for a done one.</summary>
    public static readonly Prefab DayMark = new("DayMark", go =>
    {
        var rt = go.AddComponent<RectTransform>();
        // The row lays out this 60-unit root; the visible tile is 52, which leaves a margin of 4
        // on each side.
        rt.sizeDelta = new Vector2(60, 60);
        var visual = UIFactory.CreatePanel("Visual", rt, new Vector2(52, 52), Color.white, 15f);
        visual.raycastTarget = false;
        var glow = UIFactory.CreatePanel("Glow", visual, new Vector2(24, 24), Color.white, 12f);
        glow.raycastTarget = false;
        glow.gameObject.SetActive(false);
        // Named by ProgressionUI's own constant, so the name has one source; it starts inactive
        // like the glow.
        var tick = UIFactory.CreateImage(ProgressionUI.CheckerName, visual, new Vector2(40, 40), Color.white, "check");
        tick.raycastTarget = false;
        tick.preserveAspect = true;
        tick.gameObject.SetActive(false);
    });

    private static T Badge<T>(GameplayPanel panel, string name, Color color, string icon, string textId) where T : IndicatorUI, new()
    {
        var pill = UIFactory.CreatePanel(name, panel, new Vector2(BadgeWidth, 110), color, 55f);
        pill.raycastTarget = false;
        // Set by hand rather than with Anchor, which would put the pivot on the top edge. With a
        // central pivot the low and high y values place the pill's middle, and scaling grows
        // evenly about it.
        pill.rectTransform.anchorMin = pill.rectTransform.anchorMax = new Vector2(0.5f, 1);
        pill.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        pill.rectTransform.anchoredPosition = new Vector2(0, BadgeLowY);
        var picture = UIFactory.CreateImage("Icon", pill, new Vector2(76, 76), Color.white, icon);
        picture.raycastTarget = false;
        picture.preserveAspect = true;
        picture.rectTransform.Anchor(new Vector2(0, 0.5f), new Vector2(22, 0));
        // The label starts at 112, which is 22 of margin, 76 of icon and a gap of 14. Its width of
        // 460 - 112 - 24 = 324 ends it 24 before the pill's right edge.
        var label = InterfaceBuilder.Localized(InterfaceBuilder.BoldText("Label", pill, new Vector2(BadgeWidth - 112 - 24, 90), "", 46, TextAnchor.MiddleLeft), textId);
        InterfaceBuilder.FitText(label, 26);
        label.rectTransform.Anchor(new Vector2(0, 0.5f), new Vector2(112, 0));
        var badge = pill.gameObject.AddComponent<T>();
        badge.canvasGroup = pill.gameObject.AddComponent<CanvasGroup>();
        badge.canvasGroup.blocksRaycasts = false;
        badge.rectTransform = pill.rectTransform;
        badge.lowY = BadgeLowY;
        badge.highY = BadgeHighY;
        // Called last, once the group, rectangle and heights it may rely on have been set.
        badge.Reset();
        return badge;
    }

    private static SecondCurrencyPanel SecondCurrencies(UIManager ui, Canvas canvas)
    {
        var root = UIFactory.CreateStretched("SecondCurrencies", canvas);
        var panel = root.gameObject.AddComponent<SecondCurrencyPanel>();
        panel.group = root.gameObject.AddComponent<CanvasGroup>();
        for (int i = 0; i < 3; i++)
        {
            var slot = UIFactory.CreateRect($"Counter{i}", root, new Vector2(240, 96));
            // Starts off the canvas: at x -300 a 240-wide slot ends at -60, and its glow, 14 wider
            // on each side, at -46. The first top edge, -176, is 24 under the money counter, and
            // the step of 112 is the height of 96 plus a gap of 16.
            slot.Anchor(new Vector2(0, 1), new Vector2(-300, -176 - i * 112));
            // Made before the pill so that it lies behind it and shows only as a rim; its alpha of
            // 0 hides it at first.
            var glow = UIFactory.CreatePanel("Glow", slot, new Vector2(268, 124), InterfaceBuilder.Gold.WithAlpha(0f), 62f);
            glow.raycastTarget = false;
            var pill = UIFactory.CreatePanel("Pill", slot, new Vector2(240, 96), InterfaceBuilder.Ink.WithAlpha(0.9f), 48f);
            pill.raycastTarget = false;
            var icon = UIFactory.CreateImage("Icon", slot, new Vector2(70, 70), Color.white, "bolt_gold");
            icon.raycastTarget = false;
            icon.preserveAspect = true;
            icon.rectTransform.Anchor(new Vector2(0, 0.5f), new Vector2(14, 0));
            // The count runs from 92 to 232 inside the 240-wide pill, and longer numbers shrink
            // from size 54 down to 30 to stay there.
            var count = InterfaceBuilder.BoldText("Count", slot, new Vector2(140, 84), "0", 54, TextAnchor.MiddleLeft);
            InterfaceBuilder.FitText(count, 30);
            count.rectTransform.Anchor(new Vector2(0, 0.5f), new Vector2(92, 0));
            count.rectTransform.pivot = new Vector2(0, 0.5f);
            slot.gameObject.SetActive(false);
            // Elements are added from top to bottom, so an element's index is also its row.
            panel.elements.Add(new SecondCurrencyPanel.Element { Rect = slot, Icon = icon, Count = count, Glow = glow });
        }
        return panel;
    }
}
