namespace Heapfield.Engine;

/// <summary>The physics of one context: bodies, colliders, triggers and queries.</summary>
public sealed class PhysicsWorld : IDisposable
{
    /// <summary>One fixed step: dynamics, then trigger and collision notifications.</summary>
    public void Step(float dt) { }

    public void Dispose() { }
}
