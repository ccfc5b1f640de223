using System.Numerics;
using Heapfield.Engine;
using Heapfield.Engine.UI;


namespace Heapfield.Game;

/// <summary>
/// Builds the interface of the main scene on one canvas, back to front: the money counter,
/// the panels, the next-day button and the fade. Sizes are canvas units of a 1080×1920
/// reference; the layout holds in landscape (1920×1080 units) and portrait.
/// </summary>
public static class InterfaceBuilder
{
    public static readonly Color Ink = Color.FromHex("#2F3B52");
    public static readonly Color Gold = Color.FromHex("#FFC83D");
    public static readonly Color Go = Color.FromHex("#4CC35A");
    public static readonly Color Sky = Color.FromHex("#4F7BE8");
    public static readonly Color Paper = Color.FromHex("#F4F6FA");
    /// <summary>The screen behind a popup or a panel's card: dark enough that the card clearly comes first.</summary>
    public static readonly Color Dim = Color.FromHex("#0E1322").WithAlpha(0.72f);

    public sealed class Built
    {
        public required Canvas Canvas;
        public required Text MoneyText;
        public required RectTransform Coin;
        public required NextDayButton NextDayButton;
        public required Joystick Joystick;
        public required AdBreak AdBreak;
        public required TaskPanel TaskPanel;
    }

    public static Built Build(UIManager ui, string? privacyUrl = null)
    {
        var canvas = UIFactory.CreateCanvas("Canvas", 0, ui.transform);

        var money = Group("Money", canvas);
        // Narrow enough that the centred day strip clears it on a portrait canvas (1080 units wide).
        money.GetComponent<RectTransform>()!.Anchor(new Vector2(0, 1), new Vector2(36, -36)).sizeDelta = new Vector2(340, 116);
        var pill = UIFactory.CreatePanel("Pill", money, new Vector2(340, 116), Ink.WithAlpha(0.9f), 58f);
        pill.raycastTarget = false;
        pill.rectTransform.Stretch();
        var coin = CoinIcon(money, 84f);
        coin.rectTransform.Anchor(new Vector2(0, 0.5f), new Vector2(16, 0));
        var moneyText = BoldText("MoneyCount", money, new Vector2(210, 100), "0", 68, TextAnchor.MiddleLeft);
        // Big sums shrink to fit the pill rather than run past its end.
        moneyText.resizeTextForBestFit = true;
        moneyText.resizeTextMinSize = 36;
        moneyText.resizeTextMaxSize = 68;
        moneyText.rectTransform.Anchor(new Vector2(0, 0.5f), new Vector2(116, 0));
        // Scaled about its left edge so the punch grows away from the coin.
        moneyText.rectTransform.pivot = new Vector2(0, 0.5f);
        ui.money = money;
        ui.topLeftButtons = Group("TopLeftButtons", canvas);
        // Under the panels, so the loading screen and the end-of-day views cover it.
        PopupBuilder.SettingsButton(canvas, ui);

        ui.startPanel = StartPanel(canvas);
        ui.gameplayPanel = GameplayPanel(ui, canvas);
        ui.upgradePanel = UpgradePanelBuilder.Build(canvas);
        ui.sceneLoadingPanel = LoadingPanel(canvas);
        ui.dayCompletePanel = DayCompletePanel(canvas);
        var next = NextDayButton(canvas);
        var tasks = TaskPanelBuilder.Build(canvas, coin.rectTransform);
        // Over the task list: a task done by the bolts gathered at the day's end shows its
        // completion card under the end-of-day offer, dimmed, not across the offer's title.
        ui.endDayPanel = EndDayPanel(canvas);
        ui.gameOverPanel = PopupBuilder.GameOver(canvas);
        TutorHintBuilder.Build(ui, canvas);
        // Over every panel and button, under the notices and the fade: it is where the finger is.
        var joystick = Joystick(canvas);
        ui.joystick = joystick;

        ui.settingsUI = PopupBuilder.Settings(canvas);
        var adBreak = ServiceCardBuilder.Break(canvas);
        ui.reviewCard = ServiceCardBuilder.Review(canvas);


        var fade = UIFactory.CreateImage("Fade", canvas, Vector2.Zero, Color.black.WithAlpha(0f));
        fade.rectTransform.Stretch();
        fade.raycastTarget = false;
        ui._fade = fade;

        // Over the fade: the quit question and the consent screen are answered whatever goes on below.
        ui.quitGamePopup = PopupBuilder.Quit(canvas);
        ui.consent = PopupBuilder.Consent(canvas, privacyUrl);
        // A save that cannot be read or written is told over everything, the consent screen too.
        ui.noticeBanner = Banner(canvas);
        canvas.gameObject.AddComponent<SaveProblemNotice>().banner = ui.noticeBanner;
        PopupBuilder.Pulse(canvas);
        UIButtonAudioHandler.AttachAll(canvas);

        return new Built { Canvas = canvas, MoneyText = moneyText, Coin = coin.rectTransform, NextDayButton = next, Joystick = joystick, TaskPanel = tasks, AdBreak = adBreak };
    }

