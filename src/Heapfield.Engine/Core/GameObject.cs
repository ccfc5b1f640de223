/*
 * Implements a scene node that owns an ordered list of components and a transform, through which
 * it reaches its parent and children. A root object is listed in a scene and records it in
 * OwnScene, while a child finds its scene through its root. Adding or removing behaviours,
 * switching activation and destroying a tree all report to Lifecycle, which decides whether Awake,
 * OnEnable, OnDisable or OnDestroy runs. The component searches read the same list and pass over
 * entries flagged as destroyed.
 */
namespace Heapfield.Engine;

/// <summary>A node of the scene: a name, tag, layer, activation flag, components and (through its transform) children.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private string _name;

    public Transform transform { get; }
    public string tag { get; set; } = "Untagged";
    public int layer { get; set; }
    /// <summary>
    /// Set on root objects only: Transform.SetParent clears it when a parent is given and restores
    /// it when the object becomes a root again.
    /// </summary>
    internal Scene? OwnScene { get; set; }

    public override string name { get => _name; set => _name = value; }

    /// <summary>Creates an active root object in the scene currently being built, else the active scene.</summary>
    public GameObject(string name = "GameObject")
    {
        _name = name;
        transform = new Transform();
        transform.Attach(this);
        // Goes straight into the list, with no lifecycle call, so component searches find the
        // transform too.
        _components.Add(transform);
        var context = EngineContext.Current;
        OwnScene = context.Scenes.SceneForNewObjects;
        OwnScene.AddRoot(this);
    }

    /// <summary>
    /// Adds the types in order. Unless a build is holding lifecycle calls back, each behaviour
    /// wakes before the next type is added, so its Awake cannot find the later ones.
    /// </summary>
    public GameObject(string name, params Type[] components) : this(name)
    {
        foreach (var type in components) AddComponent(type);
    }

    public Scene scene => transform.root.gameObject.OwnScene ?? throw new InvalidOperationException($"'{name}' belongs to no scene.");
    public bool activeSelf => _activeSelf;
    /// <summary>
    /// Recurses up the parents, so one inactive or destroyed ancestor makes the whole branch
    /// inactive whatever its own flags say.
    /// </summary>
    public bool activeInHierarchy => _activeSelf && !IsDestroyed && (transform.parent is null || transform.parent.gameObject.activeInHierarchy);
    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string other) => tag == other;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        // Compares the state in the hierarchy before and after the change. Under an inactive
        // parent both are false, so only the flag changes and no lifecycle call is made.
        bool wasActive = activeInHierarchy;
        _activeSelf = value;
        bool nowActive = activeInHierarchy;
        if (wasActive != nowActive) Lifecycle.HierarchyActivationChanged(this, nowActive);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponentInstance(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} cannot be added as a component.", nameof(type));
        var component = (Component)(Activator.CreateInstance(type)
            ?? throw new InvalidOperationException($"{type.Name} has no public parameterless constructor."));
        return AddComponentInstance(component);
    }

    private Component AddComponentInstance(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed '{name}'.");
        // Attached and listed before any callback, so Awake or OnAttached can already use the
        // owner and find this component on it.
        component.Attach(this);
        _components.Add(component);
        if (component is Behaviour behaviour) Lifecycle.Added(behaviour);
        else if (component is IComponentLifecycle hooked) hooked.OnAttached();
        return component;
    }

    internal void RemoveComponent(Component component)
    {
        // A component that is not in the list is ignored, so teardown does not run twice.
        if (!_components.Remove(component)) return;
        if (component is Behaviour behaviour) Lifecycle.Removed(behaviour);
        component.OnRemoved();
        // Flagged last because Lifecycle.Removed calls OnDestroy only while the flag is still
        // false.
        component.IsDestroyed = true;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T match && !c.IsDestroyed) return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with this object's components of type T, allocating nothing.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in _components) if (c is T match && !c.IsDestroyed) results.Add(match);
    }

    /// <summary>This object's component of type T, else the first in its children, depth-first in sibling order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object has no active descendants, so the whole branch can be dropped here.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform.Children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>
    /// Appends without clearing, so one list can be carried through the recursion and across
    /// several roots; an object's own components come before its children's.
    /// </summary>
    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in _components) if (c is T match && !c.IsDestroyed) list.Add(match);
        foreach (var child in transform.Children) child.gameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>
    /// Starts at this object, then climbs to the root. Activation is not checked.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Destroys this object, its components and all its children now (called by the end-of-frame flush).</summary>
    internal void DestroyTree()
    {
        if (IsDestroyed) return;
        bool wasActive = activeInHierarchy;
        // Disables the whole tree before anything in it is destroyed, so OnDisable still sees its
        // neighbours intact.
        if (wasActive) Lifecycle.HierarchyActivationChanged(this, false);
        DestroyRecursive();
        // Only the top of the tree is unlinked; destroyed descendants stay linked to each other.
        var parent = transform.parent;
        if (parent is not null) parent.RemoveChild(transform);
        else OwnScene?.RemoveRoot(this);
    }

    private void DestroyRecursive()
    {
        // Children go before their parent, over a copy because OnDestroy code may change the child
        // list.
        foreach (var child in transform.Children.ToArray()) child.gameObject.DestroyRecursive();
        // Runs backwards, so later components go before those they were added after, and the
        // transform from the constructor goes last.
        for (int i = _components.Count - 1; i >= 0; i--)
        {
            var c = _components[i];
            if (c is Behaviour b) Lifecycle.Removed(b);
            c.OnRemoved();
            c.IsDestroyed = true;
        }
        IsDestroyed = true;
    }

    /// <summary>Finds a root-level or nested object by name in the loaded scenes (first match, in scene order).</summary>
    public static GameObject? Find(string name) => EngineContext.Current.Scenes.FindByName(name);

    /// <summary>The first active object with the tag, in scene and hierarchy order; null when none.</summary>
    public static GameObject? FindWithTag(string tag) => EngineContext.Current.Scenes.FindByTag(tag);
}

/// <summary>Non-behaviour components that want to know when they are attached (colliders, renderers).</summary>
public interface IComponentLifecycle
{
    /// <summary>
    /// Called at once when the component is added, even while a build holds Awake back, so fields
    /// the builder sets afterwards are not filled in yet.
    /// </summary>
    void OnAttached();
}
