using System.Numerics;
using Heapfield.Desktop.UI;

namespace Heapfield.Desktop.Tests.UI;

/// <summary>Hand-made mipmap levels: which one a draw takes, and what halving keeps.</summary>
public class TextureLevelsTests
{
    // A 128-texel picture has eight copies, 128 down to 1.
    [Theory]
    [InlineData(128f, 128f, 0)]     // shown at its size
    [InlineData(300f, 300f, 0)]     // magnified
    [InlineData(91f, 91f, 0)]       // 1.41 texels a pixel: still nearer the full size
    [InlineData(90f, 90f, 1)]       // 1.42: nearer the half
    [InlineData(56f, 56f, 1)]       // the HUD's icons
    [InlineData(45f, 45f, 2)]       // 2.84: nearer the quarter
    [InlineData(128f, 40f, 2)]      // squashed: the tighter axis decides
    [InlineData(1f, 1f, 7)]         // a texel
    [InlineData(0.25f, 0.25f, 7)]   // smaller than the last copy
    [InlineData(0f, 10f, 0)]        // nothing drawn
    public void A_draw_takes_the_copy_nearest_its_scale(float drawnW, float drawnH, int level) =>
        Assert.Equal(level, TextureLevels.LevelFor(new Vector2(128f), new Vector2(drawnW, drawnH), count: 8));

    [Fact]
    public void A_picture_without_copies_is_always_drawn_whole() =>
        Assert.Equal(0, TextureLevels.LevelFor(new Vector2(128f), new Vector2(4f), count: 1));

    [Fact]
    public void Halving_averages_each_block_of_four_with_rounding()
    {
        // 4 × 2: two blocks; one channel varies per block, the others stay put.
        byte[] rgba =
        [
            0, 10, 255, 255,   4, 10, 255, 255,   100, 0, 0, 0,   101, 0, 0, 0,
            0, 10, 255, 255,   5, 10, 255, 255,   100, 0, 0, 0,   100, 0, 0, 255,
        ];
        var half = TextureLevels.Halve(rgba, 4, 2, 4, out int w, out int h);
        Assert.Equal((2, 1), (w, h));
        Assert.Equal(new byte[] { 2, 10, 255, 255, 100, 0, 0, 64 }, half);
    }

    [Theory]
    [InlineData(5, 3, 2, 1)]
    [InlineData(1, 4, 1, 2)]
    [InlineData(1, 1, 1, 1)]
    public void An_odd_edge_is_averaged_in_and_no_texel_is_left_out(int width, int height, int halfWidth, int halfHeight)
    {
        // One bright texel in the last column and row, the rest dark: its light must reach the copy.
        var rgba = new byte[width * height * 4];
        int last = ((height - 1) * width + width - 1) * 4;
        rgba[last] = rgba[last + 3] = 255;
        var half = TextureLevels.Halve(rgba, width, height, 4, out int w, out int h);
        Assert.Equal((halfWidth, halfHeight), (w, h));
        int covering = ((h - 1) * w + w - 1) * 4;
        int blockW = width - (w - 1) * width / w, blockH = height - (h - 1) * height / h;
        Assert.Equal((255 + blockW * blockH / 2) / (blockW * blockH), half[covering]);
        for (int i = 0; i < half.Length; i += 4)
            if (i != covering) Assert.Equal(0, half[i]);
    }
}
