/*
 * Builds and caches the low-poly meshes that junk items are assembled from, each paired with a box
 * size that callers use for colliders. Get looks a silhouette up and, on a miss, has Build fill a
 * MeshBuilder and return the size. Shapes without a case of their own fall to Build's default
 * branch, which joins the planks made by Piece at the spots PieceOffset gives. JunkPrefabs places
 * those same planks one at a time, so WoodSize, PieceOffset and Piece must keep agreeing on how an
 * item is split.
 */
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// Low-poly junk meshes, one per silhouette, in light-and-shade vertex colours (the kind's
/// material gives the hue). Each mesh stands on y = 0; <see cref="Model.Size"/> is its box.
/// </summary>
public static class JunkModels
{
    /// <summary>
    /// Size is worked out beside the geometry, not measured from the mesh, so a change to one needs
    /// a matching change to the other.
    /// </summary>
    public readonly record struct Model(Mesh Mesh, Vector3 Size);

    /// <summary>
    /// All four are neutral greys, which leaves the hue to the material; a coloured vertex would
    /// show through the passive grey as well.
    /// </summary>
    private static readonly Color Body = Color.white;
    private static readonly Color Light = new(0.85f, 0.85f, 0.85f);
    private static readonly Color Shade = new(0.62f, 0.62f, 0.62f);
    private static readonly Color Dark = new(0.35f, 0.35f, 0.35f);

    private sealed class Cache
    {
        public readonly Dictionary<JunkShape, Model> Models = new();
        /// <summary>
        /// The count is part of the key because it sets a plank's depth: piece 0 of 2 is deeper
        /// than piece 0 of 3.
        /// </summary>
        public readonly Dictionary<(JunkShape, int, int), Model> Pieces = new();
        public Mesh? Chunk;
    }

    private static Cache C => PerGame<Cache>.State;