    private static StartPanel StartPanel(Canvas canvas)
    {
        var panel = Panel<StartPanel>("Start", canvas);
        // The day sits on its own dark plate: white letters alone vanish over the snowy yard. It is
        // narrow enough to clear the bolt counters down the left of a portrait screen.
        var plate = UIFactory.CreatePanel("DayPlate", panel, new Vector2(480, 180), Ink.WithAlpha(0.9f), 70f);
        plate.raycastTarget = false;
        plate.rectTransform.Anchor(new Vector2(0.5f, 1), new Vector2(0, -170));
        panel.dayText = BoldText("Day", plate, new Vector2(480, 180), "", 116);
        FitText(panel.dayText, 60);
        panel.dayText.rectTransform.Stretch();
        var hint = UIFactory.CreatePanel("Hint", panel, new Vector2(660, 136), Paper, 60f);
        hint.raycastTarget = false;
        hint.rectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(0, 200));
        var label = Localized(UIFactory.CreateText("Label", hint, new Vector2(660, 136), "", 58, TextAnchor.MiddleCenter, Ink), TextIds.TouchToPlay);
        Inset(label.rectTransform, 40);
        FitText(label, 34);
        // The pulse scales about the hint's centre.
        hint.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        hint.rectTransform.anchoredPosition = new Vector2(0, 268);
        panel.hint = hint.rectTransform;
        return panel;
    }

    private static GameplayPanel GameplayPanel(UIManager ui, Canvas canvas)
    {
        var panel = Panel<GameplayPanel>("Gameplay", canvas);
        HudBuilder.Build(ui, canvas, panel);
        VehicleNoticeBuilder.Build(panel);
        return panel;
    }

    private static SceneLoadingPanel LoadingPanel(Canvas canvas)
    {
        var panel = Panel<SceneLoadingPanel>("Loading", canvas);
        panel.splashTint = Color.FromHex("#3A5BA8");
        panel.splashBackdrop = UIFactory.CreateImage("Backdrop", panel, Vector2.Zero, panel.splashTint);
        panel.splashBackdrop.rectTransform.Stretch();
        // The picture of what is loading: the game's truck first, then each location's own.
        panel.splashImage = UIFactory.CreateImage("Splash", panel, new Vector2(440, 440), Color.white);
        panel.splashImage.preserveAspect = true;
        panel.splashImage.raycastTarget = false;
        panel.splashImage.rectTransform.anchoredPosition = new Vector2(0, 230);
        panel.firstLoadSplash = "truck";
        panel.locationLoadSplash = "location_yard";
        panel.dayChangeSplashes = ["crane", "blender", "saw"];
        var title = Localized(BoldText("Title", panel, new Vector2(1000, 170), "", 120), TextIds.Title);
        title.rectTransform.anchoredPosition = new Vector2(0, -60);
        var bar = UIFactory.CreatePanel("ProgressBar", panel, new Vector2(760, 60), Ink, 30f);
        bar.rectTransform.anchoredPosition = new Vector2(0, -190);
        bar.raycastTarget = false;
        var fill = UIFactory.CreateImage("BarFill", bar, Vector2.Zero, Gold);
        fill.cornerRadius = 30f;
        fill.raycastTarget = false;
        fill.rectTransform.Stretch();
        panel.progressBar = bar;
        panel.barFill = fill;
        panel.loadingText = BoldText("LoadingText", panel, new Vector2(900, 90), "", 50);
        FitText(panel.loadingText, 30);
        panel.loadingText.rectTransform.anchoredPosition = new Vector2(0, -290);
        return panel;
    }

    private static DayCompletePanel DayCompletePanel(Canvas canvas)
    {
        var panel = Panel<DayCompletePanel>("DayComplete", canvas);
        var badge = UIFactory.CreatePanel("Badge", panel, new Vector2(720, 380), Gold, 60f);
        badge.raycastTarget = false;
        badge.rectTransform.anchoredPosition = new Vector2(0, 120);
        panel.badge = badge.rectTransform;
        panel.dayText = BoldText("Day", badge, new Vector2(660, 170), "", 124);
        FitText(panel.dayText, 64);
        panel.dayText.rectTransform.anchoredPosition = new Vector2(0, 60);
        var done = Localized(BoldText("Complete", badge, new Vector2(660, 110), "", 76), TextIds.DayComplete);
        FitText(done, 40);
        done.rectTransform.anchoredPosition = new Vector2(0, -90);
        return panel;
    }

    private static EndDayPanel EndDayPanel(Canvas canvas)
    {
        var panel = Panel<EndDayPanel>("EndDay", canvas);
        // The dim backdrop catches stray touches so nothing under the panel reacts.
        var backdrop = UIFactory.CreateImage("Backdrop", panel, Vector2.Zero, Dim);
        backdrop.rectTransform.Stretch();
        var card = UIFactory.CreatePanel("Card", panel, new Vector2(900, 720), Sky, 60f);
        var title = Localized(BoldText("Title", card, new Vector2(780, 140), "", 56), TextIds.JunkLeft);
        FitText(title, 34);
        title.rectTransform.anchoredPosition = new Vector2(0, 250);
        var coin = CoinIcon(card, 110f);
        coin.rectTransform.anchoredPosition = new Vector2(-150, 80);
        panel.txtMoney = BoldText("Money", card, new Vector2(360, 150), "0", 120, TextAnchor.MiddleLeft);
        panel.txtMoney.rectTransform.anchoredPosition = new Vector2(110, 80);
        panel.btnTake = UIFactory.CreateButton("Take", card, new Vector2(560, 140), "", Go, 62);
        panel.btnTake.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0, -110);
        var take = Localized(BoldText("Label", panel.btnTake, new Vector2(560, 140), "", 62), TextIds.Claim);
        Inset(take.rectTransform, 30);
        FitText(take, 36);
        panel.btnLose = UIFactory.CreateButton("Lose", card, new Vector2(460, 104), "", Paper, 44);
        panel.btnLose.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0, -260);
        var lose = Localized(UIFactory.CreateText("Label", panel.btnLose, new Vector2(460, 104), "", 46, TextAnchor.MiddleCenter, Ink), TextIds.NoThanks);
        Inset(lose.rectTransform, 30);
        FitText(lose, 28);
        return panel;
    }

    private static NextDayButton NextDayButton(Canvas canvas)
    {
        var image = UIFactory.CreatePanel("NextDayButton", canvas, new Vector2(400, 150), Go, 50f);
        var rt = image.rectTransform;
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(1, 0.5f);
        rt.anchoredPosition = new Vector2(0, -160);
        var label = Localized(BoldText("Label", image, new Vector2(340, 150), "", 54), TextIds.NextDay);
        // Padded away from the rounded ends so the label sits inside the button.
        Inset(label.rectTransform, 30);
        FitText(label, 32);
        var button = image.gameObject.AddComponent<NextDayButton>();
        button._rectTransform = rt;
        button._eventTrigger = image.gameObject.AddComponent<EventTrigger>();
        button._eventTrigger.enabled = false;
        return button;
    }

    /// <summary>
    /// The floating joystick: a dark, see-through ring with a pale knob, hidden until a finger
    /// goes down. Nothing in it catches touches, so it never takes one from the yard.
    /// </summary>
    private static Joystick Joystick(Canvas canvas)
    {
        var root = UIFactory.CreateStretched("Joystick", canvas);
        var group = root.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        group.interactable = false;
        group.alpha = 0f;
        var ring = UIFactory.CreatePanel("Base", root, new Vector2(JoystickBaseSize, JoystickBaseSize), Ink.WithAlpha(0.45f), JoystickBaseSize / 2f);
        ring.raycastTarget = false;
        // Placed by its centre from the canvas's bottom-left corner, where touch pixels start.
        ring.rectTransform.anchorMin = ring.rectTransform.anchorMax = Vector2.Zero;
        ring.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        var rim = UIFactory.CreatePanel("Rim", ring, new Vector2(JoystickBaseSize - 28, JoystickBaseSize - 28), Paper.WithAlpha(0.18f), (JoystickBaseSize - 28) / 2f);
        rim.raycastTarget = false;
        var knob = UIFactory.CreatePanel("Knob", ring, new Vector2(JoystickKnobSize, JoystickKnobSize), Paper, JoystickKnobSize / 2f);
        knob.raycastTarget = false;
        var dot = UIFactory.CreatePanel("Dot", knob, new Vector2(JoystickKnobSize * 0.45f, JoystickKnobSize * 0.45f), Gold, JoystickKnobSize * 0.225f);
        dot.raycastTarget = false;
        var joystick = root.gameObject.AddComponent<Joystick>();
        joystick.mainCanvas = canvas;
        joystick.canvasGroup = group;
        joystick.joystickRectTransform = ring.rectTransform;
        joystick.pointRectTransform = knob.rectTransform;
        root.gameObject.SetActive(false);
        return joystick;
    }

    private const float JoystickBaseSize = 190f, JoystickKnobSize = 104f;

    private static NoticeBanner Banner(Canvas canvas)
    {
        var strip = UIFactory.CreatePanel("Notice", canvas, new Vector2(1000, 150), Color.FromHex("#E8545A"), 40f);
        strip.raycastTarget = false;
        strip.rectTransform.Anchor(new Vector2(0.5f, 1), Vector2.Zero);
        var banner = strip.gameObject.AddComponent<NoticeBanner>();
        banner.canvasGroup = strip.gameObject.AddComponent<CanvasGroup>();
        banner.canvasGroup.blocksRaycasts = false;
        banner.text = UIFactory.CreateText("Text", strip, new Vector2(940, 130), "", 34, TextAnchor.MiddleCenter, Color.white);
        FitText(banner.text, 20);
        strip.gameObject.SetActive(false);
        return banner;
    }

    /// <summary>The coin picture, untinted; without its file the painter draws the round panel instead.</summary>
    private static Image CoinIcon(Component parent, float size)
    {
        var coin = UIFactory.CreatePanel("Coin", parent, new Vector2(size, size), Color.white, size / 2f);
        coin.raycastTarget = false;
        coin.sprite = Sprite.Named(CoinSprite);
        coin.preserveAspect = true;
        return coin;
    }

    public const string CoinSprite = "coin";

    internal static T Panel<T>(string name, Canvas canvas) where T : UIPanel, new()
    {
        var rt = UIFactory.CreateStretched(name, canvas);
        var group = rt.gameObject.AddComponent<CanvasGroup>();
        var panel = rt.gameObject.AddComponent<T>();
        panel.canvasGroup = group;
        rt.gameObject.SetActive(false);
        return panel;
    }

    private static CanvasGroup Group(string name, Canvas canvas)
    {
        var rt = UIFactory.CreateRect(name, canvas);
        var group = rt.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        return group;
    }

    /// <summary>The text follows the game's language: an agent fills it with the text of <paramref name="id"/>, upper-cased.</summary>
    internal static Text Localized(Text text, string id)
    {
        var agent = text.gameObject.AddComponent<LocalizedTextUI>();
        agent.id = id;
        agent.upperCase = true;
        agent.textUI = text;
        return text;
    }

    /// <summary>Longer translations shrink, down to <paramref name="minSize"/>, instead of running past their box.</summary>
    internal static void FitText(Text text, int minSize)
    {
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = minSize;
        text.resizeTextMaxSize = text.fontSize;
    }

    /// <summary>Fills the parent, kept <paramref name="side"/> units away from its left and right edges.</summary>
    internal static void Inset(RectTransform rt, float side)
    {
        rt.Stretch();
        rt.offsetMin = new Vector2(side, 0);
        rt.offsetMax = new Vector2(-side, 0);
    }

    internal static Text BoldText(string name, Component parent, Vector2 size, string text, int fontSize, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var t = UIFactory.CreateText(name, parent, size, text, fontSize, alignment, Color.white);
        var outline = t.gameObject.AddComponent<Outline>();
        outline.effectColor = Ink;
        // Thick enough to carry white letters over the snowy yard's white ground.
        outline.effectDistance = new Vector2(fontSize / 15f, fontSize / 15f);
        return t;
    }
}
