/*
 * Checks how transforms compose, reparent and look up children, together with the rotation helpers
 * in MathUtil. The tests that create GameObjects keep a HeadlessHost alive while they run; the two
 * rotation theories are plain maths and need none. Positions are compared by distance and
 * rotations by the angle between them, because float trigonometry rounds.
 */
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Engine.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void World_pose_composes_parent_translation_rotation_and_scale()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.rotation = MathUtil.Euler(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").transform;
        // With false the child keeps its local values, so the localPosition set next is read in
        // the parent's turned and scaled frame.
        child.SetParent(parent, false);
        child.localPosition = new Vector3(0, 0, 1);

        // +Z of a parent turned 90° about Y points along +X; scale 2 doubles the offset.
        Near(new Vector3(12, 0, 0), child.position);
        Near(Vector3.UnitX, parent.forward);
        // The inverse undoes the steps in reverse: (12,0,0) less the parent's position is (2,0,0),
        // turned back it is (0,0,2), and halved it is (0,0,1).
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.position));
        Near(new Vector3(2, 2, 2), child.lossyScale);

        parent.position = new Vector3(0, 5, 0); // moving the parent invalidates the child's cached matrix
        Near(new Vector3(2, 5, 0), child.position);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_when_asked()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("a").transform;
        a.position = new Vector3(1, 2, 3);
        a.rotation = MathUtil.Euler(0, 45, 0);
        var b = new GameObject("b").transform;
        b.position = new Vector3(5, 0, 0);
        b.rotation = MathUtil.Euler(0, 30, 0);
        b.SetParent(a, worldPositionStays: true);
        // To stay put, b needs a new local pose: its offset from a, (4,-2,-3), turned back by 45°,
        // and a local yaw of 30 - 45 = -15°.
        Near(new Vector3(5, 0, 0), b.position);
        Assert.True(MathUtil.Angle(MathUtil.Euler(0, 30, 0), b.rotation) < 0.01f);
        // A null parent makes b a scene root again, and the omitted flag must behave as true for
        // the position to hold.
        b.SetParent(null);
        Near(new Vector3(5, 0, 0), b.position);
        Assert.Contains(b.gameObject, b.gameObject.scene.GetRootGameObjects());
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 135, 0)]
    [InlineData(0, 0, 270)]
    [InlineData(20, 200, 10)]
    [InlineData(350, 10, 45)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = MathUtil.Euler(x, y, z);
        // The rotations are compared, not the angles, since different Euler triples can describe
        // the same rotation.
        var back = MathUtil.Euler(MathUtil.ToEuler(q));
        Assert.True(MathUtil.Angle(q, back) < 0.01f, $"{MathUtil.ToEuler(q)}");
    }

    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 0, 0)]
    [InlineData(-1, 0.5f, -1)]
    [InlineData(0, -1, 0.001f)]
    public void Look_rotation_points_forward_along_the_direction(float x, float y, float z)
    {
        var dir = Vector3.Normalize(new Vector3(x, y, z));
        Near(dir, Vector3.Transform(Vector3.UnitZ, MathUtil.LookRotation(dir)), 1e-3f);
    }

    [Fact]
    public void Sibling_order_can_be_changed_and_find_walks_paths()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("root").transform;
        foreach (var n in new[] { "a", "b", "c" }) new GameObject(n).transform.SetParent(root);
        root.Find("c")!.SetAsFirstSibling();
        Assert.Equal(new[] { "c", "a", "b" }, root.Children.Select(t => t.name));
        new GameObject("deep").transform.SetParent(root.Find("a"));
        Assert.Equal("deep", root.Find("a/deep")!.name);
        Assert.Null(root.Find("a/missing"));
        // "deep" is a descendant of root, so accepting it as root's parent would close a loop in
        // the hierarchy.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(root.Find("a/deep")));
    }
}
