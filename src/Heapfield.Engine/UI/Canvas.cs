using System.Numerics;

namespace Heapfield.Engine.UI;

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

    // Every canvas offers the event system its per-frame turn; it runs once per frame however many canvases there are.
    protected internal override void Update() => UIEventSystem.current.Process();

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
    /// objects are active), bottom first: by sorting order, then by enable order.
    /// </summary>
    public IReadOnlyList<Canvas> Layers()
    {
        _sorted.Clear();
        foreach (var c in _canvases)
            if (IsAlive(c) && c.isActiveAndEnabled && c.renderMode == RenderMode.ScreenSpaceOverlay && (c.isRootCanvas || c.overrideSorting))
                _sorted.Add(c);
        _sorted.Sort(static (a, b) =>
        {
            int o = a.EffectiveSortingOrder.CompareTo(b.EffectiveSortingOrder);
            return o != 0 ? o : a.EnableSerial.CompareTo(b.EnableSerial);
        });
        return _sorted;
    }

    private static bool IsAlive(EngineObject o) => EngineObject.IsAlive(o);
}
