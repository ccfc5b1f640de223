/*
 * Checks how a SplineFollower moves its object along a Spline: timing, facing, direct placement,
 * stopping, lapping and the end event. Each test opens a HeadlessHost first, builds its splines
 * with SplineTestKit and its follower with MakeFollower, then calls Play and advances simulated
 * frames before reading the result. Expected values come from distance = speed * time, with the
 * host stepping 1/60 s per frame.
 */
using System.Numerics;
using static Heapfield.Engine.Tests.Splines.SplineTestKit;

namespace Heapfield.Engine.Tests.Splines;

public class SplineFollowerTests
{
    /// <summary>
    /// Assigns the spline and speed but does not start the motion, so a test can still set
    /// distance, direction or handlers before Play.
    /// </summary>
    private static SplineFollower MakeFollower(Spline spline, float speed, string name = "wagon")
    {
        var f = new GameObject(name).AddComponent<SplineFollower>();
        f.SetSpline(spline);
        f.speed = speed;
        return f;
    }

    [Theory]
    [InlineData(10f, 5f)]
    [InlineData(7.5f, 30f)]
    [InlineData(12f, 3f)]
    public void The_end_is_reached_after_length_over_speed_seconds_and_reported_once(float length, float speed)
    {
        using var host = new HeadlessHost();
        var line = MakeSpline("line", new(0, 0, 0), new(0, 0, length / 2), new(0, 0, length));
        var follower = MakeFollower(line, speed);
        int ends = 0;
        follower.onEndReached += () => ends++;
        follower.Play();

        // Length 10 at speed 5 takes 2 s, which is 120 frames of 1/60 s; one frame of slack either
        // way absorbs rounding in the summed steps. The frame cap keeps a follower that never ends
        // from running forever.
        int frames = host.RunUntil(() => ends > 0, 10_000);
        float expectedFrames = length / speed / host.FrameTime;
        Assert.InRange(frames, expectedFrames - 1, expectedFrames + 1);
        Near(new Vector3(0, 0, length), follower.transform.position);
        Assert.Equal(length, follower.distance, 3);
        Assert.False(follower.follow);

        // Idle frames at the end point would expose an event that is raised again on each frame
        // spent there.
        host.RunFrames(30);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void Moves_along_the_curve_facing_its_tangent()
    {
        using var host = new HeadlessHost();
        var curve = MakeSpline("curve", new(0, 0, 0), new(0, 0, 10), new(10, 0, 20));
        var follower = MakeFollower(curve, 6f);
        follower.Play();
        host.RunSeconds(1f);

        // The expected pose is sampled at the follower's own distance, so position and facing are
        // compared strictly while the distance itself only has to match speed * time to one
        // decimal.
        var sample = curve.EvaluateAtDistance(follower.distance);
        Assert.Equal(6f, follower.distance, 1);
        Near(sample.position, follower.transform.position);
        Near(sample.tangent, follower.transform.forward);
    }

    [Fact]
    public void Set_distance_places_the_object_at_once_and_stop_holds_it()
    {
        using var host = new HeadlessHost();
        var line = MakeSpline("line", new(0, 0, 0), new(10, 0, 0));
        var follower = MakeFollower(line, 5f);

        follower.SetDistance(2.5f);
        Near(new Vector3(2.5f, 0, 0), follower.transform.position);
        Near(Vector3.UnitX, follower.transform.forward);
        // 99 is past the end of the 10-unit line, so the distance clamps to the length.
        follower.SetDistance(99f);
        Assert.Equal(10f, follower.distance, 4);

        follower.SetDistance(2.5f);
        follower.Play();
        // Six frames are 0.1 s, so at speed 5 the follower goes from 2.5 to 3.
        host.RunFrames(6);
        follower.Stop();
        float stoppedAt = follower.distance;
        host.RunFrames(30);
        Assert.Equal(stoppedAt, follower.distance);
        Assert.Equal(3f, stoppedAt, 3);
    }

    [Fact]
    public void Backward_travel_ends_at_the_start()
    {
        using var host = new HeadlessHost();
        var line = MakeSpline("line", new(0, 0, 0), new(10, 0, 0));
        var follower = MakeFollower(line, 10f);
        follower.SetDistance(5f);
        follower.direction = SplineDirection.Backward;
        int ends = 0;
        follower.onEndReached += () => ends++;
        follower.Play();

        // The 5 units back to the start take 0.5 s at speed 10; the other half second shows that
        // the end is reported only once.
        host.RunSeconds(1f);
        Assert.Equal(1, ends);
        Assert.Equal(0f, follower.distance);
        // Still facing along the spline, not the way it drove.
        Near(Vector3.UnitX, follower.transform.forward);
    }

    [Fact]
    public void On_a_closed_spline_it_laps_without_an_end()
    {
        using var host = new HeadlessHost();
        var loop = MakeLoop("loop", new(0, 0, 0), new(10, 0, 0), new(10, 0, 10), new(0, 0, 10));
        // Half the loop per second makes 2.5 s equal 1.25 laps, whatever the rounded corners add
        // to the length. Percent then wraps to 0.25.
        var follower = MakeFollower(loop, loop.length / 2f);
        int ends = 0;
        follower.onEndReached += () => ends++;
        follower.Play();

        host.RunSeconds(2.5f);   // one and a quarter laps
        Assert.Equal(0, ends);
        Assert.True(follower.follow);
        Assert.Equal(0.25f, follower.percent, 2);
    }

    [Fact]
    public void An_end_handler_can_switch_spline_and_go_on()
    {
        using var host = new HeadlessHost();
        var first = MakeSpline("first", new(0, 0, 0), new(0, 0, 5));
        var second = MakeSpline("second", new(0, 0, 5), new(0, 0, 15));
        var follower = MakeFollower(first, 5f);
        var log = new List<string>();
        follower.onEndReached += () =>
        {
            log.Add(follower.spline!.name);
            // Reaching the end turns follow off, so changing the spline is not enough and Play
            // must be called again. The condition lets the follower stop for good at the end of
            // the second spline.
            if (follower.spline == first) { follower.SetSpline(second, 0f); follower.Play(); }
        };
        follower.Play();

        // 5 units and then 10 units at speed 5 take 3 s in all; the extra 0.2 s is margin.
        host.RunSeconds(3.2f);
        Assert.Equal(["first", "second"], log);
        Near(new Vector3(0, 0, 15), follower.transform.position);
    }
}
