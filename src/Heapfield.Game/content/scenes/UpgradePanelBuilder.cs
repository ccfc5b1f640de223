/*
 * Assembles the upgrade panel's object tree in code and wires the pieces into the fields of its
 * components. Build creates the fixed parts once: the sheet, the empty tab and content holders,
 * the close button and the card strip. Tabs, contents, rows, tiles and cards are not created
 * there; they are handed over as prefabs, whose callbacks below build one instance's parts. The
 * size constants tie the two halves together, because the sheet's height is computed from the row
 * sizes that the content and row prefabs use.
 */
using System.Numerics;
using Heapfield.Engine;
using Heapfield.Engine.UI;
using static Heapfield.Game.InterfaceBuilder;

namespace Heapfield.Game;

/// <summary>
/// Builds the upgrade panel: a sheet at the bottom of the screen with the vehicles' tabs over
/// it and a close button at its corner, one row per track (icon, caption, seven tiles, price
/// button), and the strip of junk-kind cards at the top. Only the sheet catches touches, so
/// the player can drive off the zone with the panel open.
/// </summary>
public static class UpgradePanelBuilder
{
    /// <summary>
    /// The padded sheet leaves 1000 - 2 * 26 = 948 across, so a 940 row fits with 8 to spare.
    /// Widening a row or the padding means checking this sum again.
    /// </summary>
    public const float SheetWidth = 1000f, RowWidth = 940f, RowHeight = 176f, RowSpacing = 14f, SheetPadding = 26f;
    public const float TileSize = 54f, TileSpacing = 8f;
    /// <summary>
    /// Room for exactly three rows: 3 * 176 + 2 * 14 + 2 * 26 = 608. A fourth row in one content
    /// would run past the sheet's bottom edge unless the 3 and the 2 here change with it.
    /// </summary>
    public static readonly float SheetHeight = 3 * RowHeight + 2 * RowSpacing + 2 * SheetPadding;
    public static readonly Color[] GroupColors = [Go, Sky, Color.FromHex("#B45CE8"), Color.FromHex("#F08A3C")];
    private static readonly Color Grey = Color.FromHex("#B7C0D0");
    private static readonly Color TileBack = Color.FromHex("#DDE3EE");
    private static readonly Color Warning = Color.FromHex("#E8545A");

    public static UpgradePanel Build(Canvas canvas)
    {
        var panel = Panel<UpgradePanel>("Upgrade", canvas);
        panel._tabActiveColor = Gold;
        panel._tabInactiveColor = Paper;

        // The holder is 608 + 190 = 798 high. The sheet, lifted by 36, takes 36 to 644 from the
        // bottom, and the 150 high tab bar hangs from the top at 648 to 798, so the two clear each
        // other by 4. The 190 has to grow with the lift or the tab height.
        var bottom = UIFactory.CreateRect("Bottom", panel, new Vector2(SheetWidth, SheetHeight + 190));
        bottom.Anchor(new Vector2(0.5f, 0), Vector2.Zero);
        panel.rectBottomPanel = bottom;
        var sheet = UIFactory.CreatePanel("Sheet", bottom, new Vector2(SheetWidth, SheetHeight), Ink.WithAlpha(0.94f), 48f);
        sheet.rectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(0, 36));

        var contents = UIFactory.CreateRect("Contents", sheet);
        contents.Stretch();
        panel.contents = contents;

        // The bar is 760 wide. Four tabs of the template's 140 with gaps of 40 take 4 * 140 + 3 *
        // 40 = 680 and fit; a fifth would need 860.
        var tabs = UIFactory.CreateRect("Tabs", bottom, new Vector2(SheetWidth - 240, 150));
        tabs.Anchor(new Vector2(0.5f, 1), new Vector2(0, 0));
        var layout = tabs.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 40f;
        layout.childAlignment = TextAnchor.MiddleCenter;
        panel.tabs = tabs;
        panel.tabLayout = layout;

        // The button belongs to the sheet and not to Contents, so replacing the rows leaves it
        // alone. Its offset pushes it 30 past the sheet's right edge and 40 above the top.
        var close = UIFactory.CreateButton("Close", sheet, new Vector2(104, 104), "", Warning);
        close.GetComponent<RectTransform>()!.Anchor(new Vector2(1, 1), new Vector2(30, 40));
        UIFactory.CreateImage("Icon", close, new Vector2(60, 60), Color.white, "close").raycastTarget = false;
        panel.closeButton = close;

        // The panel receives the prefabs themselves, and no tab, content or row exists when Build
        // returns.
        panel.tabTemplate = TabTemplate;
        panel.contentTemplate = ContentTemplate;
        panel.upgradeElementUITemplate = RowTemplate;

