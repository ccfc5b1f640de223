using System.Numerics;

namespace Heapfield.Engine.UI;

/// <summary>
/// One graphic as it will be drawn and hit this frame. <see cref="localToScreen"/> maps the
/// graphic's local space (origin at its pivot, canvas units) to screen pixels with the
/// origin bottom-left; <see cref="clip"/> is the screen rectangle masks leave visible.
/// </summary>
public readonly record struct UIDrawItem(
    Graphic graphic, Matrix3x2 localToScreen, UIRect rect, float alpha, UIRect? clip,
    bool visible, bool raycastable, bool interactable, Canvas canvas)
{
    /// <summary>True when the screen point lies on the graphic and inside every mask above it.</summary>
    public bool Contains(Vector2 screen)
    {
        if (clip is { } c && !c.Contains(screen)) return false;
        if (!Matrix3x2.Invert(localToScreen, out var inv)) return false;
        return rect.Contains(Vector2.Transform(screen, inv));
    }

    /// <summary>Axis-aligned screen bounds of the graphic.</summary>
    public UIRect ScreenBounds()
    {
        var a = Vector2.Transform(rect.min, localToScreen);
        var b = Vector2.Transform(rect.max, localToScreen);
        var c = Vector2.Transform(new Vector2(rect.xMin, rect.yMax), localToScreen);
        var d = Vector2.Transform(new Vector2(rect.xMax, rect.yMin), localToScreen);
        return UIRect.MinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    /// <summary>Screen pixels per local unit along x (scale factor times the transforms' scales).</summary>
    public float PixelScale => new Vector2(localToScreen.M11, localToScreen.M12).Length();
}

/// <summary>
/// Flattens a canvas layer into draw order: parents before children, siblings in order,
/// skipping inactive objects, disabled graphics and nested override-sorting canvases (their
/// own layers). Layout groups are applied on the way down, so positions are current.
/// </summary>
public static class UIWalker
{
    /// <summary>Appends the items of <paramref name="layer"/> to <paramref name="into"/>, bottom first.</summary>
    public static void Walk(Canvas layer, List<UIDrawItem> into)
    {
        var go = layer.gameObject;
        if (!go.activeInHierarchy) return;
        if (layer.CanvasToScreenMatrix() is not { } toScreen) return;
        var rt = layer.rectTransform;
        var parentMatrix = rt.parentRect is { } p && !layer.isRootCanvas ? p.LocalToCanvasMatrix() : Matrix3x2.Identity;
        var groups = go.transform.parent is { } parent ? UIHierarchy.GroupsAt(parent.gameObject) : UIHierarchy.GroupState.Open;
        Visit(go, layer, parentMatrix * toScreen, groups, null, into, isLayerRoot: true);
    }

    private static void Visit(GameObject go, Canvas layer, Matrix3x2 parentToScreen, UIHierarchy.GroupState groups,
        UIRect? clip, List<UIDrawItem> into, bool isLayerRoot)
    {
        if (!isLayerRoot && go.GetComponent<Canvas>() is { } nested && nested.enabled && nested.overrideSorting) return;

        var rt = go.GetComponent<RectTransform>();
        var toScreen = parentToScreen;
        if (rt is not null)
        {
            var layout = go.GetComponent<LayoutGroup>();
            if (layout is not null && layout.enabled) layout.Apply();
            var fitter = go.GetComponent<ContentSizeFitter>();
            if (fitter is not null && fitter.enabled) fitter.Apply();
            toScreen = rt.LocalMatrix() * parentToScreen;
            if (go.GetComponent<Button>() is { } b && b.VisualScale != 1f)
                toScreen = Matrix3x2.CreateScale(b.VisualScale) * toScreen;
        }

        var group = go.GetComponent<CanvasGroup>();
        if (group is not null && group.enabled) groups = groups.Enter(group);

        var graphic = go.GetComponent<Graphic>();
        if (graphic is not null && graphic.enabled && rt is not null)
        {
            var mask = go.GetComponent<Mask>();
            bool visible = !(mask is not null && mask.enabled && !mask.showMaskGraphic);
            into.Add(new UIDrawItem(graphic, toScreen, rt.rect, groups.alpha, clip, visible,
                graphic.raycastTarget && groups.blocksRaycasts, groups.interactable, layer));
        }

        if (rt is not null && (go.GetComponent<Mask>() is { enabled: true } || go.GetComponent<RectMask2D>() is { enabled: true }))
        {
            var bounds = new UIDrawItem(null!, toScreen, rt.rect, 0, null, false, false, false, layer).ScreenBounds();
            clip = clip is { } c ? c.Intersect(bounds) : bounds;
        }

        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (child.activeSelf && !child.IsDestroyed) Visit(child, layer, toScreen, groups, clip, into, isLayerRoot: false);
        }
    }

    /// <summary>Every layer of the current context, bottom first, flattened.</summary>
    public static List<UIDrawItem> WalkAll(List<UIDrawItem>? into = null)
    {
        into ??= new List<UIDrawItem>();
        into.Clear();
        // An index loop: the layers come as a read-only list, and foreach over one allocates.
        var layers = EngineContext.Current.Service<CanvasRegistry>().Layers();
        for (int i = 0; i < layers.Count; i++) Walk(layers[i], into);
        return into;
    }
}
