/*
 * Assembles interface objects in code and returns the component that runs them, with its fields
 * already pointing at the buttons, texts and images made here. Settings and Quit go through
 * PopupOn, which puts the component on a stretched holder and has Popup draw the backdrop and card
 * beneath it; Consent calls Popup itself, while GameOver and Pulse make their own roots. Cards are
 * filled through Title, LabelButton, Icon and the row helpers, which place things by offsets from
 * the card's centre. Settings and Quit call InitHidden last, once their fields are set.
 * ServiceCardBuilder builds on the same internal helpers.
 */
using System.Numerics;
using Heapfield.Engine;
using Heapfield.Engine.UI;
using static Heapfield.Game.InterfaceBuilder;

namespace Heapfield.Game;

/// <summary>
/// Builds the small screens over the game: the settings button and popup, the quit question,
/// the game-over panel, the consent screen and the screen's haptic flash. Cards fit a
/// 1920×1080-unit landscape canvas and a 1080×1920 portrait one.
/// </summary>
public static class PopupBuilder
{
    public static readonly Color Stop = Color.FromHex("#E8545A");

    /// <summary>The settings button in the top-right corner; it opens the settings popup.</summary>
    public static Button SettingsButton(Canvas canvas, UIManager ui)
    {
        var button = UIFactory.CreateButton("SettingsButton", canvas, new Vector2(116, 116), "", Ink.WithAlpha(0.9f));
        var rt = button.GetComponent<RectTransform>()!;
        // The anchor is the canvas's top-right corner, so negative offsets move the button
        // inwards, 36 units from both edges.
        rt.Anchor(new Vector2(1, 1), new Vector2(-36, -36));
        // Phones keep it clear of the status bar and the rounded corner.
        RectTransPerPlatform.Attach(rt, new Vector2(-40, -120), new Vector2(132, 132), Vector3.One);
        Icon(button, "gear", 84);
        button.onClick.AddListener(ui.ShowSettings);
        return button;
    }

    public static SettingsUI Settings(Canvas canvas)
    {
        var (settings, card) = PopupOn<SettingsUI>(canvas, "Settings", new Vector2(960, 1040));
        Title(card, TextIds.Settings, 440);
        var close = UIFactory.CreateButton("Close", card, new Vector2(96, 96), "", Stop);
        close.GetComponent<RectTransform>()!.Anchor(new Vector2(1, 1), new Vector2(-28, -28));
        Icon(close, "close", 60);
        close.onClick.AddListener(settings.Hide);

        // Sits on the same holder as SettingsUI. The sound and vibration rows are wired to
        // SettingsUI, the volume, full-screen, graphics and language rows to this component.
        var desk = settings.gameObject.AddComponent<DesktopSettings>();
        // Rows run down the card: `y -= step` lowers y first and passes the new value, so the
        // order of these lines is the order on screen. The seven rows land at 300, 188, 76, -36,
        // -148, -260 and -372. An eighth would fall at -484, on top of the cheat strip at -455.
        float y = 300;
        const float step = 112;
        (settings.btnSound, settings.imgSound) = IconRow(card, TextIds.Sound, y);
        (settings.btnVibro, settings.imgVibro) = IconRow(card, TextIds.Vibration, y -= step);
        (desk.musicDown, desk.musicValue, desk.musicUp) = VolumeRow(card, TextIds.Music, y -= step);
        (desk.effectsDown, desk.effectsValue, desk.effectsUp) = VolumeRow(card, TextIds.Effects, y -= step);
        (desk.fullScreen, desk.fullScreenValue) = ChoiceRow(card, TextIds.FullScreen, y -= step);
        (desk.graphics, desk.graphicsValue) = ChoiceRow(card, TextIds.Graphics, y -= step);
        (desk.language, desk.languageValue) = ChoiceRow(card, TextIds.Language, y -= step);

        // Cheat runs only: reset everything, one gold and one blue bolt.
        var cheats = UIFactory.CreateRect("Cheats", card, new Vector2(900, 90), new Vector2(0, -455));
        settings._cheatButtons = cheats.gameObject;
        settings._resetButton = UIFactory.CreateButton("Reset", cheats, new Vector2(200, 80), "", Stop);
        settings._resetButton.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(-260, 0);
        Icon(settings._resetButton, "close", 60);
        settings._goldButton = UIFactory.CreateButton("Gold", cheats, new Vector2(200, 80), "", Paper);
        Icon(settings._goldButton, "bolt_gold", 64);
        settings._blueButton = UIFactory.CreateButton("Blue", cheats, new Vector2(200, 80), "", Paper);
        settings._blueButton.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(260, 0);
        Icon(settings._blueButton, "bolt_blue", 64);
        cheats.gameObject.SetActive(false);
        // Comes after all the wiring above, so the popup's fields are filled by the time it is
        // hidden.
        settings.InitHidden();
        return settings;
    }

