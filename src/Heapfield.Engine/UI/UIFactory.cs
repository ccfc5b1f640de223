using System.Numerics;

namespace Heapfield.Engine.UI;

/// <summary>
/// One-call builders for interface objects: each makes a game object with a
/// <see cref="RectTransform"/> under a parent (keeping local scale 1), plus the named parts.
/// </summary>
public static class UIFactory
{
    /// <summary>A screen-space canvas with the game's scaler (1080×1920 reference, match 0.5).</summary>
    public static Canvas CreateCanvas(string name = "Canvas", int sortingOrder = 0, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        go.AddComponent<RectTransform>();
        go.AddComponent<CanvasScaler>();
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An empty interface object: a rectangle of <paramref name="size"/> centred in its parent.</summary>
    public static RectTransform CreateRect(string name, Transform parent, Vector2? size = null, Vector2? anchoredPosition = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        if (size is { } s) rt.sizeDelta = s;
        if (anchoredPosition is { } p) rt.anchoredPosition = p;
        return rt;
    }

    public static RectTransform CreateRect(string name, Component parent, Vector2? size = null, Vector2? anchoredPosition = null) =>
        CreateRect(name, parent.transform, size, anchoredPosition);

    /// <summary>An object stretched over its whole parent.</summary>
    public static RectTransform CreateStretched(string name, Component parent)
    {
        var rt = CreateRect(name, parent);
        rt.Stretch();
        return rt;
    }

    public static Image CreateImage(string name, Component parent, Vector2 size, Color? color = null, string? sprite = null)
    {
        var img = CreateRect(name, parent, size).gameObject.AddComponent<Image>();
        if (color is { } c) img.color = c;
        if (sprite is not null) img.sprite = Sprite.Named(sprite);
        return img;
    }

    /// <summary>The game's rounded panel: radius, darker outline and drop shadow.</summary>
    public static Image CreatePanel(string name, Component parent, Vector2 size, Color color, float radius = 36f)
    {
        var img = CreateImage(name, parent, size, color);
        img.AsPanel(radius);
        return img;
    }

    public static Text CreateText(string name, Component parent, Vector2 size, string text, int fontSize = 40, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var t = CreateRect(name, parent, size).gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.alignment = alignment;
        t.raycastTarget = false;
        if (color is { } c) t.color = c;
        return t;
    }

    /// <summary>A rounded button with a centred label; the label does not catch pointers, the panel does.</summary>
    public static Button CreateButton(string name, Component parent, Vector2 size, string label, Color color, int fontSize = 44)
    {
        var bg = CreatePanel(name, parent, size, color, radius: MathF.Min(size.Y * 0.35f, 40f));
        var button = bg.gameObject.AddComponent<Button>();
        button.targetGraphic = bg;
        if (label.Length > 0)
        {
            var t = CreateText("Label", bg, size, label, fontSize, TextAnchor.MiddleCenter, Color.white);
            t.rectTransform.Stretch();
            t.gameObject.AddComponent<Outline>().effectColor = new Color(0, 0, 0, 0.35f);
        }
        return button;
    }

    /// <summary>Sets both anchors and the pivot to one corner or edge point (e.g. (0, 1) top-left) and places the rectangle from it.</summary>
    public static RectTransform Anchor(this RectTransform rt, Vector2 anchor, Vector2 anchoredPosition)
    {
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = anchor;
        rt.anchoredPosition = anchoredPosition;
        return rt;
    }
}