    private static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);
    /// <summary>
    /// The left factor acts first, so the part turns about its own centre and is then moved.
    /// Swapped, the turn would swing the offset round the item's origin too.
    /// </summary>
    private static Matrix4x4 Turn(float xDeg, float yDeg, float zDeg, float x, float y, float z) =>
        Matrix4x4.CreateFromQuaternion(MathUtil.Euler(xDeg, yDeg, zDeg)) * Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>The whole item's mesh for a silhouette (cached per game).</summary>
    public static Model Get(JunkShape shape)
    {
        var cache = C.Models;
        if (cache.TryGetValue(shape, out var m)) return m;
        var b = new MeshBuilder();
        Vector3 size = Build(b, shape);
        return cache[shape] = new Model(b.ToMesh(shape.ToString()), size);
    }

    private static Vector3 Build(MeshBuilder b, JunkShape shape)
    {
        switch (shape)
        {
            case JunkShape.Can:
                // Cylinders are centred on their height, so the rim at 0.78 with height 0.08 ends
                // at 0.82, and its radius of 0.31 gives the 0.62 width.
                b.AddCylinder(0.3f, 0.8f, Body, 10, At(0, 0.4f, 0)).AddCylinder(0.31f, 0.08f, Shade, 10, At(0, 0.78f, 0));
                return new(0.62f, 0.82f, 0.62f);
            case JunkShape.Pipe:
                // The 90 degree turn about z lays the cylinders along x. The collar is at one end
                // only and reaches 1.05 + 0.1 = 1.15; since the collider is centred, the box
                // counts that twice, giving 2.3.
                b.AddCylinder(0.28f, 2.2f, Body, 8, Turn(0, 0, 90, 0, 0.28f, 0)).AddCylinder(0.34f, 0.2f, Shade, 8, Turn(0, 0, 90, 1.05f, 0.28f, 0));
                return new(2.3f, 0.68f, 0.68f);
            case JunkShape.Tyre:
                // The profile points are radius and height. The hub's radius of 0.46 just overlaps
                // the 0.45 hole so no gap shows, and its height of 0.4 leaves it 0.05 below each
                // face.
                b.AddRevolved([new(0.45f, 0), new(0.85f, 0.05f), new(0.9f, 0.25f), new(0.85f, 0.45f), new(0.45f, 0.5f)], 12, Dark)
                 .AddCylinder(0.46f, 0.4f, Light, 10, At(0, 0.25f, 0));
                return new(1.8f, 0.5f, 1.8f);
            case JunkShape.Drum:
                b.AddCylinder(0.6f, 1.5f, Body, 12, At(0, 0.75f, 0)).AddCylinder(0.62f, 0.08f, Shade, 12, At(0, 0.5f, 0))
                 .AddCylinder(0.62f, 0.08f, Shade, 12, At(0, 1.0f, 0));
                return new(1.24f, 1.5f, 1.24f);
            case JunkShape.Fridge:
                b.AddBox(new(1.1f, 2f, 1f), Body, 0.08f, At(0, 1f, 0)).AddBox(new(0.06f, 0.7f, 0.08f), Dark, 0, At(0.4f, 1.3f, 0.52f))
                 .AddBox(new(1.12f, 0.05f, 1.02f), Shade, 0, At(0, 1.3f, 0));
                return new(1.12f, 2f, 1.04f);
            case JunkShape.Engine:
                b.AddBox(new(1.6f, 1f, 1.1f), Body, 0.1f, At(0, 0.5f, 0)).AddBox(new(1.2f, 0.5f, 0.8f), Shade, 0.06f, At(0, 1.2f, 0))
                 .AddCylinder(0.25f, 0.6f, Dark, 8, Turn(90, 0, 0, 0.5f, 0.5f, 0.6f)).AddCylinder(0.25f, 0.6f, Dark, 8, Turn(90, 0, 0, -0.5f, 0.5f, 0.6f));
                return new(1.6f, 1.45f, 1.5f);
            case JunkShape.CarBody:
                b.AddBox(new(3.2f, 0.9f, 1.7f), Body, 0.15f, At(0, 0.75f, 0)).AddBox(new(1.7f, 0.7f, 1.5f), Light, 0.12f, At(-0.2f, 1.5f, 0));
                // A wheel's centre height equals its radius, 0.38, so it touches the ground. Its
                // outer face is at 0.85 + 0.15 = 1, hence the box depth of 2.
                foreach (var (x, z) in new[] { (1.1f, 0.85f), (-1.1f, 0.85f), (1.1f, -0.85f), (-1.1f, -0.85f) })
                    b.AddCylinder(0.38f, 0.3f, Dark, 10, Turn(90, 0, 0, x, 0.38f, z));
                return new(3.2f, 1.85f, 2f);
            case JunkShape.Container:
                b.AddBox(new(4f, 2f, 2f), Body, 0.06f, At(0, 1f, 0));
                // Seven ribs from x = -1.65 to 1.65. They are 0.04 deeper than the body, so they
                // stand 0.02 proud of both long sides instead of flickering in the same plane.
                for (int i = -3; i <= 3; i++) b.AddBox(new(0.12f, 1.9f, 2.04f), Shade, 0, At(i * 0.55f, 1f, 0));
                return new(4f, 2f, 2.04f);

            case JunkShape.Apple:
                b.AddSphere(0.35f, Body, 10, 7, At(0, 0.35f, 0)).AddCylinder(0.03f, 0.2f, Dark, 5, At(0, 0.75f, 0));
                return new(0.7f, 0.85f, 0.7f);
            case JunkShape.Melon:
                // Scaling comes before the lift, so the lift must be the squashed radius, 0.6 *
                // 0.95 = 0.57, for the melon to rest on the ground.
                b.AddSphere(0.6f, Body, 12, 8, Matrix4x4.CreateScale(1.25f, 0.95f, 1f) * At(0, 0.57f, 0));
                return new(1.5f, 1.14f, 1.2f);
            case JunkShape.Bread:
                b.AddCapsule(0.4f, 1.6f, Body, 10, 3, Turn(0, 0, 90, 0, 0.4f, 0)).AddBox(new(0.08f, 0.1f, 0.6f), Shade, 0, At(0.3f, 0.78f, 0))
                 .AddBox(new(0.08f, 0.1f, 0.6f), Shade, 0, At(-0.3f, 0.78f, 0));
                return new(1.6f, 0.85f, 0.8f);
            case JunkShape.Cheese:
                b.AddBox(new(1.3f, 0.8f, 1f), Body, 0.05f, At(0, 0.4f, 0)).AddSphere(0.12f, Shade, 6, 4, At(0.3f, 0.55f, 0.5f))
                 .AddSphere(0.1f, Shade, 6, 4, At(-0.35f, 0.3f, 0.5f));
                return new(1.3f, 0.8f, 1.05f);
            case JunkShape.Pumpkin:
                // Each flattened sphere shows on two opposite sides, so six of them in 30 degree
                // steps, 0 to 150, go all the way round.
                for (int i = 0; i < 6; i++)
                    b.AddSphere(0.5f, i % 2 == 0 ? Body : Light, 8, 6, Matrix4x4.CreateScale(0.7f, 1f, 1f) * Turn(0, i * 30, 0, 0, 0.5f, 0));
                b.AddCylinder(0.08f, 0.35f, Dark, 6, At(0, 1.1f, 0));
                return new(1.1f, 1.3f, 1.1f);
            case JunkShape.Crate:
                b.AddBox(new(1.4f, 1.2f, 1.4f), Body, 0.05f, At(0, 0.6f, 0)).AddBox(new(1.46f, 0.16f, 1.46f), Shade, 0, At(0, 1.05f, 0))
                 .AddBox(new(1.46f, 0.16f, 1.46f), Shade, 0, At(0, 0.15f, 0));
                return new(1.46f, 1.2f, 1.46f);
            case JunkShape.Cake:
                // The tiers stack without a gap: the lower one ends at 0.7, where the upper one
                // starts (0.95 - 0.25).
                b.AddCylinder(0.9f, 0.7f, Body, 14, At(0, 0.35f, 0)).AddCylinder(0.65f, 0.5f, Light, 14, At(0, 0.95f, 0))
                 .AddSphere(0.15f, Shade, 6, 4, At(0, 1.3f, 0));
                return new(1.8f, 1.45f, 1.8f);
            case JunkShape.HayBale:
                b.AddCylinder(1f, 1.8f, Body, 14, Turn(0, 0, 90, 0, 1f, 0)).AddCylinder(1.02f, 0.1f, Shade, 14, Turn(0, 0, 90, 0.5f, 1f, 0))
                 .AddCylinder(1.02f, 0.1f, Shade, 14, Turn(0, 0, 90, -0.5f, 1f, 0));
                return new(1.8f, 2f, 2f);
            case JunkShape.Bolt:
                b.AddCylinder(0.35f, 0.2f, Body, 6, At(0, 0.6f, 0)).AddCylinder(0.14f, 0.7f, Light, 8, At(0, 0.25f, 0));
                return new(0.7f, 0.7f, 0.7f);
            // A new silhouette without a case above also lands here and is built from planks, with
            // WoodSize's fallback box if it has no entry there.
            default:
                // Wood is drawn piece by piece; its whole mesh is the union of the pieces.
                var count = PieceCount(shape);
                // Piece fills its own cache on the way, so placed items with the same piece count
                // reuse these planks.
                for (int i = 0; i < count; i++) b.AddMesh(Piece(shape, i, count).Mesh, At(PieceOffset(shape, i, count).X, 0, PieceOffset(shape, i, count).Z));
                return WoodSize(shape);
        }
    }

    /// <summary>
    /// The first kind listed with this shape decides; a shape that no kind uses gets one piece.
    /// This count serves only the whole mesh, as placed items may be split differently.
    /// </summary>
    private static int PieceCount(JunkShape shape) => JunkKinds.All.FirstOrDefault(k => k.Shape == shape)?.Pieces ?? 1;

    /// <summary>The footprint of a whole wood item.</summary>
    public static Vector3 WoodSize(JunkShape shape) => shape switch
    {
        JunkShape.Plank => new(2f, 0.3f, 0.9f),
        JunkShape.Chair => new(1f, 1.6f, 1f),
        JunkShape.Pallet => new(1.8f, 0.4f, 1.8f),
        JunkShape.Door => new(2.2f, 0.3f, 1.2f),
        JunkShape.Table => new(2.4f, 1.1f, 1.4f),
        _ => new(2.4f, 1.2f, 2.4f),
    };

    /// <summary>Where piece <paramref name="index"/> of <paramref name="count"/> sits inside the whole item (x, z; it stands on y = 0).</summary>
    public static Vector3 PieceOffset(JunkShape shape, int index, int count)
    {
        var size = WoodSize(shape);
        // Side by side across the item's depth: each piece a plank of the item's width.
        float depth = size.Z / count;
        // The middle of strip number index, counted from the back edge. A pallet (depth 1.8) in 3
        // pieces has strips of 0.6 centred at -0.6, 0 and 0.6. The count must be at least 1, since
        // the depth is divided by it.
        return new Vector3(0, 0, -size.Z / 2 + depth * (index + 0.5f));
    }

    /// <summary>One wood piece: a plank (a board, a leg, a slat) filling its strip of the item.</summary>
    public static Model Piece(JunkShape shape, int index, int count)
    {
        var key = (shape, index, count);
        var cache = C.Pieces;
        if (cache.TryGetValue(key, out var m)) return m;
        var size = WoodSize(shape);
        // Filling 92% of the strip leaves a visible gap between neighbours: 0.048 for a pallet in
        // 3 pieces.
        float depth = size.Z / count * 0.92f;
        // The index test applies to all three named shapes, so only their first piece gets the
        // full height. The rest cycle through 55%, 65% and 75%: chair piece 1 is 1.6 * 0.65 = 1.04
        // high.
        float height = shape is JunkShape.Chair or JunkShape.Table or JunkShape.Wardrobe && index == 0 ? size.Y : size.Y * (0.55f + 0.1f * (index % 3));
        var pieceSize = new Vector3(size.X * (index % 2 == 0 ? 1f : 0.9f), height, depth);
        var b = new MeshBuilder().AddBox(pieceSize, index % 2 == 0 ? Body : Light, 0.03f, At(0, height / 2, 0));
        // A darker strip across the plank, 2% deeper than it so that it shows on the front and
        // back faces. The returned size leaves this overhang out.
        b.AddBox(new Vector3(0.08f, height * 0.6f, depth * 1.02f), Shade, 0, At(pieceSize.X * 0.3f, height / 2, 0));
        return cache[key] = new Model(b.ToMesh($"{shape}Piece{index}"), pieceSize);
    }

    /// <summary>A chunk a food item breaks into as the blender sucks it in.</summary>
    public static Mesh FoodChunk() => C.Chunk ??= MeshBuilder.Box(new Vector3(0.3f), Light, 0.05f);
}
