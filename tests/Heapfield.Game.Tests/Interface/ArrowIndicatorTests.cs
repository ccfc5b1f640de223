/*
 * Checks which target the ArrowIndicator picks when several compete, and how large it is drawn.
 * Run makes a bare engine context and a Fixture, and puts the crane in the driven role before the
 * test body starts. The tests then add and complete tasks per driver and read the current type and
 * the queues. No frame is run, so each change they see was made inside the call itself. Across the
 * tests Tutor outranks Overload, and both Overload and Enough outrank Upgrade.
 */
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game.Tests;

public class ArrowIndicatorTests
{
    /// <summary>An arrow, two drivers and a few target points, in a bare game with no interface.</summary>
    private sealed class Fixture
    {
        public readonly ArrowIndicator Arrow = new GameObject("Arrow").AddComponent<ArrowIndicator>();
        public readonly Driver Crane = new GameObject("Crane").AddComponent<CraneDriver>();
        public readonly Driver Saw = new GameObject("Saw").AddComponent<SawDriver>();
        public readonly Transform Shredder = new GameObject("Shredder").transform;
        public readonly Transform Zone = new GameObject("UpgradeZone").transform;
        public readonly Transform Tutor = new GameObject("TutorPoint").transform;

        public ArrowType? Current => Arrow.Current?.Type;
    }

    private static void Run(Action<Fixture> test)
    {
        using var ctx = new EngineContext();
        ctx.MakeCurrent();
        // The fixture's field initialisers make GameObjects, so the context has to be current
        // first.
        var f = new Fixture();
        f.Arrow.OnDriverChange(f.Crane);
        test(f);
    }

    [Fact]
    public void A_second_request_of_one_kind_or_at_one_point_is_ignored() => Run(f =>
    {
        f.Arrow.AddTask(f.Crane, ArrowType.Full, f.Shredder, Color.red);
        f.Arrow.AddTask(f.Crane, ArrowType.Full, f.Zone, Color.blue);
        f.Arrow.AddTask(f.Crane, ArrowType.Enough, f.Shredder, Color.green);
        // The second request falls to its kind (Full is queued already) and the third to its point
        // (the shredder is taken), which leaves one entry with the first request's colour.
        var queued = f.Arrow.Groups.Single()._parameters;
        Assert.Equal([(ArrowType.Full, "Shredder")], queued.Select(p => (p.Type, p.Point!.name)));
        Assert.Equal(Color.red, queued[0].Color);
    });

    [Fact]
    public void A_more_urgent_target_takes_over_at_once_and_a_less_urgent_one_waits_its_turn() => Run(f =>
    {
        f.Arrow.AddTask(f.Crane, ArrowType.Upgrade, f.Zone, Color.yellow);
        Assert.Equal(ArrowType.Upgrade, f.Current);
        f.Arrow.AddTask(f.Crane, ArrowType.Overload, f.Shredder, Color.red);
        Assert.Equal(ArrowType.Overload, f.Current);
        f.Arrow.AddTask(f.Crane, ArrowType.Upgrade, f.Zone, Color.yellow);
        f.Arrow.AddTask(f.Crane, ArrowType.Tutor, f.Tutor, Color.white);
        Assert.Equal(ArrowType.Tutor, f.Current);

        f.Arrow.CompleteTask(f.Crane, ArrowType.Tutor);
        Assert.Equal(ArrowType.Overload, f.Current);
        f.Arrow.CompleteTask(f.Crane, ArrowType.Overload);
        Assert.Equal(ArrowType.Upgrade, f.Current);
        Assert.True(f.Arrow.Shown);
        // One completion empties the queue, so the repeated Upgrade request left no second entry.
        f.Arrow.CompleteTask(f.Crane, ArrowType.Upgrade);
        Assert.Null(f.Current);
        Assert.False(f.Arrow.Shown);
    });

    [Fact]
    public void Completing_a_waiting_kind_drops_it_and_keeps_the_arrow_where_it_points() => Run(f =>
    {
        f.Arrow.AddTask(f.Crane, ArrowType.Enough, f.Shredder, Color.green);
        f.Arrow.AddTask(f.Crane, ArrowType.Upgrade, f.Zone, Color.yellow);
        f.Arrow.CompleteTask(f.Crane, ArrowType.Upgrade);
        Assert.Equal(ArrowType.Enough, f.Current);
        Assert.Equal([ArrowType.Enough], f.Arrow.Groups.Single()._parameters.Select(p => p.Type));
    });

    [Fact]
    public void Each_driver_keeps_its_own_queue_across_a_change_of_vehicle() => Run(f =>
    {
        f.Arrow.AddTask(f.Crane, ArrowType.Full, f.Shredder, Color.red);
        // Requests for a driver not driven wait in its queue without moving the arrow.
        f.Arrow.AddTask(f.Saw, ArrowType.Upgrade, f.Zone, Color.yellow);
        Assert.Equal(ArrowType.Full, f.Current);
        // Completing is for the driven vehicle only.
        f.Arrow.CompleteTask(f.Saw, ArrowType.Upgrade);

        // Upgrade appears once the saw is driven, so the completion requested while the crane was
        // driven did not remove it.
        f.Arrow.OnDriverChange(f.Saw);
        Assert.Equal(ArrowType.Upgrade, f.Current);
        f.Arrow.OnDriverChange(f.Crane);
        Assert.Equal(ArrowType.Full, f.Current);

        f.Arrow.ResetQueue();
        Assert.Empty(f.Arrow.Groups);
        Assert.Null(f.Current);
        f.Arrow.AddTask(f.Crane, ArrowType.Full, f.Shredder, Color.red);
        // The reset affects more than the queues: a new request for the crane does not raise the
        // arrow, and no OnDriverChange has come since.
        Assert.Null(f.Current);
    });

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(4.9f, 0f)]
    // Near the target the arrow is at its biggest, far off at its far scale.
    [InlineData(5f, 1.48f)]
    [InlineData(17.5f, 1.18f)]
    [InlineData(30f, 1f)]
    [InlineData(300f, 1f)]
    public void The_arrow_shrinks_with_distance_and_vanishes_close_to_its_target(float distance, float scale)
    {
        using var ctx = new EngineContext();
        ctx.MakeCurrent();
        var arrow = new GameObject("Arrow").AddComponent<ArrowIndicator>();
        arrow._distanceRange = new Vector2(5f, 30f);
        arrow._scaleRange = new Vector2(1f, 1.6f);
        // Halfway between 5 and 30 a straight mapping of these ranges would give 1.3, and at 5 it
        // would give 1.6. The expected values are 1.18 and 1.48, so the upper scale is not reached
        // at the distances tested. Y is expected to be half of X.
        var s = arrow.TargetScale(distance);
        Assert.Equal((scale, scale / 2f), (MathF.Round(s.X, 3), MathF.Round(s.Y, 3)));
    }
}
