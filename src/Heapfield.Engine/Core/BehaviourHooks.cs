/*
 * Tells the engine which Behaviour hooks a concrete type really overrides, so that dispatch can
 * skip the empty base versions. The Behaviour constructor calls For with its runtime type; Build
 * reflects over that type once and the cached result serves later instances. BehaviourRegistry
 * then reads the flags to choose the lists a behaviour joins.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Heapfield.Engine;

/// <summary>Which lifecycle hooks a behaviour type overrides; computed once per type.</summary>
internal sealed class BehaviourHooks
{
    /// <summary>
    /// Concurrent because contexts may run on different threads. Racing first calls may both run
    /// Build, but callers all receive the one stored instance.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, BehaviourHooks> Cache = new();

    /// <summary>
    /// Shared by all behaviours of the type, so these must not change after Build.
    /// </summary>
    public bool Update, FixedUpdate, LateUpdate, Start, TriggerEnter, TriggerStay, TriggerExit,
        CollisionEnter, CollisionStay, CollisionExit, Pause, Quit;

    public bool AnyTrigger => TriggerEnter || TriggerStay || TriggerExit;
    public bool AnyCollision => CollisionEnter || CollisionStay || CollisionExit;

    public static BehaviourHooks For(Type type) => Cache.GetOrAdd(type, Build);

    private static BehaviourHooks Build(Type type)
    {
        bool Overrides(string name)
        {
            // Climbs the bases because DeclaredOnly hides inherited members: if A overrides Update
            // and B derives from A, B's flag is found on A.
            for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
            {
                // The base definition check rejects same-named overloads and methods that hide a
                // hook with "new", since a virtual call wouldn't reach them.
                var m = t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                    .FirstOrDefault(x => x.Name == name && x.GetBaseDefinition().DeclaringType == typeof(Behaviour));
                if (m is not null) return true;
            }
            return false;
        }
        return new BehaviourHooks
        {
            Update = Overrides(nameof(Behaviour.Update)),
            FixedUpdate = Overrides(nameof(Behaviour.FixedUpdate)),
            LateUpdate = Overrides(nameof(Behaviour.LateUpdate)),
            Start = Overrides(nameof(Behaviour.Start)),
            TriggerEnter = Overrides(nameof(Behaviour.OnTriggerEnter)),
            TriggerStay = Overrides(nameof(Behaviour.OnTriggerStay)),
            TriggerExit = Overrides(nameof(Behaviour.OnTriggerExit)),
            CollisionEnter = Overrides(nameof(Behaviour.OnCollisionEnter)),
            CollisionStay = Overrides(nameof(Behaviour.OnCollisionStay)),
            CollisionExit = Overrides(nameof(Behaviour.OnCollisionExit)),
            Pause = Overrides(nameof(Behaviour.OnApplicationPause)),
            Quit = Overrides(nameof(Behaviour.OnApplicationQuit)),
        };
    }
}
