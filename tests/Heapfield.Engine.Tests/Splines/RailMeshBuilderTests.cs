/*
 * Tests how a track piece is repeated along a spline and bent to it, and how the builder component
 * reruns that work. The static Build takes a spline, a piece and an optional transform for the
 * target space, while the component keeps those inputs and publishes the result through its output
 * and an event. AssertWellFormed is the check shared by the piece, the straight track and the bent
 * one. Splines need a live HeadlessHost, so tests that make one create the host first.
 */
using System.Numerics;
using static Heapfield.Engine.Tests.Splines.SplineTestKit;

namespace Heapfield.Engine.Tests.Splines;

public class RailMeshBuilderTests
{
    /// <summary>
    /// Requires a normal and a uv for each vertex, whole triangles, and indices inside the vertex
    /// range. The range check must come before the winding loop, which uses the indices to read
    /// positions.
    /// </summary>
    private static void AssertWellFormed(MeshData mesh)
    {
        Assert.Equal(mesh.vertexCount, mesh.normals.Length);
        Assert.Equal(mesh.vertexCount, mesh.uvs.Length);
        Assert.Equal(0, mesh.indices.Length % 3);
        Assert.All(mesh.indices, i => Assert.InRange(i, 0, mesh.vertexCount - 1));
        for (int t = 0; t < mesh.indices.Length; t += 3)
        {
            int a = mesh.indices[t], b = mesh.indices[t + 1], c = mesh.indices[t + 2];
            var face = Vector3.Cross(mesh.positions[b] - mesh.positions[a], mesh.positions[c] - mesh.positions[a]);
            // Winding must agree with the normals, or the renderer culls the wrong side.
            Assert.True(Vector3.Dot(face, mesh.normals[a]) > 0f, $"triangle {t / 3} winds against its normal {mesh.normals[a]}");
        }
    }

    [Fact]
    public void The_track_piece_is_closed_boxes_wound_outward()
    {
        var piece = RailPieces.Track();
        AssertWellFormed(piece);
        // Sleeper: six faces; each rail: four (its ends continue into the next piece).
        Assert.Equal((6 + 4 + 4) * 2, piece.triangleCount);
        var (min, max) = piece.Bounds();
        // The piece runs exactly from 0 to 1 along z, so the end of one copy can meet the start of
        // the next.
        Assert.Equal(0f, min.Z, 5);
        Assert.Equal(1f, max.Z, 5);
    }

    [Fact]
    public void A_straight_spline_gets_whole_pieces_end_to_end()
    {
        using var host = new HeadlessHost();
        var line = MakeSpline("line", new(0, 0, 0), new(0, 0, 10.2f));
        var mesh = RailMeshBuilder.Build(line, RailPieces.Track(), null);

        AssertWellFormed(mesh);
        // A length of 10.2 takes ten pieces one unit long, each stretched to 1.02, so the bounds
        // below reach 10.2 with no gap and no cut piece.
        Assert.Equal(10 * RailPieces.Track().vertexCount, mesh.vertexCount);
        var (min, max) = mesh.Bounds();
        Near(new Vector3(-0.75f, 0f, 0f), min);
        Near(new Vector3(0.75f, 0.2f, 10.2f), max);
    }

    [Fact]
    public void Bent_rails_follow_the_curve_and_keep_their_winding()
    {
        using var host = new HeadlessHost();
        var curve = MakeSpline("curve", new(0, 0, 0), new(0, 0, 10), new(10, 0, 20), new(20, 0, 20));
        var mesh = RailMeshBuilder.Build(curve, RailPieces.Track(), null);

        // Bending moves positions and normals alike, so the winding has to be checked again on the
        // result.
        AssertWellFormed(mesh);
        // Every vertex stays within the track's half width of the centre line.
        foreach (var p in mesh.positions)
        {
            var nearest = curve.EvaluateAtDistance(curve.ProjectDistance(p)).position;
            // In the straight track a vertex lies at most 0.75 to the side and 0.2 up, about 0.776
            // from the line, so 0.8 leaves little slack for the bend.
            Assert.True(Vector3.Distance(p, nearest) < 0.8f, $"vertex {p} strays {Vector3.Distance(p, nearest)} from the rail line");
        }
    }

    [Fact]
    public void A_closed_loop_has_no_gap_where_it_meets_itself()
    {
        using var host = new HeadlessHost();
        var loop = MakeLoop("loop", new(0, 0, 0), new(10, 0, 0), new(10, 0, 10), new(0, 0, 10));
        var piece = RailPieces.Track();
        var mesh = RailMeshBuilder.Build(loop, piece, null);

        // Copies are stored one after another in the piece's own vertex order, so vertex i of the
        // last copy is at lastCopy + i, and vertex i of the first is at i.
        int lastCopy = mesh.vertexCount - piece.vertexCount;
        int checkedEnds = 0;
        for (int i = 0; i < piece.vertexCount; i++)
        {
            if (piece.positions[i].Z != 1f) continue;
            // The far end of the last piece must sit on the near end of the first piece.
            int near = Array.FindIndex(piece.positions, q => q == piece.positions[i] with { Z = 0f });
            Near(mesh.positions[near], mesh.positions[lastCopy + i], 1e-3f);
            checkedEnds++;
        }
        // Guards against an empty pass: if no vertex sat at z = 1, the loop would compare nothing
        // and still succeed.
        Assert.True(checkedEnds > 0);
    }

    [Fact]
    public void Swapping_the_input_and_rebuilding_restyles_the_rails_in_local_space()
    {
        using var host = new HeadlessHost();
        var rail = new GameObject("rail");
        // The large offset tells the two spaces apart: in world space the least x would be near 99
        // and fail the range check at the end.
        rail.transform.position = new Vector3(100, 0, 0);
        var spline = rail.AddComponent<Spline>();
        spline.SetPoints([new(0, 0, 0), new(0, 0, 6)]);
        var builder = rail.AddComponent<RailMeshBuilder>();
        builder.spline = spline;
        var built = new List<MeshData>();
        builder.onRebuilt += built.Add;

        var active = builder.Rebuild();
        // Pieces of length 2 need three copies for the 6 units, where the default length of 1
        // needs six. Length and gauge move vertices without adding any, so the default piece's
        // vertex count serves for both checks.
        builder.input = RailPieces.Track(length: 2f, gauge: 1.4f);
        var passive = builder.Rebuild();

        // The event fires once per rebuild, in order, with the mesh that Rebuild returns.
        Assert.Equal([active, passive], built);
        Assert.Same(passive, builder.output);
        Assert.Equal(6 * RailPieces.Track().vertexCount, active.vertexCount);
        Assert.Equal(3 * RailPieces.Track().vertexCount, passive.vertexCount);
        // Positions are in the rail object's own space, so the mesh sits right on it.
        Assert.InRange(active.Bounds().min.X, -1f, 0f);
    }
}
