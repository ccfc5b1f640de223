namespace Heapfield.Engine;

/// <summary>Turns plain mesh arrays (rail meshes built along splines) into a drawable mesh.</summary>
public static class MeshDataConversion
{
    /// <summary>A mesh with the data's positions, normals, uvs and triangles, every vertex in <paramref name="color"/>.</summary>
    public static Mesh ToMesh(this MeshData data, Color color, string name = "Mesh")
    {
        var colors = new Color[data.vertexCount];
        Array.Fill(colors, color);
        // Both use the same winding (clockwise seen from the front), so triangles copy as they are.
        return new Mesh(name)
        {
            vertices = data.positions,
            normals = data.normals,
            uv = data.uvs,
            colors = colors,
            triangles = data.indices,
        };
    }
}
