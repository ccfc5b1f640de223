using System.Numerics;

namespace Heapfield.Engine.UI;

/// <summary>
/// The interface rectangle of a game object, kept beside its <see cref="Transform"/>: the
/// transform stays the hierarchy and supplies scale and z rotation, this component places
/// the rectangle inside its parent's rectangle.
/// <para>Canvas space: units are canvas units (screen pixels divided by the canvas scale
/// factor), the origin is the bottom-left corner of the screen, +x right, +y up — the
/// same orientation as touch positions. <see cref="anchoredPosition"/> is the pivot's
/// offset from the anchor reference point, in the parent's canvas units.</para>
/// </summary>
public sealed class RectTransform : Component, IAnchoredTarget
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);

    /// <summary>Bumped on every change of this rectangle's placement (layouts and caches compare it).</summary>
    public int Version { get; private set; }

    /// <summary>Lower-left anchor as a fraction of the parent rectangle (0..1 on each axis).</summary>
    public Vector2 anchorMin { get => _anchorMin; set { _anchorMin = value; Version++; } }

    /// <summary>Upper-right anchor as a fraction of the parent rectangle (0..1 on each axis).</summary>
    public Vector2 anchorMax { get => _anchorMax; set { _anchorMax = value; Version++; } }

    /// <summary>The point the rectangle is placed, scaled and rotated by, as a fraction of its own size.</summary>
    public Vector2 pivot { get => _pivot; set { _pivot = value; Version++; } }

    /// <summary>Pivot offset from the anchor reference point, in canvas units.</summary>
    public Vector2 anchoredPosition { get => _anchoredPosition; set { _anchoredPosition = value; Version++; } }

    /// <summary>Size added to the span between the anchors, in canvas units (the size itself when both anchors coincide).</summary>
    public Vector2 sizeDelta { get => _sizeDelta; set { _sizeDelta = value; Version++; } }

    /// <summary>Lower-left corner relative to the lower-left anchor, in canvas units.</summary>
    public Vector2 offsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var d = value - offsetMin;
            _sizeDelta -= d;
            _anchoredPosition += d * (Vector2.One - _pivot);
            Version++;
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor, in canvas units.</summary>
    public Vector2 offsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var d = value - offsetMax;
            _sizeDelta += d;
            _anchoredPosition += d * _pivot;
            Version++;
        }
    }

    /// <summary>The parent's rectangle, or null at the top of an interface tree.</summary>
    public RectTransform? parentRect => transform.parent?.gameObject.GetComponent<RectTransform>();

    /// <summary>The canvas whose root this rectangle is, if it is one (a root or override-sorting canvas).</summary>
    internal Canvas? OwnCanvas => gameObject.GetComponent<Canvas>();

    /// <summary>Size of the parent rectangle in canvas units; the screen's canvas size at the top.</summary>
    private Vector2 ParentSize()
    {
        var p = parentRect;
        return p is null ? Vector2.Zero : p.rect.size;
    }

    /// <summary>True when this rectangle spans the whole screen regardless of its own fields (a root canvas).</summary>
    private bool IsScreenRoot(out Vector2 canvasSize)
    {
        canvasSize = default;
        var c = OwnCanvas;
        if (c is null || !c.IsScreenOverlayRoot) return false;
        canvasSize = c.CanvasSize;
        return true;
    }

    /// <summary>The rectangle in its own local space: its lower-left corner relative to the pivot, and its size, in canvas units.</summary>
    public UIRect rect
    {
        get
        {
            Vector2 size = IsScreenRoot(out var canvasSize)
                ? canvasSize
                : ParentSize() * (_anchorMax - _anchorMin) + _sizeDelta;
            var p = IsScreenRoot(out _) ? new Vector2(0.5f) : _pivot;
            return new UIRect(-p * size, size);
        }
    }

    /// <summary>Where the pivot sits in the parent's local space (relative to the parent's pivot), in canvas units.</summary>
    public Vector2 LocalPivotPosition()
    {
        if (IsScreenRoot(out var canvasSize)) return canvasSize * 0.5f;
        var p = parentRect;
        if (p is null) return _anchoredPosition;
        var pr = p.rect;
        var anchorRef = pr.min + pr.size * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);
        return anchorRef + _anchoredPosition;
    }

    /// <summary>
    /// Maps this rectangle's local space (origin at the pivot) to canvas space: scale and
    /// z rotation from the transform around the pivot, then the parents' placements.
    /// </summary>
    public Matrix3x2 LocalToCanvasMatrix()
    {
        var local = LocalMatrix();
        var p = parentRect;
        if (p is null || IsScreenRoot(out _) || OwnCanvas is { isRootCanvas: true }) return local;
        return local * p.LocalToCanvasMatrix();
    }

    /// <summary>Maps local space to screen pixels (bottom-left origin); null when the canvas is not on screen.</summary>
    public Matrix3x2? LocalToScreenMatrix()
    {
        var canvas = gameObject.GetComponentInParent<Canvas>();
        var local = LocalToCanvasMatrix();
        if (canvas is null) return local;
        return canvas.CanvasToScreenMatrix() is { } toScreen ? local * toScreen : null;
    }

    internal Matrix3x2 LocalMatrix()
    {
        // A world-space canvas's own placement and scale are in CanvasToScreenMatrix.
        if (OwnCanvas is { renderMode: RenderMode.WorldSpace } wc && wc.isRootCanvas) return Matrix3x2.Identity;
        var s = transform.localScale;
        float zRad = MathUtil.ToEuler(transform.localRotation).Z * (MathF.PI / 180f);
        var m = Matrix3x2.CreateScale(s.X, s.Y);
        // Canvas space has +y up, so a positive z angle turns counter-clockwise, as on screen.
        if (zRad != 0f) m *= Matrix3x2.CreateRotation(zRad);
        m *= Matrix3x2.CreateTranslation(LocalPivotPosition());
        return m;
    }

    /// <summary>
    /// The pivot's position in canvas space (canvas units, bottom-left origin). Setting it moves
    /// <see cref="anchoredPosition"/> so the pivot lands there — e.g. to re-parent an element
    /// without it jumping: read it, change the parent, write it back.
    /// </summary>
    public Vector2 canvasPosition
    {
        get => Vector2.Transform(Vector2.Zero, LocalToCanvasMatrix());
        set
        {
            var p = parentRect;
            if (p is null || IsScreenRoot(out _)) { anchoredPosition = value; return; }
            if (!Matrix3x2.Invert(p.LocalToCanvasMatrix(), out var inv)) return;
            var inParent = Vector2.Transform(value, inv);
            anchoredPosition += inParent - LocalPivotPosition();
        }
    }

    /// <summary>The four corners in canvas space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetCanvasCorners(Span<Vector2> corners)
    {
        var r = rect;
        var m = LocalToCanvasMatrix();
        corners[0] = Vector2.Transform(r.min, m);
        corners[1] = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
        corners[2] = Vector2.Transform(r.max, m);
        corners[3] = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
    }

    /// <summary>The axis-aligned bounds of this rectangle on screen, in pixels with the origin bottom-left.</summary>
    public UIRect GetScreenRect()
    {
        if (LocalToScreenMatrix() is not { } m) return default;
        var r = rect;
        Vector2 a = Vector2.Transform(r.min, m), b = Vector2.Transform(r.max, m);
        Vector2 c = Vector2.Transform(new Vector2(r.xMin, r.yMax), m), d = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
        return UIRect.MinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    /// <summary>The scale factor of the canvas this rectangle is drawn on (1 outside any canvas).</summary>
    public float ScaleFactor()
    {
        var c = gameObject.GetComponentInParent<Canvas>();
        return c is null ? 1f : c.scaleFactor;
    }

    /// <summary>True when the screen point (pixels, bottom-left origin) lies inside the rectangle, honouring scale and rotation.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        if (LocalToScreenMatrix() is not { } m || !Matrix3x2.Invert(m, out var inv)) return false;
        return rect.Contains(Vector2.Transform(screenPoint, inv));
    }

    /// <summary>Sets the size along one axis, keeping the anchors: the rectangle's size becomes <paramref name="size"/>.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        int i = (int)axis;
        var parent = ParentSize();
        var sd = _sizeDelta;
        float span = (i == 0 ? parent.X * (_anchorMax.X - _anchorMin.X) : parent.Y * (_anchorMax.Y - _anchorMin.Y));
        if (i == 0) sd.X = size - span; else sd.Y = size - span;
        sizeDelta = sd;
    }

    /// <summary>Stretches the rectangle over its whole parent (anchors 0..1, zero offsets).</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _anchoredPosition = Vector2.Zero;
        _sizeDelta = Vector2.Zero;
        Version++;
    }

    public enum Axis { Horizontal = 0, Vertical = 1 }
}
