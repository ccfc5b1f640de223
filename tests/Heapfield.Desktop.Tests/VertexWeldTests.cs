/*
 * Checks VertexWeld through its two results: Remap takes a source vertex to its welded index, and
 * First takes a welded index back to the source vertex kept for it. The tests cover which corners
 * merge, which stay apart, the order of the kept ones, and reuse of one welder over several
 * meshes.
 */
using System.Numerics;
using Heapfield.Desktop.Rendering;
using Heapfield.Engine;
using Heapfield.Tests;
using EColor = Heapfield.Engine.Color;

namespace Heapfield.Desktop.Tests;

/// <summary>Corners alike in every attribute are uploaded once; nothing drawn may change.</summary>
public class VertexWeldTests
{
    private static VertexWeld Weld(Mesh m) => WeldInto(new VertexWeld(), m);

    private static VertexWeld WeldInto(VertexWeld w, Mesh m)
    {
        // An attribute array that doesn't hold one entry per vertex is passed as null, so the
        // welder never gets one of the wrong length.
        w.Weld(m.vertices, m.normals.Length == m.vertexCount ? m.normals : null, m.colors.Length == m.vertexCount ? m.colors : null,
            m.uv.Length == m.vertexCount ? m.uv : null, m.triangles);
        return w;
    }

    [Fact]
    public void A_flat_box_shares_each_faces_corners_and_every_corner_keeps_all_its_attributes()
    {
        var box = MeshBuilder.Box(new Vector3(1f, 2f, 3f), new EColor(0.2f, 0.6f, 0.3f));
        var w = Weld(box);
        Assert.Equal(24, w.First.Count);                       // six faces of four corners
        for (int i = 0; i < box.triangles.Length; i++)
        {
            // There and back: the kept vertex may be another one than the source, but must match
            // it in each attribute.
            int source = box.triangles[i], kept = w.First[w.Remap[source]];
            Assert.Equal(box.vertices[source], box.vertices[kept]);
            Assert.Equal(box.normals[source], box.normals[kept]);
            // Colours are compared as bytes, so floats that round to the same bytes count as
            // equal.
            Assert.Equal(box.colors[source].ToBytes(), box.colors[kept].ToBytes());
            Assert.Equal(box.uv[source], box.uv[kept]);
        }
    }

    [Theory]
    [InlineData("normal")]
    [InlineData("colour")]
    [InlineData("uv")]
    public void Corners_at_one_place_that_differ_in_any_attribute_stay_apart(string differs)
    {
        // Vertices 0 and 3 share a position, and only the attribute named by the case tells them
        // apart.
        var p = new Vector3[] { new(0, 0, 0), new(1, 0, 0), new(0, 0, 1), new(0, 0, 0) };
        var n = new Vector3[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, differs == "normal" ? Vector3.UnitX : Vector3.UnitY };
        var c = new EColor[] { EColor.white, EColor.white, EColor.white, differs == "colour" ? EColor.red : EColor.white };
        var uv = new Vector2[] { Vector2.Zero, Vector2.One, Vector2.UnitX, differs == "uv" ? Vector2.One : Vector2.Zero };
        var w = new VertexWeld();
        // The triangles use all four vertices, since an unused one would be dropped and spoil the
        // count.
        w.Weld(p, n, c, uv, [0, 1, 2, 3, 2, 1]);
        Assert.Equal(4, w.First.Count);
        Assert.NotEqual(w.Remap[0], w.Remap[3]);
    }

    [Fact]
    public void Unused_vertices_are_dropped_and_the_kept_ones_follow_their_first_use()
    {
        var p = new Vector3[] { new(9, 9, 9), new(0, 0, 0), new(1, 0, 0), new(0, 0, 1) };
        var w = new VertexWeld();
        w.Weld(p, null, null, null, [3, 1, 2]);
        // Vertex 3 is used first and becomes welded index 0, then 1 and 2 follow; vertex 0 is in
        // no triangle, so its Remap entry is -1.
        Assert.Equal([3, 1, 2], w.First);
        Assert.Equal(-1, w.Remap[0]);
    }

    [Fact]
    public void A_welder_used_again_forgets_the_last_mesh_and_makes_no_garbage()
    {
        var w = new VertexWeld();
        var big = MeshBuilder.Sphere(0.5f, EColor.white, 16, 10);
        var box = MeshBuilder.Box(Vector3.One, EColor.white);
        // The larger mesh goes first, so entries left over from it would show in the box's count.
        // It also lets storage grow before allocations are measured.
        WeldInto(w, big);
        WeldInto(w, box);
        Assert.Equal(24, w.First.Count);
        Assert.Equal(0, Allocations.Fewest(() => { for (int i = 0; i < 20; i++) { WeldInto(w, big); WeldInto(w, box); } }));
        Assert.Equal(24, w.First.Count);
    }
}
