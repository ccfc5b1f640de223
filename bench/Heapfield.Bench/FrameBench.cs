using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Bench;

/// <summary>
/// One headless frame under a busy day's load: 5,000 behaviours with an Update, 2,000 running
/// tweens (moves, scales, rotations, values, sequences) and 500 routines waiting on the next
/// frame or on seconds. Target: median ≤ 1.0 ms.
/// </summary>
public static class FrameBench
{
    public const int Behaviours = 5_000;
    public const int RunningTweens = 2_000;
    public const int Routines = 500;
    public const double TargetMedianMs = 1.0;

    /// <summary>
    /// Builds the scene, warms up (at least <paramref name="warmupFrames"/> frames and half a
    /// second, so the JIT has settled), then times <paramref name="frames"/> frames and returns
    /// the median frame time in milliseconds.
    /// </summary>
    public static double MedianFrameMs(int frames = 600, int warmupFrames = 120)
    {
        using var host = new HeadlessHost(frameTime: 1f / 60f);
        Build();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < warmupFrames || sw.Elapsed.TotalSeconds < 0.5; i++) host.RunFrame();
        if (Tweens.PlayingCount < RunningTweens * 9 / 10 - 200 || Tweens.ActiveTweenCount != RunningTweens)
            throw new InvalidOperationException($"Bench scene lost its tweens ({Tweens.ActiveTweenCount} alive).");

        var times = new double[frames];
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            host.RunFrame();
            sw.Stop();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        return times[frames / 2];
    }

    private static void Build()
    {
        Tweens.SetTweensCapacity(RunningTweens + 100, 100);
        var root = new GameObject("bench-root").transform;
        for (int i = 0; i < Behaviours; i++)
        {
            var go = new GameObject("b" + i);
            go.transform.SetParent(root, worldPositionStays: false);
            var b = go.AddComponent<Ticker>();
            b.Phase = i * 0.001f;
        }

        // Tweens run endlessly so the count stays constant over the measured frames.
        var items = new Transform[RunningTweens];
        for (int i = 0; i < RunningTweens; i++) items[i] = new GameObject("t" + i).transform;
        float value = 0f;
        for (int i = 0; i < RunningTweens; i++)
        {
            var t = items[i];
            switch (i % 5)
            {
                case 0: t.TweenLocalMoveY(1f, 1f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo); break;
                case 1: t.TweenScale(1.2f, 0.5f).SetEase(Ease.OutCubic).SetLoops(-1, LoopType.Yoyo); break;
                case 2: t.TweenLocalRotate(new Vector3(0, 360, 0), 2f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear).SetLoops(-1); break;
                case 3: Tweens.To(() => value, v => value = v, 1f, 0.8f).SetTarget(t).SetLoops(-1, LoopType.Restart); break;
                default:
                    // Two tweens per sequence keep the total at one tween per slot.
                    if (i % 10 == 4)
                        Tweens.Sequence()
                            .Append(t.TweenLocalMoveX(1f, 0.3f))
                            .Append(items[i + 1].TweenLocalMoveX(-1f, 0.3f))
                            .AppendInterval(0.2f)
                            .SetLoops(-1);
                    break;
            }
        }

        var host = new GameObject("routine-host").AddComponent<RoutineHost>();
        for (int i = 0; i < Routines; i++)
            host.StartCoroutine(i % 2 == 0 ? RoutineHost.EveryFrame() : RoutineHost.EverySoOften(0.05f + i % 10 * 0.01f));
    }

    private sealed class Ticker : Behaviour
    {
        public float Phase;
        public float Value;

        protected internal override void Update()
        {
            Phase += Time.deltaTime;
            Value = MathF.Sin(Phase);
        }
    }

    private sealed class RoutineHost : Behaviour
    {
        public static IEnumerator EveryFrame()
        {
            while (true) yield return null;
        }

        public static IEnumerator EverySoOften(float seconds)
        {
            var wait = new WaitForSeconds(seconds);
            while (true) yield return wait;
        }
    }
}
