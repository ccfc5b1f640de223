using System.Numerics;
using Heapfield.Engine;
using Heapfield.Engine.UI;
using static Heapfield.Game.InterfaceBuilder;

namespace Heapfield.Game;

/// <summary>
/// Builds the two cards that stand in for a phone's services: the break card shown where a
/// phone game shows an interstitial, and the rating card. Both are popups in the game's look and
/// fit the 1920×1080 landscape canvas and the 1080×1920 portrait one.
/// </summary>
public static class ServiceCardBuilder
{
    private static readonly Color StarBack = Ink;

    public static AdBreak Break(Canvas canvas)
    {
        var (card, image) = PopupBuilder.PopupOn<AdBreak>(canvas, "Break", new Vector2(820, 580));
        card._image = image;
        PopupBuilder.Title(image, TextIds.BreakTitle, 190);
        var icon = PopupBuilder.Icon(image, "timer", 150);
        icon.rectTransform.anchoredPosition = new Vector2(0, 40);
        Line(image, TextIds.BreakLine, -90);
        var skip = PopupBuilder.LabelButton(image, "Skip", TextIds.BreakSkip, new Vector2(380, 120), Go, new Vector2(0, -205));
        // The bar along the button's foot runs down as the break goes by.
        var bar = UIFactory.CreateImage("Countdown", skip, Vector2.Zero, Color.white.WithAlpha(0.55f));
        bar.raycastTarget = false;
        bar.type = Image.Type.Filled;
        bar.fillMethod = Image.FillMethod.Horizontal;
        bar.cornerRadius = 5f;
        var rt = bar.rectTransform;
        rt.anchorMin = new Vector2(0, 0);
        rt.anchorMax = new Vector2(1, 0);
        rt.pivot = new Vector2(0.5f, 0);
        rt.offsetMin = new Vector2(40, 12);
        rt.offsetMax = new Vector2(-40, 22);
        card.skipButton = skip;
        card.countdown = bar;
        card.InitHidden();
        return card;
    }

    public static ReviewCard Review(Canvas canvas)
    {
        var (card, image) = PopupBuilder.PopupOn<ReviewCard>(canvas, "Review", new Vector2(860, 620));
        PopupBuilder.Title(image, TextIds.ReviewTitle, 205);
        card.line = Line(image, TextIds.ReviewLine, 95);
        card.thanks = Line(image, TextIds.ReviewThanks, 95);
        card.thanks.fontSize = 64;
        card.thanks.gameObject.SetActive(false);
        const int count = 5;
        card.stars = new Button[count];
        card.starIcons = new Image[count];
        for (int i = 0; i < count; i++)
        {
            var star = UIFactory.CreateButton("Star" + (i + 1), image, new Vector2(128, 128), "", StarBack);
            star.GetComponent<RectTransform>()!.anchoredPosition = new Vector2((i - (count - 1) / 2f) * 148f, -45);
            card.stars[i] = star;
            card.starIcons[i] = PopupBuilder.Icon(star, "star", 96);
            card.starIcons[i].color = card.starOff;
        }
        card.laterButton = PopupBuilder.LabelButton(image, "Later", TextIds.ReviewLater, new Vector2(400, 110), Paper, new Vector2(0, -210), Ink);
        // A touch beside the card puts the question off, as "not now" does.
        card.backdrop = card.canvasGroup!.GetComponentsInChildren<EventTrigger>(true).First(t => t.gameObject.name == "Backdrop");
        card.InitHidden();
        return card;
    }

    private static Text Line(Image card, string id, float y)
    {
        var text = UIFactory.CreateText("Line", card, new Vector2(760, 110), "", 46, TextAnchor.MiddleCenter, Color.white);
        var agent = text.gameObject.AddComponent<LocalizedTextUI>();
        agent.id = id;
        agent.textUI = text;
        FitText(text, 26);
        text.rectTransform.anchoredPosition = new Vector2(0, y);
        return text;
    }
}
