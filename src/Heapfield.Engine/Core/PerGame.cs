namespace Heapfield.Engine;

/// <summary>
/// State behind a static facade, one instance per running game (engine context), made on
/// first use. Games in parallel tests never share it. Use it instead of a static field:
/// <c>private static State S =&gt; PerGame&lt;State&gt;.State;</c>
/// </summary>
public static class PerGame<T> where T : class, new()
{
    public static T State => EngineContext.Current.Service<T>();
}

/// <summary>
/// The one instance of a component type that a game has published (its manager, its panel
/// set …). Reads give null before publishing and once the instance is destroyed, so a
/// destroyed manager counts as absent.
/// </summary>
public static class Published<T> where T : EngineObject
{
    private sealed class Slot
    {
        public T? Instance;
    }

    public static T? Instance
    {
        get
        {
            var instance = PerGame<Slot>.State.Instance;
            return EngineObject.IsAlive(instance) ? instance : null;
        }
    }

    public static void Publish(T? instance) => PerGame<Slot>.State.Instance = instance;
}
