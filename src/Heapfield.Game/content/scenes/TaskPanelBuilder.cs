/*
 * Builds the task interface under one stretched root and returns a TaskPanel whose fields point at
 * the parts. Build lays down the tap zone, the open button, the two cards made by Card and the
 * coin layer, in that order, which is also their stacking order from back to front. RowPrefab
 * supplies the template the panel keeps for its rows, with TaskElementUI wired to the row's parts.
 * Row geometry is shared with TaskPanel and TaskElementUI through their constants, so a change of
 * size there moves things here too.
 */
using System.Numerics;
using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>
/// Builds the task list, its open button and the completion panel on the interface canvas.
/// Both panels hang from the top-right corner, under the money counter's row, and slide in from
/// the right; a row is a white card with a tick box, the task's icon and text, its progress
/// and its reward. Sizes are canvas units of the 1080×1920 reference.
/// </summary>
public static class TaskPanelBuilder
{
    /// <summary>
    /// Rows are 40 units narrower than the panel, 20 on each side. PanelTop is negative because it
    /// is measured down from the canvas's top edge.
    /// </summary>
    public const float PanelWidth = 640f, RowWidth = 600f, Margin = 24f, PanelTop = -190f;
    public static readonly Color NumberColour = Color.FromHex("#E8742A");
    private static readonly Color Row = Color.FromHex("#FFFFFF");
    private static readonly Color Muted = Color.FromHex("#C9D1DE");

    public static TaskPanel Build(Canvas canvas, RectTransform moneyCoin)
    {
        var root = UIFactory.CreateStretched("Tasks", canvas);
        var panel = root.gameObject.AddComponent<TaskPanel>();
        panel.rectCoinUI = moneyCoin;
        panel.taskElementUI = RowPrefab();
        // The same x that Card anchors both panels at; the two must agree for the open list to
        // rest where it was laid out.
        panel.shownX = -Margin;

        // A tap anywhere beside the open list closes it.
        var zone = UIFactory.CreateImage("HideZone", root, Vector2.Zero, Color.black.WithAlpha(0.18f));
        // First child of the root, so the open button and the cards lie over it and a tap on them
        // does not land on the zone. The button has no transition, which keeps the dim from
        // changing tint when pressed.
        zone.rectTransform.Stretch();
        var zoneButton = zone.gameObject.AddComponent<Button>();
        zoneButton.transition = Button.Transition.None;
        zoneButton.onClick.AddListener(() => panel.Hide(false, true));
        panel.hideZone = zone.gameObject;

        var open = UIFactory.CreatePanel("OpenTasks", root, new Vector2(150, 150), InterfaceBuilder.Sky, 40f);
        open.rectTransform.Anchor(new Vector2(1, 1), new Vector2(-Margin, PanelTop));
        var openContent = UIFactory.CreateImage("Icon", open, new Vector2(96, 96), Color.white, "tasks");
        openContent.raycastTarget = false;
        openContent.preserveAspect = true;
        // The panel image becomes a button by hand. The icon on it ignores touches, so the whole
        // 150×150 area responds.
        var button = open.gameObject.AddComponent<Button>();
        button.targetGraphic = open;
        panel.btnOpen = button;
        panel.btnOpenContent = openContent.rectTransform;

        (panel.rectPanelMain, panel.txtHeaderMain, panel.elementContainerMain) = Card("TaskList", root);
        // All three fields share one rect here, so moving or resizing through any of them changes
        // the whole card.
        panel.rectContentMain = panel.rectPanelMain;
        panel.rectContentFrame = panel.rectPanelMain;
        // Lives in the same container as the rows and is anchored to its top centre like them, so
        // one y offset means the same for a row and for the separator.
        var separator = UIFactory.CreatePanel("Separator", panel.elementContainerMain, new Vector2(RowWidth - 60, 8), Muted, 4f);
        separator.raycastTarget = false;
        separator.rectTransform.anchorMin = separator.rectTransform.anchorMax = new Vector2(0.5f, 1);
        panel.rectTaskSeparator = separator.rectTransform;

        (panel.rectPanelComplete, panel.txtHeaderComplete, panel.elementContainerComplete) = Card("TasksDone", root);

        // Created last, so coins in flight pass over both cards.
        var coins = UIFactory.CreateStretched("FlyingCoins", root);
        panel.coinLayer = coins;
        return panel;
    }

    /// <summary>
    /// The rows container covers the whole card, header included, so rows placed in it have to
    /// start low enough to clear the 100-unit header at the top.
    /// </summary>
    private static (RectTransform card, Text header, RectTransform rows) Card(string name, RectTransform parent)
    {
        var card = UIFactory.CreatePanel(name, parent, new Vector2(PanelWidth, 400), InterfaceBuilder.Ink.WithAlpha(0.94f), 44f);
        card.rectTransform.Anchor(new Vector2(1, 1), new Vector2(-Margin, PanelTop));
        var header = UIFactory.CreateText("Header", card, new Vector2(PanelWidth - 60, 100), "", 60, TextAnchor.MiddleCenter, Color.white);
        header.rectTransform.Anchor(new Vector2(0.5f, 1), new Vector2(0, -12));
        header.gameObject.AddComponent<Outline>().effectColor = Color.black.WithAlpha(0.35f);
        var rows = UIFactory.CreateStretched("Rows", card);
        return (card.rectTransform, header, rows);
    }

