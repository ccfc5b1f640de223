using System.Numerics;

namespace Heapfield.Engine;

/// <summary>
/// The six planes of a view volume, taken from a row-vector view-projection matrix with
/// OpenGL clip depth (perspective or orthographic). The tests are conservative: what they
/// reject lies wholly outside one plane; something near a corner may pass although it misses.
/// </summary>
public readonly struct Frustum
{
    // Plane: dot(normal, p) + d >= 0 inside; normals point into the volume and have unit length.
    private readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    private Frustum(Vector4 l, Vector4 r, Vector4 b, Vector4 t, Vector4 n, Vector4 f)
    {
        _left = l; _right = r; _bottom = b; _top = t; _near = n; _far = f;
    }

    public static Frustum FromViewProjection(in Matrix4x4 m)
    {
        // clip = (p, 1) * m, so each clip coordinate is the dot of (p, 1) with a column.
        var cx = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var cy = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var cz = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var cw = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum(Norm(cw + cx), Norm(cw - cx), Norm(cw + cy), Norm(cw - cy), Norm(cw + cz), Norm(cw - cz));
    }

    /// <summary>The camera's view volume at <paramref name="aspect"/> (width over height).</summary>
    public static Frustum Of(Camera camera, float aspect) =>
        FromViewProjection(camera.worldToCameraMatrix * camera.GetProjectionMatrix(aspect));

    private static Vector4 Norm(Vector4 p)
    {
        float len = new Vector3(p.X, p.Y, p.Z).Length();
        return len > 0f ? p / len : p;
    }

    public bool Intersects(in BoundingSphere s) =>
        Side(_left, s) && Side(_right, s) && Side(_bottom, s) && Side(_top, s) && Side(_near, s) && Side(_far, s);

    private static bool Side(in Vector4 p, in BoundingSphere s) => p.X * s.center.X + p.Y * s.center.Y + p.Z * s.center.Z + p.W >= -s.radius;

    /// <summary>True unless the box lies wholly outside one plane.</summary>
    public bool Intersects(Vector3 min, Vector3 max) =>
        Side(_left, min, max) && Side(_right, min, max) && Side(_bottom, min, max) && Side(_top, min, max) && Side(_near, min, max) && Side(_far, min, max);

    private static bool Side(in Vector4 p, Vector3 min, Vector3 max)
    {
        // The corner furthest along the normal.
        float x = p.X >= 0 ? max.X : min.X, y = p.Y >= 0 ? max.Y : min.Y, z = p.Z >= 0 ? max.Z : min.Z;
        return p.X * x + p.Y * y + p.Z * z + p.W >= 0f;
    }
}
