using Heapfield.Desktop.UI;

namespace Heapfield.Desktop.Tests.UI;

public class ShapeMasksTests
{
    private static readonly byte[] Atlas = ShapeMasks.Atlas();

    private static byte At(int x, int y) => Atlas[y * ShapeMasks.AtlasSize + x];

    [Fact]
    public void The_rounded_square_is_solid_inside_clear_outside_and_soft_at_its_edge()
    {
        const int m = ShapeMasks.CornerMargin, r = ShapeMasks.CornerRadius, size = ShapeMasks.CornerSize;
        var (sx, sy, _) = ShapeMasks.Solid;
        Assert.Equal(255, At(sx, sy));
        Assert.Equal(0, At(m / 2, size / 2));                    // in the margin
        // The corner is round: on the diagonal just inside the square's own corner there is nothing.
        Assert.Equal(0, At(m + 5, m + 5));
        Assert.Equal(255, At(m + r / 2, m + r / 2));
        // The top edge starts at the margin, on a texel boundary (texture filtering softens it).
        Assert.Equal(0, At(size / 2, m - 1));
        Assert.Equal(255, At(size / 2, m));
        // Across the curve the texels between clear and solid are partly covered.
        int row = m + r / 3;
        var across = Enumerable.Range(0, size / 2).Select(x => At(x, row)).ToArray();
        int first = Array.FindIndex(across, a => a > 0), solid = Array.FindIndex(across, a => a == 255);
        Assert.InRange(first, m + 1, solid - 1);
        Assert.InRange(across[first], (byte)1, (byte)254);
    }

    [Fact]
    public void The_smooth_shadow_keeps_the_stacked_layers_look()
    {
        // Under the shape: every layer; at the middle of each layer's step the ramp passes through that step's value.
        Assert.Equal(1f, ShapeMasks.ShadowProfile(0f));
        for (int k = 1; k <= 6; k++)
        {
            float t = (k - 0.5f) / 6f;
            Assert.Equal(ShapeMasks.StackedShadow(0.3f, t) / ShapeMasks.ShadowCore(0.3f), ShapeMasks.ShadowProfile(t), 4);
        }
        Assert.Equal(0f, ShapeMasks.ShadowProfile(1f));
        for (float t = 0; t < 1f; t += 0.01f) Assert.True(ShapeMasks.ShadowProfile(t + 0.01f) <= ShapeMasks.ShadowProfile(t) + 1e-6f, $"rises at {t}");
        // The core is the six layers composed: 1 − Π(1 − a·w), not their sum.
        Assert.Equal(0.2506f, ShapeMasks.ShadowCore(0.3f), 3);
    }

    [Theory]
    // radius, falloff (screen pixels) → the band chosen (texels of the mask's 31-texel corner cell)
    [InlineData(0f, 3f, 31)]       // square corners: all falloff
    [InlineData(30f, 3f, 3)]       // 31 · 3/33 ≈ 2.8
    [InlineData(15f, 5f, 8)]       // 31 · 5/20 ≈ 7.75
    [InlineData(500f, 2f, 1)]      // far more radius than falloff: the thinnest band there is
    public void A_shadow_takes_the_mask_nearest_its_share_of_falloff(float radius, float falloff, int band)
    {
        Assert.Equal(band, ShapeMasks.ShadowBands[ShapeMasks.ShadowSlot(radius, falloff)]);
    }

    [Fact]
    public void Each_shadow_mask_fades_to_nothing_at_its_edge_and_is_solid_at_its_middle()
    {
        for (int slot = 0; slot < ShapeMasks.ShadowBands.Length; slot++)
        {
            var cells = ShapeMasks.ShadowCells(slot, 0);
            int x0 = (int)MathF.Round(cells.X0 * ShapeMasks.PyramidWidth), y0 = (int)MathF.Round(cells.Y0 * ShapeMasks.PyramidHeight);
            int mid = ShapeMasks.ShadowSize / 2;
            Assert.Equal(255, At(x0 + mid, y0 + mid));
            if (ShapeMasks.ShadowBands[slot] >= 8) Assert.InRange(At(x0, y0 + mid), (byte)0, (byte)20);
            Assert.Equal(0, At(x0, y0));
        }
    }

    [Fact]
    public void Every_level_of_the_pyramid_holds_the_masks_where_their_cells_point()
    {
        var pyramid = ShapeMasks.Pyramid();
        byte P(float u, float v) => pyramid[(int)(v * ShapeMasks.PyramidHeight) * ShapeMasks.PyramidWidth + (int)(u * ShapeMasks.PyramidWidth)];
        Assert.Equal(Atlas, Enumerable.Range(0, ShapeMasks.AtlasSize).SelectMany(y => pyramid.Skip(y * ShapeMasks.PyramidWidth).Take(ShapeMasks.AtlasSize)));
        for (int level = 0; level < ShapeMasks.Levels; level++)
        {
            // The rounded square: clear at its cells' outer corner, solid in its middle, and its
            // middle row where the cells point is the atlas's halved as often as the level says.
            var square = ShapeMasks.CornerCells(level);
            Assert.Equal(0, P(square.X0, square.Y0));
            Assert.Equal(255, P((square.X0 + square.X3) / 2, (square.Y0 + square.Y3) / 2));
            int size = ShapeMasks.AtlasSize;
            var halved = Atlas;
            for (int i = 0; i < level; i++) halved = TextureLevels.Halve(halved, size, size, 1, out size, out _);
            int left = (int)MathF.Round(square.X0 * ShapeMasks.PyramidWidth), top = (int)MathF.Round(square.Y0 * ShapeMasks.PyramidHeight);
            int row = size / 4;
            for (int x = 0; x < size / 2; x++)
                Assert.Equal(halved[row * size + x], pyramid[(top + row) * ShapeMasks.PyramidWidth + left + x]);
            if (level > 3) continue;   // below that a shadow mask is a few texels of blur
            for (int slot = 0; slot <= 10; slot += 5)   // masks with a solid middle (the widest falloffs have almost none)
            {
                var shadow = ShapeMasks.ShadowCells(slot, level);
                Assert.Equal(255, P((shadow.X0 + shadow.X3) / 2, (shadow.Y0 + shadow.Y3) / 2));
                Assert.InRange(P(shadow.X0, shadow.Y0), (byte)0, (byte)2);
            }
        }
    }

    [Theory]
    [InlineData(119f, 0)]   // the mask's own radius
    [InlineData(200f, 0)]   // larger
    [InlineData(60f, 1)]
    [InlineData(30f, 2)]    // a HUD pill
    [InlineData(1f, 5)]     // the smallest level
    public void A_corner_is_drawn_from_the_level_nearest_its_radius(float radius, int level) =>
        Assert.Equal(level, ShapeMasks.CornerLevel(radius));
}
