using System.Numerics;

namespace Heapfield.Engine.UI;

/// <summary>The top-most graphic under a screen point.</summary>
public readonly record struct UIHit(Graphic graphic, Canvas canvas, bool interactable)
{
    public GameObject gameObject => graphic.gameObject;
}

/// <summary>
/// Routes the frame's touches to the interface (one per context: <c>ctx.Service&lt;UIEventSystem&gt;()</c>).
/// <para>Each touch is hit-tested from the top: canvases from the highest sorting order down,
/// within a canvas the last-drawn graphic first; only active, enabled raycast-target graphics
/// inside their masks and under canvas groups that block raycasts are hit. The press goes to
/// the nearest pointer handler at or above the hit graphic (a <see cref="Button"/>, an
/// <see cref="EventTrigger"/> …); the release goes to the same handler; a click follows when
/// the release happens over that same handler. Handlers under a non-interactable canvas group
/// receive nothing, but still swallow the touch.</para>
/// <para>A touch is <em>consumed</em> when it went down on a graphic that belongs to a pointer
/// handler (or on any graphic, with <see cref="consumeOnAnyGraphic"/>); consumed touches stay so
/// until released and must not steer the game: ask <see cref="IsPointerOverUI"/>.</para>
/// <para>Driving: the frame loop hands each frame's touches over once, as its own step after
/// Start and before Update (<see cref="FrameLoop.RunFrame"/>), so every Update (the joystick's
/// included) sees this frame's answer whatever order behaviours were enabled in, and a query
/// between frames answers for the frame just run.</para>
/// </summary>
public sealed class UIEventSystem
{
    private sealed class Pointer
    {
        public readonly PointerEventData data = new();
        public bool consumed;
        public GameObject? hovered;
    }

    private readonly Dictionary<int, Pointer> _pointers = new();
    private readonly HashSet<int> _consumed = new();
    private readonly List<UIDrawItem> _items = new();
    private bool _inProcess;
    private bool _itemsStale = true;

    /// <summary>Count every raycast-target graphic as swallowing a touch, not only pointer handlers.</summary>
    public bool consumeOnAnyGraphic { get; set; }

    /// <summary>The system of the current context.</summary>
    public static UIEventSystem current => EngineContext.Current.Service<UIEventSystem>();

    /// <summary>True when finger <paramref name="fingerId"/> went down on the interface (this frame included, and its release frame).</summary>
    public bool IsPointerOverUI(int fingerId) => _consumed.Contains(fingerId);

    /// <summary>Fingers whose current (or just-released) touch belongs to the interface.</summary>
    public IReadOnlyCollection<int> ConsumedTouches => _consumed;

