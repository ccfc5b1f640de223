using System.Numerics;

namespace Heapfield.Engine;

/// <summary>
/// A template: a named builder that fills a fresh root object with components and children.
/// Instantiating runs the builder with lifecycle calls held back, places the root, then
/// runs Awake and OnEnable for everything it made.
/// </summary>
public sealed class Prefab
{
    private readonly Action<GameObject> _build;

    public Prefab(string name, Action<GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    public override string ToString() => $"Prefab {Name}";

    internal static GameObject Spawn(Prefab? prefab, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        if (prefab is null) throw new ArgumentNullException(nameof(prefab), "Instantiate was given no prefab (a template field left unset?).");
        GameObject root;
        using (Lifecycle.Suspend())
        {
            root = new GameObject(prefab.Name);
            prefab._build(root);
            if (parent is not null) root.transform.SetParent(parent, false);
            if (position is { } p) root.transform.position = p;
            if (rotation is { } r) root.transform.rotation = r;
        }
        return root;
    }
}
