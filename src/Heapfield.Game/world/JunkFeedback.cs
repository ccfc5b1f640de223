using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// What the player feels and learns when junk is taken: the tutorial's "collect junk" step
/// (metal) and a light haptic tap at most every <see cref="HapticInterval"/>. The tutorial
/// subscribes; per game, so parallel games never hear each other.
/// </summary>
public sealed class JunkFeedback
{
    public const float HapticInterval = 0.1f;

    /// <summary>Raised when metal junk starts its flight.</summary>
    public event Action? OnCollectJunkStep;

    /// <summary>Raised for every junk flight with the minimum interval between taps in seconds.</summary>
    public event Action<float>? OnLightHaptic;

    public static JunkFeedback Current => PerGame<JunkFeedback>.State;

    internal static void CollectJunkStep() => Current.OnCollectJunkStep?.Invoke();

    internal static void Haptic()
    {
        Game.Haptic.CheckInterval(Game.Haptic.Strength.Light, HapticInterval);
        Current.OnLightHaptic?.Invoke(HapticInterval);
    }
}
