/*
 * Checks the geometry of Spline: evaluation by percent, length, projection, tangent and up
 * vectors, wrapping and degenerate point sets. Each test opens a HeadlessHost, builds a spline
 * through SplineTestKit and compares samples with values known from simple shapes or with other
 * samples of the same curve. Percent runs from 0 to 1 by distance travelled, not by control point,
 * and results are in world space.
 */
using System.Numerics;
using static Heapfield.Engine.Tests.Splines.SplineTestKit;

namespace Heapfield.Engine.Tests.Splines;

public class SplineTests
{
    /// <summary>
    /// Uneven spacing, turns and a change in height make this curve sensitive to errors that a
    /// straight or evenly spaced one would hide.
    /// </summary>
    private static readonly Vector3[] Bend = [new(0, 0, 0), new(0, 0, 5), new(5, 1, 8), new(9, 0, 4), new(12, 0, 10)];

    [Fact]
    public void Evaluate_at_0_and_1_hits_the_end_points_in_world_space()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(3, -2, 7);
        parent.rotation = MathUtil.Euler(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var spline = MakeSpline("rail", Bend);
        // Passing false keeps the local values, so the spline takes on the parent's offset, turn
        // and scale instead of holding its world pose.
        spline.transform.SetParent(parent, false);

        Near(spline.transform.TransformPoint(Bend[0]), spline.Evaluate(0f).position);
        Near(spline.transform.TransformPoint(Bend[^1]), spline.Evaluate(1f).position);
        // An open spline clamps percent: 1.7 gives the end point and -0.3 the start.
        Near(spline.Evaluate(1f).position, spline.Evaluate(1.7f).position);
        Near(spline.Evaluate(0f).position, spline.Evaluate(-0.3f).position);

        // Moving the parent moves the curve: cached tables must follow the transform.
        float before = spline.length;
        // Going from scale 2 to 1 halves the world length. The length was read just before, so a
        // table kept from that reading would give the old value.
        parent.localScale = Vector3.One;
        Assert.Equal(before / 2, spline.length, 2);
        Near(spline.transform.TransformPoint(Bend[^1]), spline.Evaluate(1f).position);
    }

    [Fact]
    public void A_closed_spline_returns_to_its_first_point_and_wraps()
    {
        using var host = new HeadlessHost();
        var loop = MakeLoop("loop", new(0, 0, 0), new(10, 0, 0), new(10, 0, 10), new(0, 0, 10));

        Near(new Vector3(0, 0, 0), loop.Evaluate(0f).position);
        Near(new Vector3(0, 0, 0), loop.Evaluate(1f).position);
        // A closed spline wraps percent instead of clamping it: 1.25 becomes 0.25 and -0.1 becomes
        // 0.9.
        Near(loop.Evaluate(0.25f).position, loop.Evaluate(1.25f).position);
        Near(loop.Evaluate(0.9f).position, loop.Evaluate(-0.1f).position);
        // Corners round off outward: longer than the square, shorter than the circle through its corners.
        Assert.InRange(loop.length, 40f, 44.5f);
    }

    [Fact]
    public void Straight_splines_measure_exactly_and_point_along_their_run()
    {
        using var host = new HeadlessHost();
        var line = MakeSpline("line", new(0, 0, 0), new(5, 0, 0), new(10, 0, 0));

        Assert.Equal(10f, line.length, 3);
        var mid = line.Evaluate(0.37f);
        Near(new Vector3(3.7f, 0, 0), mid.position);
        Near(Vector3.UnitX, mid.tangent);
        Near(Vector3.UnitY, mid.up);
        // The rotation turns local +Z onto the tangent, which is +X here.
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, mid.rotation));
        Assert.Equal(3.7f, mid.distance, 3);
    }

    [Fact]
    public void Equal_percent_steps_cover_equal_distances_on_a_curve()
    {
        using var host = new HeadlessHost();
        var spline = MakeSpline("bend", Bend);
        const int steps = 50;
        // The reference is the mean arc length per step, so the check holds for whatever total
        // length the curve has.
        float expected = spline.length / steps;
        for (int i = 0; i < steps; i++)
        {
            float chord = Vector3.Distance(spline.Evaluate(i / (float)steps).position, spline.Evaluate((i + 1) / (float)steps).position);
            // A chord is slightly shorter than its arc; a parameter-uniform curve would be off by tens of percent.
            Assert.True(chord >= expected * 0.95f && chord <= expected * 1.01f, $"step {i}: chord {chord}, expected about {expected}");
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    [InlineData(0.333f)]
    [InlineData(0.5f)]
    [InlineData(0.81f)]
    [InlineData(1f)]
    public void Project_finds_the_percent_of_points_on_and_beside_the_curve(float percent)
    {
        using var host = new HeadlessHost();
        var spline = MakeSpline("bend", Bend);
        var sample = spline.Evaluate(percent);

        Assert.Equal(percent, spline.Project(sample.position), 3);
        // The offset runs along the sample's own right and up axes, so it is square to the tangent
        // and the nearest curve point should stay the same. It lies 0.5 units off the curve, hence
        // the looser two decimals; the end points are tested on the curve only.
        if (percent is > 0f and < 1f)
            Assert.Equal(percent, spline.Project(sample.position + sample.right * 0.4f + sample.up * 0.3f), 2);
    }

    [Fact]
    public void Project_beyond_the_ends_clamps_to_them()
    {
        using var host = new HeadlessHost();
        var line = MakeSpline("line", new(0, 0, 0), new(0, 0, 10));
        // Only the position along the line matters: z = -5 gives 0 and z = 15 gives 1, whatever
        // the sideways offset.
        Assert.Equal(0f, line.Project(new Vector3(1, 0, -5)), 4);
        Assert.Equal(1f, line.Project(new Vector3(-1, 2, 15)), 4);
    }

    [Fact]
    public void A_vertical_run_still_has_a_usable_up()
    {
        using var host = new HeadlessHost();
        var lift = MakeSpline("lift", new(0, 0, 0), new(0, 10, 0));
        var s = lift.Evaluate(0.5f);
        Near(Vector3.UnitY, s.tangent);
        // The tangent equals world up here, so world up cannot serve as the up vector. Only unit
        // length and a right angle to the tangent are required; the direction around the run is
        // left open.
        Assert.Equal(1f, s.up.Length(), 3);
        Assert.Equal(0f, Vector3.Dot(s.up, s.tangent), 3);
    }

    [Fact]
    public void Degenerate_splines_answer_without_failing()
    {
        using var host = new HeadlessHost();
        var empty = MakeSpline("empty");
        var single = MakeSpline("single", new Vector3(1, 2, 3));
        // The repeated first point makes a segment of zero length, where a tangent taken by
        // normalizing a difference would divide by zero. The last two assertions demand a finite
        // length and a unit tangent there.
        var doubled = MakeSpline("doubled", new(0, 0, 0), new(0, 0, 0), new(0, 0, 4));

        Assert.Equal(0f, empty.length);
        Near(Vector3.Zero, empty.Evaluate(0.5f).position);
        Near(new Vector3(1, 2, 3), single.Evaluate(0.5f).position);
        Assert.Equal(0f, single.Project(Vector3.One));
        Assert.True(float.IsFinite(doubled.length) && doubled.length >= 4f, $"length {doubled.length}");
        Assert.Equal(1f, doubled.Evaluate(0f).tangent.Length(), 3);
    }
}
