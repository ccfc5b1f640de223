using Heapfield.Engine.UI;

namespace Heapfield.Engine;

/// <summary>The one place that fixes what happens in a frame, and in which order.</summary>
public static class FrameLoop
{
    /// <summary>Most fixed steps one frame may run; a longer frame lets physics fall behind rather than spiral.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    /// <summary>
    /// Runs one frame of <paramref name="ctx"/>: input feeds, touch phases → time → fixed steps
    /// (FixedUpdate, physics, trigger callbacks) → Start → interface dispatch (hit tests of this
    /// frame's touches, press / release / click, consumed touches marked) → Update → scene loads →
    /// routines → tweens → LateUpdate → render (<paramref name="render"/>, then
    /// <paramref name="audio"/> syncs the sound) → end-of-frame routines → deferred destroys →
    /// frame count + 1. The host must have filled this frame's keys and fingers.
    /// </summary>
    /// <param name="dt">Frame time in seconds, clamped to <see cref="TimeState.maximumDeltaTime"/>.</param>
    /// <param name="realDt">Real time since the last frame, in seconds.</param>
    public static void RunFrame(EngineContext ctx, float dt, double realDt, Action? render = null, IAudioBackend? audio = null)
    {
        ctx.MakeCurrent();
        ctx.Input.RunFeeds();
        ctx.Input.ResolveTouches();
        var t = ctx.Time;
        dt = Math.Clamp(dt, 0f, t.maximumDeltaTime);
        t.unscaledDeltaTime = dt;
        t.deltaTime = dt * t.timeScale;
        t.time += t.deltaTime;
        t.unscaledTime += dt;
        t.realtimeSinceStartup += realDt;
        t.realDeltaTime = (float)realDt;

        RunFixedSteps(ctx);

        ctx.Behaviours.RunStarts();
        ctx.Service<UIEventSystem>().DispatchTouches(ctx.Input.Touches);
        ctx.Behaviours.Updaters.ForEach(static b => b.Update());
        ctx.Scenes.StepPendingLoads();
        ctx.RoutineRunner.RunFramePhase(t.deltaTime, t.unscaledDeltaTime, t.frameCount);
        ctx.Tweens.Update(t.deltaTime, t.unscaledDeltaTime);
        ctx.Behaviours.LateUpdaters.ForEach(static b => b.LateUpdate());
        render?.Invoke();
        audio?.Sync(ctx, t.unscaledDeltaTime);
        ctx.RoutineRunner.RunEndOfFrame();
        ctx.Destroyer.Flush(t.time);
        t.frameCount++;
    }

    private static void RunFixedSteps(EngineContext ctx)
    {
        var t = ctx.Time;
        t.FixedAccumulator += t.deltaTime;
        double step = t.fixedDeltaTime;
        int steps = 0;
        // The small slack stops 0.02 s frames drifting into an extra or missing step through rounding.
        while (t.FixedAccumulator + 1e-7 >= step && steps < MaxFixedStepsPerFrame)
        {
            t.FixedAccumulator -= step;
            t.fixedTime += t.fixedDeltaTime;
            t.inFixedTimeStep = true;
            try
            {
                ctx.Behaviours.FixedUpdaters.ForEach(static b => b.FixedUpdate());
                ctx.Physics.Step(t.fixedDeltaTime);
            }
            finally { t.inFixedTimeStep = false; }
            ctx.RoutineRunner.RunAfterFixedStep();
            steps++;
        }
        if (steps == MaxFixedStepsPerFrame && t.FixedAccumulator > step) t.FixedAccumulator = 0;
    }
}
