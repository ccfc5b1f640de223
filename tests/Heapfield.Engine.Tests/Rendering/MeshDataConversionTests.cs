/*
 * Builds a rail mesh along a bent three-point spline and checks that converting it to a drawable
 * mesh keeps positions and indices in order, paints the vertices in the one given colour and
 * arrives at the same bounds.
 */
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Engine.Tests.Rendering;

public class MeshDataConversionTests
{
    [Fact]
    public void A_rail_mesh_becomes_a_drawable_mesh_with_the_same_geometry_and_bounds()
    {
        using var host = new HeadlessHost();
        var spline = new GameObject("rail").AddComponent<Spline>();
        spline.SetPoints([new Vector3(0, 0, 0), new Vector3(0, 0, 10), new Vector3(5, 0, 20)]);
        // Passing the spline's own transform asks for positions in that object's space.
        var data = RailMeshBuilder.Build(spline, RailPieces.Track(), spline.transform);
        var mesh = data.ToMesh(Color.gray, "Rails");

        Assert.Equal(data.positions, mesh.vertices);
        Assert.Equal(data.indices, mesh.triangles);
        Assert.All(mesh.colors, c => Assert.Equal(Color.gray, c));
        var (min, max) = data.Bounds();
        // The two sides work out their bounds separately, so they are compared by distance with a
        // small tolerance.
        Assert.True(Vector3.Distance(min, mesh.bounds.min) < 1e-4f, $"{mesh.bounds.min} vs {min}");
        Assert.True(Vector3.Distance(max, mesh.bounds.max) < 1e-4f, $"{mesh.bounds.max} vs {max}");
    }
}
