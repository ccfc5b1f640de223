using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The geometry of the outline pieces in a <see cref="YardStyle"/>'s colours. Walls and fences lie
/// along local X centred on the origin (the tile's back edge once placed), columns stand on it.
/// </summary>
internal static class YardPieceShapes
{
    private const float WallHeight = 1.1f;
    private const float WallDepth = 0.5f;
    private const float BandHeight = 0.18f;
    private static readonly Color Orange = new(1f, 0.45f, 0.12f);
    private static readonly Color Dark = new(0.15f, 0.15f, 0.17f);

    private static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>A wall of <paramref name="length"/> m with a banded cap and, in a capped style, a layer on top.</summary>
    public static MeshBuilder Wall(MeshBuilder b, YardStyle style, float length)
    {
        if (style.Blocks) StoneCourses(b, style.Wall, length);
        else b.AddBox(new(length, WallHeight, WallDepth), style.Wall, 0.06f, At(0, WallHeight / 2, 0));
        Bands(b, style.Trim, length, WallHeight + BandHeight / 2, WallDepth + 0.04f);
        if (style.Cap is { } cap) Drift(b, cap, length, WallHeight + BandHeight, WallDepth + 0.12f);
        return b;
    }

    public static MeshBuilder Column(MeshBuilder b, YardStyle style)
    {
        const float height = 1.7f;
        if (style.Blocks)
        {
            // Three rough stones, each a little off the one below.
            b.AddBox(new(1f, 0.62f, 1f), style.Column, 0.1f, At(0, 0.31f, 0))
             .AddBox(new(0.92f, 0.56f, 0.92f), YardStyle.Darker(style.Column, 0.9f), 0.1f, At(0.03f, 0.9f, -0.02f))
             .AddBox(new(0.86f, 0.52f, 0.86f), style.Column, 0.1f, At(-0.02f, 1.44f, 0.02f));
        }
        else b.AddBox(new(0.9f, height, 0.9f), style.Column, 0.08f, At(0, height / 2, 0));
        b.AddBox(new(1.05f, 0.2f, 1.05f), style.Trim[0], 0.04f, At(0, height + 0.05f, 0));
        if (style.Cap is { } cap)
            b.AddBox(new(1.15f, 0.16f, 1.15f), cap, 0.07f, At(0, height + 0.23f, 0))
             .AddSphere(0.45f, cap, 8, 4, Matrix4x4.CreateScale(1f, 0.45f, 1f) * At(0, height + 0.3f, 0));
        return b;
    }

