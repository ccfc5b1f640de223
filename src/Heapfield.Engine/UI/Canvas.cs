using System.Numerics;

namespace Heapfield.Engine.UI;

/// <summary>
/// ScreenSpaceOverlay covers the screen. WorldSpace places the canvas at its transform's world
/// position as seen by <see cref="Canvas.worldCamera"/> (the main camera when unset), facing the
/// camera: a canvas unit is <c>transform.lossyScale.x</c> world units there, so it shrinks with
/// distance. Its size is its rectangle's <c>sizeDelta</c>; it is drawn under the overlay canvases,
/// far ones first, and hidden behind the camera.
/// </summary>
public enum RenderMode { ScreenSpaceOverlay, WorldSpace }

/// <summary>
/// The top of an interface tree. Root canvases cover the whole screen and are drawn in
/// ascending <see cref="sortingOrder"/> (ties in the order they were enabled), after the 3D
/// scene; later canvases are on top and are hit first. A canvas below another canvas is
/// part of its parent's tree unless it sets <see cref="overrideSorting"/>.
/// </summary>
public sealed class Canvas : Behaviour
{
    private int _sortingOrder;
    private bool _overrideSorting;

    internal int EnableSerial;

    public RenderMode renderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    /// <summary>The camera a world-space canvas is seen through; the main camera when null.</summary>
    public Camera? worldCamera { get; set; }

    /// <summary>True for a root canvas that covers the screen.</summary>
    internal bool IsScreenOverlayRoot => renderMode == RenderMode.ScreenSpaceOverlay && isRootCanvas;

    /// <summary>
    /// Maps the root canvas's space to screen pixels (bottom-left origin). Overlay: a scale by
    /// <see cref="scaleFactor"/>. World space: the canvas pivot's projected point and the pixels
    /// one canvas unit covers there; null when the canvas is behind its camera or has none.
    /// </summary>
    public System.Numerics.Matrix3x2? CanvasToScreenMatrix()
    {
        var root = rootCanvas;
        if (root.renderMode == RenderMode.ScreenSpaceOverlay) return System.Numerics.Matrix3x2.CreateScale(root.scaleFactor);
        var cam = root.worldCamera ?? Camera.main;
        if (cam is null || !IsAlive(cam)) return null;
        var t = root.transform;
        var p = cam.WorldToScreenPoint(t.position);
        if (p.Z <= cam.nearClipPlane) return null;
        float unit = MathF.Abs(t.lossyScale.X);
        var q = cam.WorldToScreenPoint(t.position + cam.transform.right * unit);
        float pixelsPerUnit = new Vector2(q.X - p.X, q.Y - p.Y).Length();
        return System.Numerics.Matrix3x2.CreateScale(pixelsPerUnit) * System.Numerics.Matrix3x2.CreateTranslation(p.X, p.Y);
    }

    /// <summary>Distance from a world-space canvas to its camera (for far-to-near drawing); 0 for overlays.</summary>
    internal float CameraDistance()
    {
        var root = rootCanvas;
        if (root.renderMode == RenderMode.ScreenSpaceOverlay) return 0;
        var cam = root.worldCamera ?? Camera.main;
        return cam is null ? 0 : Vector3.Distance(cam.transform.position, root.transform.position);
    }

    /// <summary>Draw order among canvases: higher draws later (on top).</summary>
    public int sortingOrder { get => _sortingOrder; set => _sortingOrder = value; }

    /// <summary>A nested canvas with this set is drawn and hit-tested as its own layer at its own <see cref="sortingOrder"/>.</summary>
    public bool overrideSorting { get => _overrideSorting; set => _overrideSorting = value; }

    /// <summary>True for a canvas with no canvas above it.</summary>
    public bool isRootCanvas => transform.parent?.gameObject.GetComponentInParent<Canvas>() is null;

    /// <summary>The root canvas of this canvas's tree (itself when it is a root).</summary>
    public Canvas rootCanvas
    {
        get
        {
            var c = this;
            for (var p = transform.parent?.gameObject.GetComponentInParent<Canvas>(); p is not null; p = p.transform.parent?.gameObject.GetComponentInParent<Canvas>())
                c = p;
            return c;
        }
    }

    /// <summary>Sorting order used to layer this canvas: its own when root or overriding, else its parent canvas's.</summary>
    public int EffectiveSortingOrder
    {
        get
        {
            if (isRootCanvas || _overrideSorting) return _sortingOrder;
            return transform.parent!.gameObject.GetComponentInParent<Canvas>()!.EffectiveSortingOrder;
        }
    }

    /// <summary>Screen pixels per canvas unit, from the root canvas's <see cref="CanvasScaler"/> (1 without one).</summary>
    public float scaleFactor
    {
        get
        {
            var root = rootCanvas;
            var scaler = root.gameObject.GetComponent<CanvasScaler>();
            return scaler is null ? 1f : scaler.ComputeScaleFactor(ScreenPixels);
        }
    }

    /// <summary>The screen size the host reports, in pixels.</summary>
    internal static Vector2 ScreenPixels => EngineContext.Current.Input.ScreenSize;

    /// <summary>The root canvas's size in canvas units (the screen divided by the scale factor).</summary>
    public Vector2 CanvasSize => ScreenPixels / scaleFactor;

    /// <summary>This canvas's rectangle (added with the canvas when missing).</summary>
    public RectTransform rectTransform => gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    protected internal override void OnEnable()
    {
        var registry = EngineContext.Current.Service<CanvasRegistry>();
        EnableSerial = registry.NextSerial();
        registry.Add(this);
    }

    protected internal override void OnDisable() => EngineContext.Current.Service<CanvasRegistry>().Remove(this);
}

/// <summary>The enabled canvases of one context; painters and the event system read their layer order here.</summary>
public sealed class CanvasRegistry
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _sorted = new();
    private int _serial;

    internal int NextSerial() => ++_serial;
    internal void Add(Canvas c) { if (!_canvases.Contains(c)) _canvases.Add(c); }
    internal void Remove(Canvas c) => _canvases.Remove(c);

    /// <summary>
    /// Canvases drawn as their own layer (root canvases and override-sorting nested ones whose
    /// objects are active), bottom first: world-space canvases far to near, then overlays by
    /// sorting order, then by enable order.
    /// </summary>
    public IReadOnlyList<Canvas> Layers()
    {
        _sorted.Clear();
        foreach (var c in _canvases)
            if (IsAlive(c) && c.isActiveAndEnabled && (c.isRootCanvas || c.overrideSorting))
                _sorted.Add(c);
        _sorted.Sort(static (a, b) =>
        {
            bool wa = a.rootCanvas.renderMode == RenderMode.WorldSpace, wb = b.rootCanvas.renderMode == RenderMode.WorldSpace;
            if (wa != wb) return wa ? -1 : 1;
            if (wa)
            {
                int d = b.CameraDistance().CompareTo(a.CameraDistance());
                if (d != 0) return d;
            }
            int o = a.EffectiveSortingOrder.CompareTo(b.EffectiveSortingOrder);
            return o != 0 ? o : a.EnableSerial.CompareTo(b.EnableSerial);
        });
        return _sorted;
    }

    private static bool IsAlive(EngineObject o) => EngineObject.IsAlive(o);
}
