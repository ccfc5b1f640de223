/*
 * Checks how a SplineJunction moves followers from one spline to another. Fork builds the common
 * scene: a host, three splines meeting at one point, and a junction whose selector logs each
 * question in Asked before it picks a branch. The tests send followers across the junction and
 * compare the spline they end up on with that log. Dispose the Fork after each test, because it
 * owns the host.
 */
using System.Numerics;
using static Heapfield.Engine.Tests.Splines.SplineTestKit;

namespace Heapfield.Engine.Tests.Splines;

public class SplineJunctionTests
{
    // A trunk running north to a fork at (0, 0, 10), with branches east and west.
    private sealed class Fork : IDisposable
    {
        /// <summary>
        /// This initializer runs before the constructor body, so the host exists by the time the
        /// splines and the junction are created.
        /// </summary>
        public readonly HeadlessHost Host = new();
        public readonly Spline Trunk, East, West;
        public readonly SplineJunction Junction;
        public readonly List<string> Asked = new();

        public Fork()
        {
            Trunk = MakeSpline("trunk", new(0, 0, 0), new(0, 0, 10));
            East = MakeSpline("east", new(0, 0, 10), new(10, 0, 10));
            West = MakeSpline("west", new(0, 0, 10), new(-10, 0, 10));
            Junction = new GameObject("fork").AddComponent<SplineJunction>();
            // The second argument is the place on the spline as a percent from 0 to 1: the trunk
            // meets the fork at its end, the branches at their start.
            Junction.AddConnection(Trunk, 1f);
            Junction.AddConnection(East, 0f);
            Junction.AddConnection(West, 0f);
            // Like a wagon picking its line: east for metal, west for everything else.
            Junction.selector = (f, j) =>
            {
                Asked.Add($"{f.name}@{f.spline!.name}");
                // Null means no choice, and the follower carries on along its current spline. The
                // log entry is added first, so unanswered questions are recorded too.
                if (f.spline != Trunk) return null;
                return j.ConnectionOn(f.name == "metal" ? East : West);
            };
        }

        public SplineFollower Follower(string name, Spline on, float speed = 5f)
        {
            var f = new GameObject(name).AddComponent<SplineFollower>();
            f.SetSpline(on);
            f.speed = speed;
            return f;
        }

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData("metal", "east", 10f)]
    [InlineData("food", "west", -10f)]
    public void The_selector_sends_each_follower_down_its_branch(string kind, string branch, float endX)
    {
        using var fork = new Fork();
        var follower = fork.Follower(kind, fork.Trunk);
        var ends = new List<string>();
        follower.onEndReached += () => ends.Add(follower.spline!.name);
        follower.Play();

        // The trunk takes 2 s at speed 5, and the remaining 0.5 s covers 2.5 units of the branch.
        fork.Host.RunSeconds(2.5f);
        Assert.True(branch == follower.spline!.name, $"on {follower.spline!.name} at {follower.distance}, asked: {string.Join(",", fork.Asked)}");
        // The rest of the frame's travel carries onto the branch: no stall at the fork.
        Assert.Equal(2.5f, follower.distance, 2);

        // The 7.5 units left need 1.5 s, so the follower is at rest by now. Only the branch
        // appears in ends, since leaving the trunk through the junction does not count as reaching
        // an end, and the single entry in Asked shows that arriving on the branch raises no second
        // question.
        fork.Host.RunSeconds(3f);
        Assert.Equal([branch], ends);
        Assert.Equal([$"{kind}@trunk"], fork.Asked);
        Near(new Vector3(endX, 0, 10), follower.transform.position);
    }

    [Fact]
    public void Without_an_answer_the_follower_stays_on_its_spline()
    {
        using var fork = new Fork();
        var through = MakeSpline("through", new(0, 0, 0), new(0, 0, 20));
        // The fork lies at z = 10, halfway along this 20-unit spline, so the follower crosses the
        // connection in mid-run instead of at an end.
        fork.Junction.AddConnection(through, 0.5f);
        var follower = fork.Follower("food", through, 10f);
        follower.Play();

        fork.Host.RunSeconds(2.5f);
        Assert.Equal(["food@through"], fork.Asked);
        Assert.Same(through, follower.spline);
        Assert.Equal(20f, follower.distance, 3);
    }

    [Fact]
    public void A_disabled_junction_or_a_jump_past_it_is_not_asked()
    {
        using var fork = new Fork();
        var follower = fork.Follower("metal", fork.Trunk);
        // SetDistance lands exactly on the connection, yet only driven travel counts as a
        // crossing.
        follower.SetDistance(10f);
        Assert.Empty(fork.Asked);

        // One unit before the fork at speed 5, the follower reaches it after 0.2 s, well within
        // the second that is run.
        follower.SetDistance(9f);
        fork.Junction.enabled = false;
        follower.Play();
        fork.Host.RunSeconds(1f);
        Assert.Empty(fork.Asked);
        Assert.Same(fork.Trunk, follower.spline);
    }

    [Fact]
    public void Crossing_backwards_asks_too_and_a_destroyed_junction_lets_go()
    {
        using var fork = new Fork();
        var spur = MakeSpline("spur", new(0, 0, 5), new(5, 0, 5));
        var junction = new GameObject("mid").AddComponent<SplineJunction>();
        junction.AddConnection(fork.Trunk, 0.5f);
        junction.AddConnection(spur, 0f);
        junction.selector = (f, j) => j.ConnectionOn(spur);

        var backward = fork.Follower("backward", fork.Trunk);
        // Going back from 8 at speed 5, the follower meets the junction at 5 after 0.6 s. It
        // starts short of the fork at 10, so only the middle junction is crossed.
        backward.SetDistance(8f);
        backward.direction = SplineDirection.Backward;
        backward.Play();
        fork.Host.RunSeconds(1f);
        Assert.Same(spur, backward.spline);

        EngineObject.Destroy(junction.gameObject);
        // The frame run after Destroy lets the removal take effect before the trunk's junction
        // list is read.
        fork.Host.RunFrame();
        Assert.DoesNotContain(junction, fork.Trunk.junctions);

        var later = fork.Follower("later", fork.Trunk);
        later.SetDistance(8f);
        later.direction = SplineDirection.Backward;
        later.Play();
        // The same run as before now passes 5 without a question and is at about 3 after one
        // second, still on the trunk.
        fork.Host.RunSeconds(1f);
        Assert.Same(fork.Trunk, later.spline);
    }
}
