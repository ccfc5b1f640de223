using System.Numerics;
using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Desktop.Scenes;

/// <summary>
/// The showcase's interface corner: a rounded panel with one line in each of the game's nine
/// languages (each in its own face), a filled progress bar, a button and rich text, so one
/// screenshot shows that every face, wrapping rule and panel style draws.
/// </summary>
internal static class ShowcaseLanguagePanel
{
    private static readonly (string language, string line)[] Lines =
    [
        ("English", "Collect the junk and upgrade your vehicles!"),
        ("Russian", "Собери мусор и улучши технику!"),
        ("Spanish", "¡Recoge la chatarra y mejora tus máquinas!"),
        ("Portuguese", "Recolha a sucata e melhore as máquinas!"),
        ("Chinese", "中文 收集垃圾，升级你的车辆！"),
        ("ChineseSimplified", "简体中文 收集垃圾，升级你的车辆！"),
        ("ChineseTraditional", "繁體中文 收集垃圾，升級你的車輛！"),
        ("Japanese", "日本語 ガラクタを集めて、車をアップグレードしよう！"),
        ("Korean", "한국어 고철을 모으고 차량을 업그레이드하세요!"),
    ];

    public static void Build()
    {
        var canvas = UIFactory.CreateCanvas("Showcase Canvas");
        const float width = 780, lineHeight = 38;
        float height = 110 + Lines.Length * lineHeight + 130;
        var panel = UIFactory.CreatePanel("Languages", canvas, new Vector2(width, height), Color.FromHex("#FFF4D6"));
        // Anchor() puts the pivot on the anchor, so this is the panel's top-left corner.
        panel.rectTransform.Anchor(new Vector2(0, 1), new Vector2(30, -30));

        var title = UIFactory.CreateText("Title", panel, new Vector2(width - 60, 90),
            "<color=#E8731AFF>Heap</color>field <size=70%>in nine languages</size>", 42);
        title.color = Color.FromHex("#3B2A1A");
        title.rectTransform.Anchor(new Vector2(0.5f, 1), new Vector2(0, -20));

        for (int i = 0; i < Lines.Length; i++)
        {
            var (language, line) = Lines[i];
            var text = UIFactory.CreateText(language, panel, new Vector2(width - 60, lineHeight), line, 23, TextAnchor.MiddleLeft);
            text.font = Font.ForLanguage(language);
            text.color = Color.FromHex("#3B2A1A");
            text.rectTransform.Anchor(new Vector2(0.5f, 1), new Vector2(0, -100 - lineHeight * i));
        }

        var track = UIFactory.CreatePanel("Progress Track", panel, new Vector2(width - 320, 40), Color.FromHex("#7A5A3A"), 20);
        track.rectTransform.Anchor(new Vector2(0, 0), new Vector2(40, 48));
        var fill = UIFactory.CreateImage("Progress Fill", track, new Vector2(width - 336, 26), Color.FromHex("#6BD13B"));
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillAmount = 0.65f;

        var button = UIFactory.CreateButton("Next Day", panel, new Vector2(200, 80), "NEXT", Color.FromHex("#2FB3A8"));
        button.GetComponent<RectTransform>()!.Anchor(new Vector2(1, 0), new Vector2(-40, 25));
    }
}
