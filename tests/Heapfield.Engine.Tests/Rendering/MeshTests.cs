/*
 * Covers the mesh class, the primitive builders and blend shape deformation. Two rules run through
 * the tests: a triangle faces the side from which it looks clockwise, and a change to a mesh
 * raises its Version, which tells a user of the mesh to upload it again. The blend shape tests go
 * through SkinnedMeshRenderer, which leaves the shared mesh alone and hands out a deformed copy.
 * That copy is reused while the weights change and rebuilt when the source mesh does.
 */
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Engine.Tests.Rendering;

public class MeshTests
{
    [Fact]
    public void Bounds_follow_the_vertices_and_every_change_bumps_the_version()
    {
        var m = new Mesh();
        int v0 = m.Version;
        m.vertices = [new(-1, 0, 2), new(3, 5, -1), new(0, -2, 0)];
        // Bounds are taken axis by axis: the least x comes from the first vertex, the least y from
        // the third and the least z from the second.
        Assert.Equal(new Vector3(-1, -2, -1), m.bounds.min);
        Assert.Equal(new Vector3(3, 5, 2), m.bounds.max);
        int v1 = m.Version;
        Assert.True(v1 > v0);
        m.triangles = [0, 1, 2];
        m.RecalculateNormals();
        Assert.True(m.Version > v1);
    }

