using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// Haptic taps. With a pad that can rumble they rumble it; otherwise they are a short flash of
/// the screen's edge (<see cref="HapticPulse"/>), the desktop's stand-in for a phone's buzz.
/// Nothing plays while switched off in the settings; a repeating tap stops when switched off.
/// </summary>
public static class Haptic
{
    public enum Strength { Light, Medium, Heavy }

    private sealed class State
    {
        public bool enabled = true;
        public int played;
        public Action<Strength>? pulse;
        public float intervalEnds = float.NegativeInfinity;
        public Tween? intensive;
    }

    private static State S => PerGame<State>.State;

    /// <summary>The settings' vibration switch.</summary>
    public static bool enabled
    {
        get => S.enabled;
        set
        {
            S.enabled = value;
            if (!value) KillIntensiveHaptic();
        }
    }

    /// <summary>Taps played since the game started (for the settings' feedback and tests).</summary>
    public static int Played => S.played;

    /// <summary>Raised for each tap played without a pad; the screen's pulse listens.</summary>
    public static event Action<Strength>? OnPulse { add => S.pulse += value; remove => S.pulse -= value; }

    public static void Light() => Play(Strength.Light);
    public static void Medium() => Play(Strength.Medium);
    public static void Heavy() => Play(Strength.Heavy);

    /// <summary>A tap, unless one played through this gate less than <paramref name="interval"/> seconds of real time ago.</summary>
    public static void CheckInterval(Strength strength, float interval)
    {
        var s = S;
        if (!s.enabled || Time.unscaledTime < s.intervalEnds) return;
        s.intervalEnds = Time.unscaledTime + interval;
        Play(strength);
    }

    /// <summary>A tap now and then every <paramref name="interval"/> seconds of real time, until <see cref="KillIntensiveHaptic"/>.</summary>
    public static void Intensive(Strength strength, float interval)
    {
        var s = S;
        if (!s.enabled) return;
        KillIntensiveHaptic();
        Repeat(s, strength, interval);
    }

    private static void Repeat(State s, Strength strength, float interval)
    {
        Play(strength);
        s.intensive = Tweens.DelayedCall(interval, () => Repeat(s, strength, interval));
    }

    public static void KillIntensiveHaptic()
    {
        var s = S;
        s.intensive?.Kill();
        s.intensive = null;
    }

    private static void Play(Strength strength)
    {
        var s = S;
        if (!s.enabled) return;
        s.played++;
        if (Application.rumbleAvailable)
            Application.Rumble(strength switch { Strength.Light => 0.25f, Strength.Medium => 0.5f, _ => 1f }, strength == Strength.Heavy ? 0.2f : 0.1f);
        else s.pulse?.Invoke(strength);
    }
}