        // The cards live outside the panel's group: a run goes on while the panel fades out.
        var top = UIFactory.CreateRect("UpgradeInfoStrip", canvas, new Vector2(420, 140));
        top.Anchor(new Vector2(0.5f, 1), new Vector2(0, 40));
        var cards = top.gameObject.AddComponent<UpgradeInfoCards>();
        cards.rectTopPanel = top;
        cards.upgradeInfoUI = CardTemplate;
        // The strip hangs from the canvas and not from the panel, so this reference is the panel's
        // link to it. Fading or hiding the panel's own objects does not reach the cards.
        panel.infoCards = cards;
        return panel;
    }

    /// <summary>
    /// The root carries the tab component, while the Button sits on the stretched Back image, which
    /// is both its touch area and the graphic it tints. The icon on top ignores raycasts so that
    /// touches land on Back.
    /// </summary>
    private static readonly Prefab TabTemplate = new("UpgradeTab", root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(140, 112);
        var tab = root.AddComponent<UpgradePanelTab>();
        tab.background = UIFactory.CreatePanel("Back", rt, new Vector2(140, 112), Paper, 34f);
        tab.background.rectTransform.Stretch();
        tab.button = tab.background.gameObject.AddComponent<Button>();
        tab.button.targetGraphic = tab.background;
        tab.icon = UIFactory.CreateImage("Icon", rt, new Vector2(84, 84), Ink);
        tab.icon.raycastTarget = false;
    });

    /// <summary>
    /// Fills the sheet through Contents and stacks rows from the top: three rows start at 26, 216
    /// and 406 and the last ends at 582, leaving the bottom padding of 26. With fewer rows the free
    /// space gathers below them.
    /// </summary>
    private static readonly Prefab ContentTemplate = new("UpgradeContent", root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.Stretch();
        var layout = root.AddComponent<VerticalLayoutGroup>();
        layout.spacing = RowSpacing;
        layout.padding = new RectOffset(SheetPadding, SheetPadding, SheetPadding, SheetPadding);
        layout.childAlignment = TextAnchor.UpperCenter;
    });

    /// <summary>
    /// One level's tile. Fill and Star both start inactive, so a new instance shows just the plain
    /// back until its component switches one on.
    /// </summary>
    private static readonly Prefab TileTemplate = new("UpgradeTile", root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(TileSize, TileSize);
        var back = UIFactory.CreatePanel("Back", rt, new Vector2(TileSize, TileSize), TileBack, 14f);
        back.raycastTarget = false;
        var tile = root.AddComponent<UpgradeElementTile>();
        // ToList gives the tile its own list, so changing it would not alter the shared
        // GroupColors array.
        tile._colors = GroupColors.ToList();
        tile.starColorUnlocked = Color.white;
        // The fill is 10 smaller than the tile, 44 against 54, which leaves a rim of 5 of the back
        // showing on all sides.
        tile._imgFill = UIFactory.CreatePanel("Fill", rt, new Vector2(TileSize - 10, TileSize - 10), GroupColors[0], 10f);
        tile._imgFill.raycastTarget = false;
        tile._imgFill.gameObject.SetActive(false);
        tile._imgStar = UIFactory.CreateImage("Star", rt, new Vector2(38, 38), Color.FromHex("#8A96AD"), "star");
        tile._imgStar.raycastTarget = false;
        tile._imgStar.gameObject.SetActive(false);
    });

    /// <summary>
    /// One track's row, laid out by hand from the left edge: the icon disc covers x 20 to 156,
    /// caption and tiles start at 174, and the button covers 648 to 918 of the 940. The texts start
    /// empty and the track's icon and currency picture are unset, so the row component has to fill
    /// them.
    /// </summary>
    internal static readonly Prefab RowTemplate = new("UpgradeRow", root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(RowWidth, RowHeight);
        var row = root.AddComponent<UpgradeElementUI>();
        var frame = UIFactory.CreatePanel("Frame", rt, new Vector2(RowWidth, RowHeight), Paper, 36f);
        frame.raycastTarget = false;
        frame.rectTransform.Stretch();

        // The corner value of 68 is half the side of 136, which rounds the square into a disc. The
        // two numbers have to change together.
        var iconBack = UIFactory.CreatePanel("IconBack", rt, new Vector2(136, 136), Sky, 68f);
        iconBack.raycastTarget = false;
        iconBack.rectTransform.Anchor(new Vector2(0, 0.5f), new Vector2(20, 0));
        row.imgIcon = UIFactory.CreateImage("Icon", iconBack, new Vector2(96, 96), Color.white);
        row.imgIcon.raycastTarget = false;

        row._description = UIFactory.CreateText("Caption", rt, new Vector2(430, 64), "", 46, TextAnchor.MiddleLeft, Ink);
        row._description.rectTransform.Anchor(new Vector2(0, 1), new Vector2(174, -18));
        FitText(row._description, 28);

        // Seven tiles and six gaps take 7 * 54 + 6 * 8 = 426, so the strip ends at 174 + 426 =
        // 600, short of the button at 648. An eighth tile would end at 662 and run under the
        // button.
        var tiles = UIFactory.CreateRect("Tiles", rt, new Vector2(7 * TileSize + 6 * TileSpacing, TileSize));
        tiles.Anchor(new Vector2(0, 0), new Vector2(174, 28));
        var tileLayout = tiles.gameObject.AddComponent<HorizontalLayoutGroup>();
        tileLayout.spacing = TileSpacing;
        tileLayout.childAlignment = TextAnchor.MiddleLeft;
        row.tileContainer = tiles;
        row.tileTemplate = TileTemplate;

        var button = UIFactory.CreateButton("Buy", rt, new Vector2(270, 118), "", Go);
        button.GetComponent<RectTransform>()!.Anchor(new Vector2(1, 0.5f), new Vector2(-22, -12));
        row.btnUpgrade = button;
        var buttonImage = button.GetComponent<Image>()!;
        // These three arrays pair up by index: 0 is the row's frame and 1 the button's image, each
        // with its active and inactive colour. Adding or moving an entry in one means doing the
        // same in the other two.
        row.imgFrames = [frame, buttonImage];
        row.colorsActive = [Paper, Go];
        row.colorsInactive = [Color.FromHex("#E4E8F0"), Grey];

        var look = UIFactory.CreateRect("Default", button, new Vector2(270, 118));
        look.Stretch();
        row.defaultLook = look.gameObject;
        row.imgMoney = UIFactory.CreateImage("Currency", look, new Vector2(62, 62));
        row.imgMoney.raycastTarget = false;
        row.imgMoney.rectTransform.Anchor(new Vector2(0, 0.5f), new Vector2(18, 0));
        row.txtMoney = BoldText("Price", look, new Vector2(180, 100), "", 58, TextAnchor.MiddleCenter);
        row.txtMoney.rectTransform.Anchor(new Vector2(1, 0.5f), new Vector2(-10, 0));
        FitText(row.txtMoney, 30);

        // The free-by-video look fills the same button area as the Default look, so the two must
        // not be active together. It starts inactive, which makes the price the look of a new row.
        var video = UIFactory.CreateRect("Video", button, new Vector2(270, 118));
        video.Stretch();
        row.rvLook = video.gameObject;
        var play = UIFactory.CreateImage("Icon", video, new Vector2(66, 66), Color.white, "video_ad");
        play.raycastTarget = false;
        play.rectTransform.Anchor(new Vector2(0, 0.5f), new Vector2(18, 0));
        var free = Localized(BoldText("Free", video, new Vector2(180, 100), "", 50), TextIds.UpgradeFree);
        free.rectTransform.Anchor(new Vector2(1, 0.5f), new Vector2(-10, 0));
        FitText(free, 26);
        video.gameObject.SetActive(false);

        row.txtReason = Localized(UIFactory.CreateText("Reason", rt, new Vector2(300, 40), "", 32, TextAnchor.MiddleCenter, Warning), TextIds.NotEnough);
        // The label is wider than the button but shares its centre: 940 - 7 - 150 = 783 and 940 -
        // 22 - 135 = 783. The button sits 12 below the middle of the row to leave height for this
        // line above it.
        row.txtReason.rectTransform.Anchor(new Vector2(1, 1), new Vector2(-7, -2));
        FitText(row.txtReason, 20);
    });

    /// <summary>
    /// One junk-kind card. Its group blocks no raycasts, so a touch on it passes through to
    /// whatever is below. Across the 300 width the icon covers 22 to 108, the weight sign 124 to
    /// 174 and the mass 180 to 290.
    /// </summary>
    private static readonly Prefab CardTemplate = new("UpgradeInfoCard", root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(300, 120);
        var group = root.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        var card = root.AddComponent<UpgradeInfoUI>();
        card.rect = rt;
        card.canvasGroup = group;
        UIFactory.CreatePanel("Back", rt, new Vector2(300, 120), Paper, 40f).raycastTarget = false;
        card.imgIcon = UIFactory.CreateImage("Icon", rt, new Vector2(86, 86), Ink);
        card.imgIcon.raycastTarget = false;
        card.imgIcon.rectTransform.Anchor(new Vector2(0, 0.5f), new Vector2(22, 0));
        var weight = UIFactory.CreateImage("Weight", rt, new Vector2(50, 50), Ink, "weight");
        weight.raycastTarget = false;
        weight.rectTransform.Anchor(new Vector2(0, 0.5f), new Vector2(124, 0));
        card.txtMass = UIFactory.CreateText("Mass", rt, new Vector2(110, 90), "", 56, TextAnchor.MiddleLeft, Ink);
        card.txtMass.rectTransform.Anchor(new Vector2(0, 0.5f), new Vector2(180, 0));
        // Created after the other children so that it lies over them. It starts fully transparent,
        // and raising its alpha darkens the whole card.
        card.imgFade = UIFactory.CreatePanel("Fade", rt, new Vector2(300, 120), Color.black.WithAlpha(0f), 40f);
        card.imgFade.raycastTarget = false;
    });
}
