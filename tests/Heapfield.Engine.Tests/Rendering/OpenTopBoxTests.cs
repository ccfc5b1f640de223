using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Engine.Tests.Rendering;

/// <summary>A box whose top leaves its middle out, for a box something else is set into.</summary>
public class OpenTopBoxTests
{
    private static readonly Vector3 Size = new(4f, 1f, 4f);
    private const float Bevel = 0.2f;

    // Opening (width, depth) → the flat top's area left, and whether a point of the opening is still covered.
    public static TheoryData<float, float, float> Openings => new()
    {
        { 0f, 0f, 3.6f * 3.6f },
        { 2f, 2f, 3.6f * 3.6f - 4f },
        { 3f, 1f, 3.6f * 3.6f - 3f },
        // Wider than the flat top: nothing of it is left.
        { 9f, 9f, 0f },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void The_top_keeps_exactly_the_frame_around_the_opening(float width, float depth, float topArea)
    {
        var open = new MeshBuilder().AddBox(Size, Color.white, Bevel, topOpening: new Vector2(width, depth)).ToMesh();
        var closed = new MeshBuilder().AddBox(Size, Color.white, Bevel).ToMesh();

        Assert.Equal(topArea, FlatTopArea(open), 3);
        foreach (var (centre, _) in FlatTopTriangles(open))
            Assert.False(MathF.Abs(centre.X) < width / 2 - 1e-4f && MathF.Abs(centre.Z) < depth / 2 - 1e-4f, $"a triangle at {centre} lies in the opening");
        // Every other face is the closed box's: its sides, bevels and corners stay as they were.
        Assert.Equal(SurfaceArea(closed) - FlatTopArea(closed), SurfaceArea(open) - FlatTopArea(open), 3);
        Assert.Equal(closed.bounds.size, open.bounds.size);
    }

    [Fact]
    public void The_frame_faces_up_with_the_whole_tops_texture_coordinates()
    {
        var open = new MeshBuilder().AddBox(Size, Color.white, Bevel, topOpening: new Vector2(2f, 2f)).ToMesh();
        var top = Enumerable.Range(0, open.vertices.Length).Where(i => open.vertices[i].Y > Size.Y / 2 - 1e-4f && open.normals[i].Y > 0.999f).ToList();
        Assert.NotEmpty(top);
        foreach (int i in top)
        {
            var p = open.vertices[i];
            // u runs across z and v across x, 0 to 1 from edge to edge of the flat top (half-width 1.8).
            Assert.Equal((p.Z / 1.8f + 1) / 2, open.uv[i].X, 4);
            Assert.Equal((p.X / 1.8f + 1) / 2, open.uv[i].Y, 4);
        }
    }

    private static IEnumerable<(Vector3 centre, float area)> FlatTopTriangles(Mesh m)
    {
        foreach (var (a, b, c) in Triangles(m))
        {
            var n = Vector3.Cross(b - a, c - a);
            if (n.Y <= 0f || MathF.Abs(n.X) + MathF.Abs(n.Z) > 1e-5f || a.Y < Size.Y / 2 - 1e-4f) continue;
            yield return ((a + b + c) / 3, n.Length() / 2);
        }
    }

    private static float FlatTopArea(Mesh m) => FlatTopTriangles(m).Sum(t => t.area);

    private static float SurfaceArea(Mesh m) => Triangles(m).Sum(t => Vector3.Cross(t.b - t.a, t.c - t.a).Length() / 2);

    private static IEnumerable<(Vector3 a, Vector3 b, Vector3 c)> Triangles(Mesh m)
    {
        var v = m.vertices;
        var t = m.triangles;
        for (int i = 0; i + 2 < t.Length; i += 3) yield return (v[t[i]], v[t[i + 1]], v[t[i + 2]]);
    }
}
