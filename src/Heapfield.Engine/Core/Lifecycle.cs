namespace Heapfield.Engine;

/// <summary>
/// Drives Awake / OnEnable / OnDisable / OnDestroy as components are added, removed,
/// enabled and activated. While a prefab or scene is being built the calls are held back
/// and made once the whole tree exists, so builders can set fields before Awake runs.
/// </summary>
internal static class Lifecycle
{
    public static IDisposable Suspend()
    {
        var ctx = EngineContext.Current;
        ctx.SuspendDepth++;
        return new Resume(ctx);
    }

    private sealed class Resume(EngineContext ctx) : IDisposable
    {
        private bool _done;
        public void Dispose()
        {
            if (_done) return;
            _done = true;
            if (--ctx.SuspendDepth > 0) return;
            // Waking may build more objects; they are appended and handled in the same pass.
            var held = ctx.HeldBehaviours;
            for (int i = 0; i < held.Count; i++) Wake(held[i]);
            held.Clear();
        }
    }

    public static void Added(Behaviour b)
    {
        var ctx = EngineContext.Current;
        if (ctx.SuspendDepth > 0) { ctx.HeldBehaviours.Add(b); return; }
        Wake(b);
    }

    private static void Wake(Behaviour b)
    {
        if (b.IsDestroyed || !b.gameObject.activeInHierarchy) return;
        if (!b.Awoken)
        {
            b.Awoken = true;
            b.Awake();
        }
        if (b.enabled && !b.Live && !b.IsDestroyed && b.gameObject.activeInHierarchy) Enable(b);
    }

    public static void Removed(Behaviour b)
    {
        if (b.Live) Disable(b, stopRoutines: true);
        else b.StopAllCoroutines();
        if (b.Awoken && !b.IsDestroyed) b.OnDestroy();
    }

    public static void EnabledChanged(Behaviour b)
    {
        if (b.IsDestroyed) return;
        if (!b.Awoken) { if (EngineContext.Current.SuspendDepth == 0) Wake(b); return; }
        if (b.enabled && !b.Live && b.gameObject.activeInHierarchy) Enable(b);
        else if (!b.enabled && b.Live) Disable(b, stopRoutines: false);
    }

    public static void HierarchyActivationChanged(GameObject root, bool active) => Walk(root, active);

    private static void Walk(GameObject go, bool active)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IActivationListener listener)
            {
                listener.HierarchyActivationChanged(active);
                continue;
            }
            if (components[i] is not Behaviour b || b.IsDestroyed) continue;
            if (active)
            {
                // Held behaviours of a tree still being built wake in the pass at the end of the build.
                if (EngineContext.Current.SuspendDepth > 0 && !b.Awoken) continue;
                Wake(b);
            }
            else if (b.Live) Disable(b, stopRoutines: true);
            else b.StopAllCoroutines();
        }
        foreach (var child in go.transform.Children.ToArray())
            if (child.gameObject.activeSelf) Walk(child.gameObject, active);
    }

    private static void Enable(Behaviour b)
    {
        b.Live = true;
        EngineContext.Current.Behaviours.Register(b);
        b.OnEnable();
    }

    private static void Disable(Behaviour b, bool stopRoutines)
    {
        b.Live = false;
        EngineContext.Current.Behaviours.Unregister(b);
        if (stopRoutines) b.StopAllCoroutines();
        b.OnDisable();
    }
}

/// <summary>Non-behaviour components that follow their object's activation in the hierarchy (colliders, bodies).</summary>
internal interface IActivationListener
{
    void HierarchyActivationChanged(bool active);
}
