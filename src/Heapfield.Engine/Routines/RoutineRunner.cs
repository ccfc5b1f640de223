namespace Heapfield.Engine;

/// <summary>Resumes every running routine at its place in the frame.</summary>
internal sealed class RoutineRunner
{
    // A timed wait ends when accumulated time exceeds its duration; the slack keeps
    // 60 frames of 1/60 s from counting as "more than one second" through rounding.
    private const double Slack = 1e-6;

    private readonly List<Routine> _active = new();

    public int Count => _active.Count;

    public void Start(Routine r)
    {
        if (r.Step()) _active.Add(r);
    }

    // The frame pass's clock, kept in fields so its test is one delegate made once, not a closure a frame.
    private float _deltaTime, _unscaledDeltaTime;
    private int _frame;
    private Func<Routine, bool>? _frameReady;

    /// <summary>The per-frame pass after Update: frame, time, condition and nested waits.</summary>
    public void RunFramePhase(float deltaTime, float unscaledDeltaTime, int frame)
    {
        (_deltaTime, _unscaledDeltaTime, _frame) = (deltaTime, unscaledDeltaTime, frame);
        Pass(_frameReady ??= FrameReady);
    }

    private bool FrameReady(Routine r)
    {
        int frame = _frame;
        switch (r.Wait)
        {
            case Routine.WaitKind.NextFrame: return frame > r.WaitFrame;
            case Routine.WaitKind.GameTime:
                if (frame <= r.WaitFrame) return false;
                r.Elapsed += _deltaTime;
                return r.Elapsed > r.Duration + Slack;
            case Routine.WaitKind.RealTime:
                if (frame <= r.WaitFrame) return false;
                r.Elapsed += _unscaledDeltaTime;
                return r.Elapsed > r.Duration + Slack;
            case Routine.WaitKind.Until: return frame > r.WaitFrame && r.Condition!();
            case Routine.WaitKind.While: return frame > r.WaitFrame && !r.Condition!();
            case Routine.WaitKind.Custom: return frame > r.WaitFrame && !r.Custom!.keepWaiting;
            case Routine.WaitKind.Operation: return r.Operation!.isDone;
            case Routine.WaitKind.Nested: return !r.Awaited!.IsRunning;
            default: return false;
        }
    }

    public void RunEndOfFrame() => Pass(r => r.Wait == Routine.WaitKind.EndOfFrame);

    public void RunAfterFixedStep() => Pass(r => r.Wait == Routine.WaitKind.FixedStep);

    private void Pass(Func<Routine, bool> ready)
    {
        // Routines started during the pass are appended past n and wait for the next pass.
        int n = _active.Count;
        bool removed = false;
        for (int i = 0; i < n; i++)
        {
            var r = _active[i];
            if (r.IsRunning && EngineObject.IsAlive(r.Host) && ready(r)) r.Step();
            if (!r.IsRunning || !EngineObject.IsAlive(r.Host)) { r.Stop(); r.Host.Routines?.Remove(r); removed = true; }
        }
        if (removed) _active.RemoveAll(r => !r.IsRunning);
    }
}