    [Fact]
    public void Normals_point_to_the_side_a_clockwise_triangle_faces()
    {
        // Seen from above (+Y) with +Z up the screen, (0,0,0) → (0,0,1) → (1,0,1) turns clockwise.
        var m = new Mesh { vertices = [new(0, 0, 0), new(0, 0, 1), new(1, 0, 1)], triangles = [0, 1, 2] };
        // Here (b - a) × (c - a) is (0, 0, 1) × (1, 0, 1) = (0, 1, 0), which is straight up.
        m.RecalculateNormals();
        Assert.All(m.normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    /// <summary>
    /// The last value is the full size expected, so radii count twice: a cylinder of radius 0.5 and
    /// height 2 gives (1, 2, 1). The capsule's 3 includes its round ends, and a bevel cuts into the
    /// box without making it larger.
    /// </summary>
    public static TheoryData<string, Mesh, Vector3> Primitives => new()
    {
        { "box", MeshBuilder.Box(new Vector3(2, 1, 3), Color.red), new Vector3(2, 1, 3) },
        { "bevelled box", MeshBuilder.Box(new Vector3(2, 1, 3), Color.red, 0.2f), new Vector3(2, 1, 3) },
        { "cylinder", MeshBuilder.Cylinder(0.5f, 2f, Color.red, 16), new Vector3(1, 2, 1) },
        { "cone", MeshBuilder.Cone(1f, 1.5f, Color.red, 16), new Vector3(2, 1.5f, 2) },
        { "sphere", MeshBuilder.Sphere(1f, Color.red, 16, 8), new Vector3(2, 2, 2) },
        { "capsule", MeshBuilder.Capsule(0.5f, 3f, Color.red, 16), new Vector3(1, 3, 1) },
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitives_are_centred_sized_and_every_face_points_outwards(string kind, Mesh mesh, Vector3 size)
    {
        Assert.True(Vector3.Distance(mesh.bounds.center, Vector3.Zero) < 1e-4f, $"{kind} centre {mesh.bounds.center}");
        Assert.True(Vector3.Distance(mesh.bounds.size, size) < 1e-3f, $"{kind} size {mesh.bounds.size}");
        var v = mesh.vertices; var t = mesh.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            // This test of direction holds because the shapes are convex and centred on the
            // origin, so an outward normal always has a positive dot product with the face's
            // centroid. It would not do for a hollow or an off-centre shape.
            var n = Mesh.FaceNormalUnnormalised(v[t[i]], v[t[i + 1]], v[t[i + 2]]);
            var centroid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            Assert.True(Vector3.Dot(n, centroid) > 0f, $"{kind}: triangle {i / 3} faces inwards");
            // The stored normal must lie within about 2.6 degrees of the face's own, which smooth
            // shading across the curved shapes would not give.
            Assert.True(Vector3.Dot(Vector3.Normalize(n), mesh.normals[t[i]]) > 0.999f, $"{kind}: triangle {i / 3} is not flat-shaded");
        }
        Assert.All(mesh.colors, c => Assert.Equal(Color.red, c));
        Assert.Equal(mesh.vertexCount, mesh.uv.Length);
    }

    [Fact]
    public void A_plane_faces_up_and_a_placed_primitive_moves_its_bounds()
    {
        var plane = MeshBuilder.Plane(4, 6, Color.white, 2);
        Assert.All(plane.normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.Equal(new Vector3(4, 0, 6), plane.bounds.size);
        // The matrix is applied to the vertices as they are added, so the bounds move with them
        // and no object transform is involved.
        var moved = new MeshBuilder().AddBox(Vector3.One, Color.white, 0, Matrix4x4.CreateTranslation(5, 0, 0)).ToMesh();
        Assert.Equal(new Vector3(5, 0, 0), moved.bounds.center);
    }

    [Fact]
    public void Blend_shape_weights_deform_a_copy_and_clamp_to_the_percent_range()
    {
        using var host = new HeadlessHost();
        var mesh = new Mesh { vertices = [new(0, 0, 0), new(1, 0, 0), new(0, 0, 1)], triangles = [0, 1, 2] };
        // A frame holds one offset per vertex, not a target position; the third vertex has a zero
        // offset and stays put.
        mesh.AddBlendShapeFrame("Lift", [new(0, 2, 0), new(0, 2, 0), new(0, 0, 0)]);
        var r = new GameObject("S").AddComponent<SkinnedMeshRenderer>();
        r.sharedMesh = mesh;
        // With the weights at zero there is nothing to deform, so the shared mesh itself comes
        // back and no copy is made.
        Assert.Same(mesh, r.GetDeformedMesh());

        r.SetBlendShapeWeight(0, 50);
        var d = r.GetDeformedMesh()!;
        Assert.NotSame(mesh, d);
        // Weights are percentages: half of the offset 2 lifts the vertex by 1, while the source
        // below stays at zero.
        Assert.Equal(new Vector3(0, 1, 0), d.vertices[0]);
        Assert.Equal(Vector3.Zero, mesh.vertices[0]);
        int version = d.Version;
        // Asking again with the same weights must neither build a new copy nor raise its version,
        // or it would be uploaded again for nothing.
        Assert.Same(d, r.GetDeformedMesh());
        Assert.Equal(version, d.Version);

        r.SetBlendShapeWeight(0, 250);
        Assert.Equal(100f, r.GetBlendShapeWeight(0));
        Assert.Equal(new Vector3(0, 2, 0), r.GetDeformedMesh()!.vertices[0]);
        Assert.True(d.Version > version, "changed weights must re-upload");

        var baked = new Mesh();
        r.BakeMesh(baked);
        // Baking writes the shape at the current weight, clamped to 100, into a mesh the caller
        // owns: (1, 0, 0) + (0, 2, 0).
        Assert.Equal(new Vector3(1, 2, 0), baked.vertices[1]);
        // Shape 0 is the one shape there is, so index 1 is out of range; below, one offset for
        // three vertices is refused as well.
        Assert.Throws<ArgumentOutOfRangeException>(() => r.SetBlendShapeWeight(1, 10));
        Assert.Throws<ArgumentException>(() => mesh.AddBlendShapeFrame("Bad", [Vector3.One]));
    }

    [Fact]
    public void An_animated_blend_shape_rewrites_its_copy_in_place_until_the_source_changes()
    {
        using var host = new HeadlessHost();
        var mesh = new Mesh { vertices = [new(0, 0, 0), new(1, 0, 0), new(0, 0, 1)], triangles = [0, 1, 2] };
        mesh.AddBlendShapeFrame("Lift", [new(0, 2, 0), new(0, 2, 0), new(0, 0, 0)]);
        var r = new GameObject("S").AddComponent<SkinnedMeshRenderer>();
        r.sharedMesh = mesh;
        r.SetBlendShapeWeight(0, 25);
        var d = r.GetDeformedMesh()!;
        // Holds on to the array references themselves, so the checks below can tell a rewrite in
        // place from a new allocation.
        var (vertices, normals) = (d.vertices, d.normals);

        r.SetBlendShapeWeight(0, 75);
        Assert.Same(d, r.GetDeformedMesh());
        Assert.Same(vertices, d.vertices);
        Assert.Same(normals, d.normals);
        Assert.Equal(new Vector3(1, 1.5f, 0), d.vertices[1]);
        // X and Z are zeroed to compare the height alone: a rewrite in place must refresh the
        // bounds too, to 75% of 2 = 1.5.
        Assert.Equal(new Vector3(0, 1.5f, 0), d.bounds.max with { X = 0, Z = 0 });

        // A new source shape: the copy is rebuilt (new arrays, the new triangles) and stays right.
        mesh.vertices = [new(0, 0, 0), new(2, 0, 0), new(0, 0, 2)];
        mesh.triangles = [0, 2, 1];
        var rebuilt = r.GetDeformedMesh()!;
        Assert.NotSame(vertices, rebuilt.vertices);
        Assert.Equal([0, 2, 1], rebuilt.triangles);
        // The weight of 75 and the shape outlive the change of source: (2, 0, 0) + (0, 1.5, 0).
        Assert.Equal(new Vector3(2, 1.5f, 0), rebuilt.vertices[1]);
    }
}