    public static QuitGamePopup Quit(Canvas canvas)
    {
        var (quit, card) = PopupOn<QuitGamePopup>(canvas, "Quit", new Vector2(860, 520));
        var title = Title(card, TextIds.QuitQuestion, 120);
        // The question gets a larger box than Title's 720×130, still inside the 860-wide card. The
        // buttons below are 340 wide at ±190, which leaves 40 units between them and 70 to each
        // side of the card.
        title.rectTransform.sizeDelta = new Vector2(780, 200);
        quit.yesBtn = LabelButton(card, "Yes", TextIds.Yes, new Vector2(340, 130), Stop, new Vector2(-190, -130));
        quit.noBtn = LabelButton(card, "No", TextIds.No, new Vector2(340, 130), Go, new Vector2(190, -130));
        quit.InitHidden();
        return quit;
    }

    public static GameOverPanel GameOver(Canvas canvas)
    {
        // Made with Panel and not Popup, so there is no card: the red banner lies straight on the
        // dimmed screen, and the panel keeps only the banner, as fail.
        var panel = Panel<GameOverPanel>("GameOver", canvas);
        var backdrop = UIFactory.CreateImage("Backdrop", panel, Vector2.Zero, Dim);
        backdrop.rectTransform.Stretch();
        var fail = UIFactory.CreatePanel("Fail", panel, new Vector2(820, 260), Stop, 60f);
        fail.raycastTarget = false;
        fail.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        var label = Localized(BoldText("Label", fail, new Vector2(820, 260), "", 110), TextIds.GameOver);
        Inset(label.rectTransform, 40);
        FitText(label, 50);
        panel.fail = fail;
        return panel;
    }

    public static GDPR_UI Consent(Canvas canvas, string? privacyUrl)
    {
        var holder = UIFactory.CreateStretched("Consent", canvas);
        var consent = holder.gameObject.AddComponent<GDPR_UI>();
        consent.privacyUrl = privacyUrl;
        // Popup is called directly because this screen has its own backdrop colour, which PopupOn
        // has no parameter for. The component sits on the holder, outside the group that gets
        // switched off.
        var (group, card) = Popup("ConsentScreen", holder, new Vector2(960, 1000), Sky, Ink.WithAlpha(0.92f));
        consent.canvasGroup = group;
        Title(card, TextIds.ConsentTitle, 390);

        // The pages hold the text, but the accept, more and back buttons hang on the card.
        // Switching a page off therefore leaves them showing, which is why consent also receives
        // those four as separate objects. Only the policy button is a child of its page and goes
        // with it.
        var page1 = UIFactory.CreateStretched("Page1", card);
        Body(page1, TextIds.ConsentPage1, 460);
        consent.goBtnAgree_1 = LabelButton(card, "Agree1", TextIds.Accept, new Vector2(560, 140), Go, new Vector2(0, -250)).gameObject;
        consent.goBtnPlay_1 = LabelButton(card, "More", TextIds.LearnMore, new Vector2(440, 100), Paper, new Vector2(0, -400), Ink).gameObject;

        var page2 = UIFactory.CreateStretched("Page2", card);
        Body(page2, TextIds.ConsentPage2, 400);
        var policy = LabelButton(page2, "Policy", TextIds.PrivacyPolicy, new Vector2(560, 100), Paper, new Vector2(0, -170), Sky);
        policy.onClick.AddListener(consent.OpenPrivacyUrl);
        consent.goBtnAgree_2 = LabelButton(card, "Agree2", TextIds.Accept, new Vector2(560, 140), Go, new Vector2(0, -300)).gameObject;
        consent.goBtnPlay_2 = LabelButton(card, "Back", TextIds.Back, new Vector2(360, 90), Paper, new Vector2(0, -430), Ink).gameObject;
        consent.goPage_1 = page1.gameObject;
        consent.goPage_2 = page2.gameObject;
        // The screen starts transparent and inactive. Only the group is switched off; the holder
        // with the GDPR_UI component stays active.
        group.alpha = 0f;
        group.gameObject.SetActive(false);
        return consent;
    }

