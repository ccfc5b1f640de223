/*
 * Checks the simplified meshes that LodMeshes hands out in place of full ones. Small shapes from
 * the mesh builder go in; the result is either the very same mesh, when simplifying gains nothing,
 * or a copy with fewer triangles that keeps the box, colours and unit normals. Further tests cover
 * reuse of a copy until its mesh changes, and the size limit that decides which meshes qualify.
 */
using System.Numerics;
using Heapfield.Desktop.Rendering;
using Heapfield.Engine;
using EColor = Heapfield.Engine.Color;

namespace Heapfield.Desktop.Tests;

/// <summary>The coarse copies far junk is drawn from on the cheapest profile.</summary>
public class LodMeshesTests
{
    private static readonly EColor Red = new(0.8f, 0.1f, 0.1f);

    public static TheoryData<string, bool> Shapes => new()
    {
        // a shape, whether a coarse copy of it is smaller
        { "sphere", true },
        { "cylinder", true },
        { "box", false },
        { "plane", false },
    };

    private static Mesh Make(string shape) => shape switch
    {
        "sphere" => MeshBuilder.Sphere(0.5f, Red, 16, 10),
        "cylinder" => MeshBuilder.Cylinder(0.4f, 1.2f, Red, 24),
        "box" => MeshBuilder.Box(new Vector3(1f, 0.5f, 2f), Red),
        _ => MeshBuilder.Plane(2f, 2f, Red),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_round_shape_gets_fewer_triangles_in_the_same_box_and_colours_and_a_plain_one_stays(string shape, bool smaller)
    {
        var mesh = Make(shape);
        var coarse = new LodMeshes().For(mesh);
        if (!smaller)
        {
            // Getting the same instance back, not an equal copy, is the sign that no coarse
            // version is used.
            Assert.Same(mesh, coarse);
            return;
        }
        Assert.NotSame(mesh, coarse);
        // Lengths count indices, three to a triangle: at least 4 triangles must remain, and at
        // most four fifths of the original, so 960 indices allow 768.
        Assert.InRange(coarse.triangles.Length, 3 * 4, mesh.triangles.Length * 4 / 5);
        // No corner leaves the original box, and the copy still spans most of it (it is not a sliver).
        var (lo, hi) = (mesh.bounds.center - mesh.bounds.size / 2, mesh.bounds.center + mesh.bounds.size / 2);
        // Clamping leaves a point unchanged only if it already lies in the box; the box is widened
        // by 0.0001 for rounding.
        foreach (var v in coarse.vertices)
            Assert.True(Vector3.Clamp(v, lo - new Vector3(1e-4f), hi + new Vector3(1e-4f)) == v, $"{v} is outside {lo}..{hi}");
        Assert.True(coarse.bounds.size.X >= mesh.bounds.size.X * 0.5f && coarse.bounds.size.Y >= mesh.bounds.size.Y * 0.5f, $"{coarse.bounds.size} against {mesh.bounds.size}");
        Assert.All(coarse.colors, c => Assert.Equal(Red, c));
        Assert.All(coarse.normals, n => Assert.Equal(1f, n.Length(), 3));
        Assert.Equal(coarse.vertexCount, coarse.normals.Length);
    }

    [Fact]
    public void The_copy_is_made_once_and_again_when_the_mesh_changes()
    {
        var lods = new LodMeshes();
        var mesh = Make("sphere");
        var first = lods.For(mesh);
        Assert.Same(first, lods.For(mesh));
        // Assigning the vertices doubles the sphere from about 1 to 2 across. A stale copy, at
        // most about 1 wide, would fall below the 75 percent floor of about 1.5 checked below.
        mesh.vertices = mesh.vertices.Select(v => v * 2f).ToArray();
        var second = lods.For(mesh);
        Assert.NotSame(first, second);
        Assert.InRange(second.bounds.size.X, mesh.bounds.size.X * 0.75f, mesh.bounds.size.X + 1e-3f);
    }

    public static TheoryData<float, bool> Sizes => new()
    {
        // longest side in metres, whether it may be drawn coarsely
        { 0.3f, true },
        { LodMeshes.MaxSize, true },
        { LodMeshes.MaxSize + 0.1f, false },
        { 10f, false },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Only_junk_sized_meshes_are_drawn_coarsely(float side, bool small) =>
        Assert.Equal(small, LodMeshes.Small(MeshBuilder.Box(new Vector3(0.2f, side, 0.2f), Red)));
}