    public static MeshBuilder Fence(MeshBuilder b, YardStyle style, string kind, float tile)
    {
        switch (kind)
        {
            case YardStyle.Barrier:
                for (int i = 0; i < 4; i++)
                {
                    float x = -3.75f + i * 2.5f;
                    b.AddCone(0.3f, 0.8f, Orange, 8, At(x, 0.4f, 0)).AddBox(new(0.6f, 0.06f, 0.6f), Dark, 0, At(x, 0.03f, 0));
                }
                var light = style.Trim[0];
                var dark = style.Trim.Count > 1 ? style.Trim[1] : Color.white;
                for (int i = 0; i < 8; i++) b.AddBox(new(1.2f, 0.16f, 0.1f), i % 2 == 0 ? light : dark, 0, At(-4.4f + i * 1.25f, 0.6f, 0));
                if (style.Cap is { } snow)
                    for (int i = 0; i < 4; i++) b.AddSphere(0.22f, snow, 6, 3, Matrix4x4.CreateScale(1f, 0.5f, 1f) * At(-3.75f + i * 2.5f, 0.8f, 0));
                break;
            case YardStyle.Rails:
                // A ranch fence: round posts and two long rails, a third one on every other bay.
                var post = YardStyle.Darker(style.Wood, 0.8f);
                for (int i = 0; i < 5; i++)
                    b.AddCylinder(0.13f, 1.2f, post, 8, At(-4.5f + i * 2.25f, 0.6f, 0));
                b.AddBox(new(tile - 0.6f, 0.16f, 0.1f), style.Wood, 0.03f, At(0, 0.95f, 0.12f))
                 .AddBox(new(tile - 0.6f, 0.16f, 0.1f), style.Wood, 0.03f, At(0, 0.55f, 0.12f));
                for (int i = 0; i < 4; i += 2)
                    b.AddBox(new(2.25f, 0.14f, 0.1f), YardStyle.Darker(style.Wood, 0.9f), 0.02f, At(-3.375f + i * 2.25f, 0.25f, 0.12f));
                if (style.Cap is { } railSnow) b.AddBox(new(tile - 0.6f, 0.06f, 0.14f), railSnow, 0.02f, At(0, 1.06f, 0.12f));
                break;
            default:
                for (int i = 0; i < 9; i++) b.AddBox(new(0.18f, 1f, 0.12f), style.Wood, 0.02f, At(-4f + i, 0.5f, 0));
                b.AddBox(new(tile - 0.4f, 0.14f, 0.1f), style.Wood, 0, At(0, 0.7f, 0.08f)).AddBox(new(tile - 0.4f, 0.14f, 0.1f), style.Wood, 0, At(0, 0.3f, 0.08f));
                if (style.Cap is { } picketSnow)
                    for (int i = 0; i < 9; i++) b.AddBox(new(0.24f, 0.07f, 0.18f), picketSnow, 0.02f, At(-4f + i, 1.03f, 0));
                break;
        }
        return b;
    }

    /// <summary>Cap bands, one box per metre in alternating colours, or one long box for a single colour.</summary>
    private static void Bands(MeshBuilder b, IReadOnlyList<Color> trim, float length, float y, float depth)
    {
        if (trim.Count == 1)
        {
            b.AddBox(new(length, BandHeight, depth), trim[0], 0.03f, At(0, y, 0));
            return;
        }
        int bands = (int)length;
        for (int i = 0; i < bands; i++)
            b.AddBox(new(length / bands, BandHeight, depth), trim[i % trim.Count], 0, At(-length / 2 + (i + 0.5f) * length / bands, y, 0));
    }

    /// <summary>Two staggered courses of stone blocks, shades alternating so the joints read from afar.</summary>
    private static void StoneCourses(MeshBuilder b, Color stone, float length)
    {
        const float courseHeight = WallHeight / 2;
        int blocks = Math.Max(1, (int)MathF.Round(length / 1.6f));
        float w = length / blocks;
        for (int course = 0; course < 2; course++)
        {
            float y = courseHeight * (course + 0.5f);
            // The upper course starts half a block in, with half blocks at its ends.
            float shift = course == 0 ? 0 : w / 2;
            float from = -length / 2;
            int count = course == 0 ? blocks : blocks + 1;
            for (int i = 0; i < count; i++)
            {
                float x0 = Math.Max(from, from + i * w - shift), x1 = Math.Min(length / 2, from + (i + 1) * w - shift);
                if (x1 - x0 < 0.05f) continue;
                var shade = (i + course) % 2 == 0 ? stone : YardStyle.Darker(stone, 0.88f);
                b.AddBox(new(x1 - x0 - 0.04f, courseHeight - 0.03f, WallDepth), shade, 0.07f, At((x0 + x1) / 2, y, 0));
            }
        }
    }

    /// <summary>A soft layer lying on a wall top, thicker in two mounds along it.</summary>
    private static void Drift(MeshBuilder b, Color cap, float length, float top, float depth)
    {
        b.AddBox(new(length + 0.04f, 0.14f, depth), cap, 0.06f, At(0, top + 0.07f, 0));
        for (int i = 0; i < 2; i++)
            b.AddSphere(length * 0.2f, cap, 8, 4, Matrix4x4.CreateScale(1f, 0.18f / (length * 0.2f), depth / (length * 0.4f)) * At((i == 0 ? -0.22f : 0.25f) * length, top + 0.12f, 0));
    }
}