    /// <summary>The screen edges' glow for haptic taps where no pad can rumble; it never catches a touch.</summary>
    public static HapticPulse Pulse(Canvas canvas)
    {
        var root = UIFactory.CreateStretched("HapticPulse", canvas);
        var pulse = root.gameObject.AddComponent<HapticPulse>();
        const float thick = 26f;
        // Bottom, top, left, right: each edge a bar along its side of the screen.
        var sides = new (Vector2 min, Vector2 max, Vector2 size)[]
        {
            (new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, thick)),
            (new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, thick)),
            (new Vector2(0, 0), new Vector2(0, 1), new Vector2(thick, 0)),
            (new Vector2(1, 0), new Vector2(1, 1), new Vector2(thick, 0)),
        };
        foreach (var (min, max, size) in sides)
        {
            var edge = UIFactory.CreateImage("Edge", root, Vector2.Zero, Gold.WithAlpha(0f));
            edge.raycastTarget = false;
            var rt = edge.rectTransform;
            rt.anchorMin = min;
            rt.anchorMax = max;
            // Where both anchors agree on an axis, the pivot takes that same value, so the bar
            // grows inwards from the screen's edge; on the other axis it is centred. The right bar
            // has anchors (1,0) and (1,1), giving pivot (1, 0.5): its 26 units lie inside the
            // screen. A size of 0 on the stretched axis means the full length of the side.
            rt.pivot = new Vector2(min.X == max.X ? min.X : 0.5f, min.Y == max.Y ? min.Y : 0.5f);
            rt.sizeDelta = size;
            rt.anchoredPosition = Vector2.Zero;
            pulse.edges.Add(edge);
        }
        // The bottom bar, as sides lists it first; this has to follow the loop that fills the
        // list.
        pulse.flash = pulse.edges[0];
        return pulse;
    }

    /// <summary>A popup's component on an object that stays active, its drawing (backdrop and card) below it.</summary>
    internal static (T popup, Image card) PopupOn<T>(Canvas canvas, string name, Vector2 size) where T : PopupUI, new()
    {
        // For a name of "Quit" the holder is "Quit" and the drawing below it "QuitPopup". The
        // popup is returned without being hidden: callers fill its fields and then call InitHidden
        // themselves.
        var holder = UIFactory.CreateStretched(name, canvas);
        var popup = holder.gameObject.AddComponent<T>();
        var (group, card) = Popup(name + "Popup", holder, size, Sky);
        popup.canvasGroup = group;
        return (popup, card);
    }

    /// <summary>A dim backdrop that takes every touch, and a rounded card in the middle.</summary>
    internal static (CanvasGroup group, Image card) Popup(string name, RectTransform parent, Vector2 size, Color cardColor, Color? dim = null)
    {
        var root = UIFactory.CreateStretched(name, parent);
        var group = root.gameObject.AddComponent<CanvasGroup>();
        // Keep the name "Backdrop" and the EventTrigger below: ServiceCardBuilder.Review searches
        // the group for a trigger on an object of that name, and First throws if there is none.
        var backdrop = UIFactory.CreateImage("Backdrop", root, Vector2.Zero, dim ?? Dim);
        backdrop.rectTransform.Stretch();
        // A handler without listeners: a touch beside the card is the popup's, never the yard's.
        backdrop.gameObject.AddComponent<EventTrigger>();
        // Created after the backdrop so that it lies over it and gets the touches that fall on the
        // card.
        var card = UIFactory.CreatePanel("Card", root, size, cardColor, 60f);
        return (group, card);
    }

    /// <summary>
    /// Created with empty text, which comes from the localized id; y is measured from the card's
    /// centre, upwards.
    /// </summary>
    internal static Text Title(Image card, string id, float y)
    {
        var title = Localized(BoldText("Title", card, new Vector2(720, 130), "", 76), id);
        FitText(title, 40);
        title.rectTransform.anchoredPosition = new Vector2(0, y);
        return title;
    }

    /// <summary>
    /// The box is centred 90 units above the page's middle, so height decides how far down it
    /// reaches. With 460 it ends at -140, above the accept button's top at -180; the second page
    /// passes 400 to end at -110, just above the policy button's top at -120.
    /// </summary>
    internal static void Body(RectTransform page, string id, float height)
    {
        var text = UIFactory.CreateText("Body", page, new Vector2(820, height), "", 44, TextAnchor.MiddleCenter, Color.white);
        var agent = text.gameObject.AddComponent<LocalizedTextUI>();
        agent.id = id;
        agent.textUI = text;
        FitText(text, 26);
        text.rectTransform.anchoredPosition = new Vector2(0, 90);
    }

    /// <summary>
    /// Without ink the label is bold in BoldText's own colour; with ink it is plain text in that
    /// colour, as the light Paper buttons use. The font size is 42% of the button's height, cut to
    /// a whole number: a height of 130 gives 54.6, so 54.
    /// </summary>
    internal static Button LabelButton(Component parent, string name, string id, Vector2 size, Color color, Vector2 position, Color? ink = null)
    {
        var button = UIFactory.CreateButton(name, parent, size, "", color);
        button.GetComponent<RectTransform>()!.anchoredPosition = position;
        var text = ink is { } c
            ? Localized(UIFactory.CreateText("Label", button, size, "", (int)(size.Y * 0.42f), TextAnchor.MiddleCenter, c), id)
            : Localized(BoldText("Label", button, size, "", (int)(size.Y * 0.42f)), id);
        Inset(text.rectTransform, 28);
        FitText(text, 24);
        Pressable(button);
        return button;
    }

    /// <summary>A soft highlight inside the button that grows to its edges while it is held.</summary>
    private static void Pressable(Button button)
    {
        var glow = UIFactory.CreateImage("PressGlow", button, Vector2.Zero, Color.white.WithAlpha(0.18f));
        glow.raycastTarget = false;
        glow.cornerRadius = 30f;
        glow.rectTransform.Stretch();
        glow.rectTransform.offsetMin = new Vector2(24, 16);
        glow.rectTransform.offsetMax = new Vector2(-24, -16);
        // The glow is created after the label, so it has to be moved to the back or it would cover
        // the text.
        glow.transform.SetSiblingIndex(0);
        ButtonSelectAnim.Attach(glow.rectTransform, button);
    }

    private static Text RowLabel(Image card, string id, float y)
    {
        var label = Localized(BoldText("Label", card, new Vector2(420, 100), "", 50, TextAnchor.MiddleLeft), id);
        FitText(label, 26);
        label.rectTransform.anchoredPosition = new Vector2(-230, y);
        return label;
    }

    /// <summary>
    /// The icon is made without a sprite and returned with the button, so that the settings
    /// component can set the picture to match the state.
    /// </summary>
    private static (Button, Image) IconRow(Image card, string id, float y)
    {
        RowLabel(card, id, y);
        var button = UIFactory.CreateButton(id + "Switch", card, new Vector2(140, 100), "", Paper);
        button.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(230, y);
        Pressable(button);
        return (button, Icon(button, null, 80));
    }

    /// <summary>
    /// The minus, value and plus are centred at 80, 230 and 380 and together span 30 to 430, the
    /// same width as ChoiceRow's single button, so the right-hand column lines up. The value is a
    /// plain text with no localized id.
    /// </summary>
    private static (Button, Text, Button) VolumeRow(Image card, string id, float y)
    {
        RowLabel(card, id, y);
        var down = UIFactory.CreateButton(id + "Down", card, new Vector2(100, 100), "", Ink);
        down.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(80, y);
        Bar(down, new Vector2(48, 12));
        var up = UIFactory.CreateButton(id + "Up", card, new Vector2(100, 100), "", Ink);
        up.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(380, y);
        // Two crossed strokes make the plus; the down button has only the flat one.
        Bar(up, new Vector2(48, 12));
        Bar(up, new Vector2(12, 48));
        var value = BoldText("Value", card, new Vector2(180, 100), "", 48);
        value.rectTransform.anchoredPosition = new Vector2(230, y);
        return (down, value, up);
    }

    private static (Button, Text) ChoiceRow(Image card, string id, float y)
    {
        RowLabel(card, id, y);
        var button = UIFactory.CreateButton(id + "Choice", card, new Vector2(400, 100), "", Paper);
        button.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(230, y);
        var value = UIFactory.CreateText("Value", button, new Vector2(400, 100), "", 44, TextAnchor.MiddleCenter, Ink);
        Inset(value.rectTransform, 24);
        FitText(value, 24);
        Pressable(button);
        return (button, value);
    }

    /// <summary>One stroke of a minus or plus sign, drawn as a small rounded bar.</summary>
    private static void Bar(Component parent, Vector2 size)
    {
        var bar = UIFactory.CreatePanel("Stroke", parent, size, Paper, 6f);
        bar.raycastTarget = false;
    }

    /// <summary>
    /// Ignores touches so that a tap on the picture reaches the button under it. A null sprite
    /// leaves the picture to be set later.
    /// </summary>
    internal static Image Icon(Component parent, string? sprite, float size)
    {
        var icon = UIFactory.CreateImage("Icon", parent, new Vector2(size, size), Color.white, sprite);
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        return icon;
    }
}
