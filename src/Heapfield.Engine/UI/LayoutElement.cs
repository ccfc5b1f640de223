using System.Numerics;

namespace Heapfield.Engine.UI;

/// <summary>Overrides the sizes a layout group reads from a child; a negative value means "not set".</summary>
public sealed class LayoutElement : Behaviour
{
    public bool ignoreLayout { get; set; }
    public float minWidth { get; set; } = -1;
    public float minHeight { get; set; } = -1;
    public float preferredWidth { get; set; } = -1;
    public float preferredHeight { get; set; } = -1;
    public float flexibleWidth { get; set; } = -1;
    public float flexibleHeight { get; set; } = -1;
}

/// <summary>Padding inside a layout group's rectangle, in canvas units.</summary>
public struct RectOffset
{
    public float left, right, top, bottom;

    public RectOffset(float left, float right, float top, float bottom)
    {
        this.left = left; this.right = right; this.top = top; this.bottom = bottom;
    }

    public readonly float horizontal => left + right;
    public readonly float vertical => top + bottom;
}

/// <summary>The sizes layout reads from an element: a layout element's override, else the text's or child layout's own preference.</summary>
public static class LayoutUtility
{
    /// <summary>Preferred size along <paramref name="axis"/> (0 = width, 1 = height), in canvas units.</summary>
    public static float GetPreferredSize(RectTransform rt, int axis)
    {
        var le = rt.gameObject.GetComponent<LayoutElement>();
        if (le is not null && le.enabled)
        {
            float v = axis == 0 ? le.preferredWidth : le.preferredHeight;
            if (v >= 0) return v;
        }
        var group = rt.gameObject.GetComponent<LayoutGroup>();
        if (group is not null && group.enabled) return group.PreferredSize(axis);
        var text = rt.gameObject.GetComponent<Text>();
        if (text is not null && text.enabled) return axis == 0 ? text.preferredWidth : text.preferredHeight;
        var img = rt.gameObject.GetComponent<Image>();
        if (img is not null && img.enabled && img.sprite is { } s && s.size != Vector2.Zero) return axis == 0 ? s.size.X : s.size.Y;
        return 0;
    }

    public static float GetFlexibleSize(RectTransform rt, int axis)
    {
        var le = rt.gameObject.GetComponent<LayoutElement>();
        if (le is null || !le.enabled) return 0;
        return Math.Max(0, axis == 0 ? le.flexibleWidth : le.flexibleHeight);
    }

    public static bool Ignores(RectTransform rt) =>
        rt.gameObject.GetComponent<LayoutElement>() is { enabled: true, ignoreLayout: true };
}

/// <summary>Places children right away instead of waiting for the next walk (e.g. to read their positions).</summary>
public static class LayoutRebuilder
{
    public static void ForceRebuildLayoutImmediate(RectTransform rt)
    {
        foreach (var child in rt.transform.Children)
            if (child.gameObject.activeSelf && child.gameObject.GetComponent<RectTransform>() is { } c) ForceRebuildLayoutImmediate(c);
        if (rt.gameObject.GetComponent<ContentSizeFitter>() is { enabled: true } f) f.Apply();
        if (rt.gameObject.GetComponent<LayoutGroup>() is { enabled: true } g) g.Apply();
    }
}

/// <summary>Sizes its own rectangle to its preferred size (text, or a layout group's content) on the chosen axes.</summary>
public sealed class ContentSizeFitter : Behaviour
{
    public enum FitMode { Unconstrained, PreferredSize }

    public FitMode horizontalFit { get; set; }
    public FitMode verticalFit { get; set; }

    internal void Apply()
    {
        var rt = gameObject.GetComponent<RectTransform>();
        if (rt is null) return;
        if (horizontalFit == FitMode.PreferredSize) rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, LayoutUtility.GetPreferredSize(rt, 0));
        if (verticalFit == FitMode.PreferredSize) rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, LayoutUtility.GetPreferredSize(rt, 1));
    }
}
