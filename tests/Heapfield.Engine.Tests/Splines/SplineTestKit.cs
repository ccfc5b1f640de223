/*
 * Builds open or closed splines on new GameObjects and compares vectors within a tolerance, for
 * the spline tests, which create a HeadlessHost before calling it.
 */
using System.Numerics;

namespace Heapfield.Engine.Tests.Splines;

internal static class SplineTestKit
{
    /// <summary>
    /// With no points given, this yields an empty spline, which the degenerate cases rely on.
    /// </summary>
    public static Spline MakeSpline(string name, params Vector3[] points) => Make(name, false, points);

    public static Spline MakeLoop(string name, params Vector3[] points) => Make(name, true, points);

    private static Spline Make(string name, bool closed, Vector3[] points)
    {
        var s = new GameObject(name).AddComponent<Spline>();
        s.SetPoints(points);
        s.closed = closed;
        return s;
    }

    /// <summary>
    /// Compares the straight-line distance between the two points, not each axis separately.
    /// </summary>
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual} (off by {Vector3.Distance(expected, actual)})");
}
