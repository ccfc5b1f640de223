using System.Diagnostics.CodeAnalysis;

namespace Heapfield.Engine;

/// <summary>
/// Base of everything that lives in a scene. A destroyed object compares equal to null
/// through <c>==</c>, <c>!=</c> and the implicit bool conversion, so "is it still there"
/// reads the same whether the reference is null or the object was destroyed.
/// </summary>
public abstract class EngineObject
{
    private static int _nextId;

    /// <summary>Process-independent, creation-ordered id; deterministic within one context.</summary>
    public int InstanceId { get; } = Interlocked.Increment(ref _nextId);

    public virtual string name { get; set; } = "";

    /// <summary>True once <see cref="Destroy(EngineObject, float)"/> has taken effect.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>False when the reference is null or the object was destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    public static implicit operator bool(EngineObject? obj) => IsAlive(obj);

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aliveA = IsAlive(a), aliveB = IsAlive(b);
        if (!aliveA && !aliveB) return true;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && !IsAlive(this);
    public override int GetHashCode() => InstanceId;
    public override string ToString() => $"{name} ({GetType().Name})";

    /// <summary>Destroys a game object or component at the end of the frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (!IsAlive(obj)) return;
        EngineContext.Current.Destroyer.Schedule(obj!, delay);
    }

    /// <summary>Destroys at once; for tools and teardown, never for frame code.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (!IsAlive(obj)) return;
        Destroyer.DestroyNow(obj!);
    }

    public static GameObject Instantiate(Prefab prefab, Transform? parent = null) =>
        Prefab.Spawn(prefab, parent, null, null);

    public static GameObject Instantiate(Prefab prefab, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        Prefab.Spawn(prefab, parent, position, rotation);

    /// <summary>Instantiates a prefab and returns its root component of type <typeparamref name="T"/>.</summary>
    public static T Instantiate<T>(Prefab prefab, Transform? parent = null) where T : Component =>
        Prefab.Spawn(prefab, parent, null, null).GetComponent<T>()
        ?? throw new InvalidOperationException($"Prefab '{prefab.Name}' has no {typeof(T).Name} on its root.");

    public static T Instantiate<T>(Prefab prefab, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) where T : Component =>
        Prefab.Spawn(prefab, parent, position, rotation).GetComponent<T>()
        ?? throw new InvalidOperationException($"Prefab '{prefab.Name}' has no {typeof(T).Name} on its root.");

    /// <summary>First active component of type T in the loaded scenes, in scene and hierarchy order.</summary>
    public static T? FindObjectOfType<T>() where T : class =>
        EngineContext.Current.Scenes.FindFirst<T>(includeInactive: false);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        EngineContext.Current.Scenes.FindAll<T>(includeInactive);
}
