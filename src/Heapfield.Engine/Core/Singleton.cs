namespace Heapfield.Engine;

/// <summary>
/// Base of the game's managers. <see cref="Instance"/> returns the cached live instance;
/// if it is absent or destroyed, the first active one in the loaded scenes; failing that a
/// new empty object named after the type with the component added, and a warning is logged:
/// a blank manager is almost always a wiring mistake (the scene that should hold it is not
/// loaded, or something asks before it exists). The cache is per context.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Behaviour, new()
{
    public static T Instance
    {
        get
        {
            var cache = EngineContext.Current.Service<SingletonCache>();
            cache.Instances.TryGetValue(typeof(T), out var cached);
            if (IsAlive(cached)) return (T)cached!;
            var found = FindObjectOfType<T>();
            if (found is null)
            {
                Log.Warning($"Singleton: no {typeof(T).Name} in the loaded scenes; created a blank one");
                found = new GameObject(typeof(T).Name).AddComponent<T>();
            }
            cache.Instances[typeof(T)] = found;
            return found;
        }
    }

    /// <summary>True when a live instance exists, without creating one.</summary>
    public static bool HasInstance
    {
        get
        {
            var cache = EngineContext.Current.Service<SingletonCache>();
            return cache.Instances.TryGetValue(typeof(T), out var c) && IsAlive(c) || FindObjectOfType<T>() is not null;
        }
    }
}

internal sealed class SingletonCache
{
    public readonly Dictionary<Type, Behaviour> Instances = new();
}
