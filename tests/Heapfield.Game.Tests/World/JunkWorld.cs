using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game.Tests.World;

/// <summary>
/// A bare game context for the yard's items: a headless host whose saved preferences can be
/// carried into a second host (a restart), and small builders for items and collectors.
/// </summary>
internal sealed class JunkWorld : IDisposable
{
    public JunkWorld(SavedPrefs? store = null)
    {
        Store = store ?? new SavedPrefs();
        Host = new HeadlessHost(ctx =>
        {
            ctx.SetService(Store.Open());
            RoutineHost();
        });
    }

    /// <summary>
    /// The game manager, as the host of <see cref="Utility"/>'s routines, kept from starting a game:
    /// a world of loose items has no locations to load.
    /// </summary>
    public static GameManager RoutineHost()
    {
        new GameObject(nameof(GameManager)).AddComponent<GameManager>();
        var manager = GameManager.Instance;
        manager.enabled = false;
        return manager;
    }

    public HeadlessHost Host { get; }
    public SavedPrefs Store { get; }

    /// <summary>The integer this launch holds under <paramref name="key"/>, -1 when there is none.</summary>
    public int Stored(string key)
    {
        Host.Context.MakeCurrent();
        return Prefs.HasKey(key) ? Prefs.GetInt(key) : -1;
    }

    /// <summary>An item of kind <typeparamref name="T"/> built with its record set before it wakes; it loads on the next frame.</summary>
    public static T Make<T>(int id, float weight, int identifier, Vector3 position = default) where T : Collectable, new()
    {
        var prefab = new Prefab(typeof(T).Name, go =>
        {
            var c = go.AddComponent<T>();
            c.collectableData.Init(id, weight, null, new List<Vector2>(), identifier);
            c.collectableData._collider = go.AddComponent<BoxCollider>();
        });
        return EngineObject.Instantiate<T>(prefab, position, Quaternion.Identity);
    }

    /// <summary>A wood item of <paramref name="pieces"/> pieces side by side.</summary>
    public static WoodJunk MakeWood(int id, float weight, int identifier, int pieces, Vector3 position = default)
    {
        var prefab = new Prefab("Wood", go =>
        {
            var wood = go.AddComponent<WoodJunk>();
            wood.collectableData.Init(id, weight, null, new List<Vector2>(), identifier);
            wood.collectableData._collider = go.AddComponent<BoxCollider>();
            for (int i = 0; i < pieces; i++)
            {
                var child = new GameObject("Piece" + i);
                child.transform.SetParent(go.transform, false);
                child.transform.localPosition = new Vector3(i, 0, 0);
                var part = child.AddComponent<WoodJunkPart>();
                part._mainCollectable = wood;
                part.collectableData._collider = child.AddComponent<BoxCollider>();
                wood._parts.Add(part);
            }
        });
        return EngineObject.Instantiate<WoodJunk>(prefab, position, Quaternion.Identity);
    }

    /// <summary>Leaving a launch saves, as quitting the game does.</summary>
    public void Dispose()
    {
        Host.Context.MakeCurrent();
        Prefs.Save();
        Host.Dispose();
    }
}

/// <summary>A collector that takes what it is told to and records the arrivals.</summary>
internal sealed class FakeCollector : ICollector
{
    private readonly BoxCollider _collider;

    public FakeCollector(Vector3 position)
    {
        var go = new GameObject("Collector");
        go.transform.position = position;
        _collider = go.AddComponent<BoxCollider>();
        _collider.isTrigger = true;
    }

    public bool Accepts { get; set; } = true;
    public List<Collectable> Arrived { get; } = new();
    public Action<Collectable> Callback => c => Arrived.Add(c);

    public Transform GetTransform() => _collider.transform;
    public Collider GetCollider() => _collider;
    public void OnReset() => Arrived.Clear();
    public bool CanCollect(Collectable collectable) => Accepts;
}
