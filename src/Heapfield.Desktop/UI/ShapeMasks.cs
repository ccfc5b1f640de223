using System.Numerics;

namespace Heapfield.Desktop.UI;

/// <summary>
/// The alpha masks the painter's rounded shapes are cut from, made in code once: a rounded square
/// with an anti-aliased edge inside a transparent margin (faces, outlines, gloss bands, rounded
/// bars), and soft shadows of rounded squares whose falloff is the panel look's shadow — six
/// stacked layers, each a little larger and fainter, smoothed into one ramp. Each mask is cut into
/// nine cells (<see cref="NinePatch"/>): the corners keep their shape, the rest stretches.
/// </summary>
internal static class ShapeMasks
{
    /// <summary>The rounded square: side, corner radius and the transparent margin around it (texels).</summary>
    public const int CornerSize = 256, CornerRadius = 119, CornerMargin = 8;

    /// <summary>A shadow mask's corner cell (texels); the mask is two cells and two texels of straight edge across.</summary>
    public const int ShadowCell = 31, ShadowSize = 2 * ShadowCell + 2;

    /// <summary>
    /// The falloffs the shadow masks are made for (texels of the corner cell; the rest of a cell is
    /// under the shape), spaced so each is within about a tenth of the next.
    /// </summary>
    public static readonly int[] ShadowBands = [1, 2, 3, 4, 5, 6, 7, 8, 10, 12, 14, 17, 20, 24, 28, 31];

    /// <summary>
    /// One texture holds every mask, so the interface's shapes share one texture and batch together:
    /// the rounded square in the top-left quarter, the shadow masks four by four in the bottom-right
    /// one, the other two quarters empty, so the smaller levels blur nothing into the square.
    /// </summary>
    public const int AtlasSize = 2 * CornerSize;

    /// <summary>
    /// The atlas with its smaller levels beside it, each half the one before (<see cref="Pyramid"/>):
    /// level 0 on the left, levels 1 … 5 stacked in the column to its right, so one texture without
    /// mipmaps serves every size and the shapes still batch together.
    /// </summary>
    public const int Levels = 6, PyramidWidth = AtlasSize * 3 / 2, PyramidHeight = AtlasSize;

    /// <summary>The top-left texel of <paramref name="level"/> in the pyramid.</summary>
    public static (int x, int y) LevelOrigin(int level) => level == 0 ? (0, 0) : (AtlasSize, AtlasSize - 2 * (AtlasSize >> level));

    /// <summary>The level of the rounded square to draw corners of <paramref name="radius"/> screen pixels from.</summary>
    public static int CornerLevel(float radius) => TextureLevels.LevelFor(new Vector2(CornerRadius), new Vector2(radius), Levels);

    /// <summary>The level of a shadow mask to draw a shadow whose corner cell is <paramref name="cell"/> screen pixels across from.</summary>
    public static int ShadowLevel(float cell) => TextureLevels.LevelFor(new Vector2(ShadowCell), new Vector2(cell), Levels);

    /// <summary>The margin around the rounded square as a share of its radius (see <see cref="NinePatch.Rounded"/>).</summary>
    public const float CornerMarginPerRadius = CornerMargin / (float)CornerRadius;

    /// <summary>The rounded square's nine cells at <paramref name="level"/>, in the pyramid's texture coordinates (0 … 1).</summary>
    public static NinePatch CornerCells(int level) => Cells(0, 0, CornerSize, CornerRadius + CornerMargin, level);

    /// <summary>A texel-sized patch of solid white at the rounded square's middle (texels of level 0), for plain rectangles.</summary>
    public static (int x, int y, int size) Solid => (CornerSize / 2 - 1, CornerSize / 2 - 1, 2);

    /// <summary>The nine cells of the shadow mask of <see cref="ShadowBands"/>[<paramref name="slot"/>] at <paramref name="level"/>, in the pyramid's texture coordinates.</summary>
    public static NinePatch ShadowCells(int slot, int level)
    {
        var (x, y) = ShadowOrigin(slot);
        return Cells(x, y, ShadowSize, ShadowCell, level);
    }

    /// <summary>The slot of the shadow mask for a shape of <paramref name="radius"/> whose shadow reaches <paramref name="falloff"/> beyond it (screen pixels).</summary>
    public static int ShadowSlot(float radius, float falloff)
    {
        float band = ShadowCell * falloff / MathF.Max(1e-3f, MathF.Max(0f, radius) + falloff);
        int best = 0;
        for (int i = 1; i < ShadowBands.Length; i++)
            if (MathF.Abs(MathF.Log(ShadowBands[i] / band)) < MathF.Abs(MathF.Log(ShadowBands[best] / band))) best = i;
        return best;
    }

