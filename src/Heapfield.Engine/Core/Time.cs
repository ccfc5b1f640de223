namespace Heapfield.Engine;

/// <summary>The frame clock of one engine context. All values are in seconds.</summary>
public sealed class TimeState
{
    public float deltaTime;
    public float unscaledDeltaTime;
    public float time;
    public float unscaledTime;
    public double realtimeSinceStartup;
    /// <summary>The host's measured time of the last frame, unclamped (exact in headless runs).</summary>
    public float realDeltaTime;
    public int frameCount;
    public float fixedDeltaTime = 0.02f;
    public float fixedTime;
    public float timeScale = 1f;
    public bool inFixedTimeStep;
    /// <summary>Longest frame the clock accepts; a longer one (a hitch, a debugger pause) is clamped.</summary>
    public float maximumDeltaTime = 0.1f;
    internal double FixedAccumulator;
}

/// <summary>Static view of the current context's clock, as game code reads it.</summary>
public static class Time
{
    private static TimeState S => EngineContext.Current.Time;

    /// <summary>Scaled frame time; the fixed step while inside FixedUpdate.</summary>
    public static float deltaTime => S.inFixedTimeStep ? S.fixedDeltaTime : S.deltaTime;
    public static float unscaledDeltaTime => S.unscaledDeltaTime;
    public static float time => S.inFixedTimeStep ? S.fixedTime : S.time;
    public static float unscaledTime => S.unscaledTime;
    public static float realtimeSinceStartup => (float)S.realtimeSinceStartup;
    public static float realDeltaTime => S.realDeltaTime;
    public static int frameCount => S.frameCount;
    public static float fixedTime => S.fixedTime;
    public static bool inFixedTimeStep => S.inFixedTimeStep;

    public static float fixedDeltaTime
    {
        get => S.fixedDeltaTime;
        set => S.fixedDeltaTime = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "The fixed step must be positive.");
    }

    public static float timeScale
    {
        get => S.timeScale;
        set => S.timeScale = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "Time scale cannot be negative.");
    }
}

/// <summary>Wall-clock dates for features that need real days (boosters); injected so tests control it.</summary>
public interface IClock
{
    DateTime UtcNow { get; }
}

public sealed class SystemClock : IClock
{
    public DateTime UtcNow => DateTime.UtcNow;
}

/// <summary>A clock that only moves when told; the headless default.</summary>
public sealed class ManualClock(DateTime start) : IClock
{
    public DateTime UtcNow { get; set; } = start;
    public void Advance(TimeSpan by) => UtcNow += by;
}
