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
    /// one, the other two quarters empty, so the smaller mipmap levels blur nothing into the square.
    /// </summary>
    public const int AtlasSize = 2 * CornerSize;

    /// <summary>The margin around the rounded square as a share of its radius (see <see cref="NinePatch.Rounded"/>).</summary>
    public const float CornerMarginPerRadius = CornerMargin / (float)CornerRadius;

    /// <summary>The rounded square's nine cells in texture coordinates (0 … 1).</summary>
    public static NinePatch CornerCells => Cells(0, 0, CornerSize, CornerRadius + CornerMargin);

    /// <summary>A texel-sized patch of solid white at the rounded square's middle (texels), for plain rectangles.</summary>
    public static (int x, int y, int size) Solid => (CornerSize / 2 - 1, CornerSize / 2 - 1, 2);

    /// <summary>The nine cells of the shadow mask of <see cref="ShadowBands"/>[<paramref name="slot"/>], in texture coordinates.</summary>
    public static NinePatch ShadowCells(int slot)
    {
        var (x, y) = ShadowOrigin(slot);
        return Cells(x, y, ShadowSize, ShadowCell);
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

    private static NinePatch Cells(int x, int y, int size, int cell)
    {
        const float n = AtlasSize;
        return new NinePatch(x / n, (x + cell) / n, (x + size - cell) / n, (x + size) / n, y / n, (y + cell) / n, (y + size - cell) / n, (y + size) / n);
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