    /// <summary>Every mask's alpha, row by row from the top (one byte a texel).</summary>
    public static byte[] Atlas()
    {
        var bytes = new byte[AtlasSize * AtlasSize];
        const float half = CornerSize * 0.5f - CornerMargin;
        Fill(bytes, 0, 0, CornerSize, p => Math.Clamp(0.5f - RoundedBoxDistance(p, CornerSize * 0.5f, half, CornerRadius), 0f, 1f));
        for (int slot = 0; slot < ShadowBands.Length; slot++)
        {
            int band = ShadowBands[slot];
            float inner = ShadowSize * 0.5f - band;
            var (x, y) = ShadowOrigin(slot);
            Fill(bytes, x, y, ShadowSize, p => ShadowProfile(MathF.Max(0f, RoundedBoxDistance(p, ShadowSize * 0.5f, inner, ShadowCell - band)) / band));
        }
        return bytes;
    }

    private static (int x, int y) ShadowOrigin(int slot) => (CornerSize + slot % 4 * ShadowSize, CornerSize + slot / 4 * ShadowSize);

    /// <summary>Every level of the atlas in one picture, <see cref="PyramidWidth"/> × <see cref="PyramidHeight"/> (one byte a texel, clear where no level lies).</summary>
    public static byte[] Pyramid()
    {
        var pyramid = new byte[PyramidWidth * PyramidHeight];
        var level = Atlas();
        int size = AtlasSize;
        for (int l = 0; l < Levels; l++)
        {
            var (ox, oy) = LevelOrigin(l);
            for (int y = 0; y < size; y++) Array.Copy(level, y * size, pyramid, (oy + y) * PyramidWidth + ox, size);
            if (l + 1 < Levels) level = TextureLevels.Halve(level, size, size, 1, out size, out _);
        }
        return pyramid;
    }

    /// <summary>A mask's nine cells (its texels at level 0: corner, side and corner cell) as they lie at <paramref name="level"/> of the pyramid.</summary>
    private static NinePatch Cells(int x, int y, int size, int cell, int level)
    {
        var (ox, oy) = LevelOrigin(level);
        float k = 1f / (1 << level);
        float U(float t) => (ox + t * k) / PyramidWidth;
        float V(float t) => (oy + t * k) / PyramidHeight;
        return new NinePatch(U(x), U(x + cell), U(x + size - cell), U(x + size), V(y), V(y + cell), V(y + size - cell), V(y + size));
    }

    private const int Layers = 6;
    private const float ReferenceAlpha = 0.3f;

    /// <summary>
    /// The look's shadow as it was first drawn, six stacked layers: at <paramref name="t"/> (0 at the
    /// shape's edge, 1 at the shadow's outer edge) the layers whose growth reaches that far, each of
    /// its own opacity, composed over each other. <paramref name="alpha"/> is the shadow's opacity.
    /// </summary>
    public static float StackedShadow(float alpha, float t)
    {
        float clear = 1f;
        for (int i = 1; i <= Layers; i++)
        {
            if (t > i / (float)Layers) continue;
            float a = alpha * 1.6f / Layers * (1f - (i - 1f) / Layers);
            clear *= 1f - Math.Clamp(a, 0f, 1f);
        }
        return 1f - clear;
    }

    /// <summary>The shadow's opacity under the shape, where every layer covers it.</summary>
    public static float ShadowCore(float alpha) => StackedShadow(alpha, 0f);

    /// <summary>
    /// The shadow's ramp as a share of its core opacity (1 at <paramref name="t"/> ≤ 0, 0 at 1):
    /// straight lines through the middles of the layers' steps, so it covers as much as they did.
    /// </summary>
    public static float ShadowProfile(float t)
    {
        // The k-th step (k = 1 … 6) spans ((k-1)/6, k/6]; its middle is (k - ½)/6, and after the last comes the outer edge.
        float pos = t * Layers + 0.5f;
        if (pos <= 1f) return 1f;
        if (t >= 1f) return 0f;
        int k = (int)MathF.Floor(pos);
        float from = StepValue(k), to = k == Layers ? 0f : StepValue(k + 1);
        float span = k == Layers ? 0.5f : 1f;
        return from + (to - from) * (pos - k) / span;
    }

    private static float StepValue(int k) => StackedShadow(ReferenceAlpha, (k - 0.5f) / Layers) / ShadowCore(ReferenceAlpha);

    /// <summary>Signed distance (texels) from <paramref name="p"/> to a rounded square centred at <paramref name="centre"/>, negative inside.</summary>
    private static float RoundedBoxDistance(Vector2 p, float centre, float half, float radius)
    {
        var q = Vector2.Abs(p - new Vector2(centre)) - new Vector2(half - radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    private static void Fill(byte[] into, int left, int top, int size, Func<Vector2, float> alpha)
    {
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                into[(top + y) * AtlasSize + left + x] = (byte)MathF.Round(Math.Clamp(alpha(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f) * 255f);
    }
}
