/*
 * Checks state that belongs to a game context instead of the process. PerGame and Published are
 * reached through static members, but what they return depends on which EngineContext is current.
 */
using Heapfield.Engine;
using Xunit;

namespace Heapfield.Engine.Tests.Core;

public class PerGameTests
{
    private sealed class Counter
    {
        public int Value;
    }

    private sealed class Manager : Behaviour
    {
    }

    [Fact]
    public void Each_game_keeps_its_own_state()
    {
        using var first = new EngineContext().MakeCurrent();
        PerGame<Counter>.State.Value = 3;
        using var second = new EngineContext().MakeCurrent();
        // The second context starts with a fresh Counter, although 3 was stored under the first.
        Assert.Equal(0, PerGame<Counter>.State.Value);
        first.MakeCurrent();
        Assert.Equal(3, PerGame<Counter>.State.Value);
    }

    [Fact]
    public void A_published_instance_is_absent_before_publishing_and_after_destruction()
    {
        using var host = new HeadlessHost();
        Assert.Null(Published<Manager>.Instance);

        var manager = new GameObject("Manager").AddComponent<Manager>();
        Published<Manager>.Publish(manager);
        Assert.Same(manager, Published<Manager>.Instance);

        EngineObject.Destroy(manager.gameObject);
        // Destruction is deferred, so a frame must pass before the published instance reads as
        // null.
        host.RunFrames(1);
        Assert.Null(Published<Manager>.Instance);
    }
}
