using System.Numerics;

namespace Heapfield.Engine;

/// <summary>A world-space sphere around a renderer's mesh, for culling.</summary>
public readonly record struct BoundingSphere(Vector3 center, float radius)
{
    /// <summary>The sphere around <paramref name="local"/> placed by <paramref name="world"/> (row-vector), scaled by its largest axis.</summary>
    public static BoundingSphere Around(in Bounds local, in Matrix4x4 world)
    {
        var c = Vector3.Transform(local.center, world);
        float sx = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        float sy = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        float sz = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        float scale = MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz)));
        return new BoundingSphere(c, local.extents.Length() * scale);
    }
}
