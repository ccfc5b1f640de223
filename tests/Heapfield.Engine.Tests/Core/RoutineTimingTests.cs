/*
 * Measures in which frame a coroutine resumes after the different kinds of wait. FrameOfResume
 * builds a fresh host for every measurement, starts a routine with a single wait and runs frames
 * until it reports back. Frame numbers start at 0 and a frame lasts 1/60 second, so expected
 * values can be worked out from the length of the wait.
 */
using System.Collections;
using Heapfield.Engine;

namespace Heapfield.Engine.Tests.Core;

public class RoutineTimingTests
{
    private sealed class Host : Behaviour { }

    /// <summary>Starts a routine in frame 0 and returns the frame number in which it resumed after the wait.</summary>
    private static int FrameOfResume(Func<object?> wait, float timeScale = 1f)
    {
        using var host = new HeadlessHost();
        var h = new GameObject("h").AddComponent<Host>();
        // -1 means not resumed yet; it cannot be a real frame number.
        int resumed = -1;
        IEnumerator Body()
        {
            // The wait is created inside the routine, so it begins in frame 0 and under the chosen
            // time scale.
            yield return wait();
            resumed = Time.frameCount;
        }
        // Set before the start, because StartCoroutine runs the body up to its first yield.
        Time.timeScale = timeScale;
        h.StartCoroutine(Body());
        host.RunUntil(() => resumed >= 0, 1000);
        return resumed;
    }

    [Fact]
    public void Next_frame_wait_resumes_in_the_following_frame() =>
        Assert.Equal(1, FrameOfResume(() => null));

    [Fact]
    public void One_second_wait_at_sixty_fps_ends_on_the_sixty_first_frame() =>
        Assert.Equal(61, FrameOfResume(() => new WaitForSeconds(1f)));

    [Fact]
    public void Game_time_waits_follow_the_time_scale_and_real_time_waits_ignore_it()
    {
        // At half speed one game second takes 120 frames, so the wait ends in frame 121 instead of
        // 61.
        Assert.Equal(121, FrameOfResume(() => new WaitForSeconds(1f), timeScale: 0.5f));
        Assert.Equal(61, FrameOfResume(() => new WaitForSecondsRealtime(1f), timeScale: 0.5f));
        // Game time stands still at scale 0, yet the real-time wait finishes as usual.
        Assert.Equal(61, FrameOfResume(() => new WaitForSecondsRealtime(1f), timeScale: 0f));
    }

    [Fact]
    public void Condition_waits_check_from_the_next_frame()
    {
        // A condition that already holds still costs one frame.
        Assert.Equal(1, FrameOfResume(() => new WaitUntil(() => true)));
        Assert.Equal(5, FrameOfResume(() => new WaitUntil(() => Time.frameCount >= 5)));
    }

    [Fact]
    public void Nested_routines_run_inline_and_end_of_frame_resumes_in_the_same_frame()
    {
        using var host = new HeadlessHost();
        var h = new GameObject("h").AddComponent<Host>();
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add($"inner@{Time.frameCount}");
            yield return null;
            log.Add($"inner-end@{Time.frameCount}");
        }
        IEnumerator Outer()
        {
            yield return Inner();
            log.Add($"outer@{Time.frameCount}");
            yield return new WaitForEndOfFrame();
            log.Add($"eof@{Time.frameCount}");
        }
        h.StartCoroutine(Outer());
        host.RunFrames(3);
        // Inner starts within StartCoroutine, in frame 0. When it ends in frame 1, Outer goes on
        // at once, and its end-of-frame wait also finishes in frame 1.
        Assert.Equal(new[] { "inner@0", "inner-end@1", "outer@1", "eof@1" }, log);
    }

    [Fact]
    public void Stopping_a_routine_ends_it_silently()
    {
        using var host = new HeadlessHost();
        var h = new GameObject("h").AddComponent<Host>();
        int ticks = 0;
        IEnumerator Body() { while (true) { ticks++; yield return null; } }
        var r = h.StartCoroutine(Body());
        host.RunFrames(3);
        h.StopCoroutine(r);
        // Three more frames would raise the count if the routine were still alive.
        host.RunFrames(3);
        Assert.Equal(3, ticks); // first step at the start, then frames 1 and 2
        Assert.False(r.IsRunning);
    }
}
