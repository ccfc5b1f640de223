using System.Numerics;

namespace Heapfield.Engine;

/// <summary>
/// Builds flat-shaded, vertex-coloured low-poly meshes from primitives. Every face gets its
/// own vertices so edges stay crisp. Primitives are convex and centred on their local origin
/// before the optional placement matrix; faces are turned to point away from that centre,
/// so the generators never have to get the winding right by hand.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int> _indices = new();

    public int vertexCount => _positions.Count;

    /// <summary>Adds one triangle, clockwise seen from its front; the normal comes from the winding.</summary>
    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color, Vector2 uvA = default, Vector2 uvB = default, Vector2 uvC = default)
    {
        var n = Mesh.FaceNormalUnnormalised(a, b, c);
        n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        int i = _positions.Count;
        _positions.Add(a); _positions.Add(b); _positions.Add(c);
        _normals.Add(n); _normals.Add(n); _normals.Add(n);
        _colors.Add(color); _colors.Add(color); _colors.Add(color);
        _uvs.Add(uvA); _uvs.Add(uvB); _uvs.Add(uvC);
        _indices.Add(i); _indices.Add(i + 1); _indices.Add(i + 2);
        return this;
    }

    /// <summary>Adds a convex polygon given as a loop of points; it is turned to face away from <paramref name="inside"/>.</summary>
    public MeshBuilder AddPolygon(ReadOnlySpan<Vector3> loop, Color color, Vector3 inside, Matrix4x4 place, ReadOnlySpan<Vector2> uvs = default)
    {
        if (loop.Length < 3) return this;
        var centroid = Vector3.Zero;
        foreach (var p in loop) centroid += p;
        centroid /= loop.Length;
        var normal = Vector3.Zero;
        for (int i = 1; i + 1 < loop.Length; i++) normal += Mesh.FaceNormalUnnormalised(loop[0], loop[i], loop[i + 1]);
        if (normal.LengthSquared() < 1e-20f) return this;
        bool flip = Vector3.Dot(normal, centroid - inside) < 0f;
        Span<Vector3> world = stackalloc Vector3[loop.Length];
        Span<Vector2> tex = stackalloc Vector2[loop.Length];
        for (int i = 0; i < loop.Length; i++)
        {
            int k = flip ? loop.Length - 1 - i : i;
            world[i] = Vector3.Transform(loop[k], place);
            tex[i] = uvs.Length == loop.Length ? uvs[k] : PlanarUv(loop[k], normal);
        }
        for (int i = 1; i + 1 < world.Length; i++)
            AddTriangle(world[0], world[i], world[i + 1], color, tex[0], tex[i], tex[i + 1]);
        return this;
    }

    /// <summary>
    /// A box of full <paramref name="size"/>, edges chamfered by <paramref name="bevel"/> world units (0 for sharp).
    /// A <paramref name="topOpening"/> (width along x, depth along z) leaves that much of the top's
    /// middle out, for a box whose middle lies hidden under something set into it: a software
    /// rasteriser would otherwise shade it only to have it covered.
    /// </summary>
    public MeshBuilder AddBox(Vector3 size, Color color, float bevel = 0f, Matrix4x4? place = null, Vector2 topOpening = default)
    {
        var m = place ?? Matrix4x4.Identity;
        var h = size * 0.5f;
        float r = Math.Clamp(bevel, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)) * 0.95f);
        var inner = h - new Vector3(r);
        Span<Vector3> quad = stackalloc Vector3[4];
        Span<Vector2> uv = stackalloc Vector2[4];
        for (int axis = 0; axis < 3; axis++)
        for (int s = -1; s <= 1; s += 2)
        {
            int u = (axis + 1) % 3, v = (axis + 2) % 3;
            for (int k = 0; k < 4; k++)
            {
                float su = k is 1 or 2 ? 1 : -1, sv = k >= 2 ? 1 : -1;
                var p = new Vector3();
                Set(ref p, axis, s * h.Get(axis));
                Set(ref p, u, su * inner.Get(u));
                Set(ref p, v, sv * inner.Get(v));
                quad[k] = p;
                uv[k] = new Vector2((su + 1) * 0.5f, (sv + 1) * 0.5f);
            }
            if (axis == 1 && s > 0 && topOpening.X > 0f && topOpening.Y > 0f) AddOpenTop(h.Y, inner, topOpening, color, m);
            else AddPolygon(quad, color, Vector3.Zero, m, uv);
        }
        if (r <= 0f) return this;
        for (int a = 0; a < 3; a++)
        {
            int b = (a + 1) % 3, c = (a + 2) % 3;
            for (int sa = -1; sa <= 1; sa += 2)
            for (int sb = -1; sb <= 1; sb += 2)
            {
                Vector3 P(bool onA, float sc)
                {
                    var p = new Vector3();
                    Set(ref p, a, sa * (onA ? h.Get(a) : inner.Get(a)));
                    Set(ref p, b, sb * (onA ? inner.Get(b) : h.Get(b)));
                    Set(ref p, c, sc * inner.Get(c));
                    return p;
                }
                quad[0] = P(true, -1); quad[1] = P(false, -1); quad[2] = P(false, 1); quad[3] = P(true, 1);
                AddPolygon(quad, color, Vector3.Zero, m);
            }
        }
        Span<Vector3> tri = stackalloc Vector3[3];
        for (int sx = -1; sx <= 1; sx += 2)
        for (int sy = -1; sy <= 1; sy += 2)
        for (int sz = -1; sz <= 1; sz += 2)
        {
            var s = new Vector3(sx, sy, sz);
            tri[0] = s * new Vector3(h.X, inner.Y, inner.Z);
            tri[1] = s * new Vector3(inner.X, h.Y, inner.Z);
            tri[2] = s * new Vector3(inner.X, inner.Y, h.Z);
            AddPolygon(tri, color, Vector3.Zero, m);
        }
        return this;
    }

    /// <summary>The flat top of a box at height <paramref name="y"/> as a frame around a hole of <paramref name="opening"/>: four strips, the top's texture coordinates kept.</summary>
    private void AddOpenTop(float y, Vector3 inner, Vector2 opening, Color color, Matrix4x4 m)
    {
        float hx = MathF.Min(opening.X * 0.5f, inner.X), hz = MathF.Min(opening.Y * 0.5f, inner.Z);
        // Strips as (x0, x1, z0, z1): the whole width on both far sides, the hole's depth between.
        ReadOnlySpan<Vector4> strips =
        [
            new(-inner.X, inner.X, hz, inner.Z), new(-inner.X, inner.X, -inner.Z, -hz),
            new(hx, inner.X, -hz, hz), new(-inner.X, -hx, -hz, hz),
        ];
        Span<Vector3> quad = stackalloc Vector3[4];
        Span<Vector2> uv = stackalloc Vector2[4];
        foreach (var r in strips)
        {
            if (r.Y - r.X <= 1e-6f || r.W - r.Z <= 1e-6f) continue;
            quad[0] = new(r.X, y, r.Z); quad[1] = new(r.X, y, r.W); quad[2] = new(r.Y, y, r.W); quad[3] = new(r.Y, y, r.Z);
            // As the whole top maps them: u across z, v across x, 0…1 edge to edge.
            for (int k = 0; k < 4; k++) uv[k] = new Vector2((quad[k].Z / inner.Z + 1) * 0.5f, (quad[k].X / inner.X + 1) * 0.5f);
            AddPolygon(quad, color, Vector3.Zero, m, uv);
        }
    }

    /// <summary>
    /// A solid of revolution around local Y from a profile of (radius, height) points, bottom to top.
    /// Caps close the ends whose radius is not zero. uv.x runs around (0..1), uv.y along the height (0..1).
    /// </summary>
    public MeshBuilder AddRevolved(ReadOnlySpan<Vector2> profile, int segments, Color color, Matrix4x4? place = null)
    {
        var m = place ?? Matrix4x4.Identity;
        segments = Math.Max(3, segments);
        float y0 = profile[0].Y, y1 = profile[^1].Y, span = MathF.Max(1e-6f, y1 - y0);
        var centre = new Vector3(0, (y0 + y1) * 0.5f, 0);
        Span<Vector3> quad = stackalloc Vector3[4];
        Span<Vector2> uv = stackalloc Vector2[4];
        Vector3 At(Vector2 rp, int seg) => new(rp.X * MathF.Cos(seg * MathF.Tau / segments), rp.Y, rp.X * MathF.Sin(seg * MathF.Tau / segments));
        for (int i = 0; i + 1 < profile.Length; i++)
        {
            var lo = profile[i]; var hi = profile[i + 1];
            for (int s = 0; s < segments; s++)
            {
                float u0 = s / (float)segments, u1 = (s + 1) / (float)segments;
                float v0 = (lo.Y - y0) / span, v1 = (hi.Y - y0) / span;
                if (lo.X <= 1e-6f)
                {
                    quad[0] = At(lo, s); quad[1] = At(hi, s); quad[2] = At(hi, s + 1);
                    uv[0] = new(u0, v0); uv[1] = new(u0, v1); uv[2] = new(u1, v1);
                    AddPolygon(quad[..3], color, centre, m, uv[..3]);
                }
                else if (hi.X <= 1e-6f)
                {
                    quad[0] = At(lo, s); quad[1] = At(lo, s + 1); quad[2] = At(hi, s);
                    uv[0] = new(u0, v0); uv[1] = new(u1, v0); uv[2] = new(u0, v1);
                    AddPolygon(quad[..3], color, centre, m, uv[..3]);
                }
                else
                {
                    quad[0] = At(lo, s); quad[1] = At(lo, s + 1); quad[2] = At(hi, s + 1); quad[3] = At(hi, s);
                    uv[0] = new(u0, v0); uv[1] = new(u1, v0); uv[2] = new(u1, v1); uv[3] = new(u0, v1);
                    AddPolygon(quad, color, centre, m, uv);
                }
            }
        }
        AddCap(profile[0], segments, color, centre, m);
        AddCap(profile[^1], segments, color, centre, m);
        return this;
    }

    private void AddCap(Vector2 ring, int segments, Color color, Vector3 centre, Matrix4x4 m)
    {
        if (ring.X <= 1e-6f) return;
        Span<Vector3> loop = stackalloc Vector3[segments];
        for (int s = 0; s < segments; s++)
            loop[s] = new Vector3(ring.X * MathF.Cos(s * MathF.Tau / segments), ring.Y, ring.X * MathF.Sin(s * MathF.Tau / segments));
        AddPolygon(loop, color, centre, m);
    }

    /// <summary>A cylinder along local Y, centred on the origin.</summary>
    public MeshBuilder AddCylinder(float radius, float height, Color color, int segments = 12, Matrix4x4? place = null) =>
        AddRevolved([new(radius, -height / 2), new(radius, height / 2)], segments, color, place);

    /// <summary>A cone along local Y, base at -height/2, tip at +height/2.</summary>
    public MeshBuilder AddCone(float radius, float height, Color color, int segments = 12, Matrix4x4? place = null) =>
        AddRevolved([new(radius, -height / 2), new(0, height / 2)], segments, color, place);

    /// <summary>A faceted sphere: <paramref name="rings"/> bands from pole to pole.</summary>
    public MeshBuilder AddSphere(float radius, Color color, int segments = 12, int rings = 8, Matrix4x4? place = null)
    {
        rings = Math.Max(2, rings);
        var profile = new Vector2[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float t = MathF.PI * i / rings - MathF.PI / 2;
            profile[i] = new Vector2(i == 0 || i == rings ? 0 : radius * MathF.Cos(t), radius * MathF.Sin(t));
        }
        return AddRevolved(profile, segments, color, place);
    }

    /// <summary>A capsule along local Y of total <paramref name="height"/> (at least twice the radius).</summary>
    public MeshBuilder AddCapsule(float radius, float height, Color color, int segments = 12, int capRings = 3, Matrix4x4? place = null)
    {
        capRings = Math.Max(1, capRings);
        float half = MathF.Max(0f, height / 2 - radius);
        var profile = new List<Vector2>();
        for (int i = 0; i <= capRings; i++)
        {
            float t = MathF.PI / 2 * i / capRings;
            profile.Add(new Vector2(i == 0 ? 0 : radius * MathF.Sin(t), -half - radius * MathF.Cos(t)));
        }
        for (int i = 0; i <= capRings; i++)
        {
            float t = MathF.PI / 2 * i / capRings;
            profile.Add(new Vector2(i == capRings ? 0 : radius * MathF.Cos(t), half + radius * MathF.Sin(t)));
        }
        return AddRevolved(profile.ToArray(), segments, color, place);
    }

    /// <summary>A flat rectangle in local XZ facing +Y, split into <paramref name="subdivisions"/>² cells; uv in world units.</summary>
    public MeshBuilder AddPlane(float width, float depth, Color color, int subdivisions = 1, Matrix4x4? place = null)
    {
        var m = place ?? Matrix4x4.Identity;
        int n = Math.Max(1, subdivisions);
        Span<Vector3> quad = stackalloc Vector3[4];
        Span<Vector2> uv = stackalloc Vector2[4];
        for (int i = 0; i < n; i++)
        for (int j = 0; j < n; j++)
        {
            float x0 = -width / 2 + width * i / n, x1 = -width / 2 + width * (i + 1) / n;
            float z0 = -depth / 2 + depth * j / n, z1 = -depth / 2 + depth * (j + 1) / n;
            quad[0] = new(x0, 0, z0); quad[1] = new(x0, 0, z1); quad[2] = new(x1, 0, z1); quad[3] = new(x1, 0, z0);
            for (int k = 0; k < 4; k++) uv[k] = new(quad[k].X, quad[k].Z);
            AddPolygon(quad, color, new Vector3((x0 + x1) / 2, -1, (z0 + z1) / 2), m, uv);
        }
        return this;
    }

    /// <summary>Appends another mesh's triangles, placed by <paramref name="place"/> and optionally tinted.</summary>
    public MeshBuilder AddMesh(Mesh mesh, Matrix4x4 place, Color? tint = null)
    {
        var v = mesh.vertices; var t = mesh.triangles; var c = mesh.colors; var uv = mesh.uv;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            var col = c.Length > t[i] ? c[t[i]] : Color.white;
            if (tint is { } k) col *= k;
            AddTriangle(Vector3.Transform(v[t[i]], place), Vector3.Transform(v[t[i + 1]], place), Vector3.Transform(v[t[i + 2]], place), col,
                uv.Length > t[i] ? uv[t[i]] : default, uv.Length > t[i + 1] ? uv[t[i + 1]] : default, uv.Length > t[i + 2] ? uv[t[i + 2]] : default);
        }
        return this;
    }

    public Mesh ToMesh(string name = "Mesh")
    {
        if (_positions.Count > 65535) throw new InvalidOperationException($"Mesh '{name}' has {_positions.Count} vertices; hosts draw at most 65535 per mesh.");
        var mesh = new Mesh(name)
        {
            vertices = _positions.ToArray(),
            normals = _normals.ToArray(),
            colors = _colors.ToArray(),
            uv = _uvs.ToArray(),
            triangles = _indices.ToArray(),
        };
        return mesh;
    }

    public static Mesh Box(Vector3 size, Color color, float bevel = 0f) => new MeshBuilder().AddBox(size, color, bevel).ToMesh("Box");
    public static Mesh Cylinder(float radius, float height, Color color, int segments = 12) => new MeshBuilder().AddCylinder(radius, height, color, segments).ToMesh("Cylinder");
    public static Mesh Cone(float radius, float height, Color color, int segments = 12) => new MeshBuilder().AddCone(radius, height, color, segments).ToMesh("Cone");
    public static Mesh Sphere(float radius, Color color, int segments = 12, int rings = 8) => new MeshBuilder().AddSphere(radius, color, segments, rings).ToMesh("Sphere");
    public static Mesh Capsule(float radius, float height, Color color, int segments = 12) => new MeshBuilder().AddCapsule(radius, height, color, segments).ToMesh("Capsule");
    public static Mesh Plane(float width, float depth, Color color, int subdivisions = 1) => new MeshBuilder().AddPlane(width, depth, color, subdivisions).ToMesh("Plane");

    private static Vector2 PlanarUv(Vector3 p, Vector3 normal)
    {
        var a = Vector3.Abs(normal);
        if (a.Y >= a.X && a.Y >= a.Z) return new Vector2(p.X, p.Z);
        return a.X >= a.Z ? new Vector2(p.Z, p.Y) : new Vector2(p.X, p.Y);
    }

    private static void Set(ref Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value; else if (axis == 1) v.Y = value; else v.Z = value;
    }
}

internal static class VectorAxis
{
    public static float Get(this Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
}
