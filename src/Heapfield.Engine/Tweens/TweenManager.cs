namespace Heapfield.Engine;

/// <summary>Runs the tweens and sequences of one context.</summary>
public sealed class TweenManager
{
    /// <summary>Advances every tween; <paramref name="deltaTime"/> is scaled, <paramref name="unscaledDeltaTime"/> for real-time tweens.</summary>
    public void Update(float deltaTime, float unscaledDeltaTime) { }
}