    /// <summary>The top-most hittable graphic at a screen point (pixels, bottom-left origin), or null; reads the interface as it is now.</summary>
    public UIHit? Raycast(Vector2 screenPoint)
    {
        var items = Items();
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var it = items[i];
            if (!it.raycastable || !it.Contains(screenPoint)) continue;
            return new UIHit(it.graphic, it.canvas, it.interactable);
        }
        return null;
    }

    /// <summary>The frame's interface step: hit-tests <paramref name="touches"/>, sends press / release / click and marks the consumed ones.</summary>
    internal void DispatchTouches(IReadOnlyList<Touch> touches)
    {
        _consumed.Clear();
        if (touches.Count == 0 && _pointers.Count == 0) return;
        _inProcess = true;
        _itemsStale = true;
        try { Dispatch(touches); }
        finally { _inProcess = false; }
    }

    private void Dispatch(IReadOnlyList<Touch> touches)
    {
        foreach (var id in _pointers.Keys.ToArray())
            if (!touches.Any(t => t.fingerId == id)) Release(id, _pointers[id], null, click: false);

        foreach (var t in touches)
        {
            switch (t.phase)
            {
                case TouchPhase.Began:
                    if (_pointers.TryGetValue(t.fingerId, out var stale)) Release(t.fingerId, stale, null, click: false);
                    Press(t);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (_pointers.TryGetValue(t.fingerId, out var held)) Move(held, t.position);
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    if (_pointers.TryGetValue(t.fingerId, out var up)) Release(t.fingerId, up, t.position, click: t.phase == TouchPhase.Ended);
                    break;
            }
        }
    }

    // While touches are dispatched the flattened interface is reused until a handler runs (it may
    // rebuild the interface); outside dispatch every query reads the interface afresh.
    private List<UIDrawItem> Items()
    {
        if (!_inProcess || _itemsStale)
        {
            UIWalker.WalkAll(_items);
            _itemsStale = false;
        }
        return _items;
    }

    private void Press(Touch t)
    {
        var p = new Pointer();
        _pointers[t.fingerId] = p;
        var d = p.data;
        d.pointerId = t.fingerId;
        d.position = t.position;
        d.pressPosition = t.position;
        d.used = false;
        var hit = Raycast(t.position);
        var go = hit?.gameObject;
        d.pressedGraphic = go;
        d.pointerEnter = go;
        if (go is null) return;

        object? anyHandler = (object?)FindHandler<IPointerDownHandler>(go) ?? (object?)FindHandler<IPointerClickHandler>(go) ?? FindHandler<IPointerUpHandler>(go);
        p.consumed = consumeOnAnyGraphic || anyHandler is not null;
        if (p.consumed) _consumed.Add(t.fingerId);
        if (hit is { interactable: false }) return;

        Hover(p, go);
        var down = FindHandler<IPointerDownHandler>(go);
        d.pointerPress = (down as Component)?.gameObject ?? (FindHandler<IPointerClickHandler>(go) as Component)?.gameObject
            ?? (FindHandler<IPointerUpHandler>(go) as Component)?.gameObject;
        if (down is not null) { down.OnPointerDown(d); _itemsStale = true; }
    }

    private void Move(Pointer p, Vector2 position)
    {
        if (p.consumed) _consumed.Add(p.data.pointerId);
        p.data.position = position;
        // A finger that went down on no graphic (the joystick's drag) has nothing to enter or leave: skip the walk.
        if (p.data.pressedGraphic is null) return;
        var hit = Raycast(position);
        p.data.pointerEnter = hit?.gameObject;
        Hover(p, hit is { interactable: true } ? hit.Value.gameObject : null);
    }

    private void Release(int id, Pointer p, Vector2? position, bool click)
    {
        _pointers.Remove(id);
        if (p.consumed) _consumed.Add(id);
        var d = p.data;
        if (position is { } pos) d.position = pos;
        var press = d.pointerPress;
        GameObject? overGo = null;
        if (position is { } at && Raycast(at) is { interactable: true } h) overGo = h.gameObject;
        Hover(p, null);
        if (press is null || !EngineObject.IsAlive(press)) return;
        if (FindHandler<IPointerUpHandler>(press, walkUp: false) is { } up) { up.OnPointerUp(d); _itemsStale = true; }
        if (click && overGo is not null && FindHandler<IPointerClickHandler>(overGo) is Component c && c.gameObject == press)
        {
            ((IPointerClickHandler)c).OnPointerClick(d);
            _itemsStale = true;
        }
        d.pointerPress = null;
    }

    private void Hover(Pointer p, GameObject? over)
    {
        var target = over is null ? null : (FindHandler<IPointerEnterHandler>(over) as Component)?.gameObject;
        if (target == p.hovered) return;
        if (p.hovered is not null && EngineObject.IsAlive(p.hovered) && FindHandler<IPointerExitHandler>(p.hovered, walkUp: false) is { } exit)
            exit.OnPointerExit(p.data);
        p.hovered = target;
        if (target is not null && FindHandler<IPointerEnterHandler>(target, walkUp: false) is { } enter)
            enter.OnPointerEnter(p.data);
    }

    /// <summary>The first live, enabled component implementing <typeparamref name="T"/> on <paramref name="go"/> or (with walkUp) its ancestors.</summary>
    private static T? FindHandler<T>(GameObject go, bool walkUp = true) where T : class
    {
        for (var t = go.transform; t is not null; t = walkUp ? t.parent : null)
        {
            foreach (var c in t.gameObject.Components)
                if (c is T handler && !c.IsDestroyed && (c is not Behaviour b || b.isActiveAndEnabled)) return handler;
            if (t.gameObject.GetComponent<Canvas>() is { } cv && cv.isRootCanvas) break;
        }
        return null;
    }
}
