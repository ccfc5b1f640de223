using System.Collections;

namespace Heapfield.Engine;

/// <summary>
/// A component with lifecycle hooks. Override only the hooks you need: the engine finds the
/// overridden ones once per type and calls nothing else. Awake and OnEnable run inside
/// AddComponent / Instantiate / activation; Start runs before the first Update.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    /// <summary>True between the OnEnable and OnDisable calls the engine made.</summary>
    internal bool Live;
    internal readonly BehaviourHooks Hooks;
    internal List<Routine>? Routines;
    internal readonly int[] Slots = { -1, -1, -1, -1 };

    protected Behaviour() => Hooks = BehaviourHooks.For(GetType());

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Lifecycle.EnabledChanged(this);
        }
    }

    public bool isActiveAndEnabled => Live;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Starts a routine hosted on this behaviour; it runs to its first yield at once.</summary>
    public Routine StartCoroutine(IEnumerator routine)
    {
        if (!gameObject.activeInHierarchy)
            throw new InvalidOperationException($"Routine cannot be started on inactive '{name}' ({GetType().Name}).");
        var r = new Routine(this, routine);
        (Routines ??= new()).Add(r);
        EngineContext.Current.RoutineRunner.Start(r);
        return r;
    }

    public void StopCoroutine(Routine? routine)
    {
        if (routine is null) return;
        routine.Stop();
        Routines?.Remove(routine);
    }

    public void StopAllCoroutines()
    {
        if (Routines is null) return;
        foreach (var r in Routines) r.Stop();
        Routines.Clear();
    }

    /// <summary>Calls a method by delegate after a delay in game time (a tiny routine).</summary>
    public void Invoke(Action action, float delay) => StartCoroutine(InvokeAfter(action, delay));

    private static IEnumerator InvokeAfter(Action action, float delay)
    {
        yield return new WaitForSeconds(delay);
        action();
    }
}