    /// <summary>The row template: tick box, icon, text with progress under it, reward with a coin.</summary>
    public static Prefab RowPrefab() => new("TaskRow", go =>
    {
        // The rect comes first because the parts below are parented to it. Its anchor is the
        // container's top centre, so a row is placed by its distance from the top.
        var rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(RowWidth, TaskPanel.RowHeight);
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 1);
        var card = go.AddComponent<Image>();
        card.color = Row;
        card.AsPanel(30f, 4f, false);
        card.raycastTarget = false;
        var row = go.AddComponent<TaskElementUI>();
        row.numberColor = NumberColour;

        // Left to right in a 600-wide row, from -300 to 300: the tick box covers -281 to -209, the
        // icon -197 to -123, then the text from IconTextLeft, and the reward around 230.
        var checker = UIFactory.CreateRect("Checker", rt, new Vector2(72, 72), new Vector2(-245, 0));
        row.rectChecker = checker;
        row.imgOutlineSmall = Dot("OutlineSmall", checker, 60, Muted);
        row.imgOutlineBig = Dot("OutlineBig", checker, 72, InterfaceBuilder.Go);
        row.imgCheck = UIFactory.CreateImage("Check", checker, new Vector2(56, 56), Color.white, "check");
        row.imgCheck.raycastTarget = false;
        // The tick, the strike-through line and the claimed badge all start inactive, so a fresh
        // row looks like an unfinished task.
        row.imgCheck.gameObject.SetActive(false);

        row.imgIcon = UIFactory.CreateImage("Icon", rt, new Vector2(74, 74), Color.white);
        row.imgIcon.raycastTarget = false;
        row.imgIcon.preserveAspect = true;
        row.imgIcon.rectTransform.anchoredPosition = new Vector2(-160, 0);

        var text = UIFactory.CreateText("Description", rt, new Vector2(TaskElementUI.IconTextWidth, TaskElementUI.TextHeight), "", 40, TextAnchor.MiddleLeft, InterfaceBuilder.Ink);
        // Pivot on the left edge: the text keeps its starting point whatever its width.
        text.rectTransform.pivot = new Vector2(0, 0.5f);
        text.rectTransform.anchoredPosition = new Vector2(TaskElementUI.IconTextLeft, 8);
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 26;
        text.resizeTextMaxSize = 40;
        row.txtDescription = text;

        // Shares the description's pivot, position and width, so the line runs through the middle
        // of the text. Being a filled image, it can be drawn part of the way.
        var erase = UIFactory.CreateImage("Erase", rt, new Vector2(TaskElementUI.IconTextWidth, 8), InterfaceBuilder.Ink.WithAlpha(0.8f));
        erase.type = Image.Type.Filled;
        erase.raycastTarget = false;
        erase.rectTransform.pivot = new Vector2(0, 0.5f);
        erase.rectTransform.anchoredPosition = new Vector2(TaskElementUI.IconTextLeft, 8);
        erase.gameObject.SetActive(false);
        row.imgErase = erase;

        var progress = UIFactory.CreateImage("Progress", rt, new Vector2(TaskElementUI.IconTextWidth, 14), InterfaceBuilder.Go);
        progress.type = Image.Type.Filled;
        progress.cornerRadius = 7f;
        progress.raycastTarget = false;
        progress.rectTransform.pivot = new Vector2(0, 0.5f);
        progress.rectTransform.anchoredPosition = new Vector2(TaskElementUI.IconTextLeft, -50);
        row.imgProgress = progress;

        // The amount ends inside the row's right edge, a 5000 as well as a 50.
        var reward = UIFactory.CreateRect("Reward", rt, new Vector2(120, 70), new Vector2(230, 0));
        row.rectReward = reward;
        // One group over the coin and the amount, so both can be faded together.
        row.cgReward = reward.gameObject.AddComponent<CanvasGroup>();
        row.cgReward.blocksRaycasts = false;
        var coin = UIFactory.CreateImage("Coin", reward, new Vector2(46, 46), Color.white, InterfaceBuilder.CoinSprite);
        coin.raycastTarget = false;
        coin.preserveAspect = true;
        coin.rectTransform.anchoredPosition = new Vector2(-40, 0);
        row.imgRewardCoin = coin;
        row.txtReward = UIFactory.CreateText("Amount", reward, new Vector2(76, 60), "0", 36, TextAnchor.MiddleLeft, InterfaceBuilder.Ink);
        // With the left pivot, the amount runs from -14 to 62 within the reward, which is 216 to
        // 292 in the row, 8 units short of the edge at 300. Longer numbers shrink from 36 down to
        // 22.
        row.txtReward.rectTransform.pivot = new Vector2(0, 0.5f);
        row.txtReward.rectTransform.anchoredPosition = new Vector2(-14, 0);
        row.txtReward.resizeTextForBestFit = true;
        row.txtReward.resizeTextMinSize = 22;
        row.txtReward.resizeTextMaxSize = 36;

        // Lies over the reward's place, at 232 against 230, so the two are meant to be shown in
        // turn.
        var claimed = UIFactory.CreatePanel("Claimed", rt, new Vector2(110, 56), InterfaceBuilder.Go, 28f);
        claimed.raycastTarget = false;
        claimed.rectTransform.anchoredPosition = new Vector2(232, 0);
        var done = InterfaceBuilder.Localized(UIFactory.CreateText("Label", claimed, new Vector2(110, 56), "", 30, TextAnchor.MiddleCenter, Color.white), TextIds.TaskDone);
        done.resizeTextForBestFit = true;
        done.resizeTextMinSize = 18;
        done.resizeTextMaxSize = 30;
        done.rectTransform.Stretch();
        claimed.gameObject.SetActive(false);
        row.imgClaimed = claimed;
    });

    /// <summary>
    /// A corner radius of half the size turns the square panel into a circle: size 72 gets radius
    /// 36.
    /// </summary>
    private static Image Dot(string name, RectTransform parent, float size, Color colour)
    {
        var dot = UIFactory.CreatePanel(name, parent, new Vector2(size, size), colour, size / 2f);
        dot.raycastTarget = false;
        return dot;
    }
}
