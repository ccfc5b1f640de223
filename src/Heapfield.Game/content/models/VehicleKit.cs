using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The pieces every vehicle is built from: signature colours and dark trims, wheels, caterpillar
/// tracks, a cabin with windows, the driver figure and the exhaust. Meshes stand on their local
/// origin; wheels and tracks run along local X (their axle).
/// </summary>
public static class VehicleKit
{
    public static readonly Color CraneYellow = Color.FromHex("#FFC91F");
    public static readonly Color CraneYellowDark = Color.FromHex("#E0A80F");
    public static readonly Color BlenderTeal = Color.FromHex("#1FB8A6");
    public static readonly Color BlenderTealDark = Color.FromHex("#168C80");
    public static readonly Color SawRed = Color.FromHex("#E5322D");
    public static readonly Color SawRedDark = Color.FromHex("#B4221E");
    public static readonly Color Trim = Color.FromHex("#2E3440");
    public static readonly Color TrimLight = Color.FromHex("#4C566A");
    public static readonly Color Steel = Color.FromHex("#C8D0D8");
    public static readonly Color Glass = Color.FromHex("#9BD8FF");
    public static readonly Color Tyre = Color.FromHex("#23262E");
    public static readonly Color Hub = Color.FromHex("#AEB6C2");
    public static readonly Color Skin = Color.FromHex("#F2C29B");
    public static readonly Color Overall = Color.FromHex("#2F6FD0");
    public static readonly Color Hazard = Color.FromHex("#FF7A1A");
    public static readonly Color HardHat = Color.FromHex("#F7F7F2");
    public static readonly Color Silhouette = Color.FromHex("#3B4252");

    public static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    public static Matrix4x4 Turn(float xDeg, float yDeg, float zDeg, float x, float y, float z) =>
        Matrix4x4.CreateFromQuaternion(MathUtil.Euler(xDeg, yDeg, zDeg)) * Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>A wheel on its axle (local X): tyre, rim and hub cap; centred on the origin.</summary>
    public static Mesh Wheel(float radius, float width) => new MeshBuilder()
        .AddCylinder(radius, width, Tyre, 12, Turn(0, 0, 90, 0, 0, 0))
        .AddCylinder(radius * 0.6f, width * 1.06f, Hub, 8, Turn(0, 0, 90, 0, 0, 0))
        .AddCylinder(radius * 0.22f, width * 1.14f, TrimLight, 6, Turn(0, 0, 90, 0, 0, 0))
        .ToMesh("Wheel");

    /// <summary>A caterpillar track along local Z: the belt with rounded ends, sprockets and road wheels; stands on y = 0.</summary>
    public static Mesh Track(float length, float height, float width)
    {
        float r = height / 2f, straight = MathF.Max(0f, length - height);
        var b = new MeshBuilder()
            .AddBox(new Vector3(width, height, straight), Tyre, 0.04f, At(0, r, 0))
            .AddCylinder(r, width, Tyre, 10, Turn(0, 0, 90, 0, r, straight / 2))
            .AddCylinder(r, width, Tyre, 10, Turn(0, 0, 90, 0, r, -straight / 2))
            .AddCylinder(r * 0.7f, width * 1.08f, TrimLight, 8, Turn(0, 0, 90, 0, r, straight / 2))
            .AddCylinder(r * 0.7f, width * 1.08f, TrimLight, 8, Turn(0, 0, 90, 0, r, -straight / 2));
        int rollers = Math.Max(2, (int)(straight / (height * 0.8f)));
        for (int i = 0; i < rollers; i++)
        {
            float z = -straight / 2 + straight * (i + 0.5f) / rollers;
            b.AddCylinder(r * 0.45f, width * 1.1f, Hub, 6, Turn(0, 0, 90, 0, r * 0.8f, z));
        }
        // Cleats across the top run read as a track even from far away.
        for (int i = 0; i < 6; i++)
            b.AddBox(new Vector3(width * 1.02f, 0.06f, 0.12f), TrimLight, 0, At(0, height + 0.01f, -straight / 2 + straight * (i + 0.5f) / 6));
        return b.ToMesh("Track");
    }

    /// <summary>A cabin of outer size <paramref name="size"/> in <paramref name="color"/>, standing on y = 0, windows front and sides, a dark roof.</summary>
    public static void Cabin(MeshBuilder b, Vector3 size, Color color, Matrix4x4 place)
    {
        b.AddBox(size, color, 0.08f, At(0, size.Y / 2, 0) * place);
        b.AddBox(new Vector3(size.X * 1.04f, 0.08f, size.Z * 1.04f), Trim, 0.02f, At(0, size.Y, 0) * place);
        float wy = size.Y * 0.62f, wh = size.Y * 0.42f;
        b.AddBox(new Vector3(size.X * 0.82f, wh, 0.04f), Glass, 0, At(0, wy, size.Z / 2 + 0.01f) * place);
        foreach (var side in new[] { -1f, 1f })
            b.AddBox(new Vector3(0.04f, wh, size.Z * 0.6f), Glass, 0, At(side * (size.X / 2 + 0.01f), wy, size.Z * 0.05f) * place);
    }

    /// <summary>The driver: overalls, face and a hard hat; about 1.1 m tall seated, standing on y = 0.</summary>
    public static Mesh DriverFigure(Color hat) => new MeshBuilder()
        .AddCapsule(0.22f, 0.7f, Overall, 8, 2, At(0, 0.35f, 0))
        .AddSphere(0.17f, Skin, 8, 5, At(0, 0.85f, 0))
        .AddRevolved([new(0.21f, 0.92f), new(0.2f, 1.0f), new(0.12f, 1.08f), new(0, 1.1f)], 8, hat)
        .AddBox(new Vector3(0.46f, 0.03f, 0.5f), hat, 0, At(0, 0.92f, 0.04f))
        .ToMesh("DriverFigure");

    /// <summary>A vertical exhaust pipe with a cap, standing on y = 0.</summary>
    public static Mesh Exhaust(float height) => new MeshBuilder()
        .AddCylinder(0.09f, height, Trim, 8, At(0, height / 2, 0))
        .AddCylinder(0.12f, 0.1f, TrimLight, 8, At(0, height, 0))
        .ToMesh("Exhaust");

    /// <summary>A hazard stripe band of alternating yellow and dark blocks along X.</summary>
    public static void Stripes(MeshBuilder b, float width, float height, float depth, int count, Matrix4x4 place)
    {
        float w = width / count;
        for (int i = 0; i < count; i++)
            b.AddBox(new Vector3(w, height, depth), i % 2 == 0 ? CraneYellow : Trim, 0, At(-width / 2 + w * (i + 0.5f), 0, 0) * place);
    }
}
