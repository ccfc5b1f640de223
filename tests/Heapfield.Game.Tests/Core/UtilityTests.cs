/*
 * Checks the moves, fades, waits and random points of Utility to the exact frame or value. Rig
 * starts a small host, and its InFrame hands an action to a Caller, whose Update runs it inside
 * the next frame as game code would. Mark is passed as the callback and records the frame it is
 * called in, so tests compare Calls with the returned start frame plus an offset. A frame is a
 * sixtieth of a second, so 0.5 s is 30 frames.
 */
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game.Tests;

public class UtilityTests
{
    private sealed class Caller : Behaviour
    {
        public Action? Action;

        protected override void Update()
        {
            Action?.Invoke();
            // Cleared after the call, because the component stays in the scene and would otherwise
            // repeat the action in every later frame.
            Action = null;
        }
    }

    private sealed class Rig : IDisposable
    {
        public readonly HeadlessHost Host;
        public readonly List<int> Calls = new();

        public Rig()
        {
            Host = new HeadlessHost(ctx =>
            {
                ctx.SetService(new SavedPrefs().Open());
                ctx.Scenes.Register("Host", _ => World.JunkWorld.RoutineHost());
                ctx.Scenes.LoadScene("Host");
            });
            Host.RunFrame();
        }

        /// <summary>
        /// Host.Frame is read when the callback runs, not when Mark is fetched, so each entry is
        /// the frame of the call itself.
        /// </summary>
        public Action Mark => () => Calls.Add(Host.Frame);

        /// <summary>Runs <paramref name="action"/> inside the next frame's updates, as game code would; returns that frame.</summary>
        public int InFrame(Action action)
        {
            Host.Context.MakeCurrent();
            new GameObject("Caller").AddComponent<Caller>().Action = action;
            Host.RunFrame();
            // The counter has moved on by the time RunFrame returns, so the frame the action ran
            // in is one less.
            return Host.Frame - 1;
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Move_over_one_second_takes_sixty_steps_and_calls_back_on_the_sixty_first_frame()
    {
        using var rig = new Rig();
        var box = new GameObject("Box").transform;
        int start = rig.InFrame(() => Utility.Move(box, new Vector3(6, 0, 0), 1f, rig.Mark));

        var xs = new List<float> { box.position.X };
        for (int i = 0; i < 60; i++)
        {
            rig.Host.RunFrame();
            xs.Add(box.position.X);
        }
        // The first step runs in the calling frame; the 60th lands exactly on the target.
        Assert.Equal(0.1f, xs[0], 4);
        // 6 units in 60 steps are 0.1 a step, and xs[i] is taken after step i + 1, so xs[58] shows
        // 59 steps, or 5.9.
        Assert.Equal(5.9f, xs[58], 4);
        Assert.Equal(6f, xs[59]);
        // Step 60 falls in frame start + 59; the callback follows one frame later.
        Assert.Equal([start + 60], rig.Calls);
    }

    [Fact]
    public void Move_reads_its_start_when_it_first_runs_and_stops_silently_when_the_target_dies()
    {
        using var rig = new Rig();
        var box = new GameObject("Box").transform;
        box.position = new Vector3(2, 0, 0);
        rig.InFrame(() => Utility.LocalMove(box, new Vector3(2, 4, 0), 0.5f, rig.Mark));
        // With the calling frame this makes 15 of 30 steps, half of the way from Y 0 to 4, hence
        // about 2. X stays at 2 only if the move started from the position set above.
        rig.Host.RunFrames(14);
        Assert.Equal(2f, box.position.X);
        Assert.InRange(box.position.Y, 1.9f, 2.1f);
        EngineObject.Destroy(box.gameObject);
        // The move had 15 steps left, so 30 frames go well past the point where the callback would
        // have come.
        rig.Host.RunFrames(30);
        Assert.Empty(rig.Calls);
    }

    [Fact]
    public void Fade_changes_a_world_texts_alpha_linearly_and_keeps_its_colour()
    {
        using var rig = new Rig();
        var label = new GameObject("Price").AddComponent<WorldText>();
        label.color = new Color(1f, 0.5f, 0.25f, 1f);
        int start = rig.InFrame(() => Utility.Fade(label, 0f, 0.5f, rig.Mark));
        // 15 of 30 steps bring alpha from 1 to 0.5. Another 15 reach 0, yet the callback is still
        // a frame away, as the empty Calls below shows.
        rig.Host.RunFrames(14);
        Assert.Equal(0.5f, label.color.a, 4);
        rig.Host.RunFrames(15);
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0f), label.color);
        Assert.Empty(rig.Calls);
        rig.Host.RunFrame();
        Assert.Equal([start + 30], rig.Calls);
    }

    [Fact]
    public void Frame_waits_count_frames_after_the_request()
    {
        using var rig = new Rig();
        int start = rig.InFrame(() => Utility.Wait(0, rig.Mark));
        Assert.Equal([start], rig.Calls);
        rig.InFrame(() => Utility.Wait(20, rig.Mark));
        rig.Host.RunFrames(25);
        // The second request runs in frame start + 1, so 20 frames after it is start + 21.
        Assert.Equal([start, start + 21], rig.Calls);
    }

    [Fact]
    public void Timed_wait_updates_every_frame_and_ends_once_the_time_is_exceeded()
    {
        using var rig = new Rig();
        int updates = 0;
        int start = rig.InFrame(() => Utility.Wait(0.5f, rig.Mark, () => updates++));
        rig.Host.RunFrames(40);
        // The calling frame counts; 30 frames reach 0.5 s without exceeding it, a 31st exceeds it.
        Assert.Equal([start + 31], rig.Calls);
        // The updates fill frames start to start + 30; the callback comes in the frame after the
        // last of them.
        Assert.Equal(31, updates);
    }

    [Fact]
    public void Condition_wait_calls_at_once_when_already_true_else_on_the_first_frame_it_holds()
    {
        using var rig = new Rig();
        bool open = false;
        int start = rig.InFrame(() =>
        {
            Utility.WaitUntil(() => true, rig.Mark);
            Utility.WaitUntil(() => open, rig.Mark);
        });
        rig.Host.RunFrames(3);
        // The condition was false in the calling frame and the three after it, so start + 4 is the
        // first frame that finds it true.
        open = true;
        rig.Host.RunFrames(3);
        Assert.Equal([start, start + 4], rig.Calls);
    }

    [Fact]
    public void Random_points_stay_inside_the_box()
    {
        using var rig = new Rig();
        var box = Bounds.FromMinMax(new Vector3(-1, 2, 3), new Vector3(1, 4, 5));
        for (int i = 0; i < 200; i++)
        {
            var p = Utility.RandomPointInBounds(box);
            Assert.InRange(p.X, -1, 1);
            Assert.InRange(p.Y, 2, 4);
            Assert.InRange(p.Z, 3, 5);
            // Surface points lie on the top face: Y is always the box's maximum, 4.
            Assert.Equal(4f, Utility.RandomPointInBSurface(box).Y);
        }
    }
}
